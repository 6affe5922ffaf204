namespace Client;

/// <summary>Kinds of tower data row.</summary>
public enum TowerDataType
{
    REWARD = 1,
    STATUS = 2,
    RESOURCE = 3,
}

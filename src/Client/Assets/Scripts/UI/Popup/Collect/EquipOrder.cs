namespace Client;

/// <summary>The position of a piece in an equipment set.</summary>
public enum EquipOrder
{
    First = 1,
    Second = 2,
    Third = 3,
}

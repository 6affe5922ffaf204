namespace Client;

/// <summary>One level of the equipment experience curve.</summary>
public class MetaEquipLevelInfo : MetaTableBase
{
    public int equipLevel;
    public int equipXp;
    public int equipXpTotal;
}

namespace Client;

/// <summary>The cost of the step from level <see cref="equipmentLv"/> to the next, for one equipment kind.</summary>
public class MetaEquipmentLvInfo : MetaTableBase
{
    public int equipmentLv;

    /// <summary>The kind as an item group: 21 weapon, 23 armour, 22 accessory.</summary>
    public int equipmentGroup;

    /// <summary>The enhancement stone the step spends.</summary>
    public int itemRequire;

    public int requireMount;
    public int goldCost;
}

namespace Client;

/// <summary>A hero's equipment slots, the positions of its slot array.</summary>
public enum CharEquipSlotType
{
    WEAPON = 0,
    ARMOR = 1,
    ACC = 2,
}

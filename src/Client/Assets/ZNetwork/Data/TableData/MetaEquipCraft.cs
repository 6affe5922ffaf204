/*
 * Describes a recipe as five parallel material slots, where the item index and the count with the
 * same number belong together, plus one coin cost and one resulting item index.
 */
namespace Client;

/// <summary>One crafting recipe; a material count of 0 leaves its slot out.</summary>
public class MetaEquipCraft : MetaTableBase
{
    public int equipCraftIdx;
    public int orderNum;
    public int equipType;
    public int jobType;
    public int resourceItemIdx1;
    public int resourceItemIdx2;
    public int resourceItemIdx3;
    public int resourceItemIdx4;
    public int resourceItemIdx5;
    public int resourceItemCount1;
    public int resourceItemCount2;
    public int resourceItemCount3;
    public int resourceItemCount4;
    public int resourceItemCount5;
    public int craftCoinIdx;
    public int craftCoinValue;
    public int rewardItemIdx;
}

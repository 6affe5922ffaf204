namespace Client;

/// <summary>One inventory entry as every item-carrying reply sends it.</summary>
public class InvenData
{
    public long invenIdx;
    public int itemIdx;
    // 0 in a reply means the entry is used up.
    public long itemCount;
    public int lev;
    public int exp;
    public int ratingLev;
    // Carried as the server sends it; stats are computed from the tables.
    public float[]? statArr;
    // A hero's worn equipment by slot (0 weapon, 1 armor, 2 accessory); 0 is an empty slot.
    public long[]? slot;
    // Equipment: the hero wearing it, 0 when not worn.
    public long mountedIdx;
    public int gradeUpCount;

    public InvenData() { }

    /// <summary>Copies every field; the arrays are shared, not cloned.</summary>
    public InvenData(InvenData other)
    {
        invenIdx = other.invenIdx;
        itemIdx = other.itemIdx;
        itemCount = other.itemCount;
        lev = other.lev;
        exp = other.exp;
        ratingLev = other.ratingLev;
        statArr = other.statArr;
        slot = other.slot;
        mountedIdx = other.mountedIdx;
        gradeUpCount = other.gradeUpCount;
    }
}

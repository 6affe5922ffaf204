namespace Client;

/// <summary>One thing the player can own: currency, hero, equipment, consumable, box or ticket.</summary>
public class MetaItem : MetaTableBase
{
    public int itemIdx;

    /// <summary>An <see cref="ItemGroup"/>.</summary>
    public int itemGroup;

    /// <summary>1 to 6, an <see cref="ItemGradeType"/>.</summary>
    public int itemGrade;

    /// <summary>An <see cref="ItemType"/>.</summary>
    public int itemType;

    /// <summary>
    /// Not a table value: the crafting screen keeps the count a recipe slot needs here and reads it back, so the
    /// shared row carries that count until the next load.
    /// </summary>
    public int itemCost;

    public string? recordCd;
    public string? descCd;
    public string? itemDesc;
    public string? resourceCd;
    public string? resourceIconCd;
}

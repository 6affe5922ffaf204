namespace Client;

/// <summary>One stat of a piece of equipment.</summary>
public class MetaEquipmentStat : MetaTableBase
{
    public int equipmentStatIdx;

    /// <summary>The <see cref="StatType"/> number plus 1.</summary>
    public int statIdx;

    public float equipmentDefaultStat;

    /// <summary>Growth per level above 1, as a fraction of the default.</summary>
    public float equipmentStatWeight;
}

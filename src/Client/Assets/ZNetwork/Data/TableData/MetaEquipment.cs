namespace Client;

/// <summary>One piece of equipment; its key is the item index.</summary>
public class MetaEquipment : MetaTableBase
{
    public int itemIdx;

    /// <summary>A <see cref="JobType"/>.</summary>
    public int jobType;

    public int equipmentGrade;

    /// <summary>The base level cap; awakening adds to it.</summary>
    public int equipmentLevelupMax;

    public int equipmentStatIdx1;
    public int equipmentStatIdx2;
    public int equipmentStatIdx3;

    /// <summary>Sale price per level.</summary>
    public int upgradeDefaultCost;

    /// <summary>What a synthesis turns this piece into.</summary>
    public int rarityUpgradeTarget;

    public float expValueRate;
    public int equipmentUpgradeMax;
    public int equipmentStatRandmizerMin;
    public int equipmentStatRandmizerMax;
    public int equipmentPassiveIdx;
    public float upgradeLevelWeight;
    public float levelUpCostRate;
}

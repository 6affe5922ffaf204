namespace Client;

/// <summary>One stat of one hero; every hero with stats has one row per stat, 1 to 14.</summary>
public class MetaCharStat : MetaTableBase
{
    public int targetPcIdx;

    /// <summary>The <see cref="StatType"/> number plus 1.</summary>
    public int pcStatIdx;

    public string? pcDesc;
    public string? pcStatDesc;
    public bool pcStatIsMain;

    /// <summary>The value at level 1.</summary>
    public int pcStatDefault;

    /// <summary>Counts in units of 0.0001.</summary>
    public bool isPercent;

    /// <summary>Growth per level above 1, as a fraction of the default.</summary>
    public float pcStatLvWeight;

    // Multipliers at awakening levels 1 to 5.
    public float pcStatGradeWeight1;
    public float pcStatGradeWeight2;
    public float pcStatGradeWeight3;
    public float pcStatGradeWeight4;
    public float pcStatGradeWeight5;

    // Multipliers by grade: R 2, SR 3, SSR 4, UR 5; N serves every other grade.
    public float pcStatNWeight;
    public float pcStatRWeight;
    public float pcStatSrWeight;
    public float pcStatSsrWeight;
    public float pcStatUrWeight;
}

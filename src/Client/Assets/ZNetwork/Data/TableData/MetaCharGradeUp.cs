namespace Client;

/// <summary>One step of a grade-up group; position 0 is the first grade-up.</summary>
public class MetaCharGradeUp : MetaTableBase
{
    public int gradeUpGroupIdx;
    public int gradeUpCoinIdx1;
    public int gradeUpCoinCost1;
    public int gradeUpCoinIdx2;
    public int gradeUpCoinCost2;

    /// <summary>Success chance in units of 0.0001.</summary>
    public int gradeUpRate;

    public int nextGrade;
    public string? urResourceCd;
    public int urUniqueActiveSkill;
    public int gradeUpMaxLevel;
}

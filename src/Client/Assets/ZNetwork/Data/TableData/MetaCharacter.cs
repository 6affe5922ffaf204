namespace Client;

/// <summary>One hero; its key is the hero's item index.</summary>
public class MetaCharacter : MetaTableBase
{
    public int pcIdx;

    /// <summary>A <see cref="JobType"/>.</summary>
    public int jobType;

    public string? recordCd;
    public int charOrder;

    /// <summary>The hero's own jewel, the piece item awakening spends.</summary>
    public int uniqueJewelIdx;

    public int defaultSkill;
    public int uniqueActiveSkill;
    public int customDefaultSkill;
    public int customDefaultSkill2;
    public int customDefaultSkill3;
    public int customDefaultSkill4;
    public int customDefaultSkill5;
    public int customDefaultSkill6;
    public int customUniqueActiveSkill;
    public int uniqueBuff;
    public int customUniqueBuff;
    public string? lobbyDialogue1;
    public string? lobbyDialogue2;
    public string? lobbyDialogue3;
    public string? recruitDialogue;
    public int gradeUpGroupIdx;

    /// <summary>The level cap until the first grade-up; afterwards the grade-up rows name it.</summary>
    public int originMaxLevel;

    public int levelGroup;
    public int maxGrade;
}

namespace Client;

/// <summary>The buffs heroes of up to two jobs receive in a daily-dungeon kind on one weekday.</summary>
public class MetaDailyDungeonBuffCondition : MetaTableBase
{
    public int dungeonChapterIdx;
    /// <summary>Weekday modulo 7, 0 Sunday.</summary>
    public int dayInfo;
    /// <summary>The two jobs that receive the buffs; when they add up to 0 every job does.</summary>
    public int buffParamA1;
    public int buffParamA2;
    /// <summary>Buff rows of the default skill tables; 0 or less is none.</summary>
    public int buffIdx1;
    public int buffIdx2;
    public int buffIdx3;
}

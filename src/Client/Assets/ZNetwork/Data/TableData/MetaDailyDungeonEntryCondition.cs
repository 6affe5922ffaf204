namespace Client;

/// <summary>Entry conditions of a daily-dungeon kind on one weekday, in place of the stage's own.</summary>
public class MetaDailyDungeonEntryCondition : MetaTableBase
{
    public int dungeonChapterIdx;
    /// <summary>Weekday modulo 7, 0 Sunday.</summary>
    public int dayInfo;
    public int entryConditionTypeA;
    public int entryParamA1;
    public int entryParamA2;
    public int entryConditionTypeB;
    public int entryParamB1;
    public int entryParamB2;
}

namespace Client;

/// <summary>One level of a daily-dungeon kind; generated repetitions carry a repetition number.</summary>
public class MetaDailydungeonInfo : MetaTableBase
{
    /// <summary>The daily-dungeon kind.</summary>
    public int chapterIdx;
    public int chapterSort;
    public int stageIdx;
    public int difficulty;
    /// <summary>A DungeonDate.</summary>
    public int unlockDate;
    public int ticketIdx;
    public int rewardBoxIdx;
    public string recordCd = "";
    public string bgResourceCd = "";
    public string btnResoureCd = "";
    public string slotHeadResCd = "";
    /// <summary>0 in table rows; the repetition number in generated rows.</summary>
    public int mutipleStageIdx;
    /// <summary>0 in table rows; in generated rows the stage whose multipliers are added per repetition.</summary>
    public int stageMutipleStageIdx;
}

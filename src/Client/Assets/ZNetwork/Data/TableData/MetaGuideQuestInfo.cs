namespace Client;

/// <summary>One step of the guide quest shown by the lobby widget.</summary>
public class MetaGuideQuestInfo
{
    public int guideQuestIdx;
    /// <summary>201 and 209 are stage goals: the target is a stage index.</summary>
    public int questType;
    public int questTargetIdx;
    public int questClearType;
    public int questSuccessValue;
    public int clearRewardIdx;
    public int clearRewardValue;
    public int nextQuestIdx;
    /// <summary>The shortcut the widget's button opens.</summary>
    public int movePopupIdx;
    public string? recordCd;
}

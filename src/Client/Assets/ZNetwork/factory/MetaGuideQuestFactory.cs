namespace Client;

/// <summary>The guide-quest steps of the lobby widget.</summary>
public class MetaGuideQuestFactory : TableFactory<MetaGuideQuestFactory>
{
    public readonly Dictionary<int, MetaGuideQuestInfo> metaGuideQuestDict = new();

    public override void Load()
    {
        metaGuideQuestDict.Clear();
        // Strict: two steps of one index would make the widget's chain ambiguous, so the load fails.
        foreach (var step in ParseTable<MetaGuideQuestInfo>(MetaTableType.GuideQuest) ?? [])
            metaGuideQuestDict.Add(step.guideQuestIdx, step);
    }

    public MetaGuideQuestInfo? GetMetaGuideQuestInfo(int guideQuestIdx)
    {
        if (metaGuideQuestDict.TryGetValue(guideQuestIdx, out var step))
            return step;
        Log.Error(string.Format("MetaGuideQuestInfo not found for index: {0}", guideQuestIdx));
        return null;
    }
}

/*
 * Load empties six maps and refills them from the quest and bonus chest tables, with
 * QuestCategories.Pick choosing the daily, week or account map for each row by its questCategory.
 * Readers use the public maps directly; they are cleared in place and not replaced, so a reference
 * kept by a caller shows the new rows after a reload.
 */
namespace Client;

/// <summary>The older quest table and the bonus chests; loaded, no look-ups.</summary>
public class MetaQuestFactory : TableFactory<MetaQuestFactory>
{
    public readonly Dictionary<int, MetaQuest> metaDailyQuestMap = new();
    public readonly Dictionary<int, MetaQuest> metaWeekQuestMap = new();
    public readonly Dictionary<int, MetaQuest> metaAccountQuestMap = new();
    public readonly Dictionary<int, MetaQuestExtraReward> metaDailyQuestExtraRewardMap = new();
    public readonly Dictionary<int, MetaQuestExtraReward> metaWeekQuestExtraRewardMap = new();
    public readonly Dictionary<int, MetaQuestExtraReward> metaAccountQuestExtraRewardMap = new();

    public override void Load()
    {
        metaDailyQuestMap.Clear();
        metaWeekQuestMap.Clear();
        metaAccountQuestMap.Clear();
        metaDailyQuestExtraRewardMap.Clear();
        metaWeekQuestExtraRewardMap.Clear();
        metaAccountQuestExtraRewardMap.Clear();

        // A row for whose category Pick gives no map is dropped by the null-conditional call, and
        // of rows with the same questIdx the first stays.
        foreach (var quest in ParseTable<MetaQuest>(MetaTableType.Quest) ?? [])
            QuestCategories.Pick(quest.questCategory, metaDailyQuestMap, metaWeekQuestMap, metaAccountQuestMap)
                ?.TryAdd(quest.questIdx, quest);
        foreach (var chest in ParseTable<MetaQuestExtraReward>(MetaTableType.QuestExtraReward) ?? [])
            QuestCategories.Pick(chest.questCategory, metaDailyQuestExtraRewardMap, metaWeekQuestExtraRewardMap, metaAccountQuestExtraRewardMap)
                ?.TryAdd(chest.exQuestIdx, chest);
        Log.Info("MetaQuestFactory Load Success ::: " + metaDailyQuestMap.Count);
    }
}

/*
 * Splits the quest table and the bonus chest table by category into three maps each, keyed by
 * quest or chest index. Load empties the six maps and refills them through QuestMap and ChestMap,
 * which leave the choice of map to QuestCategories.Pick, so loading and look-up follow one
 * category rule. GetQuestValue reads through QuestMap too and gives 0 until Load has run.
 */
namespace Client;

/// <summary>The daily, weekly and account quests of the quest panel and their bonus chests.</summary>
public class MetaNewQuestFactory : TableFactory<MetaNewQuestFactory>
{
    public readonly Dictionary<int, MetaNewQuest> metaDailyQuestMap = new();
    public readonly Dictionary<int, MetaNewQuest> metaWeekQuestMap = new();
    public readonly Dictionary<int, MetaNewQuest> metaAccountQuestMap = new();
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

        // A table that parses to null counts as empty. A row whose category has no map is dropped,
        // and TryAdd keeps the first row of a repeated index.
        foreach (var quest in ParseTable<MetaNewQuest>(MetaTableType.NewQuest) ?? [])
            QuestMap(quest.questCategory)?.TryAdd(quest.questIdx, quest);
        foreach (var chest in ParseTable<MetaQuestExtraReward>(MetaTableType.QuestExtraReward) ?? [])
            ChestMap(chest.questCategory)?.TryAdd(chest.exQuestIdx, chest);
    }

    /// <summary>The quest map of a category, null outside 1-3.</summary>
    public Dictionary<int, MetaNewQuest>? QuestMap(int questCategory) =>
        QuestCategories.Pick(questCategory, metaDailyQuestMap, metaWeekQuestMap, metaAccountQuestMap);

    /// <summary>
    /// Gives null for a category without a map, and Load then skips the chest.
    /// </summary>
    private Dictionary<int, MetaQuestExtraReward>? ChestMap(int questCategory) =>
        QuestCategories.Pick(questCategory, metaDailyQuestExtraRewardMap, metaWeekQuestExtraRewardMap, metaAccountQuestExtraRewardMap);

    /// <summary>Looks the number up as a quest index of the category; 0 when absent.</summary>
    public long GetQuestValue(int questGroup, int questCategoryType) =>
        QuestMap(questCategoryType) is { } map && map.TryGetValue(questGroup, out var row) ? row.questValue : 0;
}

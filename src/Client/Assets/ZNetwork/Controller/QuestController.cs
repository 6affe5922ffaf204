/*
 * Files each quest under its category, its state and its index, so lookups need no scan of the
 * whole list. A full load empties the three maps and refills them, while an update merges quests
 * into them, then recomputes the quest badges and the bonus-chest counts. Chest records live in
 * the base class, so an update refreshes only chests already loaded there.
 */
namespace Client;

/// <summary>
/// The older quest store: the loading scene still asks for the old quest load and this keeps what it sends, with
/// badges from the server's alarm flags. The screens read the newer quest state instead.
/// </summary>
public class QuestController : QuestBadgeStore
{
    private readonly Dictionary<int, List<QuestInfo>> _questCategoryInfoMap = new();
    private readonly Dictionary<int, List<QuestInfo>> _questStateInfoMap = new();
    private readonly Dictionary<int, QuestInfo> _questIdxInfoMap = new();

    public int qusetType = 1;
    public bool serverCommStatus = true;

    /// <summary>
    /// A null list leaves the store empty with the quest badges down; chest progress is untouched.
    /// </summary>
    public void SetQuestInfoListAsync(List<QuestInfo>? list)
    {
        _questCategoryInfoMap.Clear();
        _questStateInfoMap.Clear();
        _questIdxInfoMap.Clear();
        SetQuestAlarms(false);
        if (list is null)
            return;
        foreach (var quest in list)
        {
            if (quest.alarm && QuestAlarm(quest.questCategory) is { } alarm)
                alarm.Value = true;
            Group(_questCategoryInfoMap, quest.questCategory).Add(quest);
            Group(_questStateInfoMap, quest.questState).Add(quest);
            _questIdxInfoMap[quest.questIdx] = quest;
        }
    }

    public void UpdateQuestInfoListAsync(List<QuestInfo>? list)
    {
        if (list is null)
            return;
        foreach (var quest in list)
        {
            _questIdxInfoMap[quest.questIdx] = quest;
            Replace(Group(_questCategoryInfoMap, quest.questCategory), quest);
            Replace(Group(_questStateInfoMap, quest.questState), quest);
        }

        // An update may carry only some quests, so badges are lowered and raised again from every
        // quest held.
        SetQuestAlarms(false);
        foreach (var quest in _questIdxInfoMap.Values)
            if (quest.alarm && QuestAlarm(quest.questCategory) is { } alarm)
                alarm.Value = true;

        // The loop walks a copy because UpdateExtraQuestInfoAsync writes to the same map.
        foreach (var (category, extra) in ExtraQuestInfoMap.ToList())
        {
            // States 1 and 2 count as completed: daily states 0, 1, 2, 2 give 3, and with a last
            // claimed count of 1 the chest badge rises, since 1 + 1 < 3.
            var done = 0;
            foreach (var quest in GetQuestInfoList(category))
                if (quest.questState is 1 or 2)
                    done++;
            extra.completionCount = done;
            UpdateExtraQuestInfoAsync(extra);
        }
    }

    /// <summary>
    /// A known category returns the stored list itself, so a caller's edits change the store; an
    /// unknown one gets a detached empty list.
    /// </summary>
    public List<QuestInfo> GetQuestInfoList(int category) =>
        _questCategoryInfoMap.TryGetValue(category, out var list) ? list : new List<QuestInfo>();

    /// <summary>The claimable quests, then the claimed ones.</summary>
    public List<QuestInfo> GetQuestStateList()
    {
        var list = new List<QuestInfo>();
        if (_questStateInfoMap.TryGetValue(1, out var claimable))
            list.AddRange(claimable);
        if (_questStateInfoMap.TryGetValue(2, out var claimed))
            list.AddRange(claimed);
        return list;
    }

    public QuestInfo? GetQuestIdx(int questIdx) => _questIdxInfoMap.GetValueOrDefault(questIdx);

    private static List<QuestInfo> Group(Dictionary<int, List<QuestInfo>> map, int key)
    {
        if (!map.TryGetValue(key, out var list))
            map.Add(key, list = new List<QuestInfo>());
        return list;
    }

    /// <summary>
    /// Matches on questIdx, keeping the quest's position in the list.
    /// </summary>
    private static void Replace(List<QuestInfo> list, QuestInfo quest)
    {
        var at = list.FindIndex(q => q.questIdx == quest.questIdx);
        if (at >= 0)
            list[at] = quest;
        else
            list.Add(quest);
    }
}

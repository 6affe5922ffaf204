/*
 * Keeps quest progress by group and claimed quests by category, and derives from them which
 * category badges to light. A full load stores the claimed lists first, then the groups, then the
 * linked chains, because the group load lowers the badges before judging and the chain load only
 * raises one. Group judging goes through EvaluateGroup, which compares each category's counter
 * with the quest table and skips claimed quests. The quest panel's lists, counter and flags are
 * separate state that the judging never reads.
 */
namespace Client;

/// <summary>
/// The account's quest state between server calls: group counters, linked chains, claimed quests, bonus-chest
/// progress and the six badges of the quest button and tabs, with the quest panel's own bookkeeping.
/// </summary>
public class NewQuestController : QuestBadgeStore
{
    private readonly Dictionary<int, QuestGroupInfo> _usetQuestGroupMap = new();
    private readonly Dictionary<int, LinkedQuestInfo> _userLinkedQuestMap = new();
    private readonly Dictionary<int, ClearQusetInfo> _userClearQuestMap = new();
    /// <summary>
    /// Holds the same group objects as the map, so that UpdateRewradQuestGroupList can judge them
    /// again. After a full load this is the caller's own list, which partial updates then modify.
    /// Null means no group has been received since the start or the last reset.
    /// </summary>
    private List<QuestGroupInfo>? _userQuestGroupList;

    public int dailyClearCount;
    public int qusetType = 1;
    public bool serverCommStatus = true;

    public readonly List<int> dailyRewardableQuests = new();
    public readonly List<int> weeklyRewardableQuests = new();
    public readonly List<int> accountRewardableQuests = new();

    // ---- full load and partial replies ----

    /// <summary>The claimed lists must be set first: the group evaluation skips claimed quests.</summary>
    public void SetQuestGroupListAsync(List<QuestGroupInfo>? list)
    {
        _userQuestGroupList = list;
        _usetQuestGroupMap.Clear();
        // Judging only raises badges, so they must be lowered before the loop or an outdated one
        // would stay lit.
        SetQuestAlarms(false);
        if (list is null)
            return;
        foreach (var group in list)
        {
            _usetQuestGroupMap[group.questGroup] = group;
            EvaluateGroup(group);
        }
    }

    /// <summary>Badges are not turned off first: one raised here stays until the next full load or claim.</summary>
    public void SetUpdateQuestGroupInfoList(List<QuestGroupInfo>? list)
    {
        if (list is null)
            return;
        _userQuestGroupList ??= new List<QuestGroupInfo>();
        foreach (var group in list)
        {
            // The replaced group is removed and the new one goes to the end, so the list does not
            // gain a second entry for it.
            var held = _userQuestGroupList.FindIndex(g => g.questGroup == group.questGroup);
            if (held >= 0)
                _userQuestGroupList.RemoveAt(held);
            _userQuestGroupList.Add(group);
            _usetQuestGroupMap[group.questGroup] = group;
            EvaluateGroup(group);
        }
    }

    /// <summary>
    /// Judges the held groups again without new group data, which lets a badge go out once its last
    /// claimable quest is in the claimed lists. Those lists must therefore be updated before this
    /// call.
    /// </summary>
    public void UpdateRewradQuestGroupList()
    {
        SetQuestAlarms(false);
        if (_userQuestGroupList is null)
            return;
        foreach (var group in _userQuestGroupList)
        {
            _usetQuestGroupMap[group.questGroup] = group;
            EvaluateGroup(group);
        }
    }

    /// <summary>Only ever raises the account badge: the groups have already been evaluated.</summary>
    public void SetLinkedQuestListAsync(List<LinkedQuestInfo>? list)
    {
        _userLinkedQuestMap.Clear();
        if (list is null)
            return;
        foreach (var linked in list)
        {
            _userLinkedQuestMap[linked.linkedQuestGroup] = linked;
            if (linked.isCompleted)
                QuestAlarm((int)QuestCategoryType.ACCOUNT)!.Value = true;
        }
    }

    /// <summary>
    /// Replaces the claimed lists but touches no badge; the change shows only when groups are next
    /// judged.
    /// </summary>
    public void SetClearQuestListAsync(List<ClearQusetInfo>? list)
    {
        _userClearQuestMap.Clear();
        if (list is null)
            return;
        foreach (var clear in list)
            _userClearQuestMap[clear.qusetCategoryType] = clear;
    }

    /// <summary>
    /// One group carries a separate counter for each category, and each is judged only against that
    /// category's quest rows.
    /// </summary>
    private void EvaluateGroup(QuestGroupInfo group)
    {
        EvaluateCategory(group, (int)QuestCategoryType.DAILY, group.dailyValue);
        EvaluateCategory(group, (int)QuestCategoryType.WEEK, group.weekValue);
        EvaluateCategory(group, (int)QuestCategoryType.ACCOUNT, group.accountValue);
    }

    private void EvaluateCategory(QuestGroupInfo group, int category, long counter)
    {
        var rows = MetaNewQuestFactory.Instance.QuestMap(category);
        if (rows is null)
            return;
        foreach (var row in rows.Values)
        {
            // Linked quests are left out because their badge comes from the isCompleted flag of
            // the chain. Reaching the goal exactly is enough: with a questValue of 5, a counter of
            // 5 passes and 4 does not.
            if (row.linkedQuestGroup != 0 || row.questGroup != group.questGroup || counter < row.questValue
                || IsQuestCompleted(row.questIdx, category))
                continue;
            QuestAlarm(category)!.Value = true;
            // One claimable quest is enough to light the badge, so the remaining rows need no
            // check.
            return;
        }
    }

    // ---- readers ----

    public QuestGroupInfo? GetQuestGroupInfo(int questGroup) => _usetQuestGroupMap.GetValueOrDefault(questGroup);

    public LinkedQuestInfo? GetLinkedQuestInfo(int linkedGroup) => _userLinkedQuestMap.GetValueOrDefault(linkedGroup);

    public ExtraRewardInfo? GetExtraQuestInfo(int categoryType) => ExtraQuestInfoMap.GetValueOrDefault(categoryType);

    public int[]? GetClearList(int clearType) => _userClearQuestMap.GetValueOrDefault(clearType)?.clearQuestList;

    /// <summary>
    /// A category with no claimed list counts as having nothing claimed.
    /// </summary>
    public bool IsQuestCompleted(int questIdx, int categoryType) =>
        GetClearList(categoryType) is { } claimed && Array.IndexOf(claimed, questIdx) >= 0;

    // ---- the quest panel's bookkeeping ----

    public void SetRewardableQuests(int questType, int questIdx)
    {
        // An unknown quest type yields no list and is ignored; a quest already listed is not added
        // twice.
        var list = GetRewardableQuests(questType);
        if (list is not null && !list.Contains(questIdx))
            list.Add(questIdx);
    }

    /// <summary>
    /// Hands out the live list, so a caller's changes to it are changes to this controller's state.
    /// </summary>
    public List<int>? GetRewardableQuests(int questType) =>
        QuestCategories.Pick(questType, dailyRewardableQuests, weeklyRewardableQuests, accountRewardableQuests);

    public void RemoveRewardableQuest(int questType, int questIdx) => GetRewardableQuests(questType)?.Remove(questIdx);

    public void ClearRewardableQuests(int questType) => GetRewardableQuests(questType)?.Clear();

    /// <summary>
    /// Adds to the total despite its name: calls with 2 and then 3 leave 5.
    /// </summary>
    public void setDailyClearCount(int count) => dailyClearCount += count;

    public void setResetDailyClearCount() => dailyClearCount = 0;

    public int getDailyClearCount() => dailyClearCount;

    public void setQuestType(int type) => qusetType = type;

    public int getQuestType() => qusetType;

    public void setServerCommStatus(bool status) => serverCommStatus = status;

    public bool getServerCommStatus() => serverCommStatus;

    /// <summary>
    /// Can lower a badge as well as raise it, unlike the judging of groups; a category without a
    /// badge is ignored.
    /// </summary>
    public void SetNomalQuestAlarm(int category, bool value)
    {
        if (QuestAlarm(category) is { } alarm)
            alarm.Value = value;
    }

    /// <summary>
    /// Forgets the signed-out account: the hub keeps this controller across a log-out, so nothing of the old
    /// account's progress, badges or in-flight claim may stay behind for the next one.
    /// </summary>
    public void Reset()
    {
        _usetQuestGroupMap.Clear();
        _userLinkedQuestMap.Clear();
        _userClearQuestMap.Clear();
        // Dropping the reference, not clearing the list, leaves the caller's list intact and makes
        // UpdateRewradQuestGroupList stop early until new groups arrive.
        _userQuestGroupList = null;
        ResetBadges();
        dailyRewardableQuests.Clear();
        weeklyRewardableQuests.Clear();
        accountRewardableQuests.Clear();
        dailyClearCount = 0;
        // This value and the next repeat the field initialisers, so a change to either default has
        // to be made in both places.
        qusetType = 1;
        serverCommStatus = true;
    }
}

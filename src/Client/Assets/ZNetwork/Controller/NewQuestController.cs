using R3;

namespace Client;

/// <summary>
/// The account's quest state between server calls: group counters, linked chains, claimed quests, bonus-chest
/// progress and the six badges of the quest button and tabs, with the quest panel's own bookkeeping.
/// </summary>
public class NewQuestController
{
    private readonly Dictionary<int, ExtraRewardInfo> _questExtraCategoryInfoMap = new();
    private readonly Dictionary<int, QuestGroupInfo> _usetQuestGroupMap = new();
    private readonly Dictionary<int, LinkedQuestInfo> _userLinkedQuestMap = new();
    private readonly Dictionary<int, ClearQusetInfo> _userClearQuestMap = new();
    private List<QuestGroupInfo>? _userQuestGroupList;

    public int dailyClearCount;
    public int qusetType = 1;
    public bool serverCommStatus = true;

    private readonly ReactiveProperty<bool> dailyAlarm = new(false);
    private readonly ReactiveProperty<bool> weekAlarm = new(false);
    private readonly ReactiveProperty<bool> accountAlarm = new(false);
    private readonly ReactiveProperty<bool> extraDailyAlarm = new(false);
    private readonly ReactiveProperty<bool> extraWeekAlarm = new(false);
    private readonly ReactiveProperty<bool> extraAccountAlarm = new(false);

    public readonly List<int> dailyRewardableQuests = new();
    public readonly List<int> weeklyRewardableQuests = new();
    public readonly List<int> accountRewardableQuests = new();

    // ---- full load and partial replies ----

    /// <summary>The claimed lists must be set first: the group evaluation skips claimed quests.</summary>
    public void SetQuestGroupListAsync(List<QuestGroupInfo>? list)
    {
        _userQuestGroupList = list;
        _usetQuestGroupMap.Clear();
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
            var held = _userQuestGroupList.FindIndex(g => g.questGroup == group.questGroup);
            if (held >= 0)
                _userQuestGroupList.RemoveAt(held);
            _userQuestGroupList.Add(group);
            _usetQuestGroupMap[group.questGroup] = group;
            EvaluateGroup(group);
        }
    }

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
                accountAlarm.Value = true;
        }
    }

    public void SetClearQuestListAsync(List<ClearQusetInfo>? list)
    {
        _userClearQuestMap.Clear();
        if (list is null)
            return;
        foreach (var clear in list)
            _userClearQuestMap[clear.qusetCategoryType] = clear;
    }

    public void SetExtraQuestInfoListAsync(List<ExtraRewardInfo>? list)
    {
        _questExtraCategoryInfoMap.Clear();
        extraDailyAlarm.Value = false;
        extraWeekAlarm.Value = false;
        extraAccountAlarm.Value = false;
        if (list is null)
            return;
        foreach (var extra in list)
        {
            _questExtraCategoryInfoMap[extra.questCategory] = extra;
            if (IsChestClaimable(extra))
                ExtraAlarm(extra.questCategory)!.Value = true;
        }
    }

    public void UpdateExtraQuestInfoAsync(ExtraRewardInfo? extra)
    {
        if (extra is null || !_questExtraCategoryInfoMap.ContainsKey(extra.questCategory))
            return;
        _questExtraCategoryInfoMap[extra.questCategory] = extra;
        if (ExtraAlarm(extra.questCategory) is { } alarm)
            alarm.Value = IsChestClaimable(extra);
    }

    /// <summary>
    /// A daily or weekly chest waits once completions pass the last claimed count by two, an account chest by
    /// five; other categories have no chest.
    /// </summary>
    public static bool IsChestClaimable(ExtraRewardInfo extra) => extra.questCategory switch
    {
        (int)QuestCategoryType.DAILY or (int)QuestCategoryType.WEEK => extra.lastRewardCount + 1 < extra.completionCount,
        (int)QuestCategoryType.ACCOUNT => extra.lastRewardCount + 4 < extra.completionCount,
        _ => false,
    };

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
            if (row.linkedQuestGroup != 0 || row.questGroup != group.questGroup || counter < row.questValue
                || IsQuestCompleted(row.questIdx, category))
                continue;
            QuestAlarm(category)!.Value = true;
            return;
        }
    }

    private void SetQuestAlarms(bool value)
    {
        dailyAlarm.Value = value;
        weekAlarm.Value = value;
        accountAlarm.Value = value;
    }

    private ReactiveProperty<bool>? QuestAlarm(int category) => category switch
    {
        (int)QuestCategoryType.DAILY => dailyAlarm,
        (int)QuestCategoryType.WEEK => weekAlarm,
        (int)QuestCategoryType.ACCOUNT => accountAlarm,
        _ => null,
    };

    private ReactiveProperty<bool>? ExtraAlarm(int category) => category switch
    {
        (int)QuestCategoryType.DAILY => extraDailyAlarm,
        (int)QuestCategoryType.WEEK => extraWeekAlarm,
        (int)QuestCategoryType.ACCOUNT => extraAccountAlarm,
        _ => null,
    };

    // ---- readers ----

    public QuestGroupInfo? GetQuestGroupInfo(int questGroup) => _usetQuestGroupMap.GetValueOrDefault(questGroup);

    public LinkedQuestInfo? GetLinkedQuestInfo(int linkedGroup) => _userLinkedQuestMap.GetValueOrDefault(linkedGroup);

    public ExtraRewardInfo? GetExtraQuestInfo(int categoryType) => _questExtraCategoryInfoMap.GetValueOrDefault(categoryType);

    public int[]? GetClearList(int clearType) => _userClearQuestMap.GetValueOrDefault(clearType)?.clearQuestList;

    public bool IsQuestCompleted(int questIdx, int categoryType) =>
        GetClearList(categoryType) is { } claimed && Array.IndexOf(claimed, questIdx) >= 0;

    public bool getAlarm(int questType) => QuestAlarm(questType)?.Value ?? false;

    public bool getRedIconAlarm(int questType) =>
        QuestAlarm(questType) is { } quest && (quest.Value || ExtraAlarm(questType)!.Value);

    public bool getQuestTotalAlarm() =>
        dailyAlarm.Value || weekAlarm.Value || accountAlarm.Value
        || extraDailyAlarm.Value || extraWeekAlarm.Value || extraAccountAlarm.Value;

    public ReadOnlyReactiveProperty<bool> GetDailyAlarmObservable() => dailyAlarm;
    public ReadOnlyReactiveProperty<bool> GetWeekAlarmObservable() => weekAlarm;
    public ReadOnlyReactiveProperty<bool> GetAccountAlarmObservable() => accountAlarm;
    public ReadOnlyReactiveProperty<bool> GetExtraDailyAlarmObservable() => extraDailyAlarm;
    public ReadOnlyReactiveProperty<bool> GetExtraWeekAlarmObservable() => extraWeekAlarm;
    public ReadOnlyReactiveProperty<bool> GetExtraAccountAlarmObservable() => extraAccountAlarm;

    // ---- the quest panel's bookkeeping ----

    public void SetRewardableQuests(int questType, int questIdx)
    {
        var list = GetRewardableQuests(questType);
        if (list is not null && !list.Contains(questIdx))
            list.Add(questIdx);
    }

    public List<int>? GetRewardableQuests(int questType) => questType switch
    {
        (int)QuestCategoryType.DAILY => dailyRewardableQuests,
        (int)QuestCategoryType.WEEK => weeklyRewardableQuests,
        (int)QuestCategoryType.ACCOUNT => accountRewardableQuests,
        _ => null,
    };

    public void RemoveRewardableQuest(int questType, int questIdx) => GetRewardableQuests(questType)?.Remove(questIdx);

    public void ClearRewardableQuests(int questType) => GetRewardableQuests(questType)?.Clear();

    public void setDailyClearCount(int count) => dailyClearCount += count;

    public void setResetDailyClearCount() => dailyClearCount = 0;

    public int getDailyClearCount() => dailyClearCount;

    public void setQuestType(int type) => qusetType = type;

    public int getQuestType() => qusetType;

    public void setServerCommStatus(bool status) => serverCommStatus = status;

    public bool getServerCommStatus() => serverCommStatus;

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
        _questExtraCategoryInfoMap.Clear();
        _usetQuestGroupMap.Clear();
        _userLinkedQuestMap.Clear();
        _userClearQuestMap.Clear();
        _userQuestGroupList = null;
        SetQuestAlarms(false);
        extraDailyAlarm.Value = false;
        extraWeekAlarm.Value = false;
        extraAccountAlarm.Value = false;
        dailyRewardableQuests.Clear();
        weeklyRewardableQuests.Clear();
        accountRewardableQuests.Clear();
        dailyClearCount = 0;
        qusetType = 1;
        serverCommStatus = true;
    }
}

using R3;

namespace Client;

/// <summary>
/// The six badges of the quest button and tabs, and the bonus-chest progress three of them come from: the older
/// and the newer quest store keep them alike and differ only in how they fill the quest badges.
/// </summary>
public abstract class QuestBadgeStore
{
    private readonly Dictionary<int, ExtraRewardInfo> _questExtraCategoryInfoMap = new();

    private readonly ReactiveProperty<bool> dailyAlarm = new(false);
    private readonly ReactiveProperty<bool> weekAlarm = new(false);
    private readonly ReactiveProperty<bool> accountAlarm = new(false);
    private readonly ReactiveProperty<bool> extraDailyAlarm = new(false);
    private readonly ReactiveProperty<bool> extraWeekAlarm = new(false);
    private readonly ReactiveProperty<bool> extraAccountAlarm = new(false);

    protected IReadOnlyDictionary<int, ExtraRewardInfo> ExtraQuestInfoMap => _questExtraCategoryInfoMap;

    public void SetExtraQuestInfoListAsync(List<ExtraRewardInfo>? list)
    {
        _questExtraCategoryInfoMap.Clear();
        SetExtraAlarms(false);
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

    protected ReactiveProperty<bool>? QuestAlarm(int category) =>
        QuestCategories.Pick(category, dailyAlarm, weekAlarm, accountAlarm);

    protected ReactiveProperty<bool>? ExtraAlarm(int category) =>
        QuestCategories.Pick(category, extraDailyAlarm, extraWeekAlarm, extraAccountAlarm);

    protected void SetQuestAlarms(bool value)
    {
        dailyAlarm.Value = value;
        weekAlarm.Value = value;
        accountAlarm.Value = value;
    }

    /// <summary>Forgets the chests and lowers all six badges.</summary>
    protected void ResetBadges()
    {
        _questExtraCategoryInfoMap.Clear();
        SetQuestAlarms(false);
        SetExtraAlarms(false);
    }

    private void SetExtraAlarms(bool value)
    {
        extraDailyAlarm.Value = value;
        extraWeekAlarm.Value = value;
        extraAccountAlarm.Value = value;
    }
}

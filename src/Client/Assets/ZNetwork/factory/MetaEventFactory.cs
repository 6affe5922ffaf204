using System.Globalization;

namespace Client;

/// <summary>
/// The timed events with their pages, reward rows and attendance progress. The server sends the whole set with the
/// event list load and updates single rows afterwards; no table file feeds it, and the table pipeline never
/// registers it: it is a factory only for its single process-wide instance. It outlives log-outs.
/// </summary>
public class MetaEventFactory : TableFactory<MetaEventFactory>
{
    // Listed in the order the server sent them.
    private readonly OrderedDictionary<long, EventInfoData> _eventInfoMap = new();
    private readonly Dictionary<long, List<EventDetailInfoData>> _eventInfoDetailListMap = new();
    private readonly Dictionary<long, EventDetailInfoData> _eventDetailInfoDict = new();
    private readonly Dictionary<long, List<EventRewardInfoData>> _eventRewardInfoListMap = new();
    private readonly Dictionary<long, UserAttendEventInfoData> _userEventAttendInfoMap = new();

    /// <summary>The three event badges; the player-state hub puts itself here when it is made.</summary>
    public IEventRedDotHolder redDotHolder = new RedDotFlags();

    public override void Load()
    {
        _eventInfoMap.Clear();
        _eventInfoDetailListMap.Clear();
        _eventDetailInfoDict.Clear();
        _eventRewardInfoListMap.Clear();
        _userEventAttendInfoMap.Clear();
    }

    public void SetEventInfoList(List<EventInfoData>? eventList)
    {
        if (eventList is null)
            return;
        foreach (var info in eventList)
            _eventInfoMap[info.eventIdx] = info;
    }

    public void SetEventDetailInfoList(List<EventDetailInfoData>? detailList)
    {
        _eventInfoDetailListMap.Clear();
        _eventDetailInfoDict.Clear();
        if (detailList is null)
            return;
        foreach (var detail in detailList)
        {
            _eventDetailInfoDict[detail.eventDetailIdx] = detail;
            if (!_eventInfoDetailListMap.TryGetValue(detail.eventIdx, out var pages))
                _eventInfoDetailListMap.Add(detail.eventIdx, pages = new List<EventDetailInfoData>());
            pages.Add(detail);
        }
        foreach (var pages in _eventInfoDetailListMap.Values)
            SortStable(pages, d => d.sortNum);
    }

    public void SetEventRewardInfoList(List<EventRewardInfoData>? rewardList)
    {
        _eventRewardInfoListMap.Clear();
        if (rewardList is null)
            return;

        // The walk stops at the first claimable row; an empty list leaves the badge as it was.
        foreach (var row in rewardList)
        {
            var claimable = row.questStateType == 1;
            redDotHolder.IsEventRedDot = claimable;
            if (claimable)
                break;
        }

        foreach (var row in rewardList)
        {
            if (!_eventRewardInfoListMap.TryGetValue(row.eventDetailIdx, out var rows))
                _eventRewardInfoListMap.Add(row.eventDetailIdx, rows = new List<EventRewardInfoData>());
            rows.Add(row);
        }
        foreach (var rows in _eventRewardInfoListMap.Values)
            SortStable(rows, r => r.sortNum);
    }

    /// <summary>A held record stays: a claim may already have stored a newer one for its page.</summary>
    public void UpdateUserEventAttendInfoList(List<UserAttendEventInfoData>? attendList)
    {
        if (attendList is null)
            return;
        foreach (var attend in attendList)
            _userEventAttendInfoMap.TryAdd(attend.eventDetailIdx, attend);
    }

    public void UpdateUserEventAttendInfo(UserAttendEventInfoData? attend)
    {
        if (attend is not null)
            _userEventAttendInfoMap[attend.eventDetailIdx] = attend;
    }

    /// <summary>
    /// Applies event-quest progress in place, so screens holding a row list see it. The server puts the page id in
    /// <c>questIdx</c> and the row's <c>sortNum</c> in <c>sortNum</c>.
    /// </summary>
    public void UpdateEventRewardInfoList(List<QuestInfo>? quests)
    {
        if (quests is null)
            return;
        foreach (var quest in quests)
        {
            if (!_eventRewardInfoListMap.TryGetValue(quest.questIdx, out var rows))
                continue;
            foreach (var row in rows)
            {
                if (row.sortNum != quest.sortNum)
                    continue;
                row.questStateType = quest.questState;
                row.eventCurrentValue = quest.questCurrentValue;
                break;
            }
        }
    }

    public List<EventInfoData> GetEventInfoList() => new(_eventInfoMap.Values);

    public List<EventDetailInfoData> GetEventDetailInfoList(long eventIdx) =>
        _eventInfoDetailListMap.TryGetValue(eventIdx, out var pages) ? pages : new List<EventDetailInfoData>();

    public List<EventRewardInfoData> GetEventRewardList(long eventDetailIdx) =>
        _eventRewardInfoListMap.TryGetValue(eventDetailIdx, out var rows) ? rows : new List<EventRewardInfoData>();

    public UserAttendEventInfoData GetUserEventAttendInfo(long eventDetailIdx) =>
        _userEventAttendInfoMap.TryGetValue(eventDetailIdx, out var attend) ? attend : new UserAttendEventInfoData();

    public EventDetailInfoData? GetEventDetailInfo(long eventIdx, long eventDetailIdx)
    {
        if (_eventInfoDetailListMap.TryGetValue(eventIdx, out var pages))
            foreach (var page in pages)
                if (page.eventDetailIdx == eventDetailIdx)
                    return page;
        return null;
    }

    public EventDetailInfoData? GetEventDetailInfo(long eventDetailIdx) =>
        _eventDetailInfoDict.TryGetValue(eventDetailIdx, out var page) ? page : null;

    /// <summary>
    /// The quest-event badge counts only pages whose id has a fourth decimal digit other than 0: the server encodes
    /// the page kind there.
    /// </summary>
    public void CheckRedDotEvent()
    {
        var isOn = false;
        foreach (var (eventDetailIdx, rows) in _eventRewardInfoListMap)
        {
            if (!IsQuestEventPage(eventDetailIdx))
                continue;
            foreach (var row in rows)
                if (row.questStateType == 1)
                {
                    isOn = true;
                    break;
                }
            if (isOn)
                break;
        }
        redDotHolder.IsEventQuestRedDot = isOn;
    }

    public void CheckRedDotAttendence()
    {
        var isOn = false;
        foreach (var attend in _userEventAttendInfoMap.Values)
            if (attend.lastRewardCount < attend.activeLastCount)
            {
                isOn = true;
                break;
            }
        redDotHolder.IsEventAttendenceRedDot = isOn;
    }

    /// <summary>Sorts a copy by display order; the store keeps the server's order.</summary>
    public void SetEventData()
    {
        var sorted = new List<EventInfoData>(_eventInfoMap.Values);
        SortStable(sorted, e => e.eventOrder);
    }

    private static bool IsQuestEventPage(long eventDetailIdx)
    {
        var digits = eventDetailIdx.ToString(CultureInfo.InvariantCulture).TrimStart('-');
        return digits.Length >= 4 && digits[3] != '0';
    }

    // Equal sort numbers keep the server's order.
    private static void SortStable<T>(List<T> list, Func<T, int> key)
    {
        var sorted = list.OrderBy(key).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>Holds the badges until the hub takes them over.</summary>
    private sealed class RedDotFlags : IEventRedDotHolder
    {
        public bool IsEventRedDot { get; set; }

        public bool IsEventQuestRedDot { get; set; }

        public bool IsEventAttendenceRedDot { get; set; }
    }
}

/*
 * Holds the expedition parties keyed by party number and answers which are active, finished or
 * still have reward stages ahead. Server data enters through the two AddOrUpdate methods, and the
 * readers scan the map on each call. Returned lists are new, but they hold the stored party
 * objects themselves, so changing a party in one changes it here too. Arrival and reward answers
 * also depend on the clock, so they can change with no new data.
 */
namespace Client;

/// <summary>The expedition parties the server reports, by party number, and the account's current ship.</summary>
public class ExpeditionPartyController
{
    // Parties are only inserted or replaced, so the map keeps the order they first arrived in.
    private readonly Dictionary<int, UserExpeditionPartyData> _userExpeditionPartyDatas = new();
    private int _expeditionShipIdx;

    public int ExpeditionShipIdx
    {
        get => _expeditionShipIdx;
        set => _expeditionShipIdx = value;
    }

    /// <summary>
    /// Merges instead of reloading: a held party that the list leaves out stays as it was.
    /// </summary>
    public void AddOrUpdateExpeditionPartyDataList(List<UserExpeditionPartyData>? list)
    {
        if (list is null)
            return;
        foreach (var party in list)
            AddOrUpdateExpeditionPartyData(party);
    }

    public void AddOrUpdateExpeditionPartyData(UserExpeditionPartyData? party)
    {
        if (party is not null)
            _userExpeditionPartyDatas[party.partyNum] = party;
    }

    public List<UserExpeditionPartyData> GetActiveUserExpeditionPartyData() =>
        _userExpeditionPartyDatas.Values.Where(p => p.statusType == (int)EXPEDITION_STATUS_TYPE.ACTIVE).ToList();

    public List<UserExpeditionPartyData> GetInActiveUserExpeditionPartyData() =>
        _userExpeditionPartyDatas.Values.Where(p => p.statusType == (int)EXPEDITION_STATUS_TYPE.INACTIVE).ToList();

    public List<UserExpeditionPartyData> GetAllExpedtionPartyList() => new(_userExpeditionPartyDatas.Values);

    /// <summary>
    /// Status is not checked, so an inactive party can be returned. If several parties share the
    /// chapter, the one that arrived first wins.
    /// </summary>
    public UserExpeditionPartyData? GetPartyDataByChapterIdx(int chapterIdx)
    {
        foreach (var party in _userExpeditionPartyDatas.Values)
            if (party.expeditionModeIdx == chapterIdx)
                return party;
        return null;
    }

    /// <summary>One reading of the clock for all parties, so they are judged against the same moment.</summary>
    public List<UserExpeditionPartyData> GetCompleteUserExpeditionPartyData()
    {
        var now = Clock.UtcNow;
        var list = new List<UserExpeditionPartyData>();
        foreach (var party in _userExpeditionPartyDatas.Values)
            if (HasArrived(party, now))
                list.Add(party);
        return list;
    }

    public bool IsCompletePartyData(UserExpeditionPartyData? party) => party is not null && HasArrived(party, Clock.UtcNow);

    public List<int> GetPartyCharacterList()
    {
        var list = new List<int>();
        foreach (var party in _userExpeditionPartyDatas.Values)
        {
            // Only heroes out with an active party are gathered, by item index and not by
            // inventory index.
            if (party.statusType != (int)EXPEDITION_STATUS_TYPE.ACTIVE)
                continue;
            foreach (var hero in party.mountCharMap.Values)
                list.Add(hero.itemIdx);
        }
        return list;
    }

    /// <summary>
    /// An index without a ship row gives 0 slots.
    /// </summary>
    public int GetShipSlotCount() => MetaExpeditionFactory.Instance.GetMetaExpeditionShip(_expeditionShipIdx)?.slotCount ?? 0;

    /// <summary>The reward stages the party has not reached yet.</summary>
    public List<ExpeditionRewardData> GetExpeditionRewardDatas(int partyNum)
    {
        var list = new List<ExpeditionRewardData>();
        if (!_userExpeditionPartyDatas.TryGetValue(partyNum, out var party) || party.expeditionRewardDataList is null)
            return list;
        // The cast drops the fraction: 90.7 seconds after the start gives 90, so a stage at 90 is
        // left out and one at 91 is listed.
        var elapsed = (long)(Clock.UtcNow - Utils.LongToDateTime(party.startDt)).TotalSeconds;
        foreach (var stage in party.expeditionRewardDataList)
            if (stage.rewardSec > elapsed)
                list.Add(stage);
        return list;
    }

    /// <summary>
    /// An endDt below 1 is ruled out first, otherwise an unset 0 would be converted to a date and
    /// could pass for an arrival. An end equal to the given moment already counts as arrived.
    /// </summary>
    private static bool HasArrived(UserExpeditionPartyData party, DateTime utcNow) =>
        party.endDt >= 1
        && Utils.LongToDateTime(party.endDt) <= utcNow
        && party.statusType == (int)EXPEDITION_STATUS_TYPE.ACTIVE;
}

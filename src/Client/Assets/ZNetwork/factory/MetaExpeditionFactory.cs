/*
 * Reads three tables into dictionaries that are rebuilt on each load and then serve lookups by id,
 * chapters and ships as one row per id and rewards as one list per group id.
 */
namespace Client;

/// <summary>The expedition chapters, their reward groups and the expedition ships.</summary>
public class MetaExpeditionFactory : TableFactory<MetaExpeditionFactory>
{
    private readonly Dictionary<int, MetaExpeditionMode> _modeMap = new();
    private readonly Dictionary<int, List<MetaExpeditionReward>> _rewardMap = new();
    private readonly Dictionary<int, MetaExpeditionShip> _shipMap = new();

    /// <summary>The chapters in table order; the expedition popup lists them from here.</summary>
    public IReadOnlyDictionary<int, MetaExpeditionMode> MetaExpeditionModeMap => _modeMap;

    public IReadOnlyDictionary<int, List<MetaExpeditionReward>> MetaExpeditionRewardMap => _rewardMap;

    public IReadOnlyDictionary<int, MetaExpeditionShip> MetaExpeditionShipMap => _shipMap;

    public override void Load()
    {
        // Emptied first because rows are added with TryAdd, which would otherwise keep the old row
        // of a repeated id on a reload.
        _modeMap.Clear();
        _rewardMap.Clear();
        _shipMap.Clear();

        // A null table counts as empty, so the other two still load; of two rows with one id the
        // first stays.
        foreach (var mode in ParseTable<MetaExpeditionMode>(MetaTableType.ExpeditionMode) ?? [])
            _modeMap.TryAdd(mode.expeditionModeIdx, mode);
        foreach (var reward in ParseTable<MetaExpeditionReward>(MetaTableType.ExpeditionReward) ?? [])
        {
            // Rows 7, 9, 7 by group id give two lists, the first holding two rows in table order.
            if (!_rewardMap.TryGetValue(reward.rewardGroupId, out var group))
                _rewardMap.Add(reward.rewardGroupId, group = new List<MetaExpeditionReward>());
            group.Add(reward);
        }
        foreach (var ship in ParseTable<MetaExpeditionShip>(MetaTableType.ExpeditionShip) ?? [])
            _shipMap.TryAdd(ship.expeditionShipIdx, ship);
    }

    /// <summary>
    /// Null for an unknown group; otherwise the stored list itself, so a caller's change to it
    /// shows in later lookups.
    /// </summary>
    public List<MetaExpeditionReward>? GetMetaExpeditionRewards(int rewardGroupId) => _rewardMap.GetValueOrDefault(rewardGroupId);

    public MetaExpeditionShip? GetMetaExpeditionShip(int expeditionShipIdx) => _shipMap.GetValueOrDefault(expeditionShipIdx);
}

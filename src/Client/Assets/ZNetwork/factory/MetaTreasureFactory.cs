/*
 * Loads three tables into dictionaries that the look-ups then read. Buffs and rewards are grouped
 * by their random-group index, while nodes are held singly by treasure index. A look-up gives null
 * for an unknown key, and also before the first load.
 */
namespace Client;

/// <summary>The treasure mode's world map: its nodes, and the buff and reward groups attached to them.</summary>
public class MetaTreasureFactory : TableFactory<MetaTreasureFactory>
{
    public readonly Dictionary<int, List<MetaTreasureBuff>> _dictTreasureBuff = new();
    /// <summary>The stage-progress state reads this directly when a node becomes current.</summary>
    public readonly Dictionary<int, MetaTreasureMode> _dictTreasureMode = new();
    public readonly Dictionary<int, List<MetaTreasureReward>> _dictTreasureReward = new();

    public override void Load()
    {
        // All three are emptied before any parsing, so a table that is absent or fails to parse
        // leaves no rows from an earlier load.
        _dictTreasureBuff.Clear();
        _dictTreasureMode.Clear();
        _dictTreasureReward.Clear();

        var buffs = ParseTable<MetaTreasureBuff>(MetaTableType.TreasureBuff);
        if (buffs is not null)
        {
            foreach (var row in buffs)
                Append(_dictTreasureBuff, row.buffRandomGroupIdx, row);
            Log.Info("TreasureBuff Load");
        }

        var nodes = ParseTable<MetaTreasureMode>(MetaTableType.TreasureMode);
        if (nodes is not null)
        {
            // The first row of a repeated treasureIdx wins; later ones are dropped without an
            // error.
            foreach (var row in nodes)
                _dictTreasureMode.TryAdd(row.treasureIdx, row);
            Log.Info("TreasureMode Load");
        }

        var rewards = ParseTable<MetaTreasureReward>(MetaTableType.TreasureReward);
        if (rewards is not null)
        {
            foreach (var row in rewards)
                Append(_dictTreasureReward, row.rewardRandomGroupIdx, row);
            Log.Info("TreasureReward Load");
        }
    }

    public MetaTreasureMode? GetTreasureMode(int key) => _dictTreasureMode.GetValueOrDefault(key);

    /// <summary>
    /// Hands out the stored list itself, so a caller that sorts or edits it changes what later
    /// callers get.
    /// </summary>
    public List<MetaTreasureBuff>? GetTreasureBuffList(int key) => _dictTreasureBuff.GetValueOrDefault(key);

    public List<MetaTreasureReward>? GetTreasureRewardList(int key) => _dictTreasureReward.GetValueOrDefault(key);

    /// <summary>
    /// Keeps file order and duplicates: rows keyed 5, 7, 5 give group 5 two entries and group 7
    /// one.
    /// </summary>
    private static void Append<TRow>(Dictionary<int, List<TRow>> groups, int key, TRow row)
    {
        if (!groups.TryGetValue(key, out var list))
            groups[key] = list = new List<TRow>();
        list.Add(row);
    }
}

namespace Client;

/// <summary>
/// How a bond or set row and its detail popup read a group's levels from the player's collection: which level is
/// shown, how many are passed, and which record the top cells show as collected.
/// </summary>
public static class CollectLevelWalk
{
    public const int NoFinish = 9999;

    public readonly record struct RowState(int CurrentLevel, MetaCollectList Shown, CollectedMo? Ongoing, bool Finished, bool Reddot);

    /// <summary>
    /// The list row's walk: levels claimed or claimable are passed and the shown level follows them; the first
    /// in-progress level that is neither is the row's record.
    /// </summary>
    public static RowState Row(List<MetaCollectList> levels)
    {
        var collect = CollectManager.Instance;
        int current = 0;
        var shown = levels[0];
        CollectedMo? ongoing = null;
        bool finished = false, reddot = false;
        foreach (var level in levels)
        {
            var complete = collect.GetCompleteByCollectIndex(level.collectListId);
            var red = collect.GetReddotStateByCollectIndex(level.collectListId);
            reddot |= red;
            if (collect.GetOngoingByCollectIndex(level.collectListId) is { } record && !complete && !red)
                ongoing ??= record;
            if (complete || red)
            {
                current++;
                shown = levels[Math.Min(current, levels.Count - 1)];
                finished = true;
            }
        }
        return new RowState(current, shown, ongoing, finished, reddot);
    }

    /// <summary>The record a detail popup's level row shows, and what the walk learns from it.</summary>
    public static CollectedMo LevelRecord(MetaCollectList level, ref CollectedMo? ongoing, ref int finish)
    {
        var collect = CollectManager.Instance;
        var complete = collect.GetCompleteByCollectIndex(level.collectListId);
        var red = collect.GetReddotStateByCollectIndex(level.collectListId);
        if (collect.GetOngoingByCollectIndex(level.collectListId) is { } record && !complete && !red)
        {
            ongoing ??= record;
            return record;
        }
        if (complete || red)
        {
            finish = level.collectListId;
            return CollectView.Record(level.collectListId, true);
        }
        var none = CollectView.Record(level.collectListId, false);
        if (ongoing is null && finish < level.collectListId)
            ongoing = none;
        return none;
    }
}

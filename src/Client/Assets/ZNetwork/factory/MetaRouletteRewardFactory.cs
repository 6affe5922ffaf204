namespace Client;

/// <summary>The roulette's slots by number, and the roulette's index that a spin request names.</summary>
public class MetaRouletteRewardFactory : TableFactory<MetaRouletteRewardFactory>
{
    /// <summary>Slot number (from 1) to its reward; the roulette screen reads slots 1, 2, ... directly.</summary>
    public readonly Dictionary<int, RouletteReward> _metaRouletteReward = new();

    public int rouletteIdx;

    public int GetRouletteIdx() => rouletteIdx;

    public override void Load()
    {
        _metaRouletteReward.Clear();
        rouletteIdx = 0;
        var rows = ParseTable<MetaRouletteReward>(MetaTableType.RouletteReward);
        // An empty table means no roulette: no slots and index 0, rather than a failed load that quits the game.
        if (rows is null || rows.Count == 0)
            return;
        rouletteIdx = rows[0].rouletteIdx;
        foreach (var row in rows)
            _metaRouletteReward[row.rouletteOrder] = new RouletteReward(row.rewardIdx, row.rewardCount);
    }
}

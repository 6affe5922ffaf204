/*
 * Pairs a reward index with a count; both are fixed at construction, and a default value holds
 * zeros.
 */
namespace Client;

/// <summary>What one roulette slot gives.</summary>
public readonly struct RouletteReward
{
    public readonly int rewardIdx;
    public readonly int rewardCount;

    public RouletteReward(int rewardIdx, int rewardCount)
    {
        this.rewardIdx = rewardIdx;
        this.rewardCount = rewardCount;
    }
}

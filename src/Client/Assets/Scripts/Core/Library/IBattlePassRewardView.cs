namespace Client;

/// <summary>An open battle-pass pop-up as the rules library refreshes it.</summary>
public interface IBattlePassRewardView
{
    /// <summary>Redraws the reward tracks (after a claim or a pass purchase).</summary>
    void UpdateRewardView();

    /// <summary>Hands the pop-up the season's start and end.</summary>
    void SetOnTime(DateTime startTime, DateTime endTime);
}

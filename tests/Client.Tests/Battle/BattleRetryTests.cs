namespace Client.Tests.Battle;

/// <summary>A second battle in one run: the win panel's retry, and the stage started again after leaving.</summary>
public sealed class BattleRetryTests
{
    [Fact]
    public void A_won_stage_retried_from_the_win_panel_is_won_again()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        Assert.True(battle.PlayToResult());
        battle.Retry();
        Assert.True(battle.PlayToResult());
    }
}

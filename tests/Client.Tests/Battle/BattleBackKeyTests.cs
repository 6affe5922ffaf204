namespace Client.Tests.Battle;

/// <summary>The back key in battle as a player presses it: the pause menu, the result panel, the revive offer.</summary>
public sealed class BattleBackKeyTests
{
    // Past the first hints and the first card choice, with nothing asked of the player.
    private static BattleDriver PlayingFreely(TestGame game)
    {
        var battle = new BattleDriver(game);
        battle.PlayFreely();
        return battle;
    }

    [Fact]
    public void Escape_opens_the_pause_menu_each_time_after_a_continue()
    {
        using var game = TestGame.StartInBattle();
        var battle = PlayingFreely(game);

        for (int round = 0; round < 3; round++)
        {
            battle.Back();
            Assert.True(battle.PauseShown, $"round {round}: no pause menu");
            battle.Continue();
            Assert.False(battle.PauseShown);
            Assert.True(HUDManager.Instance.IsPlayingGame());
        }
    }

    [Fact]
    public void Escape_on_the_win_panel_keeps_the_battle_view_and_its_exit()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        Assert.True(battle.PlayToResult());

        for (int press = 0; press < 3; press++)
            battle.Back();

        Assert.True(game.Shown("UIViewStageGame"));
        Assert.True(battle.WinShown);
        battle.Exit();
        game.StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneLobby, 60);
    }

    [Fact]
    public void Escape_on_the_revive_offer_gives_up_and_ends_the_battle()
    {
        using var game = TestGame.StartInBattle();
        var battle = PlayingFreely(game);
        // The party falls: each hero in turn takes more than it has as it comes to lead.
        game.StepUntil(() =>
        {
            foreach (var hero in PlayerController.Instance.minions)
            {
                Unit? from = null;
                SkillBase? by = null;
                if (hero.IsAlive)
                    hero.TakeDamage(ref from, ref by, 0, 0, hero.MaxHp * 10);
            }
            return UIManager.Instance.GetUI<UIPopupReborn>() is { } offer && offer.gameObject.activeInHierarchy;
        }, 30);

        battle.Back();

        game.StepUntil(() => battle.DefeatShown, 30);
        Assert.Null(UIManager.Instance.GetUI<UIPopupReborn>());
        battle.Exit();
        game.StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneLobby, 60);
    }
}

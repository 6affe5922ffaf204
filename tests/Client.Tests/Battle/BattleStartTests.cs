/*
 * Starts battles from the lobby through the managers and checks both outcomes of the scene change.
 * The refused start must leave the lobby, the UI flag and the mode components as they were. The
 * accepted one is stepped until its mode reports Progress, and only then are scene, party,
 * sequence and clock read, because loading spreads over frames.
 */
namespace Client.Tests.Battle;

/// <summary>Battles started from the lobby through the manager, with the scene change.</summary>
public sealed class BattleStartTests
{
    [Fact]
    public void A_start_into_a_scene_nobody_registered_is_refused_before_anything_changes()
    {
        using var game = TestGame.StartInLobby();
        var modes = GameModeManager.Instance;

        // SceenSkillTest has no registered scene, so the start throws. The checks after it prove
        // that the refusal comes before any state is touched: no mode component may remain on the
        // manager's object.
        var error = Assert.ThrowsAny<Exception>(() => modes.StartGame(new BattleInfo(GameModeType.TEST_SKILL, 0, 0), null, true));

        Assert.Equal("invalid State : SceenSkillTest", error.Message);
        Assert.False(UIManager.Instance.isInGame);
        Assert.Null(modes.GameMode);
        Assert.Empty(modes.GetComponents<GameModeBase>());
        Assert.Equal(SceneType.SceneLobby, GameSceneManager.Instance.currentScene);
    }

    [Fact]
    public void A_test_battle_from_a_screen_reaches_the_battle_scene_and_plays_with_its_party_and_no_clock()
    {
        using var game = TestGame.StartInLobby();
        // Taking the first stage of the loaded table avoids tying the test to a fixed stage
        // number.
        int stageIdx = MetaStageFactory.Instance.GetAllStageList()[0].stageIdx;

        StageManager.Instance.StartBattle(new BattleInfo(GameModeType.TEST_EMPTY, stageIdx, 0));
        game.StepUntil(() => GameModeManager.Instance.GameMode?.Phase.Value == GameModePhase.Progress);
        // Thirty further frames let a late error or an unwanted phase change show up before the
        // state is read.
        game.StepFrames(30);

        var mode = Assert.IsType<GameModeTest>(GameModeManager.Instance.GameMode);
        Assert.Equal(SceneType.SceneStage, GameSceneManager.Instance.currentScene);
        Assert.True(UIManager.Instance.isInGame);
        Assert.Equal(GameModePhase.Progress, mode.Phase.Value);
        Assert.Equal(GameModeSequence.EmptySequence, mode.Sequence);
        Assert.True(mode.loadingProgress.isComplete);
        Assert.NotEmpty(PlayerController.Instance.minions);
        Assert.NotNull(PlayerController.Instance.Leader);
        // The mode starts no clock; the battle view's stage panels may make a plain count-up one to read.
        Assert.True(TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime) is null or { GoalTime: 0 });
        // The static shortcut and the manager must hold the same mode instance.
        Assert.Same(mode, ProjectUtilLibrary.GameModes);
        Assert.Empty(game.Errors);
    }
}

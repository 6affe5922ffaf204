/*
 * Runs the whole client from the lobby into a test battle, once without the developer setting and
 * once with it. Without it, the battle is started through StageManager, as the lobby button is
 * hidden, and the keys must change nothing. With it, the test goes by clicks and key presses
 * through the lobby menu, the battle menu and both keys. StepUntil waits for states that take an
 * unknown number of frames, and StepFrames lets a click or key take effect.
 */
using Engine.Platform;

namespace Client.Tests.DebugAndTest;

/// <summary>The developer tools from the lobby into a test battle, with the build setting on and off.</summary>
public sealed class DeveloperToolsGateTests
{
    const string LobbyTest = "UIViewUpBar/Test";
    const string BattleTest = "UIViewStageGame/TestDirectionButton";

    [Fact]
    public void Without_the_setting_neither_test_button_shows_and_the_battle_keys_do_nothing()
    {
        using var game = TestGame.StartInLobby();
        game.StepUntil(() => game.Shown("UIViewUpBar/Setting"));
        Assert.False(game.Shown(LobbyTest));

        // TEST_EMPTY is a test mode too, so the battle is running when the missing controls and
        // dead keys are checked.
        int stage = MetaStageFactory.Instance.GetAllStageList()[0].stageIdx;
        StageManager.Instance.StartBattle(new BattleInfo(GameModeType.TEST_EMPTY, stage, 0));
        game.StepUntil(() => GameModeManager.Instance.GameMode?.Phase.Value == GameModePhase.Progress);
        game.StepFrames(5);

        foreach (var control in new[] { BattleTest, "UIViewStageGame/TestControlSpeedPanel", "UIViewStageGame/TestBuffFrame" })
            Assert.False(game.Shown(control), control);
        game.Ui.PressKey(Key.F8);
        game.Ui.PressKey(Key.F6);
        game.StepFrames(2);
        Assert.False(game.Shown(BattleTest));
        Assert.False(TotalBuffAndStatDebugPanel.IsValidInstance());
        // F6 would have turned this flag to false, as the other test shows.
        Assert.True(NewSkillManager.PlayerSkillActivation);
    }

    [Fact]
    public void With_the_setting_the_lobby_menu_starts_a_test_battle_whose_menu_and_keys_answer()
    {
        using var game = TestGame.StartInLobby(inGameTest: true);
        // Waits for the fade cover to go as well, so that the click comes after the transition.
        game.StepUntil(() => game.Shown(LobbyTest) && !game.Shown("UIPopupFadeInout(Clone)/Cover"));
        game.Ui.Click(LobbyTest);
        game.StepFrames(2);
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupLobbyTest>());

        game.Ui.Click("UIPopupLobbyTest/Panel/Buttons/TestInGameButton");
        game.StepUntil(() => GameModeManager.Instance.GameMode?.Phase.Value == GameModePhase.Progress);
        Assert.IsType<GameModeTest>(GameModeManager.Instance.GameMode);
        game.StepUntil(() => game.Shown(BattleTest) && !game.Shown("UIPopupFadeInout(Clone)/Cover"));
        Assert.True(game.Shown("UIViewStageGame/TestControlSpeedPanel"));

        game.Ui.Click(BattleTest);
        game.StepFrames(2);
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupInGameTest>());
        // Closes the popup before the keys are pressed.
        UIManager.Instance.GoBackUI(true);
        game.StepFrames(2);

        // F8: the menu button and the stat panel change places; F6: the party's skills stop.
        game.Ui.PressKey(Key.F8);
        game.StepFrames(2);
        Assert.False(game.Shown(BattleTest));
        Assert.True(TotalBuffAndStatDebugPanel.Instance.gameObject.activeSelf);
        game.Ui.PressKey(Key.F6);
        game.StepFrames(1);
        Assert.False(NewSkillManager.PlayerSkillActivation);
        Assert.Empty(game.Errors);
    }
}

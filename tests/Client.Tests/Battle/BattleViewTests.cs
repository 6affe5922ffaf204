/*
 * Checks the battle view against a live battle, where view, mode, HUD queue and time manager act
 * on one another. Most tests call PlayFreely to get past the opening hint, then change a mode
 * counter, raise a view event or press a button, and step frames before reading the outcome.
 * Server replies are simulated by publishing packets on the message broker, and a recording
 * exchange captures outgoing requests. Labels are read through Read, since the lobby below holds
 * texts of equal names.
 */
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>
/// The battle view of stage 101 started from the lobby and played past its first hint: speed, level-ups, banners,
/// hints, the auto toggle, the back key, releasing the view, the end replies it reads and a won stage's retry.
/// </summary>
public sealed class BattleViewTests
{
    static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// The mode is taken only after the battle has been played past its hint, so both returned
    /// objects belong to the running battle.
    /// </summary>
    static (UIViewStageGame View, GameModeBase Mode) PlayFreely(TestGame game)
    {
        var battle = new BattleDriver(game);
        battle.PlayFreely();
        return (battle.View, GameModeManager.Instance.GameMode!);
    }

    static void Publish<T>(T reply) => MessageBroker.Default.Publish(reply);

    static GameObject Frame(UIViewStageGame view, string name) => view.transform.Find(name)!.gameObject;

    // The lobby under the battle has texts of the same names: read the view's own.
    static string Read(TestGame game, string name)
    {
        var text = UIManager.Instance.GetUI<UIViewStageGame>()!.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name);
        // Climbing from the found node to the root and inserting each name in front yields a full
        // path, which singles out the view's own text where the bare name would be ambiguous.
        var path = new List<string>();
        for (var t = text; t is not null; t = t.parent)
            path.Insert(0, t.gameObject.name);
        return game.Ui.ReadText(string.Join('/', path));
    }

    [Fact]
    public void The_speed_label_shows_the_speed_applied_and_the_button_alternates_the_two_sample_speeds_unless_a_popup_is_queued()
    {
        using var game = TestGame.StartInBattle();
        var (view, _) = PlayFreely(game);
        // A negative speed must read x0 as well. The comparison clamps both sides at zero, so -1
        // passes whether the manager stores -1 or 0.
        foreach (var (speed, label) in new[] { (1f, "x1"), (2f, "x2"), (1.5f, "x1.5"), (0f, "x0"), (-1f, "x0") })
        {
            view.SetSpeedValue(speed);
            Assert.Equal(label, Read(game, "SpeedValue"));
            Assert.Equal(Math.Max(speed, 0f), Math.Max(TimeManager.Instance.globalSpeed, 0f));
        }

        Assert.Equal((1f, 2f), (view.baseSpeed, view.anotherSpeed));
        view.SetSpeedValue(view.baseSpeed);
        view.Pause();
        Assert.Equal("x2", Read(game, "SpeedValue"));
        view.Pause();
        Assert.Equal("x1", Read(game, "SpeedValue"));

        // With a popup in the queue the button must leave the speed alone, so the label stays at
        // x1 instead of switching to x2.
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        view.Pause();
        Assert.Equal("x1", Read(game, "SpeedValue"));
    }

    [Fact]
    public void Three_levels_within_a_quarter_second_open_one_choice_of_three_picks_and_the_level_catches_up_at_once()
    {
        using var game = TestGame.StartInBattle();
        var (_, mode) = PlayFreely(game);
        // Experience 0 is level 1.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV") + "1", Read(game, "LevelText"));
        // The popup's parameter is the number of picks: from level 1 to level 4 it is 4 - 1 = 3.
        int before = mode.CurLevel.Value;

        mode.EXP.Value = 25;    // level 2
        mode.EXP.Value = 70;    // level 3
        mode.EXP.Value = 130;   // level 4
        Assert.Equal(4, mode.TargetLevel.Value);
        // The target level rises at once but the popup is delayed, which is what lets the three
        // gains merge into a single entry.
        Assert.Empty(Hud.pausePopupList);

        game.StepFrames(20);

        var entry = Assert.Single(Hud.pausePopupList);
        Assert.Equal((Kind.SkillSelectPopup, 4 - before), (entry.PopupKind, entry.Param));
        Assert.Equal(4, mode.CurLevel.Value);
        Assert.EndsWith("4", Read(game, "LevelText"));
    }

    [Fact]
    public void A_level_while_the_choice_is_open_adds_a_pick_at_once_and_one_behind_the_pause_menu_waits()
    {
        using var game = TestGame.StartInBattle();
        var (_, mode) = PlayFreely(game);
        mode.EXP.Value = 25;
        game.StepFrames(20);
        Assert.True(Hud.IsNowDisplayPausePopup(Kind.SkillSelectPopup));
        var choice = UIManager.Instance.GetUI<UIPopupSkillSelectNew>()!;
        int picks = choice.selectCount;

        // With the choice already open there is no delay: the pick count and the level are checked
        // without stepping a frame.
        mode.EXP.Value = 70;
        Assert.Equal(picks + 1, choice.selectCount);
        Assert.Equal(3, mode.CurLevel.Value);

        // The open choice has to go first, otherwise the next level would just add a pick to it
        // instead of queueing behind the pause menu.
        choice.ClosePopup();
        game.StepFrames(1);
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        mode.EXP.Value = 130;
        game.StepFrames(20);
        // Order matters here: the pause menu stays at the head and the choice waits behind it.
        Assert.Equal([Kind.DefaultPausePopup, Kind.SkillSelectPopup], Hud.pausePopupList.Select(p => p.PopupKind));
    }

    [Fact]
    public void A_second_banner_runs_the_firsts_action_at_once_and_the_tower_floor_banner_starts_the_wave_behind_a_new_accounts_hint()
    {
        using var game = TestGame.StartInBattle();
        var (view, _) = PlayFreely(game);
        var ran = new List<string>();
        // Setting a second delay while the first is pending must not lose the first action, so it
        // runs immediately; the second still waits for its own time.
        view.SetDelay(2f, () => ran.Add("first"));
        view.SetDelay(2f, () => ran.Add("second"));
        Assert.Equal(["first"], ran);
        game.StepFrames(150);
        Assert.Equal(["first", "second"], ran);

        // Tutorial number 0 marks an account that has not finished the hint, so the hint appears
        // once the floor banner ends.
        TutorialManager.Instance.TutorialNum = 0;
        view.OnEvent(HudEvent.SHOW_TOWER_FLOOR, null);
        Assert.True(view.GetComponentInChildren<UILayoutGameStart>(true)!.gameObject.activeSelf);
        // The stick is hidden while the banner stands and must return with play.
        Assert.False(view.moveJoystick!.gameObject.activeSelf);

        game.StepFrames(150);

        Assert.False(view.GetComponentInChildren<UILayoutGameStart>(true)!.gameObject.activeSelf);
        Assert.True(view.moveJoystick.gameObject.activeSelf);
        Assert.True(view.isTutorial);
        Assert.Equal(GlobalPauseState.PauseAll, TimeManager.Instance.pauseState);

        // Dismissing the hint is what lifts the pause it held.
        view.TutorialFingerDeactivate();
        Assert.False(view.isTutorial);
        Assert.Equal(GlobalPauseState.IsNowPlay, TimeManager.Instance.pauseState);
    }

    [Fact]
    public void The_auto_toggle_flips_the_stored_choice_and_the_sticks_badge_and_escape_opens_the_pause_menu_and_closes_it_again()
    {
        using var game = TestGame.StartInBattle();
        var (view, _) = PlayFreely(game);
        // A known starting state makes the first click turn the toggle on, whatever was stored
        // before.
        view.isAuto = false;
        view.OnClickAutoButton();
        // The fallback is the opposite of the expected value, here 0 against 1 and below 1 against
        // 0, so a missing key fails the test instead of passing by default.
        Assert.Equal(1, Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0));
        Assert.True(view.moveJoystick!.transform.Find(UIViewStageGame.AutoBadgeName)!.gameObject.activeSelf);
        view.OnClickAutoButton();
        Assert.Equal(0, Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 1));
        Assert.False(view.moveJoystick.transform.Find(UIViewStageGame.AutoBadgeName)!.gameObject.activeSelf);

        var battle = new BattleDriver(game);
        battle.Back();
        game.StepFrames(1);
        Assert.True(Hud.IsNowDisplayPausePopup(Kind.DefaultPausePopup));
        Assert.True(battle.PauseShown);

        battle.Back();
        game.StepFrames(1);
        Assert.Empty(Hud.pausePopupList);
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());
        // Opening and closing the menu must balance, since a leftover count would keep the game
        // paused.
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }

    [Fact]
    public void Release_leaves_no_hud_listener_and_no_counter_subscription()
    {
        using var game = TestGame.StartInBattle();
        var (view, mode) = PlayFreely(game);
        // AddListener doubles as a probe: false means the view is already registered, and true
        // after Release means its entry was gone.
        Assert.False(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, view));
        view.Release();
        Assert.True(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, view));
        // The probe above registered the view again, so the listeners are cleared before the gold
        // changes. The label staying at "0" then shows that the counter subscription is gone too.
        BattleHudEventManager.Instance.ReleaseAll();
        mode.Gold.Value = 77;
        Assert.Equal("0", Read(game, "PlayGoldText"));
    }

    [Fact]
    public void A_failed_adventure_end_still_ends_a_pending_tutorial_but_shows_no_result()
    {
        using var game = TestGame.StartInBattle();
        var (view, _) = PlayFreely(game);
        var server = new Screens.RecordingExchange();
        game.Network.GameExchange = server;
        // Puts the tutorial back to pending, so that the end reply has something to complete.
        TutorialManager.Instance.TutorialNum = 0;

        // A result other than 1 counts as a failed end: the tutorial request still goes out, but
        // neither result panel may open.
        Publish(new RestPacket.RestRES_StageGameEnd { result = 3530 });
        game.StepFrames(6);

        var (call, request) = Assert.Single(server.Requests);
        Assert.Equal((RestProtocolType.tutorialEnd, 2), (call, (int)request["completeTutorial"]!));
        Assert.Equal(1, TutorialManager.GetTutorialNumber());
        Assert.False(Frame(view, "UILayoutWinResult").activeSelf);
        Assert.False(Frame(view, "UILayoutDefeatResult").activeSelf);
    }

    [Fact]
    public void A_repeat_start_refused_with_result_2_logs_and_keeps_the_result_screen()
    {
        using var game = TestGame.StartInBattle();
        var (view, mode) = PlayFreely(game);
        // The end reply with result 1 picks its panel from the mode's own flag, so clearing it
        // brings up the defeat panel.
        mode.isWin = false;
        Publish(new RestPacket.RestRES_StageGameEnd { result = 1 });
        Assert.True(Frame(view, "UILayoutDefeatResult").activeSelf);

        Publish(new RestPacket.RestRES_StageGameStart { result = 2 });

        Assert.Contains("GameModeBase :: Subscribe :: RestRES_StageGameStart error", game.Errors);
        Assert.True(Frame(view, "UILayoutDefeatResult").activeSelf);
        // The same mode instance shows that the refused start did not begin a new battle.
        Assert.Same(mode, GameModeManager.Instance.GameMode);
    }

    [Fact]
    public void The_retry_sends_the_same_stage_and_its_reply_replays_it_in_the_battle_scene()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        Assert.True(battle.PlayToResult());
        var scene = GameSceneManager.Instance.currentScene;
        var stage = MetaStageFactory.Instance.GetStage(101)!;
        // Swapped in after the win, so the battle's own requests are not recorded. The retry's
        // request is only captured, and its reply is published by hand below.
        var server = new Screens.RecordingExchange();
        game.Network.GameExchange = server;

        Frame(battle.View, "UILayoutWinResult").GetComponent<UILayoutWinResult>()!.GetRepeat()!.onClick.Invoke();
        game.StepFrames(6);

        // The lobby's polls go on under the battle: only the start is the retry's.
        var (_, request) = Assert.Single(server.Requests, r => r.Call == RestProtocolType.stageStart);
        Assert.Equal((stage.chapterIdx, 101), ((int)request["chapterIdx"]!, (int)request["stageIdx"]!));

        // The replay starts from the reply, not from the click, and stays in the current scene
        // instead of passing through the lobby.
        Publish(new RestPacket.RestRES_StageGameStart { result = 1 });

        var replay = GameModeManager.Instance._battleInfo!;
        Assert.Equal((GameModeType.ADVENTURE, 101, 0), (replay.Mode, replay.StageIdx, replay.MutipleStageIdx));
        Assert.Equal(scene, GameSceneManager.Instance.currentScene);
    }
}

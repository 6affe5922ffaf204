using Client.Tests.Screens;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The shipped battle view over a bare adventure mode: speed, level-ups, banners, hints and tower floors.</summary>
public sealed class StageBattleViewTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);
    readonly GameModeBase mode;
    readonly UIViewStageGame view;

    public StageBattleViewTests()
    {
        fx.Game.LoadSampleTables();
        StageManager.Instance.SetStageIndex(101);
        mode = new GameObject("Mode").AddComponent<GameModeBase>();
        mode.modeType = GameModeType.ADVENTURE;
        GameModeManager.Instance.gameMode = mode;
        fx.Manager.isInGame = true;
        _ = HUDManager.Instance;
        view = fx.Manager.ShowUI<UIViewStageGame>(ResourcePath.Prefab_UI_View) ?? throw new InvalidOperationException("no battle view");
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    static void Publish<T>(T reply) => MessageBroker.Default.Publish(reply);

    GameObject Frame(string name) => view.transform.Find(name)!.gameObject;

    static HUDManager Hud => HUDManager.Instance;

    string Level() => fx.Ui.ReadText("LevelText");

    public static TheoryData<float, string> Speeds => new()
    {
        { 1f, "x1" },
        { 2f, "x2" },
        { 1.5f, "x1.5" },
        { 0f, "x0" },
        { -1f, "x0" },
    };

    [Theory, MemberData(nameof(Speeds))]
    public void The_speed_label_shows_the_speed_applied(float speed, string label)
    {
        view.SetSpeedValue(speed);
        Assert.Equal(label, fx.Ui.ReadText("SpeedValue"));
        Assert.Equal(Math.Max(speed, 0f), Math.Max(TimeManager.Instance.globalSpeed, 0f));
    }

    [Fact]
    public void The_speed_button_alternates_the_two_sample_speeds_and_waits_while_a_popup_is_queued()
    {
        Assert.Equal((1f, 2f), (view.baseSpeed, view.anotherSpeed));
        view.Pause();
        Assert.Equal("x2", fx.Ui.ReadText("SpeedValue"));
        view.Pause();
        Assert.Equal("x1", fx.Ui.ReadText("SpeedValue"));

        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        view.Pause();
        Assert.Equal("x1", fx.Ui.ReadText("SpeedValue"));
    }

    [Fact]
    public void Three_levels_within_a_quarter_second_open_one_choice_of_three_picks_and_the_level_catches_up_at_once()
    {
        view.Subscribe();
        // Experience 0 is level 1.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV") + "1", Level());
        int before = mode.CurLevel.Value;

        mode.EXP.Value = 25;    // level 2
        mode.EXP.Value = 70;    // level 3
        mode.EXP.Value = 130;   // level 4
        Assert.Equal(4, mode.TargetLevel.Value);
        Assert.Empty(Hud.pausePopupList);

        fx.Ui.Step(20);

        var entry = Assert.Single(Hud.pausePopupList);
        Assert.Equal((Kind.SkillSelectPopup, 4 - before), (entry.PopupKind, entry.Param));
        Assert.Equal(4, mode.CurLevel.Value);
        Assert.EndsWith("4", Level());
    }

    [Fact]
    public void A_level_while_the_choice_is_open_adds_a_pick_at_once_and_one_behind_the_pause_menu_waits()
    {
        view.Subscribe();
        mode.EXP.Value = 25;
        fx.Ui.Step(20);
        Assert.True(Hud.IsNowDisplayPausePopup(Kind.SkillSelectPopup));
        var choice = fx.Manager.GetUI<UIPopupSkillSelectNew>()!;
        int picks = choice.selectCount;

        mode.EXP.Value = 70;
        Assert.Equal(picks + 1, choice.selectCount);
        Assert.Equal(3, mode.CurLevel.Value);

        choice.ClosePopup();
        fx.Ui.Step();
        Hud.DisplayPausePopup(Kind.DefaultPausePopup, 1, "");
        mode.EXP.Value = 130;
        fx.Ui.Step(20);
        Assert.Equal([Kind.DefaultPausePopup, Kind.SkillSelectPopup], Hud.pausePopupList.Select(p => p.PopupKind));
    }

    [Fact]
    public void A_second_banner_within_the_delay_runs_the_first_banners_action_at_once()
    {
        var ran = new List<string>();
        view.SetDelay(2f, () => ran.Add("first"));
        view.SetDelay(2f, () => ran.Add("second"));
        Assert.Equal(["first"], ran);
        fx.Ui.Step(150);
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void The_tower_floor_banner_acts_as_the_wave_start_and_a_new_accounts_first_wave_waits_for_the_hint()
    {
        TutorialManager.Instance.TutorialNum = 0;
        view.OnEvent(HudEvent.SHOW_TOWER_FLOOR, null);
        Assert.True(view.GetComponentInChildren<UILayoutGameStart>(true)!.gameObject.activeSelf);
        Assert.False(view.moveJoystick!.gameObject.activeSelf);

        fx.Ui.Step(150);

        Assert.False(view.GetComponentInChildren<UILayoutGameStart>(true)!.gameObject.activeSelf);
        Assert.True(view.moveJoystick.gameObject.activeSelf);
        Assert.True(view.isTutorial);
        Assert.Equal(GlobalPauseState.PauseAll, TimeManager.Instance.pauseState);

        view.TutorialFingerDeactivate();
        Assert.False(view.isTutorial);
        Assert.Equal(GlobalPauseState.IsNowPlay, TimeManager.Instance.pauseState);
    }

    [Fact]
    public void The_auto_toggle_flips_the_stored_choice_and_the_sticks_badge()
    {
        view.isAuto = false;
        view.OnClickAutoButton();
        Assert.Equal(1, Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0));
        Assert.True(view.moveJoystick!.transform.Find(UIViewStageGame.AutoBadgeName)!.gameObject.activeSelf);
        view.OnClickAutoButton();
        Assert.Equal(0, Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 1));
        Assert.False(view.moveJoystick.transform.Find(UIViewStageGame.AutoBadgeName)!.gameObject.activeSelf);
    }

    // The sample tower has ten floors.
    public static TheoryData<int, int, int> Floors => new()
    {
        { 3, 2, 4 },
        { 10, 9, 11 },
        { 11, 10, 11 },
    };

    [Theory, MemberData(nameof(Floors))]
    public void A_tower_win_clears_the_floor_below_and_moves_on_while_floors_remain(int current, int cleared, int next)
    {
        Assert.Equal(10, MetaStageFactory.Instance.GetTowerCount());
        StageManager.Instance.CurTowerFloor = current;
        UIViewStageGame.AdvanceTowerFloor();
        Assert.Equal((cleared, next), (StageManager.Instance.ClearFloor, StageManager.Instance.CurTowerFloor));
    }

    [Fact]
    public void Release_leaves_no_hud_listener_and_no_counter_subscription()
    {
        view.SetData();
        Assert.False(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, view));
        view.Release();
        Assert.True(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, view));
        BattleHudEventManager.Instance.ReleaseAll();
        mode.Gold.Value = 77;
        Assert.Equal("0", fx.Ui.ReadText("PlayGoldText"));
    }

    [Fact]
    public void A_failed_adventure_end_still_ends_a_pending_tutorial_but_shows_no_result()
    {
        var server = new Screens.RecordingExchange();
        ZNetworkManager.Instance.GameExchange = server;
        TutorialManager.Instance.TutorialNum = 0;
        view.Subscribe();

        Publish(new RestPacket.RestRES_StageGameEnd { result = 3530 });
        fx.Ui.Step(6);

        var (call, request) = Assert.Single(server.Requests);
        Assert.Equal((RestProtocolType.tutorialEnd, 2), (call, (int)request["completeTutorial"]!));
        Assert.Equal(1, TutorialManager.GetTutorialNumber());
        Assert.False(Frame("UILayoutWinResult").activeSelf);
        Assert.False(Frame("UILayoutDefeatResult").activeSelf);
    }

    [Fact]
    public void A_repeat_start_refused_with_result_2_logs_and_keeps_the_result_screen()
    {
        view.Subscribe();
        mode.isWin = false;
        Publish(new RestPacket.RestRES_StageGameEnd { result = 1 });
        Assert.True(Frame("UILayoutDefeatResult").activeSelf);

        Publish(new RestPacket.RestRES_StageGameStart { result = 2 });

        Assert.Contains("GameModeBase :: Subscribe :: RestRES_StageGameStart error", fx.Game.Errors);
        Assert.True(Frame("UILayoutDefeatResult").activeSelf);
        Assert.Same(mode, GameModeManager.Instance.GameMode);
    }

    UILayoutWinResult Win() => Frame("UILayoutWinResult").GetComponent<UILayoutWinResult>()!;

    void Edition(PROJECT_TYPE edition) => UIManager.ProjectType = () => edition;

    const int ExpDungeon = 30000100;

    // The sample daily kind has levels 1-3; only the highest has no next one.
    public static TheoryData<string, PROJECT_TYPE, bool> NextButtons => new()
    {
        { "adventure 101 (102 follows)", PROJECT_TYPE.KX, false },
        { "daily level 1", PROJECT_TYPE.KX, true },
        { "daily level 3", PROJECT_TYPE.KX, false },
        { "daily level 1", PROJECT_TYPE.NOVA, false },
    };

    [Theory, MemberData(nameof(NextButtons))]
    public void The_win_shows_a_next_button_only_for_a_next_daily_dungeon_outside_nova(string battle, PROJECT_TYPE edition, bool shown)
    {
        Edition(edition);
        view.Subscribe();
        mode.isWin = true;
        if (battle.StartsWith("daily"))
        {
            mode.modeType = GameModeType.DUNGEON_DAILY;
            StageManager.Instance.SetDailyDungeonList([]);
            StageManager.Instance.SetCurDailyDungeon(MetaStageFactory.Instance.GetDailyDungeonInfo(ExpDungeon, battle.EndsWith('1') ? 1 : 3)!);
            Publish(new RestPacket.RES_DungeonGameEnd { result = 1 });
        }
        else
        {
            Assert.True(StageManager.Instance.IsNextStage());
            Publish(new RestPacket.RestRES_StageGameEnd { result = 1 });
        }

        Assert.True(Frame("UILayoutWinResult").activeSelf);
        Assert.Equal(shown, Win().GetNextStage()!.gameObject.activeSelf);
    }

    [Fact]
    public void A_treasure_defeat_leaves_for_the_treasure_maps_page()
    {
        mode.modeType = GameModeType.TREASURE;
        mode.isWin = false;
        StageManager.Instance.currentTreasureIdx = 3;
        view.Subscribe();
        Publish(new RestPacket.RestRES_TreasureEnd { result = 1 });
        fx.Manager.isInGame = false;   // the battle's end state

        Frame("UILayoutDefeatResult").GetComponent<UILayoutDefeatResult>()!.GetButton()!.onClick.Invoke();

        Assert.Equal(SceneType.SceneLobby, GameSceneManager.Instance.currentScene);
        Assert.NotNull(fx.Manager.GetUI<TreasureBase>());
        Assert.Equal(3, fx.Manager.GetUI<TreasureWorldMap>()!.currentTreasuerIndex);
    }

    Screens.RecordingExchange WonAdventure(int stamina)
    {
        var server = new Screens.RecordingExchange();
        ZNetworkManager.Instance.GameExchange = server;
        ProjectUtilLibrary.GameModes = mode;
        var hero = Units.UnitGame.Own(11, 1001);
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [hero.invenIdx] }]);
        GameDataManager.Instance.userInfoData.Stamina.Value = stamina;
        view.Subscribe();
        mode.isWin = true;
        Publish(new RestPacket.RestRES_StageGameEnd { result = 1 });
        server.Requests.Clear();
        return server;
    }

    [Fact]
    public void The_retry_sends_the_same_stage_and_its_reply_replays_it_in_the_battle_scene()
    {
        var scene = GameSceneManager.Instance.currentScene;
        var stage = MetaStageFactory.Instance.GetStage(101)!;
        var server = WonAdventure(stamina: 99);

        Win().GetRepeat()!.onClick.Invoke();
        fx.Ui.Step(6);

        var (call, request) = Assert.Single(server.Requests, r => r.Call != RestProtocolType.saveCombatPower);
        Assert.Equal((RestProtocolType.stageStart, stage.chapterIdx, 101), (call, (int)request["chapterIdx"]!, (int)request["stageIdx"]!));

        Publish(new RestPacket.RestRES_StageGameStart { result = 1 });

        var replay = GameModeManager.Instance._battleInfo!;
        Assert.Equal((GameModeType.ADVENTURE, 101, 0), (replay.Mode, replay.StageIdx, replay.MutipleStageIdx));
        Assert.Equal(scene, GameSceneManager.Instance.currentScene);
    }

    public static TheoryData<string, string?> RefusedRetries => new()
    {
        { "no stamina", "ERR_NOT_ENOUGH_STAMINA" },
        { "no hard plays left", "DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE" },
        { "pvp", null },
    };

    [Theory, MemberData(nameof(RefusedRetries))]
    public void A_refused_retry_sends_nothing_and_says_why(string why, string? alarm)
    {
        var stage = MetaStageFactory.Instance.GetStage(101)!;
        var server = WonAdventure(stamina: why == "no stamina" ? stage.staminaCost - 1 : 99);
        if (why == "no hard plays left")
        {
            MetaStageFactory.Instance.isHard = true;
            StageManager.Instance.SetHardStageCount(stage.chapterIdx, Enumerable.Repeat(0, stage.stageNum).ToList());
        }
        if (why == "pvp")
            mode.modeType = GameModeType.PVP;
        try
        {
            Win().GetRepeat()!.onClick.Invoke();
            fx.Ui.Step(6);
        }
        finally
        {
            MetaStageFactory.Instance.isHard = false;
        }

        Assert.DoesNotContain(server.Requests, r => r.Call != RestProtocolType.saveCombatPower);
        if (alarm is null)
            Assert.Null(fx.Ui.TryFind("AlarmPopup"));
        else
            Assert.Equal(MetaLanguageFactory.Instance.getLocText(alarm), fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
    }

    [Fact]
    public void Escape_opens_the_pause_menu_in_play_and_closes_it_again()
    {
        view.SetData();
        Hud.SetGameState(HUDManager.InGameState.Play);

        fx.Ui.PressKey(Engine.Platform.Key.Escape);
        fx.Ui.Step(3);
        Assert.True(Hud.IsNowDisplayPausePopup(Kind.DefaultPausePopup));
        Assert.NotNull(fx.Manager.GetUI<UIPopupPauseRemake>());

        fx.Ui.PressKey(Engine.Platform.Key.Escape);
        fx.Ui.Step(3);
        Assert.Empty(Hud.pausePopupList);
        Assert.Null(fx.Manager.GetUI<UIPopupPauseRemake>());
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }
}

/*
 * Shows the shipped battle view over a plain GameModeBase and checks what it does once a battle's
 * result arrives. Results are published as server replies on the message broker, so a test calls
 * view.Subscribe first and sets the mode's type and isWin before publishing. The view then shows
 * its win or defeat frame, whose buttons the tests read or press. Retries run against a recording
 * exchange, which shows whether anything was sent.
 */
using Client.Tests.Screens;

namespace Client.Tests.Battle;

/// <summary>
/// The shipped battle view over a bare mode, for results the quick start does not reach in a few seconds: tower
/// floors, a daily dungeon's or treasure map's result, and a won stage's retry refused for stamina, hard plays or pvp.
/// </summary>
public sealed class StageBattleViewTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);
    readonly GameModeBase mode;
    readonly UIViewStageGame view;

    /// <summary>
    /// The mode and the HUD coordinator are in place before the view is shown, so that it opens
    /// onto a running battle.
    /// </summary>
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

    /// <summary>
    /// Looks among the view's own children by path, so it also reaches a result frame that has not
    /// been shown yet.
    /// </summary>
    GameObject Frame(string name) => view.transform.Find(name)!.gameObject;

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

    UILayoutWinResult Win() => Frame("UILayoutWinResult").GetComponent<UILayoutWinResult>()!;

    /// <summary>
    /// The edition is read through a replaceable function, so a test can switch it without another
    /// build.
    /// </summary>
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
        // The case's text steers the test: its start chooses dungeon or stage, and its last
        // character chooses level 1 or, failing that, 3. Rewording a row can therefore change what
        // it tests.
        if (battle.StartsWith("daily"))
        {
            mode.modeType = GameModeType.DUNGEON_DAILY;
            StageManager.Instance.SetDailyDungeonList([]);
            StageManager.Instance.SetCurDailyDungeon(MetaStageFactory.Instance.GetDailyDungeonInfo(ExpDungeon, battle.EndsWith('1') ? 1 : 3)!);
            Publish(new RestPacket.RES_DungeonGameEnd { result = 1 });
        }
        else
        {
            // Makes sure a next stage exists, so the hidden button can't be explained by there
            // being nowhere to go.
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
        // The page opens on map 3, the index set before the defeat, not on a default one.
        Assert.Equal(3, fx.Manager.GetUI<TreasureWorldMap>()!.currentTreasuerIndex);
    }

    /// <summary>
    /// Brings an adventure stage to its won result with a party of one hero and the given stamina.
    /// The recorded requests are cleared at the end, so that what is seen later comes from the
    /// retry alone.
    /// </summary>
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

    /// <summary>
    /// The second column is the language key of the expected message; null means that no alarm
    /// opens at all.
    /// </summary>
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
        // One below the stage's cost is the smallest shortage. The other cases get 99, so that
        // stamina is not what stops them.
        var server = WonAdventure(stamina: why == "no stamina" ? stage.staminaCost - 1 : 99);
        if (why == "no hard plays left")
        {
            MetaStageFactory.Instance.isHard = true;
            // The list has one count for each stage of the chapter, all 0, so the stage has no
            // hard plays left.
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
            // The flag belongs to a shared factory and would otherwise stay on for later tests if
            // the press or a step threw.
            MetaStageFactory.Instance.isHard = false;
        }

        // Saving the combat power is let through, as it does not start a battle; any other request
        // would mean the retry went out.
        Assert.DoesNotContain(server.Requests, r => r.Call != RestProtocolType.saveCombatPower);
        if (alarm is null)
            Assert.Null(fx.Ui.TryFind("AlarmPopup"));
        else
            Assert.Equal(MetaLanguageFactory.Instance.getLocText(alarm), fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
    }
}

using Client;
using EndToEnd.Tests.Protocol;
using Engine.Objects;
using LocalServer.Faults;

namespace EndToEnd.Tests.Battle;

/// <summary>
/// A won stage whose end meets a fault on its way: the player is told in a drawn box, the end goes again, and
/// once the server answers it is paid once and the win panel opens.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class BattleEndFaultTests : BattleLoopbackHarness
{
    public enum Kind { Faulted, ServerDown }

    public sealed record Row(string Name, Kind Kind, Fault? Fault, double TimeoutSeconds, int FirstPosts)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Row> Rows => new()
    {
        new Row("500 six times", Kind.Faulted, Fault.WithStatus(500) with { Times = 6 }, 15, 6),
        // A reply later than the client waits for (20 s against 15 s), scaled down.
        new Row("late reply", Kind.Faulted, Fault.Delayed(TimeSpan.FromSeconds(3)) with { Times = 1 }, 1, 1),
        new Row("result -1", Kind.Faulted, Fault.WithResult(-1) with { Times = 1 }, 15, 1),
        // The server paid before the reply was cut: the end sent again is answered from its stored reply.
        new Row("cut reply", Kind.Faulted, Fault.WithBody(FaultBody.Truncated) with { Times = 1 }, 15, 1),
        new Row("server down", Kind.ServerDown, null, 15, 6),
    };

    private UIViewStageGame view = null!;
    private GameModeBase mode = null!;
    private long goldBefore;

    private async Task StartStage(Row row)
    {
        UseClient(TimeSpan.FromSeconds(row.TimeoutSeconds));
        await SignIn();
        RestMessageBox.Popup = new UIMessageBoxPopup();
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart,
            new RestPacket.RestREQ_StageGameStart { chapterIdx = 1, stageIdx = 101, stamina = 5, stageType = 1 })).result);
        goldBefore = ServerItem(10002);
        var ui = UIManager.Instance;
        ui.isInGame = true;
        _ = HUDManager.Instance;
        StageManager.Instance.SetStageIndex(101);
        GameModeManager.Instance.SettingGameMode(new BattleInfo(GameModeType.ADVENTURE, 101, 0));
        mode = GameModeManager.Instance.GameMode!;
        view = ui.ShowUI<UIViewStageGame>(ResourcePath.Prefab_UI_View) ?? throw new InvalidOperationException("no battle view");
        view.Subscribe();
        mode.normalKill.Value = 30;
        GameModeManager.Instance.GetGold(120);
    }

    private void Drain() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0, 30);

    private static UIPopupOneButtonMessagePopup? Box() =>
        UIManager.Instance.GetUI<UIPopupOneButtonMessagePopup>() is { } box && box.gameObject.activeInHierarchy ? box : null;

    // The exchange's own boxes (retry, the server's failure) come first; the end's box takes their place.
    private static bool NoAnswerBoxShown() =>
        Box() is { } box && box.contentText!.text == MetaLanguageFactory.Instance.getLocText(BattleEndFailure.NoAnswerKey);

    private bool Shown(string layout) => view.transform.Find(layout) is { } frame && frame.gameObject.activeSelf;

    private bool WinShown() => Shown("UILayoutWinResult");

    [Theory, MemberData(nameof(Rows))]
    public async Task The_end_is_told_in_a_drawn_box_sent_again_paid_once_and_the_win_shows(Row row)
    {
        await StartStage(row);
        if (row.Fault is { } fault)
            server.Host.Faults.Set("stageEnd", fault);
        int port = ServerConfig.GAME_REST_PORT;
        if (row.Kind == Kind.ServerDown)
        {
            ServerConfig.GAME_REST_PORT = DeadPort();
            Install<StageGameEnd>(RestProtocolType.stageEnd);
        }

        mode.EndPhase(1, 0);
        StepUntil(NoAnswerBoxShown, 30);
        Drain();

        Assert.Equal(row.FirstPosts, recorder.PostsTo("stageEnd").Count);
        var box = Box()!;
        Assert.False(WinShown());
        Assert.False(mode.isEndAnswered);
        Assert.Equal(0, lobbyVisits);

        if (row.Kind == Kind.ServerDown)
        {
            ServerConfig.GAME_REST_PORT = port;
            Install<StageGameEnd>(RestProtocolType.stageEnd);
        }
        box.okButton!.onClick.Invoke();
        StepUntil(WinShown, 30);
        Drain();

        var ends = recorder.PostsTo("stageEnd");
        Assert.Equal(row.FirstPosts + 1, ends.Count);
        Assert.Single(ends.Select(e => (string)e["uniqueCode"]!).Distinct());
        Assert.True(mode.isEndAnswered);
        Assert.Null(Box());
        Assert.True(ServerClear(101) > 0);
        // Battle gold 120 and the stage's constant rewards, once.
        Assert.Equal(goldBefore + 420, ServerItem(10002));
        Assert.Equal(0, lobbyVisits);
    }

    [Fact]
    public async Task The_party_driver_sends_an_unanswered_end_again_every_ten_seconds_after_the_end_phase_and_stops_once_it_is_paid()
    {
        await StartStage(new Row("500 six times", Kind.Faulted, null, 15, 6));
        server.Host.Faults.Set("stageEnd", Fault.WithStatus(500) with { Times = 6 });
        var party = PlayerController.Instance;
        engine.StepFrames(2);

        mode.EndPhase(1, 0);
        StepUntil(NoAnswerBoxShown, 30);
        Drain();
        Assert.Equal(HUDManager.InGameState.End, party.InGameState);
        Assert.Equal(6, recorder.PostsTo("stageEnd").Count);

        // Every channel is stopped by the end phase; the wait runs on frame time all the same.
        for (int i = 0; i < 19; i++)
            party.ResendGameEndCheck(0.5f);
        Assert.Equal(6, recorder.PostsTo("stageEnd").Count);
        party.ResendGameEndCheck(0.5f);
        party.ResendGameEndCheck(0.5f);
        // No hero stands in this bare party, so the driver decides the end again as a defeat.
        StepUntil(() => Shown("UILayoutDefeatResult"), 30);
        Drain();
        var ends = recorder.PostsTo("stageEnd");
        Assert.Equal(7, ends.Count);
        Assert.Single(ends.Select(e => (string)e["uniqueCode"]!).Distinct());
        Assert.True(mode.isEndAnswered);

        // Paid: neither the driver nor the box still up sends it again.
        for (int i = 0; i < 30; i++)
            party.ResendGameEndCheck(0.5f);
        Box()?.okButton!.onClick.Invoke();
        Drain();
        Assert.Equal(7, recorder.PostsTo("stageEnd").Count);
        Assert.Equal(0, lobbyVisits);
    }
}

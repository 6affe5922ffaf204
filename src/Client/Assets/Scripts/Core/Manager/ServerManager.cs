namespace Client;

/// <summary>
/// The battle-end sender: one end request per battle, and the reload that takes the player back to the lobby
/// after an end the server refused for a stale or mismatched battle.
/// </summary>
public sealed class ServerManager : SingletonTemplate<ServerManager>
{
    private const int EndReSendCount = 5;

    /// <summary>Set while an end request is in flight; the request queue clears it when it frees its in-flight request.</summary>
    public bool isNowSendPacket;

    /// <summary>Set while the reload after a refused end runs.</summary>
    public bool isNowProgressGameEndFail;

    /// <summary>The last request handed to the queue.</summary>
    public SimplePacketInfo? PacketInfo;

    public const string ReloadSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    /// <summary>The lobby-scene change; the scene manager unless a test says otherwise.</summary>
    public static Action GoToLobby { get => ClientServices.Current.Screens.GoToLobby; set => ClientServices.Current.Screens.GoToLobby = value; }

    public static RestProtocolType? EndProtocol(GameModeType mode) => GameModeTable.Find(mode)?.EndCall;

    public static RestProtocolType? StartProtocol(GameModeType mode) => GameModeTable.Find(mode)?.StartCall;

    public static SimplePacketInfo MakePacketInfo(RestPacket.RESTRequestBase sendInfo, RestProtocolType type) => new(sendInfo, type);

    public void SendServerPacket(SimplePacketInfo packet)
    {
        PacketInfo = packet;
        ZNetworkManager.Instance.SendRestObject(packet.ProtocolType, packet.SendInfo, EndReSendCount);
    }

    public void SendServerPacket(RestPacket.RESTRequestBase sendInfo, RestProtocolType type) => SendServerPacket(MakePacketInfo(sendInfo, type));

    /// <summary>Keeps the stage index and sends the mode's start call; a mode without one (survival) sends nothing.</summary>
    public void SendSimpleGameStart(RestPacket.RESTRequestBase request, GameModeType mode, int stageIndex)
    {
        StageManager.Instance.SetStageIndex(stageIndex);
        if (StartProtocol(mode) is { } protocol)
            SendServerPacket(request, protocol);
    }

    /// <summary>A battle start from a reply: a normal start changes scene, a repeat plays in place.</summary>
    public void StartGame(bool isNormalStart, GameModeType mode, int stageIndex, int mutipleStageIdx)
    {
        var info = new BattleInfo(mode, stageIndex, mutipleStageIdx);
        if (isNormalStart)
            StageManager.Instance.StartBattle(info);
        else
            GameModeManager.Instance.RepeatGame(info);
    }

    public void MoveToLobby() => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);

    /// <summary>The lobby page a refused end returns to, by the played stage's kind; none for the others.</summary>
    public static (UINavType Page, int Value)? ReturnPage(int stageType) => (StageType)stageType switch
    {
        StageType.DAILY_DUNGEON => (UINavType.DailyDungeon, 0),
        StageType.INFINITI_TOWER => (UINavType.InfinitiTower, 0),
        StageType.TREASURE => (UINavType.TreasureMode, StageManager.Instance.currentTreasureIdx),
        StageType.PVP => (UINavType.PvpMode, 0),
        _ => null,
    };

    /// <summary>Queues the battle's end request unless one is in flight or a refused end is being reloaded; true when queued.</summary>
    public bool SendSimpleGameEnd(RestPacket.RESTRequestBase request, GameModeType mode)
    {
        // The end phase can run twice for one battle; the server must see one end.
        if (isNowProgressGameEndFail || isNowSendPacket || EndProtocol(mode) is not { } protocol)
            return false;
        isNowSendPacket = true;
        // Every send of one end carries one code, so a server that saw it already answers it again and pays it once.
        if (string.IsNullOrEmpty(request.uniqueCode))
            request.uniqueCode = Guid.NewGuid().ToString();
        var battle = GameModeManager.IsValidInstance() ? GameModeManager.Instance.gameMode : null;
        PacketInfo = MakePacketInfo(request, protocol);
        ZNetworkManager.Instance.SendRestObjectCallback<RestPacket.RestResponseBase>(protocol, request,
            reply => OnGameEndSettled(reply, request, mode, battle), reSendCount: EndReSendCount);
        return true;
    }

    /// <summary>
    /// The end's exchange is over. A reply the server decided (paid or refused) settles the battle's end; none,
    /// or the server's own failure, leaves the battle ended without a result, so the player is told and the
    /// same end goes again from the box (the party driver also sends it again every 10 seconds).
    /// </summary>
    private void OnGameEndSettled(RestPacket.RestResponseBase reply, RestPacket.RESTRequestBase request, GameModeType mode, GameModeBase? battle)
    {
        if (!IsUnanswered(reply.result))
        {
            if (battle)
                battle!.isEndAnswered = true;
            return;
        }
        Log.Warning("Battle end unanswered: " + reply.result.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RestMessageBox.Popup.ShowMessageBox("UI_SETTING_TAB_NAME_NOTIFY", BattleEndFailure.NoAnswerKey, "UI_YES", () =>
        {
            if (battle is null || (battle && !battle.isEndAnswered))
                SendSimpleGameEnd(request, mode);
        });
    }

    /// <summary>0 is the exchange's own empty record (no usable reply came); -1 the server's unforeseen failure.</summary>
    public static bool IsUnanswered(int result) => result is (int)ErrorType.ERR_NONE or (int)ErrorType.ERR_FAIL;

    /// <summary>
    /// The request queue freed its in-flight request. Only the end request's own release ends the guard: a
    /// request that was in flight when the battle ended would otherwise let a second end of the battle through,
    /// which the server refuses as already paid and the client answers by reloading to the lobby.
    /// </summary>
    private void OnRequestReleased(RestProtocolType released)
    {
        // A hero level-up holds the same mark while it is on its way.
        if (IsEndProtocol(released) || released == RestProtocolType.CharacterLevelUp)
            isNowSendPacket = false;
    }

    protected override void AwakeSetting() => ZNetworkManager.Instance.RequestReleased += OnRequestReleased;

    protected override void OnDestroy()
    {
        if (ZNetworkManager.IsValidInstance())
            ZNetworkManager.Instance.RequestReleased -= OnRequestReleased;
        base.OnDestroy();
    }

    private static bool IsEndProtocol(RestProtocolType protocol) => GameModeTable.IsEndCall(protocol);

    /// <summary>Reloads the inventory and the stage progress, then goes to the lobby; returns at once.</summary>
    public Task ReloadByOnFailGameEnd() => ReloadAsync();

    private async Task ReloadAsync()
    {
        isNowProgressGameEndFail = true;
        try
        {
            var network = ZNetworkManager.Instance;
            await network.SendAsyncRestObject<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven,
                new RestPacket.RESTRequestBase(), reSendCount: EndReSendCount);
            await network.SendAsyncRestObject<RestPacket.RestRES_LoadUserStage>(RestProtocolType.loadUserStage,
                new RestPacket.RESTRequestBase(), reSendCount: EndReSendCount);
            UIManager.Instance.GetUI<UIViewStageGame>()?.Release();
            SoundManager.Instance.PlayFxSoundName(ReloadSound);
            GoToLobby();
            var stage = StageManager.Instance.UIStageInfo?.data;
            if (stage is not null && ReturnPage(stage.stageType) is { } page)
                UIManager.Instance.ReservationLobbyUI(page.Page, page.Value, 0);
        }
        finally
        {
            isNowProgressGameEndFail = false;
        }
    }
}

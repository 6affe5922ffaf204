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

    /// <summary>The lobby-scene change; the scene manager unless a test says otherwise.</summary>
    public static Action GoToLobby { get => ClientServices.Current.GoToLobby; set => ClientServices.Current.GoToLobby = value; }

    public static RestProtocolType? EndProtocol(GameModeType mode) => mode switch
    {
        GameModeType.ADVENTURE => RestProtocolType.stageEnd,
        GameModeType.DUNGEON_DAILY => RestProtocolType.dailyDungeonEnd,
        GameModeType.INFINITY_TOWER => RestProtocolType.towerDungeonEnd,
        GameModeType.SURVIVAL => RestProtocolType.survivalGameEnd,
        GameModeType.TREASURE => RestProtocolType.treasureEnd,
        GameModeType.PVP => RestProtocolType.pvpGameEnd,
        _ => null,
    };

    /// <summary>Queues the battle's end request unless one is in flight or a refused end is being reloaded; true when queued.</summary>
    public bool SendSimpleGameEnd(object request, GameModeType mode)
    {
        // The end phase can run twice for one battle; the server must see one end.
        if (isNowProgressGameEndFail || isNowSendPacket || EndProtocol(mode) is not { } protocol)
            return false;
        isNowSendPacket = true;
        ZNetworkManager.Instance.SendRestObject(protocol, request, EndReSendCount);
        return true;
    }

    /// <summary>
    /// The request queue freed its in-flight request. Only the end request's own release ends the guard: a
    /// request that was in flight when the battle ended would otherwise let a second end of the battle through,
    /// which the server refuses as already paid and the client answers by reloading to the lobby.
    /// </summary>
    private void OnRequestReleased(RestProtocolType released)
    {
        if (IsEndProtocol(released))
            isNowSendPacket = false;
    }

    protected override void AwakeSetting() => ZNetworkManager.Instance.RequestReleased += OnRequestReleased;

    protected override void OnDestroy()
    {
        if (ZNetworkManager.IsValidInstance())
            ZNetworkManager.Instance.RequestReleased -= OnRequestReleased;
        base.OnDestroy();
    }

    private static bool IsEndProtocol(RestProtocolType protocol) => protocol is RestProtocolType.stageEnd
        or RestProtocolType.dailyDungeonEnd or RestProtocolType.towerDungeonEnd or RestProtocolType.survivalGameEnd
        or RestProtocolType.treasureEnd or RestProtocolType.pvpGameEnd;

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
            GoToLobby();
        }
        finally
        {
            isNowProgressGameEndFail = false;
        }
    }
}

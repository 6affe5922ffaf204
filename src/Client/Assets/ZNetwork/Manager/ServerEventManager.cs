
namespace Client;

/// <summary>
/// The server-event loop: while the lobby is shown it asks the server every 30 seconds for its time, a
/// scheduled maintenance and event codes, and reloads what each code names; outside the lobby it looks again
/// every 10 seconds. One loop runs at a time; each lobby entry replaces it.
/// </summary>
public sealed class ServerEventManager
{
    public const int ReSendCount = 5;
    public const int LobbyWaitMs = 30_000;
    public const int OutsideLobbyWaitMs = 10_000;


    public CancellationTokenSource? cancellationTokenSource;

    public static ServerEventManager Instance => ClientServices.Current.ServerEvents;

    /// <summary>Whether the lobby is the current scene (the scene manager's); tests put their own here.</summary>
    public static Func<bool> IsLobby { get => ClientServices.Current.Screens.IsLobby; set => ClientServices.Current.Screens.IsLobby = value; }

    public static bool DefaultIsLobby() => GameSceneManager.Instance.currentScene == SceneType.SceneLobby;

    /// <summary>Replaces the running loop with a new one; the lobby calls it whenever its scene has loaded.</summary>
    public void Initialize()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = new CancellationTokenSource();
        StartEventCheck(cancellationTokenSource.Token);
    }

    private void StartEventCheck(CancellationToken token) => ServerEventCheck(token).Forget();

    private static async Task ServerEventCheck(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!IsLobby())
                {
                    await EngineTask.Delay(OutsideLobbyWaitMs, cancellationToken: token);
                    continue;
                }
                var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ServerEventCheck>(
                    RestProtocolType.serverEventCheck, new RestPacket.RestREQ_ServerEventCheck(), reSendCount: ReSendCount);
                if (reply is null)
                    return;
                // A loop replaced while the check was out leaves the reply to the new one.
                if (token.IsCancellationRequested)
                    return;
                var hub = GameDataManager.Instance;
                if (reply.serverTime != 0)
                {
                    hub.SetServerDataTime(reply.serverTime);
                    Log.Info(string.Format("Server time {0}", hub.GetServerDataTime()));
                }
                if (reply.maintenance >= 1)
                    ShowMaintenance(reply.maintenance);
                if (reply.updateEventList is null)
                    return;
                foreach (var code in reply.updateEventList)
                    await Act(code);
                await EngineTask.Delay(LobbyWaitMs, cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error("ServerEventManager loop ended: " + e.Message);
        }
    }

    private static void ShowMaintenance(int count)
    {
        var table = MetaBaseFactory.Instance;
        NotificationNotice.Instance?.ShowNotification(count, table.GetMetaBaseValue(5002), (int)table.GetMetaBaseValue(5003),
            table.GetMetaBaseValue(5001));
    }

    /// <summary>The calls of a full reload, in the order they are sent.</summary>
    public static readonly IReadOnlyList<RestProtocolType> FullReload =
    [
        RestProtocolType.loadUserGameData,
        RestProtocolType.loadUserInven,
        RestProtocolType.loadUserAttendance,
        RestProtocolType.newLoadUserQuest,
        RestProtocolType.loadUserItemLimit,
        RestProtocolType.loadUserMonthlyReward,
        RestProtocolType.loadUserStage,
        RestProtocolType.loadEventList,
        RestProtocolType.loadUserTreasureStage,
    ];

    /// <summary>Acts on one event code, its requests answered before it returns.</summary>
    public static async Task Act(int code)
    {
        switch (code)
        {
            case 1:
                RestLoading.Overlay.ShowLoadingPopup(false);
                try
                {
                    foreach (var call in FullReload)
                        await SendAwaited(call);
                }
                catch (Exception e)
                {
                    Log.Error("ServerEventManager reload failed: " + e.Message);
                    RestMessageBox.Popup.ShowMessageBox("UI_SETTING_TAB_NAME_SYSTEM", "ERR_SERVER_DISCONNECT", "UI_YES", static () => GameDataManager.Instance.Logout());
                }
                RestLoading.Overlay.CloseLoadingPopup();
                break;
            case 2:
                GameDataManager.Instance.seasonController.setSeasonRedDot(true);
                await SendAwaited(RestProtocolType.seasonInfo);
                Log.Info("ServerEventManager NewSeason Success");
                break;
            case 3:
                RestLoading.Overlay.ShowLoadingPopup(false);
                await SendAwaited(RestProtocolType.loadShopCategoryInfo);
                Log.Info("ServerEventManager ShopCategory Success");
                RestLoading.Overlay.CloseLoadingPopup();
                break;
            case 4:
                RestLoading.Overlay.ShowLoadingPopup(false);
                await SendAwaited(RestProtocolType.loadUserBattlePass);
                Log.Info("ServerEventManager BattlePass Success");
                RestLoading.Overlay.CloseLoadingPopup();
                break;
            case 5:
                await SendAwaited(RestProtocolType.loadCombatPowerRank);
                Log.Info("ServerEventManager CombatPower Success");
                break;
            case 7:
                await SendAwaited(RestProtocolType.eventMailCheck);
                break;
            case 8:
                await SendAwaited(RestProtocolType.rankCurrentActiveInfo);
                break;
            case 9:
                var tables = TableManager.Instance;
                tables.TableMemoryLoad();
                tables.AllReloadTalbeFactory();
                tables.ClearTmpTableData();
                Log.Info("Load Factory Success");
                break;
        }
    }

    /// <summary>Sends the request (a bare envelope unless given) awaitably and waits for the reply record of the call's own type.</summary>
    public static Task<RestPacket.RestResponseBase> SendAwaited(RestProtocolType type, object? request = null) =>
        ZNetworkManager.Instance.SendAsyncRestObject(type, request ?? new RestPacket.RESTRequestBase(), ReSendCount);
}

using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>The client's battle calls against the stand-in server, with the client's tables read from the server's folder.</summary>
public abstract class BattleLoopbackHarness : ExchangeHarness
{
    protected int lobbyVisits;

    /// <summary>False keeps the production way to the lobby, for the tests that follow it into the lobby scene.</summary>
    protected virtual bool CountsLobbyVisits => true;

    protected string ClientTablesDir => TablesDir ?? Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // A stopped server clock: the attempt and reset counts must not cross a game day on their own.
        server.Host.Clock.Set(server.Host.Clock.UtcNow);
        var tables = TableManager.Instance;
        foreach (var file in Directory.GetFiles(ClientTablesDir, "*.json"))
        {
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        }
        tables.InitFactory();
        if (CountsLobbyVisits)
            ServerManager.GoToLobby = () => lobbyVisits++;
        RestAlarm.GetLocText = static key => key;
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
    }

    /// <summary>A new guest signed in through the client; <paramref name="prepare"/> edits its server state before the loads.</summary>
    protected async Task SignIn(Action? prepare = null)
    {
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var login = Finish(Network.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, GuestLoginRequest.For(signUp)));
        Assert.Equal(1, login.result);
        prepare?.Invoke();
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserInven)).result);
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserStage)).result);
        _ = UIManager.Instance;
        RestAlarm.Popup = alarms;
        RestMessageBox.Popup = boxes;
    }

    protected string AccountId => GameDataManager.Instance.userInfoData.getAccountId() ?? throw new InvalidOperationException("not signed in");

    protected object? ServerValue(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", AccountId);
        return cmd.ExecuteScalar();
    }

    /// <summary>The stored clear value of a stage: -1 open, -99 no row.</summary>
    protected long ServerClear(int stageIdx) =>
        Convert.ToInt64(ServerValue($"SELECT COALESCE((SELECT clear FROM user_stages WHERE accountId = $a AND stageIdx = {stageIdx}), -99)"));

    protected long ServerItem(int itemIdx) =>
        Convert.ToInt64(ServerValue($"SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = {itemIdx}"));

    /// <summary>Sends an end through the server manager and waits until its exchange (and what it queues) is over.</summary>
    protected void EndBattle(object request, GameModeType mode, string call)
    {
        var sent = recorder.PostsTo(call).Count;
        Assert.True(ServerManager.Instance.SendSimpleGameEnd((RestPacket.RESTRequestBase)request, mode));
        StepUntil(() => recorder.PostsTo(call).Count == sent + 1 && !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);
    }

    protected static string Seal(object record) => ZNetworkManager.Instance.MsgDataMake(JsonConvert.SerializeObject(record));
}

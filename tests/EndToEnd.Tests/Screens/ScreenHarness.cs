using Client;
using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using Engine;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Screens;

/// <summary>
/// Screens against the stand-in over loopback: the client's tables and inventory loaded for a signed-in guest whose
/// items a test grants through the server, the screens opened as their openers do and clicked by path, the client's
/// and the server's clocks standing at <see cref="Now"/>, and the edition chosen by <see cref="Edition"/>.
/// </summary>
public abstract class ScreenHarness : ExchangeHarness
{
    protected UiDriver ui = null!;
    protected readonly List<int> rewardPopups = new();

    protected override LocalServer.Calls.CallHandler[] ServerCalls => [new GrantCall()];

    /// <summary>Where both clocks stand still; null keeps the real time.</summary>
    protected virtual DateTime? Now => null;

    protected virtual PROJECT_TYPE Edition => PROJECT_TYPE.KX;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        if (Now is { } now)
        {
            Clock.Current = new ManualClock(now);
            server.Host.Clock.Set(new DateTimeOffset(now, TimeSpan.Zero));
        }
        UIManager.ProjectType = () => Edition;
        SceneManager.Register("Lobby", _ => { });
        SceneManager.LoadScene("Lobby");
        ui = new UiDriver(engine);
        ui.Step();
        LoadShippedTables();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
        ReloadInventory();
        RestAlarm.Popup = alarms;
        var display = EconomyHooks.DisplayReward;
        EconomyHooks.DisplayReward = (list, type) =>
        {
            rewardPopups.Add(list.Count);
            if (ShowsRewardPopups)
                display?.Invoke(list, type);   // on to the real reward queue
        };
    }

    /// <summary>Whether hand-overs reach the real reward queue; its popups cover the screen a test goes on clicking.</summary>
    protected virtual bool ShowsRewardPopups => false;

    protected void ReloadInventory() =>
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase(), reSendCount: 5)).result);

    /// <summary>Grants through the stand-in (a stack, or a piece at a level) and reloads the client's inventory; answers the new entries.</summary>
    protected JArray Grant(int itemIdx = 0, long amount = 0, int pieceIdx = 0, int lev = 1, int ratingLev = 0, int heroIdx = 0)
    {
        var body = session.Envelope(Guid.NewGuid().ToString());
        body["heroIdx"] = heroIdx;
        body["itemIdx"] = itemIdx;
        body["amount"] = amount;
        body["pieceIdx"] = pieceIdx;
        body["lev"] = lev;
        body["ratingLev"] = ratingLev;
        // Off the engine's main-thread context, which this thread would block while waiting.
        var reply = Task.Run(() => server.PostAsync("/game/testGrant", body)).GetAwaiter().GetResult();
        ReloadInventory();
        return (JArray)reply["updateItemList"]!;
    }

    protected long GrantHero(int heroIdx) => (long)Grant(heroIdx: heroIdx).Last!["invenIdx"]!;

    protected long GrantPiece(int itemIdx, int lev = 1, int ratingLev = 0) =>
        (long)Grant(pieceIdx: itemIdx, lev: lev, ratingLev: ratingLev).Last!["invenIdx"]!;

    /// <summary>One column of an inventory entry as SQLite holds it.</summary>
    protected long Stored(long invenIdx, string column)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT {column} FROM user_items WHERE accountId = $a AND invenIdx = $i";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$i", invenIdx);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? -1L);
    }

    protected T Open<T>(ResourcePathData folder, string name) where T : UIBase
    {
        var screen = UIManager.Instance.ShowUI<T>(folder, name) ?? throw new InvalidOperationException(name + " did not open");
        ui.Step();
        return screen;
    }

    /// <summary>Clicks and steps until the request queue is free again.</summary>
    protected void ClickAndWait(string path)
    {
        ui.Click(path);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }
}

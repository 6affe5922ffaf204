using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.UserData;

/// <summary>The server-event loop against the stand-in server, with events a test queued for the account.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class ServerEventTests : ExchangeHarness
{
    public override async Task DisposeAsync()
    {
        ServerEventManager.Instance.cancellationTokenSource?.Cancel();
        await base.DisposeAsync();
    }

    [Fact]
    public void Queued_codes_three_and_one_reload_the_shop_then_the_nine_loads_in_order()
    {
        server.Host.QueueServerEvents(session.AccountId, 3, 1);
        ServerEventManager.IsLobby = static () => true;
        // The hub's account record is where the envelopes take the keys from once it exists.
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);

        ServerEventManager.Instance.Initialize();
        StepUntil(() => recorder.PostsTo("loadUserTreasureStage").Count == 1 && !Network.IsRequestLock);
        engine.StepFrames(5);

        var expected = new List<string> { "serverEventCheck", "loadShopCategoryInfo" };
        expected.AddRange(ServerEventManager.FullReload.Select(c => c.ToString()));
        // On a slow machine the next 30 s check may already have gone out after the reload; only the order up to there counts.
        Assert.Equal(expected, recorder.Posts.Take(expected.Count).Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]));
        // The last close comes through a worker's continuation; it may need a few more frames on a busy machine.
        StepUntil(() => overlay.Shows == overlay.Closes);
        Assert.Equal([], alarms.Shown.Select(a => a.Text));
        // The inventory reload filled the starting state.
        Assert.Equal(10000, GameDataManager.Instance.userInfoData.GetGold());
    }
}

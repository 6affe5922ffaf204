/*
 * Checks the developer menu's calls by the requests that reach the recorder and the lines that
 * reach the game log. One test runs the user data batch and compares the order of requests with
 * the order of replies; the other presses the expedition handlers one at a time and inspects each
 * request. Set-up loads the shipped tables and a user built from the session, and tear-down puts
 * the shared table state back.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.DebugAndTest;

/// <summary>The lobby developer menu's server calls sent to the stand-in server, and the packet log's feed.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class DeveloperCallsOverLoopbackTests : ExchangeHarness
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadShippedTables();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
        RestAlarm.Popup = alarms;
    }

    public override async Task DisposeAsync()
    {
        // The table manager is shared by the whole process, so the temporary tables are dropped
        // first and the factories set up again after that, before the base tears down.
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        await base.DisposeAsync();
    }

    /// <summary>
    /// Keeps what follows the last slash, so "a/b/loadUserInven" gives "loadUserInven". Without a
    /// slash the index is -1 + 1 = 0 and the whole path comes back.
    /// </summary>
    static string Call(string path) => path[(path.LastIndexOf('/') + 1)..];

    [Fact]
    public void The_user_data_batch_sends_its_six_loads_in_order_each_only_after_the_previous_reply()
    {
        var results = new List<(RestProtocolType Call, int Result, int PostsSoFar)>();
        // Notes how many posts had left at the moment each reply was handed on. Had the second
        // request left too early, the first entry would hold 2 instead of 1.
        game.Services.Calls.PacketResult = (call, result) => results.Add((call, result, recorder.Posts.Count));

        var batch = UIPopupLobbyTest.SendBatch();
        StepUntil(() => batch.IsCompleted && !Network.IsRequestLock);

        var expected = new[] { "loadUserGameData", "loadUserInven", "loadUserAttendance", "loadUserQuest", "loadUserItemLimit", "loadUserMonthlyReward" };
        Assert.Equal(expected, recorder.Posts.Select(p => Call(p.Path)));
        Assert.Equal(expected, results.Select(r => r.Call.ToString()));
        Assert.All(results, r => Assert.Equal(1, r.Result));
        // When a reply is handed on, the next request has not left yet.
        Assert.Equal([1, 2, 3, 4, 5, 6], results.Select(r => r.PostsSoFar));
        // The overlay goes up once and comes down once for the whole batch, not once per load.
        Assert.Equal((1, 1), (overlay.Shows, overlay.Closes));
        var lines = game.LogLines.Select(l => l.Text).ToList();
        Assert.True(lines.IndexOf("ServerEventManager BATCH Start") < lines.IndexOf("ServerEventManager BATCH Success"));
    }

    [Fact]
    public void The_expedition_calls_go_out_with_their_fixed_requests_and_each_logs_its_outcome()
    {
        var menu = UIManager.Instance.ShowUI<UIPopupLobbyTest>(ResourcePath.Prefab_Popup_InGameTest, false)!;
        var calls = new (Action Press, string Call)[]
        {
            (menu.TestLoaExpeditionData, "loadUserExpeditionData"),
            (menu.CreateExpedtionData, "expeditionShipCraft"),
            (menu.StartExpedtion, "expeditionStart"),
            (menu.EndExpedtion, "expeditionEnd"),
            (menu.UpgradeExpedtionData, "expeditionShipUpgrade"),
        };
        foreach (var (press, call) in calls)
        {
            // Both counts are taken before the press, so lines and posts from earlier calls cannot
            // satisfy the checks for this one.
            int posts = recorder.Posts.Count;
            int lines = game.LogLines.Count;
            press();
            // One outcome line per call: its key values on success, a failure line otherwise.
            StepUntil(() => game.LogLines.Skip(lines).Any(l => l.Text.StartsWith(call + " :: ", StringComparison.Ordinal)));
            Assert.Equal(posts + 1, recorder.Posts.Count);
            Assert.Equal(call, Call(recorder.Posts[^1].Path));
        }
        var end = recorder.PostsTo("expeditionEnd").Single();
        Assert.Equal((1, true), ((int)end["partyNum"]!, (bool)end["isDirectComplete"]!));
        Assert.Equal(0, (int)recorder.PostsTo("expeditionShipUpgrade").Single()["expeditionShipIdx"]!);
        // The start goes out as the bare envelope: no party, mode or heroes.
        var start = recorder.PostsTo("expeditionStart").Single();
        // A key missing from the body reads as null.
        Assert.All(new[] { "partyNum", "expeditionModeIdx", "mountCharPartyList" }, key => Assert.Null(start[key]));
    }
}

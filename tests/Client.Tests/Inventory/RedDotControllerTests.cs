/*
 * Checks how RedDotController stores badge indexes by type and what it reports to the server when
 * a badge screen closes. Most tests fill a fresh controller, call SendServerRedDotDelete and read
 * the request back through SentDelete. The log-out test goes through the shared GameDataManager
 * instance instead, because Logout has to clear the controller that lives there.
 */
using Client.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Inventory;

public class RedDotControllerTests : ProtocolFixture
{
    private static GameDataManager Hub => GameDataManager.Instance;

    private static RedDotInfoData Badge(int type, params int[] ids) => new() { redDotType = type, redDotList = ids.ToList() };

    /// <summary>The one delete request sent, as "type: [indexes]" per badge type.</summary>
    private List<string> SentDelete()
    {
        // One frame has to run before the request shows up among the attempts. Assert.Single also
        // fails a test that sends anything else, so SentDelete fits one report per test.
        engine.StepFrames(1);
        var attempt = Assert.Single(exchange.Attempts);
        Assert.Equal(RestProtocolType.deleteUserRedDot, attempt.Call.Protocol);
        return ((JArray)attempt.Request["redDotInfoDataList"]!)
            .Select(i => $"{(int)i["redDotType"]!}: [{string.Join(", ", i["redDotList"]!.Select(x => (int)x))}]")
            .ToList();
    }

    [Fact]
    public void Badges_are_answered_by_type_and_index_and_a_load_replaces_only_the_types_it_names()
    {
        var badges = new RedDotController();
        badges.setUserRedDotInfo([Badge(11, 5), Badge(44, 5)]);
        badges.UpdateUserRedDotInfo(11, 5);
        badges.UpdateUserRedDotInfo(21, 900);

        badges.RemoveUserInfo(11, 5);
        Assert.True(badges.ContainsUserRedDot(11, 5));   // stored twice, removed once
        badges.RemoveUserInfo(21, 900);
        Assert.False(badges.ContainsKeyUserRedDot(21));  // still stored, but empty
        Assert.NotNull(badges.GetRedDotList(21));

        // Loading type 21 leaves types 11 and 44 as they were: 11 still holds the one 5 left after
        // the removal.
        badges.setUserRedDotInfo([Badge(21, 1)]);
        Assert.Equal([5], badges.GetRedDotList(11));
        Assert.Equal([5], badges.GetRedDotList(44));
        badges.RemoveAllUserInfo(44);
        Assert.Null(badges.GetRedDotList(44));
    }

    [Fact]
    public void Closing_the_hero_list_reports_the_heroes_still_unseen()
    {
        var badges = new RedDotController();
        badges.UpdateUserRedDotInfo(11, 1001);
        badges.UpdateUserRedDotInfo(11, 1002);
        badges.RemoveUserInfo(11, 1001);

        // For type 11 the indexes still stored are sent, so 1001, removed above, is missing from
        // the report.
        badges.SendServerRedDotDelete(11);

        Assert.Equal(["11: [1002]"], SentDelete());
    }

    [Fact]
    public void Closing_other_badge_screens_reports_their_types_as_seen()
    {
        var badges = new RedDotController();
        badges.UpdateUserRedDotInfo(21, 3);

        // Unlike type 11, these types go out with empty lists: 21 although it still stores 3, and
        // 23 although nothing was ever stored for it.
        badges.SendServerRedDotDelete([21, 23]);

        Assert.Equal(["21: []", "23: []"], SentDelete());
    }

    [Fact]
    public void Log_out_forgets_the_badges_so_the_next_account_reports_none_of_the_old_heroes()
    {
        Hub.redDotController.UpdateUserRedDotInfo(11, 1001);
        Hub.redDotController.UpdateUserRedDotInfo(21, 77);

        Hub.Logout();
        // The report is sent even when nothing is stored, so an empty list for 11 proves that 1001
        // did not survive the log-out.
        Hub.redDotController.SendServerRedDotDelete(11);

        Assert.False(Hub.redDotController.ContainsKeyUserRedDot(21));
        Assert.Equal(["11: []"], SentDelete());
    }
}

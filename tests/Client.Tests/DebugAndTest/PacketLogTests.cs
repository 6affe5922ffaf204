/*
 * Checks the packet log from both ends: lines added straight to PacketDebugManager, and results
 * that reach it through the game's services. Results wait in debugQueueMsg, become on-screen lines
 * in _logList one frame at a time, and leave after about two seconds.
 */
using Client.Tests.Screens;
using Engine.UI;

namespace Client.Tests.DebugAndTest;

/// <summary>The on-screen log of server results.</summary>
public sealed class PacketLogTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);

    public void Dispose() => fx.Dispose();

    List<Text> Lines() => PacketDebugManager.Instance._logList.Select(l => l.GetComponentInChildren<Text>()!).ToList();

    [Fact]
    public void A_success_is_a_green_line_without_its_code_a_failure_a_red_line_ending_in_it_and_both_go_after_two_seconds()
    {
        var log = PacketDebugManager.Instance;
        log.AddDebugData("loadUserInven", 1);
        // Result 5 is a failure, so its code is joined to the name as "buyShopItem5"; result 1 is
        // the success.
        log.AddDebugData("buyShopItem", 5);

        fx.Ui.Step(1);
        Assert.Single(Lines());   // one line per frame
        fx.Ui.Step(1);
        var lines = Lines();
        Assert.Equal(["loadUserInven", "buyShopItem5"], lines.Select(t => t.text));
        Assert.Equal([PacketDebugManager.SuccessColor, PacketDebugManager.FailColor], lines.Select(t => t.color));
        Assert.All(lines, t => Assert.True(t.gameObject.activeInHierarchy));

        fx.Ui.StepSeconds(1.5f);
        Assert.Equal(2, Lines().Count);
        // 1.5 + 0.6 = 2.1 seconds, enough for the second line too, which appeared a frame later.
        fx.Ui.StepSeconds(0.6f);
        Assert.Empty(log._logList);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_request_queue_feeds_the_log_only_with_the_developer_tools_on(bool on, int queued)
    {
        ServerConfig.appVersion = new AppVersion { _isInGameTest = on };
        fx.Game.Services.Calls.PacketResult(RestProtocolType.loadUserInven, 1);
        // Asks for validity first, so a manager that does not exist counts as an empty queue.
        Assert.Equal(queued, PacketDebugManager.IsValidInstance() ? PacketDebugManager.Instance.debugQueueMsg.Count : 0);
    }
}

/*
 * Checks that a roulette prize is credited to the account as soon as the scripted reply is
 * handled, while the gold text in the top bar changes only after the wheel stops. The test opens
 * the lobby through the fixture, swaps in a scripted exchange, sends one spin and steps frames
 * past each of these moments.
 */
using Client.Tests.Lobby;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Events;

public sealed class RouletteTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly Login.ScriptedExchange server = new();

    public void Dispose() => fx.Dispose();

    string Gold() => fx.Ui.ReadText("UIViewUpBar/Gold/Amount");

    [Fact]
    public void A_spins_prize_reaches_the_top_bar_when_the_wheel_stops()
    {
        fx.Open();
        fx.Click("Roulette");
        var wheel = fx.Manager.GetUI<UIPopupRoulette>()!;
        ZNetworkManager.Instance.GameExchange = server;
        server.Replies[RestProtocolType.rouletteRcv] = JObject.Parse("""
            {"result": 1, "rewardRoulette": 2, "rouletteData": {"tiesLeft": 2, "lastRouletteDate": 0},
             "updateItemList": [{"invenIdx": 0, "itemIdx": 10002, "itemCount": 5500}],
             "rewardList": [{"invenIdx": 0, "itemIdx": 10002, "itemCount": 500}]}
            """);
        Assert.Equal("5,000", Gold());

        wheel.SendPacket(0);
        fx.Ui.Step(4);
        Assert.Equal(5500, GameDataManager.Instance.userInfoData.GetGold());   // the account has it at once
        Assert.Equal("5,000", Gold());                                       // the bar waits for the wheel

        // Seconds times 60 gives a frame count; the ten extra frames leave slack past the stop.
        fx.Ui.Step((int)(wheel.TimeDuration * 60) + 10);   // the wheel turns for its duration
        Assert.Equal("5,500", Gold());
    }
}

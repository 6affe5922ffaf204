using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The rankings hub and each ranking opened by a player whose account was made after the last seasons ended.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class RankingsOverLoopbackTests : ScreenHarness
{
    private const int Gold = 10002, FreeMana = 10003;

    // A day after the first weekly seasons (combat power, tower) and a week of daily ones ended.
    protected override DateTime? Now => new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_new_account_opens_every_ranking_and_is_paid_for_no_season()
    {
        var named = session.Envelope(Guid.NewGuid().ToString());
        Assert.Equal(1, (int)Finish(Task.Run(() => server.PostAsync("/game/createNick", named)))["result"]!);
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.rankCurrentActiveInfo)).result);
        var (gold, mana) = (server.Held(session.AccountId, Gold), server.Held(session.AccountId, FreeMana));

        var hub = Open<UIPopupRankList>(ResourcePath.Prefab_Popup_Common, nameof(UIPopupRankList));
        Assert.True(hub.panels.Count >= 4);
        var cards = hub.GetComponentInChildren<Engine.UI.ScrollRect>()!;
        foreach (var (panel, i) in hub.panels.Select((p, i) => (p, i)))
        {
            // The later cards are scrolled to, as a player drags the row.
            cards.horizontalNormalizedPosition = hub.panels.Count == 1 ? 0 : i / (float)(hub.panels.Count - 1);
            ui.Step();
            ui.Click(panel.playButton!.gameObject);
            ui.Step();
            StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);
            engine.StepFrames(3);
            var ranking = Assert.IsType<UIPopupPowerRanking>(UIManager.Instance.GetUI<UIPopupPowerRanking>());
            Assert.Equal(panel.rankType, (int)ranking.rankType);
            UIManager.Instance.GoBackUI(true);
            ui.Step();
        }

        Assert.Equal(hub.panels.Count, recorder.PostsTo("rankMyInfo").Count);
        Assert.Empty(recorder.PostsTo("rankRewardClaim"));
        Assert.Empty(rewardPopups);
        Assert.Equal((gold, mana), (server.Held(session.AccountId, Gold), server.Held(session.AccountId, FreeMana)));
    }
}

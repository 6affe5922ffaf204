/*
 * Tests the hub of ranking cards and the power ranking screen behind them, over a scripted server
 * whose requests the tests answer or end by hand. Seasons loads the kinds and clears the requests
 * that follow; Screen adds the player's own rank and opens the power ranking; AnswerList then
 * waits for the list request and replies with rows. Other requests can stand ahead of the wanted
 * one, so the helpers go through Skip, which ends those and hands back the wanted one still open.
 */
using Client.Testing;
using Client.Tests.Lobby;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Arena;

public sealed class RankingScreenTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly ScriptedExchange server = new();

    public RankingScreenTests()
    {
        ZNetworkManager.Instance.GameExchange = server;
        fx.Open();
    }

    public void Dispose() => fx.Dispose();

    static RankData Leader => new() { rank = 1, userIdx = 5, nick = "Top", mainIcon = 1001, score = 4200, combatPower = 9000 };

    void Seasons(params RankSeasonData[] seasons)
    {
        RankManager.Instance.SetRankSeasonData(seasons.ToList());
        // Several rounds are run because ending one request can let the next go out. A
        // rankInfoLoad met here stays open, since Skip returns it without ending it.
        for (var i = 0; i < 10; i++)
            Skip(RestProtocolType.rankInfoLoad);
    }

    // Ends, unanswered, whatever the lobby and the season set-up asked meanwhile, so the queue moves on.
    ScriptedExchange.Attempt? Skip(RestProtocolType wanted)
    {
        fx.Ui.Step(2);
        // ToList takes a snapshot, so the loop is not disturbed if ending an attempt adds a new
        // one to the list.
        foreach (var attempt in server.Attempts.Where(a => !a.Done.IsCompleted).ToList())
        {
            // Returns at once and leaves the attempt unanswered for the caller; attempts later in
            // the list wait for the next call. Null means that this round met no open attempt of
            // the wanted kind.
            if (attempt.Call.Protocol == wanted)
                return attempt;
            attempt.End();
        }
        return null;
    }

    [Fact]
    public void A_kind_without_a_leader_gives_a_locked_card_whose_button_does_nothing()
    {
        // Kind 1 has a leader and kind 5 has none, which gives one open and one locked card, in
        // the order of the seasons.
        Seasons(new RankSeasonData { rankType = 1, seasonIdx = 2, topRankData = Leader }, new RankSeasonData { rankType = 5, seasonIdx = 2 });
        var hub = fx.Manager.ShowUI<UIPopupRankList>(ResourcePath.Prefab_Popup_Common)!;
        fx.Ui.Step(2);
        Assert.Equal([1, 5], hub.panels.Select(p => p.rankType));
        var (open, locked) = (hub.panels[0], hub.panels[1]);
        Assert.Equal(("Top", false), (open.rankerNameText!.text, open.lockObject!.activeSelf));
        Assert.Equal(ProjectUtilLibrary.GetRankScoreText(Leader, RANK_TYPE.BATTLE_POWER), open.rankerPowerText!.text);
        Assert.Equal(("", "", true, false), (locked.rankerNameText!.text, locked.rankerPowerText!.text, locked.lockObject!.activeSelf, locked.ldCharacterImage!.enabled));
        // Invoking onClick directly needs no pointer to reach the button, so this checks the
        // handler itself.
        locked.playButton!.onClick.Invoke();
        fx.Ui.Step(2);
        Assert.Null(fx.Manager.GetUI<UIPopupPowerRanking>());
        open.playButton!.onClick.Invoke();
        fx.Ui.Step(2);
        Assert.Equal(RANK_TYPE.BATTLE_POWER, fx.Manager.GetUI<UIPopupPowerRanking>()!.rankType);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(7, true)]
    public void The_hub_bar_shows_a_short_handle_only_when_the_cards_overflow(int kinds, bool scrolls)
    {
        Seasons(Enumerable.Range(1, kinds).Select(k => new RankSeasonData { rankType = k, seasonIdx = 2, topRankData = Leader }).ToArray());
        var hub = fx.Manager.ShowUI<UIPopupRankList>(ResourcePath.Prefab_Popup_Common)!;
        fx.Ui.Step(3);
        var bar = hub.transform.Find("Window/Cards")!.GetComponent<Engine.UI.ScrollRect>()!.horizontalScrollbar;
        Assert.NotNull(bar);
        // The size is the handle's share of the bar, about 1 when all cards fit; 0.99 leaves room
        // for rounding. Two cards fit, seven do not.
        Assert.Equal(scrolls, bar!.size < 0.99f);
    }

    UIPopupPowerRanking Screen(RankData mine, int lastRank)
    {
        Seasons(new RankSeasonData { rankType = 1, seasonIdx = 2, seasonState = 1 });
        // The last argument is 0 without a last rank and 1 with one, so a reward is set up just
        // for the test that passes 4.
        RankManager.Instance.SetMyRankInfo(1, 2, mine, lastRank, lastRank == 0 ? 0 : 1);
        var screen = fx.Manager.ShowUI<UIPopupPowerRanking>(ResourcePath.Prefab_Popup_PowerRanking)!;
        screen.UpdateOpenPopupParam(1, "");
        fx.Ui.Step(2);
        return screen;
    }

    void AnswerList(int count)
    {
        ScriptedExchange.Attempt? ask = null;
        // Gives up after ten rounds, so a request that never comes fails the check below and does
        // not hang the test.
        for (var i = 0; i < 10 && ask is null; i++)
            ask = Skip(RestProtocolType.rankInfoLoad);
        Assert.NotNull(ask);
        Assert.Equal((0, 50), ((int)ask.Request["pageNum"]!, (int)ask.Request["pageCount"]!));
        // Rank, userIdx and nick all follow the same number from 1: a count of 2 gives P1 and P2.
        var rows = new JArray(Enumerable.Range(1, count).Select(i => (object)new JObject { ["rank"] = i, ["userIdx"] = i, ["nick"] = "P" + i, ["mainIcon"] = 1001 }).ToArray());
        ask.Reply(new JObject { ["result"] = 1, ["rankType"] = 1, ["seasonIdx"] = 2, ["pageNum"] = 0, ["rankDataList"] = rows }.ToString());
        fx.Ui.Step(3);
    }

    /// <summary>
    /// Rank 0 stands for not ranked and reads "--"; 2 lies within the top three and has the medal,
    /// 8 lies outside and has none.
    /// </summary>
    [Theory]
    [InlineData(0, "--", false)]
    [InlineData(2, "2", true)]
    [InlineData(8, "8", false)]
    public void The_players_rank_reads_dashes_until_ranked_and_the_top_three_show_the_medal(int rank, string shown, bool medal)
    {
        var screen = Screen(new RankData { rank = rank, accLev = 3 }, 0);
        Assert.Equal(UIFill.LocFormat("UI_CPRANK_PROFILE_RANK_VALUE", shown), screen.RankingText!.text);
        AnswerList(2);
        Assert.Equal(medal, screen.RankingIcon!.gameObject.activeSelf);
    }

    [Fact]
    public void Entries_beyond_the_placed_rows_make_new_rows_and_the_list_hides_its_wait()
    {
        var screen = Screen(new RankData(), 0);
        // This has to be checked before the list is answered, as the reply switches the animation
        // off.
        Assert.True(screen.EmptyAnimation!.activeSelf);
        AnswerList(7);
        Assert.Equal(7, screen.RankSlots.Count);
        Assert.All(screen.RankSlots, s => Assert.False(s.isTower));
        Assert.False(screen.EmptyAnimation.activeSelf);
    }

    [Fact]
    public void The_last_seasons_reward_is_claimed_once_and_not_again_once_paid()
    {
        Screen(new RankData(), 4);
        AnswerList(1);
        ScriptedExchange.Attempt? claim = null;
        // The claim is looked for only after the list is answered: AnswerList ends every other
        // open request it meets, a claim included.
        for (var i = 0; i < 10 && claim is null; i++)
            claim = Skip(RestProtocolType.rankRewardClaim);
        Assert.NotNull(claim);
        Assert.Equal((1, 2), ((int)claim.Request["rankType"]!, (int)claim.Request["seasonIdx"]!));
        claim.Reply("""{"result":1,"rankType":1,"seasonIdx":2,"rewardList":[{"itemIdx":10003,"itemCount":500}],"updateItemList":[]}""");
        fx.Ui.Step(3);
        // The accepted claim clears the stored last rank from 4 to 0, before the screen is opened
        // again.
        Assert.Equal(0, RankManager.Instance.GetMyLastRank(1, 2));

        fx.Manager.GoBackUI(true);
        fx.Ui.Step(2);
        var again = fx.Manager.ShowUI<UIPopupPowerRanking>(ResourcePath.Prefab_Popup_PowerRanking)!;
        again.UpdateOpenPopupParam(1, "");
        fx.Ui.Step(2);
        AnswerList(1);
        // Gives a second claim five rounds to appear. Ended or not, attempts stay recorded, so the
        // count below covers both openings.
        for (var i = 0; i < 5; i++)
            Skip(RestProtocolType.rankRewardClaim);
        Assert.Single(server.Attempts, a => a.Call.Protocol == RestProtocolType.rankRewardClaim);
    }
}

/*
 * Drives one ranking row through its two styles and its tap, over a scripted server that records
 * each request and replies only when told to. The constructor puts four kinds in season 4 and ends
 * the requests this raises, so that they do not stand in the way of the row's own. A test then
 * places a row and fills it from Entry, and either reads its texts and marks or taps it, steps
 * some frames, answers the rankDetailInfo request and looks at which popup has opened.
 */
using Client.Testing;
using Client.Tests.Lobby;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Arena;

public sealed class RankingRowTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly ScriptedExchange server = new();

    public RankingRowTests()
    {
        ZNetworkManager.Instance.GameExchange = server;
        // The season number given here is the one a tap has to send back: Entry carries no season,
        // so the 4 in the request can only come from this data.
        RankManager.Instance.SetRankSeasonData(new[] { 1, 2, 3, 5 }.Select(k => new RankSeasonData { rankType = k, seasonIdx = 4 }).ToList());
        // The season set-up asks for the player's rank in each; those go unanswered.
        for (var i = 0; i < 4; i++)
        {
            // The frames let the next request go out before it is ended; with no attempt recorded,
            // the index from the end would throw.
            fx.Ui.Step(2);
            server.Attempts[^1].End();
        }
        fx.Ui.Step(2);
    }

    public void Dispose() => fx.Dispose();

    InfinityTowerRankSlotRenewal Row() => fx.Place<InfinityTowerRankSlotRenewal>(ResourcePath.Prefab_Popup_InfinityTower, "InfinityTowerRankSlotRenewal");

    /// <summary>
    /// The nick holds markup so that a test can tell literal text from applied style, and userIdx
    /// 77 is the player a tap must ask about.
    /// </summary>
    static RankData Entry(int rank) => new() { rank = rank, userIdx = 77, nick = "<b>Ann</b>", mainIcon = 1001, accLev = 12, score = 9, combatPower = 4321 };

    [Fact]
    public void A_new_row_shows_placeholders_and_the_two_styles_fill_their_own_texts()
    {
        var row = Row();
        Assert.Equal(UIFill.Loc("UI_PROFILE_USERSUMMARY_2") + " : -", row.RankingLevelText!.text);
        Assert.Equal("- " + UIFill.Loc("kx_towerDungeon_floor"), row.RankingFloorText!.text);

        // A rank of -1 reads "X", while the score of 9 becomes the floor text.
        row.SetRanking(Entry(-1), RANK_TYPE.INFINITITOWER);
        Assert.Equal("X", row.RankingText!.text);
        Assert.Equal("9 " + UIFill.Loc("kx_towerDungeon_floor"), row.RankingFloorText.text);
        Assert.True(row.isTower);

        // The same row is filled again in the other style, so a tower flag left over from the
        // first fill would show here.
        row.SetPowerRanking(Entry(2), RANK_TYPE.BATTLE_POWER);
        Assert.False(row.isTower);
        Assert.Equal(UIFill.LocFormat("UI_CPRANK_PROFILE_RANK_VALUE", 2), row.RankingText.text);
        Assert.Equal(UIFill.LocFormat("UI_CPRANK_PROFILE_CHAR_LV", 12), row.RankingLevelText.text);
        Assert.Equal("<b>Ann</b>", row.RankingNickText!.text);
        // With rich text off, the tags in the nick appear as plain characters and cannot style the
        // row.
        Assert.False(row.RankingNickText.supportRichText);
    }

    /// <summary>
    /// Rank 0 still gets a number and its word, unlike -1, which reads "X". In English the ending
    /// follows the number: 0 gives "0th", 1 gives "1st".
    /// </summary>
    [Theory]
    [InlineData(LanguageType.KR, 0, "0위")]
    [InlineData(LanguageType.KR, 12, "12위")]
    [InlineData(LanguageType.JP, 0, "0位")]
    [InlineData(LanguageType.EN, 0, "0th")]
    [InlineData(LanguageType.EN, 1, "1st")]
    public void The_tower_style_rank_is_the_number_and_its_word_also_for_rank_zero(LanguageType language, int rank, string shown)
    {
        MetaLanguageFactory.Instance.changeLanguageCd = language;
        var row = Row();
        row.SetRanking(Entry(rank), RANK_TYPE.INFINITITOWER);
        Assert.Equal(shown, row.RankingText!.text);
    }

    /// <summary>
    /// The values sit on the edges: 3 is the last rank with the top mark and 4 the first without,
    /// while the decoration is already gone at 3.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    public void Only_rank_one_has_the_decoration_and_ranks_below_four_the_top_mark(int rank, bool deco, bool top)
    {
        var row = Row();
        row.SetPowerRanking(Entry(rank), RANK_TYPE.BATTLE_POWER);
        Assert.Equal((deco, top), (row.RankingDeco!.activeSelf, row.TopRank_Image!.activeSelf));
    }

    /// <summary>
    /// Each entry gives a kind, the exact detail list its request must carry, in order, and the
    /// popup its reply must open. PVP_SCORE and DAILY_DUNGEON_GOLD ask for the same list but open
    /// different popups, so the popup cannot be told from the list.
    /// </summary>
    public static TheoryData<RANK_TYPE, int[], string> Taps => new()
    {
        { RANK_TYPE.BATTLE_POWER, [1, 3, 4, 5, 6], nameof(PowerRankingProfile) },
        { RANK_TYPE.INFINITITOWER, [2, 7], nameof(UIPopupInfinityProfile) },
        { RANK_TYPE.PVP_SCORE, [1, 8, 9, 10, 11], nameof(PvpPlayerInfo) },
        { RANK_TYPE.DAILY_DUNGEON_GOLD, [1, 8, 9, 10, 11], nameof(UIPopupPlayerInfo) },
    };

    [Theory, MemberData(nameof(Taps))]
    public void A_tap_asks_for_its_kinds_details_and_opens_that_kinds_popup_once(RANK_TYPE kind, int[] details, string popup)
    {
        var row = Row();
        row.SetPowerRanking(Entry(5), kind);
        // Two taps must send two requests yet leave one popup: the request count is checked as tap
        // + 1 in each round, the popup count once after the loop.
        for (var tap = 0; tap < 2; tap++)
        {
            // The opened popup covers the row: the second tap goes to the row directly.
            if (tap == 0) fx.Ui.Click(row.gameObject); else row.OnClickButton();
            fx.Ui.Step(2);
            Assert.True(server.Attempts.Count(a => a.Call.Protocol == RestProtocolType.rankDetailInfo) == tap + 1, string.Join(",", server.Attempts.Select(a => a.Call.Protocol)));
            var ask = server.Attempts.Last(a => a.Call.Protocol == RestProtocolType.rankDetailInfo);
            Assert.Equal(details, ask.Request["rankOtherDetailTypeList"]!.Values<int>());
            Assert.Equal((77L, 4), ((long)ask.Request["userIdx"]!, (int)ask.Request["seasonIdx"]!));
            // Result 1 is the accepted answer, and the reply repeats the kind, season and player
            // that were asked for.
            ask.Reply(new JObject { ["result"] = 1, ["rankType"] = (int)kind, ["seasonIdx"] = 4, ["rankDetailData"] = new JObject { ["userIdx"] = 77 } }.ToString());
            fx.Ui.Step(3);
        }
        Assert.True(fx.Manager.baseList.Count(b => b.UIName == popup) == 1, string.Join(",", fx.Names()));
    }

    [Fact]
    public void In_the_other_edition_a_tap_sends_nothing()
    {
        UIManager.ProjectType = () => PROJECT_TYPE.NOVA;
        var row = Row();
        row.SetPowerRanking(Entry(5), RANK_TYPE.BATTLE_POWER);
        fx.Ui.Click(row.gameObject);
        fx.Ui.Step(2);
        Assert.DoesNotContain(server.Attempts, a => a.Call.Protocol == RestProtocolType.rankDetailInfo);
    }

    [Fact]
    public void A_refused_detail_opens_nothing_and_the_players_own_row_takes_no_tap()
    {
        var row = Row();
        row.SetPowerRanking(Entry(5), RANK_TYPE.BATTLE_POWER);
        fx.Ui.Click(row.gameObject);
        fx.Ui.Step(2);
        // The reply does arrive, but with 7002 in place of 1, so the tap ends without a popup.
        server.Attempts.Last().Reply(new JObject { ["result"] = 7002 }.ToString());
        fx.Ui.Step(3);
        Assert.DoesNotContain(fx.Manager.baseList, b => b.UIName == nameof(PowerRankingProfile));

        var mine = Row();
        var holder = new GameObject("Holder");
        // The player's own row is filled through its own method, which also takes the holder
        // object around it: with data the row loses its button image, and with null the holder is
        // switched off.
        mine.SetInitMyRankUI(Entry(3), RANK_TYPE.INFINITITOWER, holder);
        Assert.False(mine.ImageButton!.activeSelf);
        // Comparing the count of all attempts, not of one protocol, shows that the tap sent no
        // request of any kind.
        var before = server.Attempts.Count;
        fx.Ui.Click(mine.gameObject);
        fx.Ui.Step(2);
        Assert.Equal(before, server.Attempts.Count);
        mine.SetInitMyRankUI(null, RANK_TYPE.INFINITITOWER, holder);
        Assert.False(holder.activeSelf);
    }
}

/*
 * Drives the arena's main popup through its public calls and reads back its texts, images and
 * rows. The constructor pins the shared clock before the lobby opens; a test then opens the popup
 * through one helper, which hands it a season, the player's own entry and a number of rival rows,
 * and steps the UI. Later steps act on that same popup, with another refresh or a press of the
 * matching button. xUnit builds a new instance for each case, so each gets its own fixture, which
 * Dispose releases.
 */
using Engine.UI;
using Client.Testing;
using Client.Tests.Lobby;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Arena;

public sealed class ArenaScreenTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
    readonly LobbyFixture fx = new();

    public ArenaScreenTests()
    {
        Clock.Current = new ManualClock(Now);
        fx.Open();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// DateTimeOffset goes by the date's kind: UTC gives offset zero, while an unspecified kind
    /// would be taken as local time and shift the season's end by the machine's offset.
    /// </summary>
    static long Ms(DateTime at) => new DateTimeOffset(at).ToUnixTimeMilliseconds();

    /// <summary>
    /// Values follow the rank, so rows can be told apart: rank 2 gives user 102, "Rival2" and power
    /// 4998.
    /// </summary>
    static RankData Row(int rank, int score = 1200) => new()
    {
        rank = rank, userIdx = 100 + rank, nick = "Rival" + rank, score = score, combatPower = 5000 - rank, mainIcon = 1002,
        partyMember = [LobbyFixture.Hero(1, 1001), LobbyFixture.Hero(2, 1002), LobbyFixture.Hero(3, 1003)],
    };

    /// <summary>
    /// Without a given time left, the season ends three days and five hours after Now, the 3 and 5
    /// that the timer text is checked for.
    /// </summary>
    PvpMainPopup Open(RankData mine, int rows, TimeSpan? left = null)
    {
        var arena = fx.Manager.ShowUI<PvpMainPopup>(ResourcePath.Prefab_Popup_Pvp)!;
        arena.SetRankingData(new RankSeasonData { rankType = 3, seasonIdx = 7, endDt = Ms(Now + (left ?? new TimeSpan(3, 5, 0, 0))) }, mine,
            Enumerable.Range(1, rows).Select(i => Row(i)).ToList());
        fx.Ui.Step(2);
        return arena;
    }

    string Text(PvpMainPopup arena, PvpMainPopup.Texts t) => arena.TextOf(t)!.text;

    [Theory]
    [InlineData(0, 0f)]         // no score: empty bar
    [InlineData(500, 0.5f)]     // half way to the second tier at 1000
    [InlineData(150000, 1f)]    // above the highest tier: full
    public void The_tier_bar_fills_towards_the_next_tier(int score, float fill)
    {
        var arena = Open(new RankData { rank = 4, score = score }, 1);
        Assert.Equal(fill, arena.ImageOf(PvpMainPopup.Images.RankScoreFilledImage)!.fillAmount, 3);
    }

    [Fact]
    public void The_player_block_and_the_season_show_what_the_rows_hold()
    {
        // A rank of -1 must read as dashes. The score of 1200 falls in silver, where the next step
        // is at 1500.
        var arena = Open(new RankData { rank = -1, score = 1200, combatPower = 777 }, 1);
        Assert.Equal("--", Text(arena, PvpMainPopup.Texts.rankValue));
        Assert.Equal("777", Text(arena, PvpMainPopup.Texts.PowerValue));
        Assert.Equal("Tester", Text(arena, PvpMainPopup.Texts.playerName));
        Assert.Equal(UIFill.Loc("UI_PVP_TIER_SILVER"), Text(arena, PvpMainPopup.Texts.RankTierName));
        Assert.Equal("1500", Text(arena, PvpMainPopup.Texts.MaxRankScore));
        Assert.Equal(string.Format(UIFill.Loc("UI_CPRANK_REWARDPOPUP_TIMER"), 3, 5), Text(arena, PvpMainPopup.Texts.SeasonDataTime));
        Assert.Equal("7", Text(arena, PvpMainPopup.Texts.SeasonNum));

        // An end one hour in the past must replace the countdown with the season-ended text on the
        // popup that is already open.
        arena.SetRankingData(new RankSeasonData { rankType = 3, seasonIdx = 7, endDt = Ms(Now.AddHours(-1)) }, new RankData(), []);
        Assert.Equal(UIFill.Loc("UI_ARENA_SEASON_END"), Text(arena, PvpMainPopup.Texts.SeasonDataTime));
    }

    [Fact]
    public void An_account_that_reported_no_power_yet_shows_its_arena_partys_power()
    {
        // With a reported power of zero the popup falls back on the party's sum. The expected sum
        // takes heroes 1001 to 1003, so party members 11 to 13 must be those heroes.
        LobbyFixture.Party((int)PartySetType.PVP, 11, 12, 13);
        var chars = MetaCharFactory.Instance;
        var party = chars.GetCharacterPower(1001) + chars.GetCharacterPower(1002) + chars.GetCharacterPower(1003);
        // A sum of zero would equal the reported power, and the comparison below would prove
        // nothing.
        Assert.True(party > 0);

        var arena = Open(new RankData { rank = 3, combatPower = 0 }, 1);
        Assert.Equal(party.ToString(), Text(arena, PvpMainPopup.Texts.PowerValue));
    }

    [Fact]
    public void Refreshes_reuse_rows_make_missing_ones_and_hide_the_surplus()
    {
        var arena = Open(new RankData(), 5);
        // ToList takes a copy, so the later comparison is with the row objects of the first fill
        // even if the popup changes its own list.
        var rows = arena.RankUserList.ToList();
        Assert.Equal(5, rows.Count);
        Assert.All(rows, r => Assert.True(r.gameObject.activeSelf));
        Assert.All(rows, r => Assert.All(r.PartyList, c => Assert.True(c.gameObject.activeSelf)));
        Assert.False(arena.EmptyAnimation!.activeSelf);

        // Two entries after five: the list must still hold the same five objects in the same
        // order, with the last three switched off rather than removed.
        arena.SetRankingData(arena.rankSeasonData, new RankData(), [Row(1), Row(2)]);
        Assert.Equal(rows, arena.RankUserList);
        Assert.Equal([true, true, false, false, false], arena.RankUserList.Select(r => r.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    public void Top_three_show_medals_and_the_rest_their_number(int rank, bool medal, bool number)
    {
        var arena = Open(new RankData(), 1);
        var row = arena.RankUserList[0];
        // The row was already filled as rank 1, so the rank 4 case also checks that its medal is
        // switched off again.
        row.SetRankData(Row(rank));
        Assert.Equal((medal, number), (row.RankNum!.activeSelf, row.NormalRank!.activeSelf));
        // Rank 4 is the one case that shows a number, hence the literal; another case past three
        // would need its own text here.
        if (number) Assert.Equal("4", row.RankValue!.text);
    }

    /// <summary>
    /// A zero in the party is an empty slot, and a list of two is incomplete as well. The first row
    /// breaks both rules, which settles which message wins.
    /// </summary>
    public static TheoryData<int, long[], string> Refusals => new()
    {
        { 0, [11, 0, 13], "THERE_ARE_NO_EXPEDITION_TICKETS" },   // the ticket comes first
        { 5, [11, 0, 13], "UI_ALERT_REQUIRE_ALL_PARTY_MEMBERS" },
        { 5, [11, 12], "UI_ALERT_REQUIRE_ALL_PARTY_MEMBERS" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void Matching_refuses_without_tickets_before_an_incomplete_party(int tickets, long[] party, string key)
    {
        // Tickets and party are set before the popup opens, so the press is judged on the values
        // of this case.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 90, itemIdx = 14, itemCount = tickets }], true);
        LobbyFixture.Party(9, party);
        var arena = Open(new RankData(), 1);
        arena.OnClickMatchingButton();
        fx.Ui.Step(2);
        Assert.Contains(Object.FindObjectsOfType<AlarmPopup>(), a => a.GetComponentInChildren<Text>()!.text == UIFill.Loc(key));
        Assert.Null(fx.Manager.GetUI<PvpMatching>());
    }
}

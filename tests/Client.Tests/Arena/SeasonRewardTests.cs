/*
 * Tests the season reward popup and the text of its tower clock, with time held by the test. A
 * manual clock starts at Now and Open places the season's end at a distance from it, so the time
 * left is known to the second. Advancing the clock changes the time left, while stepping frames
 * lets the popup redraw, and a ticking test needs both.
 */
using Engine.UI;
using System.Text;
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class SeasonRewardTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
    readonly LobbyFixture fx = new();
    readonly ManualClock clock = new(Now);

    public SeasonRewardTests() => Clock.Current = clock;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The time must be marked as UTC, as Now is: DateTimeOffset reads an unmarked one as local,
    /// which would shift the end by the machine's offset.
    /// </summary>
    static long Ms(DateTime at) => new DateTimeOffset(at).ToUnixTimeMilliseconds();

    /// <summary>
    /// Days fold into hours: 2 × 24 + 5 = 53. The hours are not padded, as "0:00:59" shows, and no
    /// time left gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 7, 9, "53:07:09")]
    [InlineData(0, 0, 0, 59, "0:00:59")]
    [InlineData(0, 0, 0, 0, "")]
    public void The_tower_clock_counts_total_hours(int d, int h, int m, int s, string expected)
    {
        var text = new StringBuilder();
        SeasonTimeText.TowerClock(new TimeSpan(d, h, m, s), text);
        Assert.Equal(expected, text.ToString());
    }

    InfinityTowerSeasonReward Open(bool powerRank, int rewardInfoIdx, TimeSpan left, int state = 1)
    {
        var popup = fx.Manager.ShowUI<InfinityTowerSeasonReward>(ResourcePath.Prefab_Popup_InfinityTower)!;
        // The style is set before the season data, so that it is already known when the data fills
        // the popup.
        popup.isPowerRank = powerRank;
        popup.SetSeasonData(new RankSeasonData { rankType = powerRank ? 1 : 2, seasonIdx = 3, seasonState = state, rankRewardInfoIdx = rewardInfoIdx, endDt = Ms(Now + left) });
        fx.Ui.Step(2);
        return popup;
    }

    [Fact]
    public void The_tower_style_ticks_every_second_and_stops_when_hidden()
    {
        var popup = Open(false, 201, new TimeSpan(2, 5, 7, 9));
        Assert.Equal("53:07:09", popup.dateTimeText!.text);
        Assert.Equal(UIFill.Loc("UI_INFINITY_TOWER_SEASON_REWARD_POP_UP_TITLE"), popup.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Title_Txt").text);
        clock.Advance(TimeSpan.FromSeconds(1));
        fx.Game.Ui.Step(62);   // a second of frames at 60 per second
        Assert.Equal("53:07:08", popup.dateTimeText.text);
        popup.gameObject.SetActive(false);
        // Time and frames both move on while the popup is hidden, so an unchanged text means that
        // the ticking stopped.
        clock.Advance(TimeSpan.FromSeconds(5));
        fx.Game.Ui.Step(120);
        Assert.Equal("53:07:08", popup.dateTimeText.text);
    }

    [Fact]
    public void The_ranking_style_shows_days_and_hours_and_one_row_per_range_with_top_ranges_coloured()
    {
        var popup = Open(true, 301, new TimeSpan(3, 5, 0, 0));
        // This style gives 3 days and 5 hours, where the tower clock would count 77 hours.
        Assert.Equal(string.Format(UIFill.Loc("UI_CPRANK_REWARDPOPUP_TIMER"), 3, 5), popup.dateTimeText!.text);
        var ranges = MetaRankFactory.Instance.GetRewardInfoDataList(301)!;
        Assert.Equal(ranges.Count, popup.rows.Count);
        // The plain colour is read from the prefab, as rows outside the top ranges must keep it.
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, "InfinitySeasonRewardList")!
            .GetComponent<InfinitySeasonRewardList>()!.SeasonRank_Txt!.color;
        for (var i = 0; i < ranges.Count; i++)
        {
            var row = popup.rows[i];
            Assert.Equal(UIFill.Loc(ranges[i].headerLanguageCode!), row.SeasonRank_Txt!.text);
            // The end of a range decides: a rankMax of 1 to 3 takes TopColor, any other keeps the
            // prefab's colour.
            Assert.Equal(ranges[i].rankMax is >= 1 and <= 3 ? row.TopColor : template, row.SeasonRank_Txt.color);
            Assert.Equal(MetaRankFactory.Instance.GetBundleRewardDataList(ranges[i].rankBundleIdx)!.Select(b => b.rewardItemIdx), row.slots.Select(s => s.ItemIndex));
        }
    }

    [Fact]
    public void An_ended_season_shows_only_its_end()
    {
        var popup = Open(true, 301, TimeSpan.FromHours(-3), state: 0);
        Assert.True(popup.seasonEndText!.gameObject.activeSelf);
        Assert.False(popup.dateTimeText!.gameObject.activeSelf);
    }
}

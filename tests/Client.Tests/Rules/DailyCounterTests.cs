/*
 * Checks the counts that Preferences keeps per local day: named counters and the gacha receipts of
 * one hero-game constant row. The constructor puts a hand-moved clock and a fixed zone into the
 * static Clock, and the tests then move that clock within a day, across midnight or backwards.
 * Dispose resets Clock because later tests share it.
 */
using static Client.ProjectUtilLibrary;

namespace Client.Tests.Rules;

public class DailyCounterTests : IDisposable
{
    private readonly RulesGame game = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 10, 21, 30, 0));

    public DailyCounterTests()
    {
        Clock.Current = clock;
        // Three hours ahead of UTC: 21:00 UTC is already the next local day.
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");
    }

    public void Dispose()
    {
        Clock.Reset();
        game.Dispose();
    }

    [Fact]
    public void A_counter_is_kept_per_local_day_and_starts_again_on_any_other_day()
    {
        Assert.Equal(0, GetSaveCount("LobbyPopupReward", 3));
        Assert.Equal(1, SetSaveAddCount("LobbyPopupReward", 3, 1));
        Assert.Equal(3, SetSaveAddCount("LobbyPopupReward", 3, 2));
        Assert.Equal("2026-03-11", Preferences.GetString("LastDate_LobbyPopupReward3"));
        Assert.Equal(3, Preferences.GetInt("CountLobbyPopupReward3"));
        Assert.Equal(0, GetSaveCount("LobbyPopupReward", 4));

        clock.Advance(TimeSpan.FromHours(2));   // 02:30 local, same day
        Assert.Equal(3, GetSaveCount("LobbyPopupReward", 3));

        clock.Advance(TimeSpan.FromDays(1));
        // Reading alone already rolls the stored date: nothing is added here, yet the next line
        // finds the new day saved.
        Assert.Equal(0, GetSaveCount("LobbyPopupReward", 3));
        Assert.Equal("2026-03-12", Preferences.GetString("LastDate_LobbyPopupReward3"));

        Assert.Equal(5, SetSaveAddCount("LobbyPopupReward", 3, 5));
        clock.Advance(TimeSpan.FromDays(-2));   // the device date set back
        // The stored day is 03-12 and the clock now stands on 03-10, so the 5 is dropped and the
        // sum is 0 + 2. A day that differs in either direction restarts the count.
        Assert.Equal(2, SetSaveAddCount("LobbyPopupReward", 3, 2));
    }

    /// <summary>
    /// The result is limit minus received and is not clamped, so 3 - 5 gives -2. With the switch or
    /// the limit at 0 it is -1 instead, even where the subtraction would give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, -1)]   // receipts off
    [InlineData(1, 0, 0, -1)]   // no daily limit
    [InlineData(1, 3, 2, 1)]
    [InlineData(1, 3, 5, -2)]   // more stored than allowed
    public void Gacha_receipts_left_today(int on, int limit, int received, int left)
    {
        game.Heroes.Load((MetaTableType.Base, new[] { new { baseIdx = 10005, value = on, optValue1 = limit } }));
        SaveReceiveRewardGachaEnable(12, received);
        Assert.Equal(left, GetCanReceiveRewardGachaEnable(12));
        Assert.Equal(received, Preferences.GetInt("RewardCount12"));
    }

    [Fact]
    public void Gacha_receipts_of_yesterday_do_not_count()
    {
        game.Heroes.Load((MetaTableType.Base, new[] { new { baseIdx = 10005, value = 1, optValue1 = 3 } }));
        SaveReceiveRewardGachaEnable(12, 3);
        Assert.Equal(0, GetCanReceiveRewardGachaEnable(12));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(3, GetCanReceiveRewardGachaEnable(12));
        SaveReceiveRewardGachaEnable(12, 1);
        Assert.Equal(2, GetCanReceiveRewardGachaEnable(12));
    }
}

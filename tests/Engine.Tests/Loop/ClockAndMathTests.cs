/*
 * Checks the float helpers of Mathf against worked values, and the replaceable Clock against a
 * manual one. The helpers are called while the data table is built, so the theory only compares
 * two numbers. The clock is static, so its test resets it at the end.
 */
using Engine.Loop;

namespace Engine.Tests.Loop;

public class ClockAndMathTests
{
    /// <summary>
    /// Columns are a label for the failure message, the computed value and the expected one.
    /// LerpAngle goes half of the 20 degree turn from 350 and gives 360, not wrapped to 0.
    /// InverseLerp reversed is (12.5 - 20) / (10 - 20) = 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Values => new()
    {
        { "DeltaAngle 350 -> 10", Mathf.DeltaAngle(350, 10), 20 },
        { "DeltaAngle 10 -> 350", Mathf.DeltaAngle(10, 350), -20 },
        { "DeltaAngle 0 -> 540", Mathf.DeltaAngle(0, 540), 180 },
        { "LerpAngle across 0", Mathf.LerpAngle(350, 10, 0.5f), 360 },
        { "MoveTowardsAngle stops at target", Mathf.MoveTowardsAngle(350, 10, 50), 10 },
        { "Repeat negative", Mathf.Repeat(-1, 3), 2 },
        { "PingPong back", Mathf.PingPong(3, 2), 1 },
        { "InverseLerp clamps", Mathf.InverseLerp(10, 20, 25), 1 },
        { "InverseLerp of an empty range", Mathf.InverseLerp(5, 5, 5), 0 },
        { "InverseLerp reversed", Mathf.InverseLerp(20, 10, 12.5f), 0.75f },
        { "Lerp clamps t", Mathf.Lerp(0, 10, 2), 10 },
        { "LerpUnclamped", Mathf.LerpUnclamped(0, 10, 2), 20 },
        { "MoveTowards does not overshoot", Mathf.MoveTowards(0, 1, 5), 1 },
        { "MoveTowards down", Mathf.MoveTowards(5, 0, 2), 3 },
        { "RoundToInt to even", Mathf.RoundToInt(2.5f), 2 },
    };

    [Theory, MemberData(nameof(Values))]
    public void Math_helpers(string what, float actual, float expected) => Assert.True(Math.Abs(expected - actual) < 1e-4f, $"{what}: {actual}");

    [Fact]
    public void Approximately_scales_with_magnitude()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // Floats near 100000 lie about 0.008 apart, so a fixed small tolerance would call these
        // two different.
        Assert.True(Mathf.Approximately(100000f, 100000.01f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.True(Mathf.Approximately(0f, 0f));
    }

    [Fact]
    public void The_clock_can_be_set_and_gives_local_dates_in_its_zone()
    {
        try
        {
            Clock.Current = new ManualClock(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc));
            // 23:30 UTC plus nine hours is 08:30 on 2 March, so Today is a day ahead of the UTC
            // date, while the Unix time ignores the zone.
            Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9");
            Assert.Equal(new DateTime(2026, 3, 2), Clock.Today);
            Assert.Equal(1772407800000, Clock.UnixTimeMilliseconds);
            ((ManualClock)Clock.Current).Advance(TimeSpan.FromHours(1));
            Assert.Equal(new DateTime(2026, 3, 2, 0, 30, 0), Clock.UtcNow);
        }
        finally { Clock.Reset(); }
    }
}

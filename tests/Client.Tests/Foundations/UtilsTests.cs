/*
 * Checks the static helpers for dates, remaining times, enum conversion and path patterns against
 * fixed inputs and exact texts. Tests that depend on the time or the time zone first put a fixed
 * one into the shared Clock, and Dispose resets it after each test. The theories take their rows
 * from the static tables above them.
 */
using System.Text;
using Client;

namespace Client.Tests.Foundations;

public class UtilsTests : IDisposable
{
    /// <summary>
    /// Clock is static, so a zone or time set by one test would otherwise still be in force in the
    /// next.
    /// </summary>
    public void Dispose() => Clock.Reset();

    /// <summary>
    /// Declared out of numeric order on purpose: Second comes first in the text, First has the
    /// lowest value. The fallback checks can thus tell order by value from order of declaration.
    /// </summary>
    private enum Sample { Second = 2, First = 1, Third = 3 }

    [Fact]
    public void Unix_milliseconds_become_utc_dates_and_texts()
    {
        var epoch = Utils.LongToDateTime(0);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), epoch);
        Assert.Equal(DateTimeKind.Utc, epoch.Kind);
        // 1500 ms is one and a half seconds past the epoch, and the text stops at minutes.
        Assert.Equal("1970-01-01 00:00", Utils.LongToString(1500));
        Assert.Equal("2024-02-29 13:05", Utils.LongToString(1709211900000));

        var someday = new DateTime(2025, 3, 4, 5, 6, 7);
        Assert.Equal("2025-03-04 05:06", Utils.DateTimeToLongString(someday));
        Assert.Equal("2025-03-04", Utils.DateTimeToShortString(someday));
    }

    [Fact]
    public void Unix_timestamp_text_uses_whole_seconds_in_local_time()
    {
        // A made-up zone with a constant offset keeps the result the same on machines in different
        // zones.
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        Assert.Equal("1970-01-01 09:00", Utils.UnixTimeStampToDateTime(1999));
        // 60,999 ms holds 60 whole seconds, which is one minute past 09:00 in the zone set above.
        Assert.Equal("1970-01-01 09:01", Utils.UnixTimeStampToDateTime(60_999));
    }

    /// <summary>
    /// Days are folded into the hours: 1 day and 2 hours give 26. Hours may take three digits.
    /// </summary>
    public static TheoryData<TimeSpan, string> RemainTexts => new()
    {
        { TimeSpan.FromSeconds(59), "00:00:59" },
        { TimeSpan.FromHours(100), "100:00:00" },
        { new TimeSpan(1, 2, 3, 4), "26:03:04" },
    };

    [Theory, MemberData(nameof(RemainTexts))]
    public void Remaining_time_counts_whole_hours(TimeSpan span, string expected) =>
        Assert.Equal(expected, Utils.RemainToTimeString(span));

    /// <summary>
    /// The form changes at 60 seconds. Below it the seconds stand alone, cut and not rounded, so
    /// 59.9 gives 59. From there on days, hours, minutes and seconds are shown, and days may exceed
    /// two digits.
    /// </summary>
    public static TheoryData<TimeSpan, string> SpanTexts => new()
    {
        { TimeSpan.FromSeconds(59.9), "59" },
        { TimeSpan.FromSeconds(5), "05" },
        { TimeSpan.FromSeconds(60), "00 : 00 : 01 : 00" },
        { new TimeSpan(1, 2, 3, 4), "01 : 02 : 03 : 04" },
        { new TimeSpan(123, 0, 0, 0), "123 : 00 : 00 : 00" },
    };

    [Theory, MemberData(nameof(SpanTexts))]
    public void Time_spans_show_seconds_alone_under_a_minute(TimeSpan span, string expected)
    {
        // Starts with text in it to show that the helper empties the builder before writing.
        var sb = new StringBuilder("left over");
        Assert.Equal(expected, Utils.FormatTimeSpan(span, sb));
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void Countdown_to_an_expiry_is_measured_from_the_clock_and_never_negative()
    {
        var now = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.Current = new ManualClock(now);
        var sb = new StringBuilder();

        Assert.Equal("00", Utils.RemainExpireToDt(now.AddHours(-3), sb));
        // 90.25 minutes is 1 hour, 30 minutes and 15 seconds.
        Assert.Equal("00 : 01 : 30 : 15", Utils.RemainExpireToDt(now.AddMinutes(90.25), sb));
    }

    [Fact]
    public void Enum_conversions()
    {
        Assert.Equal(3, Utils.ToInt(Sample.Third));
        Assert.Equal(Sample.Third, Utils.ToEnum<Sample>("Third"));
        Assert.Equal(Sample.First, Utils.ToEnum<Sample>("third"));   // case matters; first member by value
        Assert.Equal(Sample.First, Utils.ToEnum<Sample>("2"));       // names only, not numbers
        Assert.Equal(3, Utils.GetEnumCount<Sample>());
        Assert.Equal(1.5f, Utils.GetBuffPerValue(3f, 0.5f));
    }

    /// <summary>
    /// Each row holds a pattern, whether it is a wildcard form (otherwise a regular expression),
    /// and whether it should match the path "UI/Icons/a.png". Blank, empty and null patterns give
    /// false and do not throw.
    /// </summary>
    public static TheoryData<string?, bool, bool> Patterns => new()
    {
        { "UI/Icons", true, true },         // prefix
        { " UI/Icons ", true, true },       // trimmed
        { "UI/*/a.png", true, true },
        { "UI/Icons/?.png", true, true },
        { "UI/Icons/b*", true, false },
        { "Icons", true, false },           // wildcard form matches from the start only
        { "Icons", false, true },           // a regular expression found anywhere
        { "^Icons", false, false },
        { "a\\.png$", false, true },
        { "   ", true, false },
        { "", false, false },
        { null, true, false },
    };

    [Theory, MemberData(nameof(Patterns))]
    public void Asset_path_patterns(string? pattern, bool wildcard, bool expected) =>
        Assert.Equal(expected, Utils.RegrexMatch("UI/Icons/a.png", pattern, wildcard));

    [Fact]
    public void Wildcard_patterns_escape_other_regular_expression_characters()
    {
        // Were the dot left as a regular expression sign, it would match the X and this check
        // would fail.
        Assert.False(Utils.RegrexMatch("UI/IconsXa.png", "UI/Icons.a*", true));
        Assert.True(Utils.RegrexMatch("UI/Icons.a.png", "UI/Icons.a*", true));
        Assert.Throws<System.Text.RegularExpressions.RegexParseException>(() => Utils.RegrexMatch("UI", "(", false));
    }
}

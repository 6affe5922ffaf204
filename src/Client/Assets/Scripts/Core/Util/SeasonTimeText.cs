using System.Globalization;
using System.Text;

namespace Client;

/// <summary>The time left in a ranking season as the arena, the ranking screen and the reward lists show it.</summary>
public static class SeasonTimeText
{
    /// <summary>From now to a season end in server milliseconds.</summary>
    public static TimeSpan Left(long endDt) => Utils.LongToDateTime(endDt) - Clock.UtcNow;

    /// <summary>A localised format with {0} the whole days and {1} the hours part; hours below 0 read 0.</summary>
    public static string DaysHours(string key, TimeSpan left)
    {
        var format = UIFill.Loc(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, left.Days, Math.Max(0, left.Hours));
        }
        catch (FormatException)
        {
            Log.Warning($"SeasonTimeText :: not a format: {format}");
            return format;
        }
    }

    /// <summary>The tower's clock: total hours, then minutes and seconds in two digits; empty once the end has passed.</summary>
    public static void TowerClock(TimeSpan left, StringBuilder text)
    {
        text.Clear();
        if (left <= TimeSpan.Zero)
            return;
        text.Append((int)left.TotalHours).Append(':');
        Two(text, left.Minutes).Append(':');
        Two(text, left.Seconds);
    }

    static StringBuilder Two(StringBuilder text, int value) => text.Append((char)('0' + value / 10)).Append((char)('0' + value % 10));
}

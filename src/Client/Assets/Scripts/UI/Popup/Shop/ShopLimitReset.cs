using System.Globalization;

namespace Client;

/// <summary>
/// When the purchase limit of a goods row starts counting again. Every rule counts from the last purchase: the
/// first reset moment after it has passed once now reaches it, so a limit that reset while the shop was closed
/// reads as buyable instead of waiting for the following reset.
/// </summary>
public static class ShopLimitReset
{
    public const int ResetCodeBaseIdx = 108;
    public const int ResetHourBaseIdx = 102;
    public const int MonthlyResetHour = 3;
    public const string MomentFormat = "yyyy-MM-dd HH:mm:ss";

    public enum Kind { Daily, Weekly, Monthly, Hours }

    public static Kind KindOf(int resetPeriod)
    {
        var meta = MetaBaseFactory.Instance;
        if (resetPeriod == meta.GetMetaBaseValue1(ResetCodeBaseIdx))
            return Kind.Daily;
        if (resetPeriod == meta.GetMetaBaseOptValue1(ResetCodeBaseIdx))
            return Kind.Weekly;
        if (resetPeriod == meta.GetMetaBaseOptValue2(ResetCodeBaseIdx))
            return Kind.Monthly;
        return Kind.Hours;
    }

    static int ResetHour => MetaBaseFactory.Instance.GetMetaBaseValue1(ResetHourBaseIdx);

    public static DateTime DailyMoment(DateTime lastPurchase)
    {
        var moment = lastPurchase.Date.AddHours(ResetHour);
        return lastPurchase >= moment ? moment.AddDays(1) : moment;
    }

    /// <summary>The Monday after the purchase day (on a Monday, the next one), at the reset hour.</summary>
    public static DateTime WeeklyMoment(DateTime lastPurchase)
    {
        var days = (8 - (int)lastPurchase.DayOfWeek) % 7;
        return lastPurchase.Date.AddDays(days == 0 ? 7 : days).AddHours(ResetHour);
    }

    /// <summary>One calendar month on, kept to the last day of a shorter month.</summary>
    public static DateTime MonthlyMoment(DateTime lastPurchase) => MonthlyMoment(lastPurchase, MonthlyResetHour);

    /// <summary>The same at another hour of the day: the arena shop's monthly limits reset at noon.</summary>
    public static DateTime MonthlyMoment(DateTime lastPurchase, int hour) => lastPurchase.Date.AddMonths(1).AddHours(hour);

    public static DateTime HoursMoment(DateTime lastPurchase, int resetPeriod) =>
        lastPurchase.AddSeconds(resetPeriod * 3600.0);

    public static DateTime Moment(int resetPeriod, DateTime lastPurchase) => KindOf(resetPeriod) switch
    {
        Kind.Daily => DailyMoment(lastPurchase),
        Kind.Weekly => WeeklyMoment(lastPurchase),
        Kind.Monthly => MonthlyMoment(lastPurchase),
        _ => HoursMoment(lastPurchase, resetPeriod),
    };

    /// <summary>Time left until the limit counts again; zero or less: it already has.</summary>
    public static TimeSpan Remaining(int resetPeriod, DateTime lastPurchase) => Moment(resetPeriod, lastPurchase) - Clock.UtcNow;

    public static string Format(DateTime moment) => moment.ToString(MomentFormat, CultureInfo.InvariantCulture);

    /// <summary>A text that does not parse counts as long past.</summary>
    public static DateTime Parse(string? text) =>
        DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment) ? moment : DateTime.MinValue;

    public static bool SoldOut(MetaShopCost row, ItemLimitData? record) => record is not null && record.purchaseCount >= row.purchaseLimit;
}

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// The arena shop's purchase limits: fixed codes for a daily, weekly and monthly reset (the monthly one at noon),
/// any other code an hour count; like the main shop's, each counts from the first reset after the purchase.
/// </summary>
internal static class ArenaShop
{
    public const int SubIdx = 99000001;
    public const int Daily = 10000, Weekly = 20000, Monthly = 30000;
    public const int MonthlyResetHour = 12;

    public static DateTimeOffset? FirstReset(CallContext call, int resetPeriod, DateTimeOffset bought)
    {
        var hour = TimeSpan.FromHours(call.Clock.DailyResetHourUtc);
        var day = new DateTimeOffset(bought.UtcDateTime.Date, TimeSpan.Zero);
        switch (resetPeriod)
        {
            case 0:
                return null;
            case Daily:
                return bought >= day + hour ? day.AddDays(1) + hour : day + hour;
            case Weekly:
                var days = (8 - (int)bought.UtcDateTime.DayOfWeek) % 7;
                return day.AddDays(days == 0 ? 7 : days) + hour;
            case Monthly:
                return day.AddMonths(1).AddHours(MonthlyResetHour);
            default:
                return bought.AddHours(resetPeriod);
        }
    }
}

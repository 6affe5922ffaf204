namespace Client;

/// <summary>
/// "Now" for dates and countdowns. Tests set the source and the zone; game logic never reads the machine clock
/// directly.
/// </summary>
public static class ClientClock
{
    public static Func<DateTime> UtcNowSource { get; set; } = () => DateTime.UtcNow;

    /// <summary>The device's time zone, for texts shown in local time.</summary>
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    public static DateTime UtcNow => UtcNowSource();

    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone);
}

namespace Engine.Loop;

/// <summary>The source of "now" for dates. Game logic reads dates from here, never from DateTime.Now.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that stands still until moved; for tests.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public DateTime UtcNow { get; set; }
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>"Now" for the whole program. Replace <see cref="Current"/> to set the date in tests.</summary>
public static class Clock
{
    static IClock s_current = SystemClock.Instance;
    static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    public static IClock Current
    {
        get => s_current;
        set => s_current = value ?? SystemClock.Instance;
    }

    /// <summary>The zone local dates are shown in; the machine's by default.</summary>
    public static TimeZoneInfo LocalZone
    {
        get => s_zone;
        set => s_zone = value ?? TimeZoneInfo.Local;
    }

    public static DateTime UtcNow => s_current.UtcNow;
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(s_current.UtcNow, DateTimeKind.Utc), s_zone);
    public static DateTime Today => Now.Date;
    public static long UnixTimeMilliseconds => new DateTimeOffset(DateTime.SpecifyKind(s_current.UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>Back to the machine's clock and zone.</summary>
    public static void Reset()
    {
        s_current = SystemClock.Instance;
        s_zone = TimeZoneInfo.Local;
    }
}

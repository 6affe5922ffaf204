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

/// <summary>
/// "Now" for the whole program. Set while an engine runs, <see cref="Current"/> and <see cref="LocalZone"/> are
/// that engine's and end with it, so a test sets the date on its own engine; with no engine they are the
/// program's defaults.
/// </summary>
public static class Clock
{
    static IClock s_current = SystemClock.Instance;
    static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    public static IClock Current
    {
        get => EngineHost.Current?.ClockOverride ?? s_current;
        set
        {
            if (EngineHost.Current is { } engine) engine.ClockOverride = value;
            else s_current = value ?? SystemClock.Instance;
        }
    }

    /// <summary>The zone local dates are shown in; the machine's by default.</summary>
    public static TimeZoneInfo LocalZone
    {
        get => EngineHost.Current?.ZoneOverride ?? s_zone;
        set
        {
            if (EngineHost.Current is { } engine) engine.ZoneOverride = value;
            else s_zone = value ?? TimeZoneInfo.Local;
        }
    }

    public static DateTime UtcNow => Current.UtcNow;
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Current.UtcNow, DateTimeKind.Utc), LocalZone);
    public static DateTime Today => Now.Date;
    public static long UnixTimeMilliseconds => new DateTimeOffset(DateTime.SpecifyKind(Current.UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>Back to the machine's clock and zone (the running engine's and the program's).</summary>
    public static void Reset()
    {
        if (EngineHost.Current is { } engine)
        {
            engine.ClockOverride = null;
            engine.ZoneOverride = null;
        }
        s_current = SystemClock.Instance;
        s_zone = TimeZoneInfo.Local;
    }
}

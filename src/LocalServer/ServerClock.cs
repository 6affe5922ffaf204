namespace LocalServer;

/// <summary>
/// The server's "now": system time by default, or a set time that tests can move forward to cross a day.
/// Daily counters reset at <see cref="DailyResetHourUtc"/>.
/// </summary>
public sealed class ServerClock
{
    private readonly object _gate = new();
    private DateTimeOffset? _fixed;
    private TimeSpan _offset;

    public int DailyResetHourUtc { get; set; }

    public DateTimeOffset UtcNow
    {
        get
        {
            lock (_gate)
                return _fixed ?? DateTimeOffset.UtcNow + _offset;
        }
    }

    public long UnixMilliseconds => UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Stops the clock at the given time; it moves only by <see cref="Advance"/> from then on.</summary>
    public void Set(DateTimeOffset now)
    {
        lock (_gate)
            _fixed = now.ToUniversalTime();
    }

    public void Advance(TimeSpan by)
    {
        lock (_gate)
        {
            if (_fixed is { } f)
                _fixed = f + by;
            else
                _offset += by;
        }
    }

    /// <summary>Back to system time (with no offset).</summary>
    public void UseSystemTime()
    {
        lock (_gate)
        {
            _fixed = null;
            _offset = TimeSpan.Zero;
        }
    }

    /// <summary>Number of the game day of <paramref name="at"/>: days since the epoch, counted from the daily reset hour.</summary>
    public long DayIndex(DateTimeOffset at) =>
        (long)Math.Floor((at.ToUniversalTime() - DateTimeOffset.UnixEpoch - TimeSpan.FromHours(DailyResetHourUtc)).TotalDays);

    public long Today => DayIndex(UtcNow);

    /// <summary>Start of the next game day, when daily counters reset.</summary>
    public DateTimeOffset NextDailyReset
    {
        get
        {
            var day = Today + 1;
            return DateTimeOffset.UnixEpoch + TimeSpan.FromDays(day) + TimeSpan.FromHours(DailyResetHourUtc);
        }
    }
}

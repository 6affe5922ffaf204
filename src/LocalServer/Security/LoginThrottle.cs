using System.Collections.Concurrent;

namespace LocalServer.Security;

/// <summary>
/// Slows password guessing: after <see cref="FreeTries"/> wrong passwords for a login id, each further attempt for
/// it waits a growing delay, kept under the client's request time-out; a right password clears the count. Counts
/// live outside the database, so the rollback of a refused sign-in does not undo them.
/// </summary>
internal sealed class LoginThrottle
{
    public const int FreeTries = 5;

    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);

    /// <summary>Under the client's 15-second time-out, so a slowed attempt still gets its answer.</summary>
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(8);

    private readonly ConcurrentDictionary<string, int> _failures = new(StringComparer.Ordinal);

    public TimeSpan DelayFor(string loginId)
    {
        var over = _failures.GetValueOrDefault(loginId) - FreeTries;
        if (over < 0)
            return TimeSpan.Zero;
        var ticks = FirstDelay.Ticks << Math.Min(over, 10);
        return TimeSpan.FromTicks(Math.Min(ticks, MaxDelay.Ticks));
    }

    public void Failed(string loginId) => _failures.AddOrUpdate(loginId, 1, (_, n) => n + 1);

    public void Succeeded(string loginId) => _failures.TryRemove(loginId, out _);
}

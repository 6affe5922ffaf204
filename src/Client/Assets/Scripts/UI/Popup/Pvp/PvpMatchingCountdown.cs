namespace Client;

/// <summary>
/// The arena matching's one-shot wait before the opponent search. The timer fires on a pool thread; the search
/// touches the stage manager and the request queue, so its end is handed to the main thread first.
/// </summary>
public sealed class PvpMatchingCountdown : IDisposable
{
    public static readonly TimeSpan DefaultDuration = TimeSpan.FromMilliseconds(2000);

    private readonly TimeSpan duration;
    private readonly Action onEnd;
    private System.Threading.Timer? timer;

    /// <param name="onEnd">Run on the main thread when the wait ends; the arena passes the search for any opponent.</param>
    public PvpMatchingCountdown(TimeSpan? duration = null, Action? onEnd = null)
    {
        this.duration = duration ?? DefaultDuration;
        this.onEnd = onEnd ?? (static () => ProjectUtilLibrary.StartPvpMode(0));
    }

    public bool Ended { get; private set; }

    /// <summary>The managed thread the end ran on, for checking it reached the main thread.</summary>
    public int EndedOnThread { get; private set; }

    public void Start()
    {
        Dispose();
        var self = new System.Threading.Timer(_ => Fire());
        timer = self;
        self.Change(duration, Timeout.InfiniteTimeSpan);
    }

    /// <summary>What the timer does when it fires, on whichever thread: hands the end to the main thread.</summary>
    public void Fire() => MainThread.Post(End);

    /// <summary>The cancel button: no search follows, even if the timer already fired.</summary>
    public void Cancel() => Dispose();

    public void Dispose()
    {
        timer?.Dispose();
        timer = null;
    }

    private void End()
    {
        // A cancel between the timer firing and this frame wins.
        if (timer is null)
            return;
        Dispose();
        Ended = true;
        EndedOnThread = Environment.CurrentManagedThreadId;
        onEnd();
    }
}

namespace Client;

/// <summary>
/// The queue a skill system hands its off-thread work to: target sweeps, erase scans and target searches. A work
/// item takes one untyped argument (always none) and hands its results to the main thread itself.
/// </summary>
public abstract class SkillWorkQueue
{
    public const string ClosedMessage = "The work queue is closed or not initialised.";

    private readonly HashSet<string> reportedErrors = new();

    /// <summary>Where a failed item is reported in place of the error log; none logs it once per distinct error.</summary>
    protected Action<Exception>? FailureReport { get; init; }

    /// <summary>Appends the item; fails while the queue is closed.</summary>
    public abstract void AddWork(Action<object?> item);

    /// <summary>Drops what is queued, lets a running item finish, and opens a fresh queue with one worker.</summary>
    public abstract void Reset();

    /// <summary>Closes the queue; queued items never run, a running one finishes before this returns.</summary>
    public abstract void Shutdown();

    /// <summary>Whether an item added now would be taken.</summary>
    public abstract bool IsOpen { get; }

    protected static InvalidOperationException Closed() => new(ClosedMessage);

    /// <summary>Runs one item; a failure is logged once per distinct error and the worker goes on.</summary>
    protected void Run(Action<object?> item)
    {
        try
        {
            item(null);
        }
        catch (Exception e) when (FailureReport is { } report)
        {
            report(e);
        }
        catch (Exception e)
        {
            // A failing sweep must not look like one that found nothing, nor flood the log every frame.
            string key = e.GetType().FullName + "|" + e.Message + "|" + e.StackTrace;
            bool first;
            lock (reportedErrors)
                first = reportedErrors.Add(key);
            if (first)
                Log.Error("Skill work item failed: " + e);
        }
    }
}

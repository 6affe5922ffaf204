using System.Collections.Concurrent;

namespace Client;

/// <summary>
/// The production queue: a blocking first-in first-out collection consumed by one long-running task per
/// <see cref="Reset"/>. The first queue exists from the start, but no worker takes from it before the first reset.
/// </summary>
public sealed class ThreadedSkillWorkQueue : SkillWorkQueue
{
    private BlockingCollection<Action<object?>>? workQueue = new();
    private CancellationTokenSource? cts = new();
    private Task? workerTask;

    /// <param name="failureReport">Where a failed item goes; none logs it once per distinct error.</param>
    public ThreadedSkillWorkQueue(Action<Exception>? failureReport = null) => FailureReport = failureReport;

    public override bool IsOpen
    {
        get
        {
            var queue = workQueue;
            return queue is not null && !queue.IsAddingCompleted;
        }
    }

    /// <summary>The current worker, none before the first reset.</summary>
    public Task? WorkerTask => workerTask;

    public override void AddWork(Action<object?> item)
    {
        var queue = workQueue;
        if (queue is null)
            throw Closed();
        try
        {
            if (!queue.TryAdd(item))
                throw Closed();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            throw Closed();
        }
    }

    public override void Reset()
    {
        Shutdown();
        var queue = new BlockingCollection<Action<object?>>();
        var source = new CancellationTokenSource();
        workQueue = queue;
        cts = source;
        var token = source.Token;
        // A thread of its own: a pooled thread would be held for the whole battle.
        workerTask = Task.Factory.StartNew(() => Worker(queue, token), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public override void Shutdown()
    {
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
            cts = null;
        }
        var queue = workQueue;
        if (queue is null)
            return;
        queue.CompleteAdding();
        workQueue = null;
        workerTask?.Wait();
        workerTask = null;
        queue.Dispose();
    }

    private void Worker(BlockingCollection<Action<object?>> queue, CancellationToken token)
    {
        try
        {
            foreach (var item in queue.GetConsumingEnumerable(token))
                Run(item);
        }
        catch (OperationCanceledException)
        {
            // A reset or shutdown: the items still queued are dropped.
        }
    }
}

namespace Client;

/// <summary>A queue whose items run only when <see cref="RunPending"/> is called, on the calling thread.</summary>
public sealed class ManualSkillWorkQueue : SkillWorkQueue
{
    private readonly Queue<Action<object?>> pending = new();
    private bool open = true;

    public override bool IsOpen => open;

    public int PendingCount => pending.Count;

    public override void AddWork(Action<object?> item)
    {
        if (!open)
            throw Closed();
        pending.Enqueue(item);
    }

    public override void Reset()
    {
        Shutdown();
        open = true;
    }

    public override void Shutdown()
    {
        open = false;
        pending.Clear();
    }

    /// <summary>Runs the items queued before this call, in order; what they queue waits for the next call.</summary>
    public int RunPending()
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var item); i++)
            Run(item);
        return n;
    }
}

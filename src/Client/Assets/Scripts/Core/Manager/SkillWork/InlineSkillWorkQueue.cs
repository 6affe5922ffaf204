namespace Client;

/// <summary>
/// A queue that runs each item at once on the thread that adds it. On one core a worker only takes turns with the
/// main thread and adds the hand-over on top, so there the sweeps run in place; their finds still reach the shots
/// through the main thread's next drain, as a worker's do.
/// </summary>
public sealed class InlineSkillWorkQueue : SkillWorkQueue
{
    private bool open = true;

    /// <param name="failureReport">Where a failed item goes; none logs it once per distinct error.</param>
    public InlineSkillWorkQueue(Action<Exception>? failureReport = null) => FailureReport = failureReport;

    public override bool IsOpen => open;

    public override void AddWork(Action<object?> item)
    {
        if (!open)
            throw Closed();
        Run(item);
    }

    public override void Reset() => open = true;

    public override void Shutdown() => open = false;
}

namespace Client;

/// <summary>
/// The two skill systems' work queues of one engine and the thread-pool policy the skill managers apply at
/// start-up; the queues are closed with the engine.
/// </summary>
public sealed class SkillWorkServices
{
    /// <summary>
    /// Behind <see cref="NewSkillManager.AddWork"/>: the default skill system's work queue, made on first use and
    /// closed with the engine. A test puts a <see cref="ManualSkillWorkQueue"/> here to run the work at will.
    /// </summary>
    public SkillWorkQueue SkillWork
    {
        get => _skillWork ?? LazyInitializer.EnsureInitialized(ref _skillWork,
            () => SkillSweepsOnMainThread ? new InlineSkillWorkQueue() : new ThreadedSkillWorkQueue());
        set => _skillWork = value;
    }
    /// <summary>
    /// Whether the skill systems' sweeps run on the main thread in place of a worker: measured, a worker buys nothing
    /// on one core and costs its hand-over, so it is the default where the process has one core to run on.
    /// Read when a queue is first made.
    /// </summary>
    public bool SkillSweepsOnMainThread { get; set; } = Environment.ProcessorCount == 1;
    private SkillWorkQueue? _skillWork;
    /// <summary>
    /// Behind <see cref="CustomSkillManager.AddWork"/>: the custom skill system's own work queue, made on first use
    /// and closed with the engine. A failed item is written to <see cref="StandardOutput"/>.
    /// </summary>
    public SkillWorkQueue CustomSkillWork
    {
        get => _customSkillWork ?? LazyInitializer.EnsureInitialized(ref _customSkillWork,
            () => SkillSweepsOnMainThread
                ? new InlineSkillWorkQueue(e => StandardOutput(CustomSkillWorkFailedPrefix + e.Message))
                : new ThreadedSkillWorkQueue(e => StandardOutput(CustomSkillWorkFailedPrefix + e.Message)));
        set => _customSkillWork = value;
    }
    private SkillWorkQueue? _customSkillWork;
    public const string CustomSkillWorkFailedPrefix = "Error while working: ";
    /// <summary>A line on the process's standard output.</summary>
    public Action<string> StandardOutput { get; set; } = static line => Console.Out.WriteLine(line);
    /// <summary>The thread-pool tuning the skill managers apply when they start.</summary>
    public SkillThreadPoolPolicy Pool { get; } = new();

    // A worker would otherwise outlive its engine, blocked on an empty queue.
    internal void Shutdown()
    {
        _skillWork?.Shutdown();
        _customSkillWork?.Shutdown();
    }
}

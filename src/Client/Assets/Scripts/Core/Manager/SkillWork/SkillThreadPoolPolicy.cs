namespace Client;

/// <summary>How the skill managers size the runtime's thread pool that their work queues run on.</summary>
public sealed class SkillThreadPoolPolicy
{
    /// <summary>Behind <see cref="NewSkillManager"/>'s thread-pool tuning: the runtime's minimum worker-thread count.</summary>
    public Func<int> ThreadPoolMinWorkers { get; set; } = static () =>
    {
        System.Threading.ThreadPool.GetMinThreads(out int workers, out _);
        return workers;
    };
    /// <summary>Sets the runtime's minimum worker and completion-port threads (process-wide); false when refused.</summary>
    public Func<int, int, bool> SetThreadPoolMin { get; set; } = System.Threading.ThreadPool.SetMinThreads;
    /// <summary>Sets the runtime's maximum worker and completion-port threads (process-wide); false when refused.</summary>
    public Func<int, int, bool> SetThreadPoolMax { get; set; } = System.Threading.ThreadPool.SetMaxThreads;
    /// <summary>Whether a refused thread-pool setting was logged already.</summary>
    public bool ThreadPoolRefusalLogged { get; set; }
    // The managers (by their refusal text) that tuned the runtime's own pool in this process.
    private static readonly HashSet<string> RuntimeTunedManagers = new();

    /// <summary>
    /// A skill manager's thread-pool tuning, from the minimum in force now: (minimum - 1) / 2 as the new minimum and
    /// minimum - 1 as the maximum, for the whole process. A refusal is logged once per engine.
    /// </summary>
    /// <remarks>
    /// Each manager tunes once per process, as in a game, where its object lives as long as the process. A process
    /// that starts engine after engine (the executable's test runs) would otherwise shrink the pool at every start,
    /// down to no worker at all.
    /// </remarks>
    public void Tune(string refusedMessage)
    {
        if (SetThreadPoolMax.Equals((Func<int, int, bool>)System.Threading.ThreadPool.SetMaxThreads))
            lock (RuntimeTunedManagers)
                if (!RuntimeTunedManagers.Add(refusedMessage))
                    return;
        int w = ThreadPoolMinWorkers();
        bool minSet = SetThreadPoolMin((w - 1) / 2, (w - 1) / 2);
        bool maxSet = SetThreadPoolMax(w - 1, w - 1);
        if ((!minSet || !maxSet) && !ThreadPoolRefusalLogged)
        {
            ThreadPoolRefusalLogged = true;
            Log.Warning($"{refusedMessage}: min {(w - 1) / 2} {(minSet ? "set" : "refused")}, max {w - 1} {(maxSet ? "set" : "refused")}");
        }
    }
}

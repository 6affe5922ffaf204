namespace Client;

/// <summary>
/// A find of a worker job, applied on the main thread. Each carries the launch number of the shot that asked (and,
/// for an erase, of the shot found), so a result that arrives after the shot was handed back and launched again is
/// dropped. Pooled; posted through a cached callback.
/// </summary>
public sealed class SkillPostedResult
{
    public enum EKind
    {
        Attack = 0,
        Erase = 1,
    }

    private static readonly Stack<SkillPostedResult> Pool = new();
    private static readonly SendOrPostCallback ApplyCallback = static state => ((SkillPostedResult)state!).Apply();

    private EKind kind;
    private SkillBase? skill;
    private int generation;
    private IGridManagedActor? target;
    private int targetGeneration;
    private float damage;
    private bool criticalCheck;

    /// <summary>Queues the find for the main thread; dropped when no main thread was captured.</summary>
    public static void Post(SynchronizationContext? mainThread, EKind kind, SkillBase skill, int generation,
        IGridManagedActor target, int targetGeneration, float damage, bool criticalCheck)
    {
        if (mainThread is null)
            return;
        SkillPostedResult? result;
        lock (Pool)
            Pool.TryPop(out result);
        result ??= new SkillPostedResult();
        result.kind = kind;
        result.skill = skill;
        result.generation = generation;
        result.target = target;
        result.targetGeneration = targetGeneration;
        result.damage = damage;
        result.criticalCheck = criticalCheck;
        mainThread.Post(ApplyCallback, result);
    }

    private void Apply()
    {
        var s = skill;
        var t = target;
        try
        {
            if (s is null || t is null || !s || s.LaunchGeneration != generation)
                return;
            if (kind == EKind.Attack)
                s.Attack(t, damage, criticalCheck);
            else if (t is SkillBase other && other && other.LaunchGeneration == targetGeneration)
                s.EraseOtherSkill(other);
        }
        finally
        {
            skill = null;
            target = null;
            lock (Pool)
                Pool.Push(this);
        }
    }
}

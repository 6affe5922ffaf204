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
        /// <summary>A chain shot's next enemy, or none.</summary>
        ChainTarget = 2,
        /// <summary>Nothing left to chase: the shot ends.</summary>
        EndShot = 3,
        /// <summary>A hunting shot's new prey.</summary>
        Prey = 4,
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
        IGridManagedActor? target, int targetGeneration, float damage, bool criticalCheck)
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
            if (s is null || !s || s.LaunchGeneration != generation)
                return;
            switch (kind)
            {
                case EKind.Attack when t is not null:
                    s.Attack(t, damage, criticalCheck);
                    break;
                case EKind.Erase when t is SkillBase other && other && other.LaunchGeneration == targetGeneration:
                    s.EraseOtherSkill(other);
                    break;
                case EKind.ChainTarget when s is SkillBouncingToEnemy chain:
                    chain.ApplyTarget(t);
                    break;
                case EKind.EndShot:
                    s.SkillEnd = true;
                    break;
                case EKind.Prey when s is RuneOfHunter hunter:
                    hunter.Target = t;
                    break;
            }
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

using System.Runtime.CompilerServices;

namespace Client;

/// <summary>
/// A find of a worker job, applied on the main thread. Each carries the launch number of the shot that asked (and,
/// for an erase, of the shot found), so a result that arrives after the shot was handed back and launched again is
/// dropped. Finds wait in one flat buffer per main thread, handed over with one post per frame's batch.
/// </summary>
public struct SkillPostedResult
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

    private static readonly ConditionalWeakTable<SynchronizationContext, Buffer> Buffers = new();

    private EKind kind;
    private SkillBase? skill;
    private int generation;
    private IGridManagedActor? target;
    private int targetGeneration;
    private float damage;
    private bool criticalCheck;

    /// <summary>Queues the find for the main thread; dropped when no main thread was captured.</summary>
    public static void Post(SynchronizationContext? mainThread, EKind kind, SkillBase skill, int generation,
        IGridManagedActor? target, int targetGeneration, float damage, bool criticalCheck) =>
        To(mainThread).Add(kind, skill, generation, target, targetGeneration, damage, criticalCheck);

    /// <summary>The main thread's buffer, looked up once for a job's many finds.</summary>
    public static Poster To(SynchronizationContext? mainThread) =>
        new(mainThread is null ? null : Buffers.GetValue(mainThread, static context => new Buffer(context)));

    /// <summary>Where a job queues its finds; one that dropped them when no main thread was captured.</summary>
    public readonly struct Poster
    {
        private readonly Buffer? buffer;

        internal Poster(Buffer? buffer) => this.buffer = buffer;

        public void Add(EKind kind, SkillBase skill, int generation, IGridManagedActor? target, int targetGeneration,
            float damage, bool criticalCheck) =>
            buffer?.Add(new SkillPostedResult
            {
                kind = kind,
                skill = skill,
                generation = generation,
                target = target,
                targetGeneration = targetGeneration,
                damage = damage,
                criticalCheck = criticalCheck,
            });
    }

    private readonly void Apply()
    {
        var s = skill;
        var t = target;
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

    /// <summary>The finds waiting for one main thread: filled by any thread, applied in order by one drain.</summary>
    internal sealed class Buffer
    {
        private readonly SynchronizationContext mainThread;
        private readonly SendOrPostCallback drain;
        private readonly Lock gate = new();
        private SkillPostedResult[] filling = new SkillPostedResult[256];
        private SkillPostedResult[] applying = new SkillPostedResult[256];
        private int count;
        private bool posted;

        public Buffer(SynchronizationContext mainThread)
        {
            this.mainThread = mainThread;
            drain = _ => Drain();
        }

        public void Add(in SkillPostedResult result)
        {
            bool post;
            lock (gate)
            {
                if (count == filling.Length)
                    Array.Resize(ref filling, count * 2);
                filling[count++] = result;
                post = !posted;
                posted = true;
            }
            if (post)
                mainThread.Post(drain, null);
        }

        private void Drain()
        {
            SkillPostedResult[] batch;
            int n;
            lock (gate)
            {
                batch = filling;
                n = count;
                filling = applying.Length >= batch.Length ? applying : new SkillPostedResult[batch.Length];
                count = 0;
                posted = false;
            }
            try
            {
                for (int i = 0; i < n; i++)
                {
                    try { batch[i].Apply(); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
            finally
            {
                Array.Clear(batch, 0, n);
                applying = batch;
            }
        }
    }
}

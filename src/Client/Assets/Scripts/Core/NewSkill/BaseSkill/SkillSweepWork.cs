using System.Numerics;

namespace Client;

/// <summary>
/// One off-thread job of a skill object: a hero sweep for enemies, an erase scan for other shots, or the choice of
/// a chain shot's next enemy or a hunting shot's prey. It reads only
/// what it was handed and the grid, and posts each find back to the main thread. Jobs are pooled; the queue holds
/// the cached <see cref="Run"/> delegate.
/// </summary>
public sealed class SkillSweepWork
{
    private static readonly Stack<SkillSweepWork> Pool = new();
    private static readonly Lock PoolGate = new();

    public readonly Action<object?> Run;

    private SkillBase? skill;
    private SynchronizationContext? mainThread;
    private int generation;
    private Vector3 centre;
    private float range;
    private float damage;
    private EJob job;
    private IGridManagedActor? current;
    private int takenOn;
    // The sweep's finds, kept with the job from sweep to sweep.
    private GridManager.Candidate[] candidates = new GridManager.Candidate[64];
    // Which finds lie in range, by their place in the candidates, so keeping one copies no reference.
    private int[] inRange = new int[64];

    private enum EJob
    {
        Sweep,
        Erase,
        NextChainTarget,
        RandomPrey,
    }

    private SkillSweepWork() => Run = _ => Execute();

    /// <summary>
    /// Makes jobs ahead until the pool holds <paramref name="count"/>, for the battle's loading: the pool otherwise
    /// grows by a job in the frames where more shots sweep at once than ever before.
    /// </summary>
    public static void Stock(int count)
    {
        lock (PoolGate)
        {
            Pool.EnsureCapacity(count);
            while (Pool.Count < count)
                Pool.Push(new SkillSweepWork());
        }
    }

    /// <summary>A job for <paramref name="owner"/>'s current launch, with the values cached this frame.</summary>
    public static SkillSweepWork Take(SkillBase owner, bool eraseScan, float damage) =>
        Take(owner, eraseScan ? EJob.Erase : EJob.Sweep, owner.LatestLocation, owner.SkillData?.SkillRange ?? 0f, damage, null);

    /// <summary>A sweep of another area than the shot's own: a dash hits round its caster's body.</summary>
    public static SkillSweepWork TakeSweep(SkillBase owner, Vector3 centre, float range, float damage) =>
        Take(owner, EJob.Sweep, centre, range, damage, null);

    /// <summary>The nearest enemy other than <paramref name="current"/>, or the end of the chain when none is near.</summary>
    public static SkillSweepWork TakeNextChainTarget(SkillBase owner, IGridManagedActor? current) =>
        Take(owner, EJob.NextChainTarget, owner.LatestLocation, 0f, 0f, current);

    /// <summary>A random enemy on screen for a shot without prey.</summary>
    public static SkillSweepWork TakeRandomPrey(SkillBase owner) => Take(owner, EJob.RandomPrey, owner.LatestLocation, 0f, 0f, null);

    private static SkillSweepWork Take(SkillBase owner, EJob job, Vector3 centre, float range, float damage, IGridManagedActor? current)
    {
        SkillSweepWork? work;
        lock (PoolGate)
            Pool.TryPop(out work);
        work ??= new SkillSweepWork();
        work.skill = owner;
        work.mainThread = owner.MainThread;
        work.generation = owner.LaunchGeneration;
        work.centre = centre;
        work.range = range;
        work.damage = damage;
        work.job = job;
        work.current = current;
        work.takenOn = Environment.CurrentManagedThreadId;
        return work;
    }

    private void Execute()
    {
        try
        {
            switch (job)
            {
                case EJob.Erase: ScanSkills(); break;
                case EJob.Sweep: SweepEnemies(); break;
                case EJob.NextChainTarget: ChooseNextChainTarget(); break;
                case EJob.RandomPrey: ChooseRandomPrey(); break;
            }
        }
        finally
        {
            skill = null;
            current = null;
            mainThread = null;
            lock (PoolGate)
                Pool.Push(this);
        }
    }

    private void SweepEnemies()
    {
        // The shot's hit times are read once the grid has answered: asked for now, they load meanwhile.
        Engine.World.WorldSystem.Fetch(skill!.LastAttackTime, 1);
        int n = GridManager.GetOverlapping(centre, range, EActorType.EAT_Monster | EActorType.EAT_Boss, ref candidates);
        if (n <= 0)
            return;
        var found = candidates;
        try
        {
            float rangeSq = range * range;
            bool first = true;
            // On the shot's own thread (inside its update, or after the frame) the job sees the hit times and the
            // clock that the drain applying its finds will see, as only the shot's next update moves them: a find the
            // re-hit interval would refuse there is not posted at all. Nor can a listed actor turn invalid or move
            // between the grid's read and this one, so the place the grid read stands. A worker reads both again.
            var owner = skill!;
            bool ownThread = Environment.CurrentManagedThreadId == takenOn;
            bool leaveRefused = ownThread && owner.RefusedHitsDoNothing;
            var post = SkillPostedResult.To(mainThread);
            if (leaveRefused)
            {
                // The finds in range first, with the hit times each will look up asked for ahead, so those loads
                // overlap; then the rules in the grid's order.
                int kept = 0;
                var times = owner.LastAttackTime;
                if (inRange.Length < n)
                    inRange = new int[found.Length];
                var at = inRange;
                for (int i = 0; i < n; i++)
                {
                    ref readonly var c = ref found[i];
                    float dx = c.X - centre.X, dz = c.Z - centre.Z;
                    if (!(dx * dx + dz * dz < rangeSq))
                        continue;
                    times.Prefetch(c.Key);
                    at[kept++] = i;
                }
                for (int i = 0; i < kept; i++)
                {
                    ref readonly var c = ref found[at[i]];
                    // The critical roll stays with the first find, refused or not.
                    bool critical = first;
                    first = false;
                    if (owner.RefusesHit(c.Key))
                        continue;
                    post.Add(SkillPostedResult.EKind.Attack, owner, generation, c.Actor, 0, damage, critical);
                }
                return;
            }
            for (int i = 0; i < n; i++)
            {
                ref readonly var c = ref found[i];
                var actor = c.Actor;
                if (ownThread)
                {
                    float dx = c.X - centre.X, dz = c.Z - centre.Z;
                    if (!(dx * dx + dz * dz < rangeSq))
                        continue;
                }
                else if (!actor.IsValid() || !SkillBase.InRange(actor.GetLocation(), centre, rangeSq))
                    continue;
                post.Add(SkillPostedResult.EKind.Attack, owner, generation, actor, 0, damage, first);
                first = false;
            }
        }
        finally
        {
            Array.Clear(found, 0, n);
        }
    }

    private void ScanSkills()
    {
        var list = GridManager.GetListInRange(centre, range, false, EActorType.EAT_Skill);
        if (list is null)
            return;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not SkillBase other || other.SkillData is null || other.SkillData.CanNotErase)
                    continue;
                // The erased shot's launch too: a shot handed back and launched again is not the one found here.
                SkillPostedResult.Post(mainThread, SkillPostedResult.EKind.Erase, skill!, generation, other,
                    Volatile.Read(ref other.LaunchGeneration), 0f, false);
            }
        }
        finally
        {
            GridManager.ReturnList(list);
        }
    }

    private void ChooseNextChainTarget()
    {
        var list = GridManager.GetNearest(centre, 2, EActorType.EAT_Monster | EActorType.EAT_Boss);
        if (list is null || list.Count == 0)
        {
            if (list is not null)
                GridManager.ReturnList(list);
            SkillPostedResult.Post(mainThread, SkillPostedResult.EKind.EndShot, skill!, generation, null, 0, 0f, false);
            return;
        }
        try
        {
            SkillPostedResult.Post(mainThread, SkillPostedResult.EKind.ChainTarget, skill!, generation,
                SkillBouncingToEnemy.ChooseOther(list, current), 0, 0f, false);
        }
        finally
        {
            GridManager.ReturnList(list);
        }
    }

    private void ChooseRandomPrey()
    {
        var prey = GridManager.GetRandomActor(EActorType.EAT_OnScreen | EActorType.EAT_Monster | EActorType.EAT_Boss);
        if (prey is not null)
            SkillPostedResult.Post(mainThread, SkillPostedResult.EKind.Prey, skill!, generation, prey, 0, 0f, false);
    }
}

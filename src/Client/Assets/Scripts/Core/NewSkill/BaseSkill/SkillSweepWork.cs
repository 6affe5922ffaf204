using System.Numerics;

namespace Client;

/// <summary>
/// One off-thread job of a skill object: a hero sweep for enemies or an erase scan for other shots. It reads only
/// what it was handed and the grid, and posts each find back to the main thread. Jobs are pooled; the queue holds
/// the cached <see cref="Run"/> delegate.
/// </summary>
public sealed class SkillSweepWork
{
    private static readonly Stack<SkillSweepWork> Pool = new();

    public readonly Action<object?> Run;

    private SkillBase? skill;
    private SynchronizationContext? mainThread;
    private int generation;
    private Vector3 centre;
    private float range;
    private float damage;
    private bool erase;

    private SkillSweepWork() => Run = _ => Execute();

    /// <summary>A job for <paramref name="owner"/>'s current launch, with the values cached this frame.</summary>
    public static SkillSweepWork Take(SkillBase owner, bool eraseScan, float damage)
    {
        SkillSweepWork? work;
        lock (Pool)
            Pool.TryPop(out work);
        work ??= new SkillSweepWork();
        work.skill = owner;
        work.mainThread = owner.MainThread;
        work.generation = owner.LaunchGeneration;
        work.centre = owner.LatestLocation;
        work.range = owner.SkillData?.SkillRange ?? 0f;
        work.damage = damage;
        work.erase = eraseScan;
        return work;
    }

    private void Execute()
    {
        try
        {
            if (erase)
                ScanSkills();
            else
                SweepEnemies();
        }
        finally
        {
            skill = null;
            mainThread = null;
            lock (Pool)
                Pool.Push(this);
        }
    }

    private void SweepEnemies()
    {
        var list = GridManager.GetListInRange(centre, range, false, EActorType.EAT_Monster | EActorType.EAT_Boss);
        if (list is null)
            return;
        try
        {
            float rangeSq = range * range;
            bool first = true;
            for (int i = 0; i < list.Count; i++)
            {
                var actor = list[i];
                if (actor is null || !actor.IsValid() || !SkillBase.InRange(actor.GetLocation(), centre, rangeSq))
                    continue;
                SkillPostedResult.Post(mainThread, SkillPostedResult.EKind.Attack, skill!, generation, actor, 0, damage, first);
                first = false;
            }
        }
        finally
        {
            GridManager.ReturnList(list);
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
}

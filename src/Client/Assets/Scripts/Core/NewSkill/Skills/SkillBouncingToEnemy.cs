using System.Numerics;

namespace Client;

/// <summary>
/// A chain shot: each time it hits the enemy it chases it picks the nearest other one, a set number of times. Left
/// without a target it wanders to random points nearby, choosing again at each.
/// </summary>
public class SkillBouncingToEnemy : SkillProjectileBase
{
    public int BouncingCount = 5;
    public Vector3 TargetDir;
    public Vector3 GoalLocation = Vector3.One;
    public IGridManagedActor? PrevTarget;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        BouncingCount = LaunchParam(ESkillLvType.EST_Param1, InSkillData!.bounceCount, BouncingCount);
        return true;
    }

    public override void Reset()
    {
        BouncingCount = 0;
        PrevTarget = null;
        base.Reset();
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        if (CheckValid(Target))
            SetGoalLocation(Target);
        else
        {
            float dx = LatestLocation.X - GoalLocation.X, dz = LatestLocation.Z - GoalLocation.Z;
            if (dx * dx + dz * dz <= 0.1f)
                TargetUpdate();
        }
        base.SkillUpdate(InDeltaTime);
    }

    public override bool SkillNowEnded() =>
        base.SkillNowEnded() || (BouncingCount <= 0 && !CheckValid(Target));

    /// <summary>About 18 degrees off its goal the shot turns at once; one that overshoots circles its goal.</summary>
    public bool UpdateDirection() => Vector3.Dot(Direction, TargetDir) < 0.95f;

    public override void MovementUpdate(float InDeltaTime)
    {
        var to = GoalLocation - LatestLocation;
        float length = to.Length();
        TargetDir = length < 0.00001f ? Vector3.Zero : to / length;
        if (UpdateDirection())
        {
            float angle = MathF.Atan2(TargetDir.Z, TargetDir.X);
            Direction.X = MathF.Cos(angle);
            Direction.Z = MathF.Sin(angle);
            UpdateSkillMeshRotation();
        }
        base.MovementUpdate(InDeltaTime);
    }

    public void SetGoalLocation(IGridManagedActor? InTarget)
    {
        if (CheckValid(InTarget))
        {
            GoalLocation = InTarget!.GetLocation();
            return;
        }
        float t = (float)(GameRandom.Source.NextDouble() * Math.PI * 2.0);
        GoalLocation = LatestLocation + 1.5f * new Vector3(Tiny(MathF.Cos(t)), 0f, Tiny(MathF.Sin(t)));
    }

    private static float Tiny(float v) => MathF.Abs(v) < 0.0000001f ? 0f : v;

    /// <summary>Chooses the next enemy: the worker does it for a default hero shot, the main thread otherwise.</summary>
    public void TargetUpdate()
    {
        if (BouncingCount <= 0)
        {
            Target = null;
            return;
        }
        if (OwnerType == EActorType.EAT_Player && SkillSystemType == ESkillSystemType.DEFAULT)
        {
            NewSkillManager.AddWork(SkillSweepWork.TakeNextChainTarget(this, Target).Run);
            return;
        }
        var kinds = OwnerType == EActorType.EAT_Player ? EActorType.EAT_Monster | EActorType.EAT_Boss : EActorType.EAT_Player;
        var list = GridManager.GetListInRange(LatestLocation, SkillData!.skillActivateRange, false, kinds);
        if (list is null || list.Count == 0)
        {
            if (list is not null)
                GridManager.ReturnList(list);
            SkillEnd = true;
            return;
        }
        IGridManagedActor? chosen;
        try
        {
            chosen = ChooseOther(list, Target);
        }
        finally
        {
            GridManager.ReturnList(list);
        }
        ApplyTarget(chosen);
    }

    /// <summary>A single listed actor is taken as it is; of several, the first live one that is not the current target.</summary>
    public static IGridManagedActor? ChooseOther(List<IGridManagedActor> list, IGridManagedActor? current)
    {
        if (list.Count == 1)
            return list[0];
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } actor && actor.IsValid() && !ReferenceEquals(actor, current))
                return actor;
        return null;
    }

    /// <summary>Takes the chosen enemy; choosing the one it just left makes the shot wander instead.</summary>
    public void ApplyTarget(IGridManagedActor? InTarget)
    {
        Target = InTarget;
        if (CheckValid(Target))
            SetLastAttackTime(Target!.GetHashCode(), 0f);
        if (ReferenceEquals(PrevTarget, Target))
        {
            PrevTarget = null;
            Target = null;
        }
        else
            BouncingCount--;
        SetGoalLocation(Target);
    }

    public override void Attack(IGridManagedActor InEnemy, float InDamage, bool bCriticalCheck)
    {
        if (!IsValid())
            return;
        if (!TryRecordHit(InEnemy.GetHashCode()))
            return;
        SendDamage(Instigator, InEnemy, InDamage, bCriticalCheck);
        if (!ReferenceEquals(InEnemy, Target))
            return;
        if (!ReferenceEquals(Target, PrevTarget))
            TargetUpdate();
        PrevTarget = Target;
    }
}

/*
 * Moves the caster's own transform along a direction fixed at launch, while the skill object
 * follows it at height 0.5. Launch records the start point, direction and speed and halts the nav
 * agent; each SkillUpdate steps the body and works out DashProgress, which SkillNowEnded reads to
 * finish the dash. AttackOverlapEnemy searches around the body with BodyRadius. Launch and Reset
 * are a pair: a launched dash that is not reset leaves its unit unable to move.
 */
using Engine.Navigation;
using System.Numerics;

namespace Client;

/// <summary>
/// A dash carries its caster: it takes the caster's movement away, pushes the body straight at the record's speed
/// and hits what touches the body, until the way is covered. Its reset gives the movement back.
/// </summary>
public class SkillDash : SkillBase
{
    public Vector3 Direction;
    public Vector3 StartLoc;
    public NavMeshAgent? NavAgent;
    /// <summary>Compared with the squared distance, so the dash is its square root long.</summary>
    public float DashDistance = 1f;
    public float BodyRadius = 1f;
    public float DashProgress;
    public float DashSpeed;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        DashDistance = LaunchParam(ESkillLvType.EST_Param1, data.dashMoveDistance, DashDistance);
        var caster = InInstigator!;
        StartLoc = caster.GetLocation();
        var direction = caster.GetForward();
        // A monster or boss dashes from where it stands towards the follow location given at
        // launch; other casters go where they face.
        if (OwnerType is EActorType.EAT_Monster or EActorType.EAT_Boss)
            direction = InFollowTrans.Location - StartLoc;
        float length = direction.Length();
        // A length near zero would make the division blow up, so the direction becomes zero and
        // the body stays in place.
        Direction = length < 0.00001f ? Vector3.Zero : direction / length;
        if (caster is Unit unit && unit)
        {
            unit.canMove = false;
            BodyRadius = unit.GetBodyRadius();
            NavAgent = unit.moveAgent;
        }
        // The agent is stopped so that its own steering does not compete with the position written
        // in SkillUpdate; off the mesh it is left alone.
        if (NavAgent is { } agent && agent && agent.isOnNavMesh)
            agent.isStopped = true;
        DashSpeed = data.Speed;
        return true;
    }

    public override bool SkillNowEnded() => DashProgress >= 1f || base.SkillNowEnded();

    public override void Reset()
    {
        // Mirrors the stop in Launch, again only for a live agent that stands on the mesh.
        if (NavAgent is { } agent && agent && agent.isOnNavMesh)
            agent.isStopped = false;
        if (Instigator is Unit unit && unit)
            unit.canMove = true;
        DashProgress = 0f;
        DashDistance = 1f;
        BodyRadius = 1f;
        base.Reset();
    }

    /// <summary>A dash ignores its follow transform after launch.</summary>
    public override void FollowTargetUpdate() { }

    public override void SkillUpdate(float InDeltaTime)
    {
        if (Instigator is null)
            return;
        var body = Instigator.GetTransform();
        // The step is written straight to the transform, without a path or collision query here.
        body.position += Direction * (DashSpeed * InDeltaTime);
        var at = body.position;
        transform.position = new Vector3(at.X, 0.5f, at.Z);
        float dx = at.X - StartLoc.X, dz = at.Z - StartLoc.Z;
        // Squared ground distance over DashDistance: with DashDistance 4, one unit travelled gives
        // 0.25 and two units give 1. Height does not count, and a distance of zero or less
        // completes the dash on its first update.
        DashProgress = DashDistance <= 0f ? 1f : Math.Clamp((dx * dx + dz * dz) / DashDistance, 0f, 1f);
    }

    /// <summary>The caster's body is the area: its place this frame and its radius, captured before any job runs.</summary>
    public override void AttackOverlapEnemy(float InDamage)
    {
        if (Instigator is null)
            return;
        var centre = Instigator.GetTransform().position;
        float radius = BodyRadius;
        float radiusSq = radius * radius;
        var data = SkillData!;
        if (Instigator.GetActorType() != EActorType.EAT_Player)
        {
            HitAround(GridManager.GetListInRange(centre, radius, false, EActorType.EAT_Player), centre, radiusSq, InDamage, true);
            return;
        }
        if (StageManager.IsValidInstance())
        {
            var boxes = StageManager.Instance.buffBoxList;
            // Walking backwards and checking the index again tolerates boxes leaving the list
            // while Attack runs.
            for (int i = boxes.Count - 1; i >= 0; i--)
                if (i < boxes.Count && boxes[i] is { } box && box && InRange(box.GetPosition(), centre, radiusSq))
                    Attack(box, InDamage, false);
        }
        const EActorType enemies = EActorType.EAT_Monster | EActorType.EAT_Boss;
        // A default hero dash queues its sweep as work for the manager. The other hero dashes
        // search here: damage type 1 takes the listed enemies in range, the rest a single target.
        if (SkillSystemType == ESkillSystemType.DEFAULT)
            NewSkillManager.AddWork(SkillSweepWork.TakeSweep(this, centre, radius, InDamage).Run);
        else if (data.dmgType == 1)
            HitAround(GridManager.GetListInRange(centre, radius, false, enemies), centre, radiusSq, InDamage, true);
        else
            HitAround(Single(CustomSkillManager.GetEnemyTarget(enemies, centre, radius)), centre, radiusSq, InDamage, false);
    }
}

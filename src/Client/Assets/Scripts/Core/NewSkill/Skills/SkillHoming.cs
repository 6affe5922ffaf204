/*
 * Steers by blending Direction a little towards the target in each update, before the base update
 * runs. Launch settles the turning speed and picks a random opponent when the caller passes no
 * target. Without a valid target the blend is skipped, so the last direction stands.
 */
using System.Numerics;

namespace Client;

/// <summary>A shot that bends its course smoothly towards its target; a monster's chases whoever leads the hero's party now.</summary>
public class SkillHoming : SkillProjectileBase
{
    public float TurningSpeed = 1f;
    public EPartyIndex TargetPartyIndex;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, Guid InUniqueID,
        bool InFirstShot, Vector3 InDirection, IGridManagedActor? InTarget, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InUniqueID, InFirstShot, InDirection, InTarget, InSkillSystemType))
            return false;
        TurningSpeed = LaunchParam(ESkillLvType.EST_Param1, InSkillData!.projectileTurnSpeed, TurningSpeed);
        if (InTarget is null)
        {
            Target = GridManager.GetRandomActor(OwnerType == EActorType.EAT_Player
                ? EActorType.EAT_Monster | EActorType.EAT_Boss
                : EActorType.EAT_Player);
            // The party slot is remembered because a monster's shot asks for the leader by this
            // index in later updates.
            if (Target is not null)
                TargetPartyIndex = Target.GetPartyIndex();
        }
        return true;
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        // Looked up again in each update, so a change of leader redirects a shot already in
        // flight.
        if (OwnerType is EActorType.EAT_Monster or EActorType.EAT_Boss && PlayerController.IsValidInstance())
            Target = PlayerController.Instance.GetLeader(TargetPartyIndex);
        if (CheckValid(Target))
        {
            var to = Target!.GetLocation() - LatestLocation;
            // Height is dropped so that the course bends only on the ground plane.
            to.Y = 0f;
            float length = to.Length();
            var wanted = length < 0.00001f ? Vector3.Zero : to / length;
            // A turning speed of 2 and a step of 0.1 seconds close 0.2 of the gap; the clamp stops
            // a long frame from overshooting the wanted direction.
            float t = Math.Clamp(InDeltaTime * TurningSpeed, 0f, 1f);
            // Not normalised again: the shot slows while it turns sharply.
            Direction += (wanted - Direction) * t;
            UpdateSkillMeshRotation();
        }
        base.SkillUpdate(InDeltaTime);
    }
}

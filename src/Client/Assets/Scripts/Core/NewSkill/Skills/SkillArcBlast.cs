/*
 * Narrows the base blast's circle to a sector by overriding its aiming, hit test and effect. When
 * the base finds units in range it calls SetAttackDirection with the first of them, then CanAttack
 * for each, so the aim is fixed before any hit is judged. Erasing other skills and turning the
 * effect use the same AttackDirection.
 */
using System.Numerics;

namespace Client;

/// <summary>A blast that hits only inside a sector in front of its caster, turned to the first enemy under automatic targeting.</summary>
public class SkillArcBlast : SkillBlast
{
    public float SkillAngle;
    public Vector3 AttackDirection;
    public IGridManagedActor? ArcBlastTarget;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        SkillAngle = LaunchParam(ESkillLvType.EST_Param4, InSkillData!.skillAngle, SkillAngle);
        return true;
    }

    public override void Reset()
    {
        SkillAngle = 0f;
        base.Reset();
    }

    public override bool SetAttackDirection(IGridManagedActor? InTarget)
    {
        if (Instigator is null)
            return false;
        AttackDirection = Instigator.GetAttackDirection();
        // Only party zero's player units with the setting at 1 turn to the target; other casters,
        // or a target that is not valid, keep the caster's own direction.
        if (Instigator.GetActorType() == EActorType.EAT_Player && Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0) == 1
            && Instigator is Unit unit && unit.GetPartyIndex() == EPartyIndex.EPI_PartyZero)
        {
            ArcBlastTarget = InTarget;
            if (CheckValid(ArcBlastTarget))
            {
                var to = ArcBlastTarget!.GetLocation() - FollowTrans.Location;
                to.Y = 0f;
                float length = to.Length();
                AttackDirection = length < 0.00001f ? Vector3.Zero : to / length;
            }
        }
        // The result is left in AttackDirection; the base blast ignores the returned value.
        return false;
    }

    public override bool CanAttack(IGridManagedActor? InTarget) =>
        base.CanAttack(InTarget) && InSector(InTarget!.GetLocation());

    /// <summary>The bearing from the caster to the point lies in the sector; sectors across bearing 0 work too.</summary>
    public bool InSector(Vector3 InLocation)
    {
        // The angle is taken from the caster, while the base range test measures from
        // LatestLocation.
        var apex = Instigator?.GetLocation() ?? LatestLocation;
        float a = CodeUtilLibrary.GetAngleXZ(apex, InLocation);
        float s = SectorFacing() - SkillAngle / 2f;
        float e = s + SkillAngle;
        // Bearings repeat every 360 degrees, so a turn is tried each way: facing 0 with SkillAngle
        // 90 spans -45 to 45, and bearing 330 fits as -30.
        return (a >= s && a <= e) || (a - 360f >= s && a - 360f <= e) || (a + 360f >= s && a + 360f <= e);
    }

    /// <summary>
    /// Degrees from +Z towards +X: +Z gives 0, +X gives 90, -Z gives 180. It must match the
    /// bearings of GetAngleXZ, as InSector compares the two.
    /// </summary>
    private float SectorFacing() => MathF.Atan2(-AttackDirection.Z, AttackDirection.X) * 57.29578f + 90f;

    public override void EraseOtherSkill(SkillBase InSkill)
    {
        if (!InSector(InSkill.LatestLocation))
            return;
        base.EraseOtherSkill(InSkill);
    }

    public override GameObject? SpawnBlastEffect()
    {
        var effect = base.SpawnBlastEffect();
        if (effect is not null && effect.GetComponent<SkillEffect>() is { } shown)
            shown.transform.rotation = global::Engine.Rotations.FromEuler(0f, SectorFacing(), 0f);
        return effect;
    }
}

using System.Numerics;

namespace Client;

/// <summary>
/// A shot that travels: launched with a direction and an optional target, it flies straight at its record's speed
/// on the skill plane, faces its direction, and may shake the camera when fired.
/// </summary>
public class SkillProjectileBase : SkillBase
{
    public IGridManagedActor? Target;
    public Vector3 Direction;
    public float cameraShakeTime;
    public float cameraShakePower;

    public override bool GetCanMove() => true;

    public Vector3 GetDirection() => Direction;

    public override void Reset()
    {
        base.Reset();
        Target = null;
        Direction = Vector3.Zero;
    }

    /// <summary>The projectile launch form; the base form runs through its virtual slot, so a behaviour's override runs too.</summary>
    public virtual bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, Guid InUniqueID,
        bool InFirstShot, Vector3 InDirection, IGridManagedActor? InTarget, ESkillSystemType InSkillSystemType)
    {
        if (!Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        cameraShakeTime = InSkillData!.cameraShakeTime;
        cameraShakePower = InSkillData.cameraShakePower;
        Target = InTarget;
        Direction = InDirection;
        UpdateSkillMeshRotation();
        if (cameraShakeTime > 0f && cameraShakePower > 0f && StageManager.IsValidInstance()
            && StageManager.Instance.StageBaseData is { } stage && stage && stage.StageCamera is { } stageCamera && stageCamera)
            stageCamera.ShakeCamera(cameraShakeTime, cameraShakePower, 2, 90f, false, true);
        return true;
    }

    public override void SkillUpdate(float InDeltaTime) => MovementUpdate(InDeltaTime);

    /// <summary>One straight step; behaviours override it, usually ending with this one.</summary>
    public virtual void MovementUpdate(float InDeltaTime) =>
        Placement.position = ApplyLocationOffset(LatestLocation + Direction * ((SkillData?.Speed ?? 0f) * InDeltaTime));

    /// <summary>The visual turns about the vertical axis to face the flight direction.</summary>
    public override void UpdateSkillMeshRotation()
    {
        if (GetSkillMesh() is not { } mesh)
            return;
        float degrees = -MathF.Atan2(Direction.Z, Direction.X) * 57.29578f;
        mesh.transform.localRotation = global::Engine.Rotations.FromEuler(0f, degrees, 0f);
    }
}

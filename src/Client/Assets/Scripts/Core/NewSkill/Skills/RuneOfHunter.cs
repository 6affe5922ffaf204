using System.Numerics;

namespace Client;

/// <summary>
/// A hunting shot: it flies straight while its prey lies roughly ahead and otherwise turns at a fixed angular speed;
/// without prey it picks a random enemy on screen. Two thresholds keep it from wobbling round the line to its goal.
/// </summary>
public class RuneOfHunter : SkillProjectileBase
{
    public const float StartTurning = 0.92f;
    public const float StopTurning = 0.95f;

    public float TurningSpeed = 1f;
    public Vector3 TargetDir;
    public Vector3 GoalLocation = Vector3.One;
    public bool MoveRightSide;
    public bool MoveForward = true;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        TurningSpeed = MathF.Max(LaunchParam(ESkillLvType.EST_Param1, InSkillData!.projectileTurnSpeed, TurningSpeed), 0f);
        return true;
    }

    public override void Reset()
    {
        TurningSpeed = 1f;
        base.Reset();
    }

    /// <summary>Radians a second.</summary>
    public float GetTurningSpeed() => (SkillData?.Speed ?? 0f) * TurningSpeed;

    public override void MovementUpdate(float InDeltaTime)
    {
        if (CheckValid(Target))
            GoalLocation = Target!.GetLocation();
        else
        {
            SeekPrey();
            if (CheckValid(Target))
                GoalLocation = Target!.GetLocation();
        }
        if (CalcDirection())
            Turn(InDeltaTime);
        base.MovementUpdate(InDeltaTime);
    }

    // A default hero shot asks the worker every frame until prey arrives; the others draw at once.
    private void SeekPrey()
    {
        if (OwnerType != EActorType.EAT_Player)
            Target = GridManager.GetRandomActor(EActorType.EAT_Player);
        else if (SkillSystemType == ESkillSystemType.CUSTOM)
            Target = GridManager.GetRandomActor(EActorType.EAT_OnScreen | EActorType.EAT_Monster | EActorType.EAT_Boss);
        else
            NewSkillManager.AddWork(SkillSweepWork.TakeRandomPrey(this).Run);
    }

    /// <summary>The forward-or-turn decision without moving; true when the shot turns this step.</summary>
    public bool CalcDirection()
    {
        var to = GoalLocation - LatestLocation;
        to.Y = 0f;
        float length = to.Length();
        TargetDir = length < 0.00001f ? Vector3.Zero : to / length;
        float c = Vector3.Dot(TargetDir, Direction);
        if (MoveForward)
        {
            if (c >= StartTurning)
                return false;
            MoveForward = false;
            MoveRightSide = CodeUtilLibrary.CrossXZ(Direction, TargetDir) > 0f;
            return true;
        }
        if (c > StopTurning)
        {
            Direction.X = TargetDir.X;
            Direction.Z = TargetDir.Z;
            MoveForward = true;
            return false;
        }
        return true;
    }

    private void Turn(float InDeltaTime)
    {
        float step = InDeltaTime * GetTurningSpeed();
        float angle = MathF.Atan2(Direction.Z, Direction.X) + (MoveRightSide ? step : -step);
        Direction.X = MathF.Cos(angle);
        Direction.Z = MathF.Sin(angle);
        UpdateSkillMeshRotation();
    }
}

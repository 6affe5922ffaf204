using System.Numerics;

namespace Client;

/// <summary>A shot that travels.</summary>
public class SkillProjectileBase : SkillBase
{
    public IGridManagedActor? Target;
    public Vector3 Direction;

    public override bool GetCanMove() => true;

    public Vector3 GetDirection() => Direction;

    /// <summary>The base launch, then the direction and target to fly by.</summary>
    public virtual bool Launch(NewSkillData InSkillData, Unit InInstigator, FTransformData InFollowTrans, Guid InUniqueID, bool InFirstShot,
        Vector3 InDirection, IGridManagedActor? InTarget, ESkillSystemType InSkillSystemType)
    {
        if (!Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        Direction = InDirection;
        Target = InTarget;
        return true;
    }
}

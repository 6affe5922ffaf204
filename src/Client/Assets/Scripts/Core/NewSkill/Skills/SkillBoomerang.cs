using System.Numerics;

namespace Client;

/// <summary>A shot that flies out a set way (or to its first hit), turns round and comes back to its caster or its start.</summary>
public class SkillBoomerang : SkillProjectileBase
{
    /// <summary>Compared with the squared distance, so the reach is its square root.</summary>
    public float Distance = 5f;
    public Vector3 StartLoc;
    public bool Reverse;
    public bool isBounce;
    /// <summary>A default boomerang comes back to its caster.</summary>
    public bool WantFollowTrans = true;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        Distance = LaunchParam(ESkillLvType.EST_Param1, data.projectileMoveDistance, Distance);
        if (InSkillSystemType == ESkillSystemType.CUSTOM)
        {
            isBounce = data.isBounceOnScreen;
            WantFollowTrans = data.followActor;
        }
        StartLoc = LatestLocation;
        return true;
    }

    public override void Reset()
    {
        Distance = 5f;
        Reverse = false;
        base.Reset();
    }

    public override void MovementUpdate(float InDeltaTime)
    {
        if (!Reverse)
        {
            if (Distance < Vector3.DistanceSquared(StartLoc, LatestLocation))
                TurnRound();
        }
        else if (WantFollowTrans && CheckValid(Instigator))
        {
            var to = Instigator!.GetLocation() - LatestLocation;
            to.Y = 0f;
            float length = to.Length();
            var wanted = length < 0.00001f ? Vector3.Zero : to / length;
            Direction += (wanted - Direction) * Math.Clamp(InDeltaTime, 0f, 1f);
            UpdateSkillMeshRotation();
        }
        base.MovementUpdate(InDeltaTime);
    }

    private void TurnRound()
    {
        Reverse = true;
        Direction = -Direction;
        UpdateSkillMeshRotation();
    }

    // A refused hit turns it round as well.
    public override bool RefusedHitsDoNothing => false;

    public override void Attack(IGridManagedActor InEnemy, float InDamage, bool bCriticalCheck)
    {
        base.Attack(InEnemy, InDamage, bCriticalCheck);
        if (!Reverse && isBounce)
            TurnRound();
    }

    public override bool SkillNowEnded()
    {
        if (base.SkillNowEnded())
            return true;
        if (!Reverse)
            return false;
        if (WantFollowTrans && CheckValid(Instigator))
            return Vector3.DistanceSquared(Instigator!.GetLocation(), LatestLocation) < 0.3f;
        return Vector3.DistanceSquared(StartLoc, LatestLocation) < 0.01f;
    }
}

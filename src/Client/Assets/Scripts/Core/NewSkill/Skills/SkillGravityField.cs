using System.Numerics;

namespace Client;

/// <summary>An area that pulls every enemy it has hit towards its centre while they stay in range; its hits never knock back.</summary>
public class SkillGravityField : SkillFixedBase
{
    /// <summary>Units a second; a negative force pushes out.</summary>
    public float Force = 1f;
    public readonly List<IGridManagedActor> EnemiesInRange = new();

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        data.KnockbackForce = 0f;
        Force = LaunchParam(ESkillLvType.EST_Param2, data.gravityForce, Force);
        return true;
    }

    public override void Reset()
    {
        base.Reset();
        EnemiesInRange.Clear();
    }

    public override bool RefusedHitsDoNothing => false;

    /// <summary>Listed also when the re-hit interval refused the hit.</summary>
    public override void Attack(IGridManagedActor InEnemy, float InDamage, bool bCriticalCheck)
    {
        base.Attack(InEnemy, InDamage, bCriticalCheck);
        if (!EnemiesInRange.Contains(InEnemy))
            EnemiesInRange.Add(InEnemy);
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        base.SkillUpdate(InDeltaTime);
        if (Force != 0f)
        {
            float range = SkillData?.SkillRange ?? 0f;
            for (int i = 0; i < EnemiesInRange.Count; i++)
            {
                var body = EnemiesInRange[i].GetTransform();
                var d = LatestLocation - EnemiesInRange[i].GetLocation();
                d.Y = 0f;
                float length = d.Length();
                if (length <= range && length >= 0.00001f)
                    body.position += d / length * (Force * InDeltaTime);
            }
        }
        if (SkillData is { SkillDmgPer: 0f })
            AttackOverlapEnemy(0f);
    }
}

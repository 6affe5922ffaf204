namespace Client.Tests.Skills;

/// <summary>A monster whose damage intake cuts its health and counts the hits it took.</summary>
public class SkillTarget : Unit
{
    public readonly List<(float Damage, int Critical)> Hits = new();

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        Hits.Add((damage, iCriticalCount));
        _curHp -= damage;
        return base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
    }
}

/// <summary>The custom manager with the condition events it is told kept in order.</summary>
public class RecordingCustomSkillManager : CustomSkillManager
{
    public readonly List<ConditionalCustomSkillCondition> Conditions = new();

    public override void ConditionCustomSkillCheckAndAdd(ConditionalCustomSkillCondition c) => Conditions.Add(c);
}

namespace Client;

/// <summary>One event a default conditional skill may answer: what happened, who caused it and to whom.</summary>
public struct ConditionalSkillCondition
{
    public int TriggerIndex;
    public IGridManagedActor? Instigator;
    public Transform? CauserTransform;
    public IGridManagedActor? Target;
    public float TargetPrevHP;
    public float TargetCurHP;
    public float MaxHP;
    public int CriticalHitCount;
    public bool FirstShot;
    public bool Destroy;
    public bool ChangeLeader;
    public SkillBase? TriggerSkill;

    public static readonly ConditionalSkillCondition DefaultData = default;

    public void Reset() => this = default;
}

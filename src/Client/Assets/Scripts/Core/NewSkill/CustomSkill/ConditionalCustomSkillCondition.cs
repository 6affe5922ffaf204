namespace Client;

/// <summary>One battle event for the custom system's condition rows.</summary>
public struct ConditionalCustomSkillCondition
{
    public static readonly ConditionalCustomSkillCondition DefaultData = default;

    public int customSkillConditionIdx;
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
    public bool IsSkillTargetRange;
    public SkillBase? TriggerSkill;

    public void Reset() => this = DefaultData;
}

namespace Client;

/// <summary>One battle event for the default system's condition rows: a launch, a hit, an end, a leader change.</summary>
public struct ConditionalSkillCondition
{
    public static readonly ConditionalSkillCondition DefaultData = default;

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

    public void Reset() => this = DefaultData;
}

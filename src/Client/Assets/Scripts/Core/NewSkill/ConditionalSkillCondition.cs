namespace Client;

/// <summary>
/// One battle event of the default skill system (a launch, a hit, an end, a strike, a change of leader) as the
/// condition rows read it. A value: each event fills a cleared one and hands it to the check.
/// </summary>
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

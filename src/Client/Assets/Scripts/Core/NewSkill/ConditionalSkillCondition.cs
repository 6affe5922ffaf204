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

    /// <summary>
    /// The condition kinds both systems' rows test alike: 0 a first shot, 1 an end, 2 a hit target, 7 a critical
    /// hit, 8 a leader change. Null for the health kinds and any other, which each system reads its own way.
    /// </summary>
    public readonly bool? EventKindMet(int kind) => kind switch
    {
        0 => FirstShot,
        1 => Destroy,
        2 => Target is not null,
        7 => CriticalHitCount > 0,
        8 => ChangeLeader,
        _ => null,
    };
}

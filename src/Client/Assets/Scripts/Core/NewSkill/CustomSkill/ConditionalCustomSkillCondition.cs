using System.Diagnostics.CodeAnalysis;

namespace Client;

/// <summary>
/// One battle event for the custom system's condition rows: the event as the default system records it, plus the
/// row it is checked against and whether a target entered the skill's range.
/// </summary>
public struct ConditionalCustomSkillCondition
{
    public static readonly ConditionalCustomSkillCondition DefaultData = default;

    public int customSkillConditionIdx;
    public ConditionalSkillCondition Event;
    public bool IsSkillTargetRange;

    [UnscopedRef] public ref int TriggerIndex => ref Event.TriggerIndex;
    [UnscopedRef] public ref IGridManagedActor? Instigator => ref Event.Instigator;
    [UnscopedRef] public ref Transform? CauserTransform => ref Event.CauserTransform;
    [UnscopedRef] public ref IGridManagedActor? Target => ref Event.Target;
    [UnscopedRef] public ref float TargetPrevHP => ref Event.TargetPrevHP;
    [UnscopedRef] public ref float TargetCurHP => ref Event.TargetCurHP;
    [UnscopedRef] public ref float MaxHP => ref Event.MaxHP;
    [UnscopedRef] public ref int CriticalHitCount => ref Event.CriticalHitCount;
    [UnscopedRef] public ref bool FirstShot => ref Event.FirstShot;
    [UnscopedRef] public ref bool Destroy => ref Event.Destroy;
    [UnscopedRef] public ref bool ChangeLeader => ref Event.ChangeLeader;
    [UnscopedRef] public ref SkillBase? TriggerSkill => ref Event.TriggerSkill;

    public void Reset() => this = DefaultData;
}

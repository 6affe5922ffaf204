namespace Client;

/// <summary>
/// The response skills of the default system. Here only what the skill objects and the manager call; the
/// conditional skills fill the rest.
/// </summary>
public partial class NewSkillManager
{
    /// <summary>The conditional skills one hero carries, with their levels.</summary>
    public struct ConditionSkillData
    {
        public Dictionary<int, int>? skillDataMap;

        public void SetSkill(int InSkillIdx, int InLevel)
        {
            skillDataMap ??= new Dictionary<int, int>();
            skillDataMap[InSkillIdx] = InLevel;
        }

        public readonly int GetSkillLevel(int InSkillIdx) => skillDataMap?.GetValueOrDefault(InSkillIdx) ?? 0;

        public readonly bool IsExistSkill(int InSkillIdx) => skillDataMap?.ContainsKey(InSkillIdx) ?? false;
    }

    public readonly Dictionary<int, ConditionSkillData> ConditionalSkillMap = new();

    /// <summary>A cleared condition record.</summary>
    public static void GetSkillCondition(out ConditionalSkillCondition record) => record = ConditionalSkillCondition.DefaultData;

    /// <summary>Evaluates one battle event against the condition rows.</summary>
    public virtual void ConditionSkillCheckAndAdd(ConditionalSkillCondition c) { }

    /// <summary>Counts a launched default skill object.</summary>
    public virtual void IncreaseActivationSkill(SkillBase skill) { }

    /// <summary>Uncounts an ending one.</summary>
    public virtual void DecreaseActivationSkill(SkillBase skill) { }

    /// <summary>Fires the response skills being fired.</summary>
    public void ConditionalSkillUpdate() { }

    /// <summary>Records a hero's conditional skill. Conditional skills do not exist yet, so nothing is kept.</summary>
    public virtual void AddConditionalSkill(int heroIndex, int skillIndex, int level) { }

    /// <summary>Queues a one-shot response skill. Conditional skills do not exist yet, so nothing launches.</summary>
    public virtual void LaunchConditionalSkill(int skillIndex, Unit? instigator, int level, Transform? follow, SkillBase? parent) { }
}

using System.Globalization;

namespace Client;

/// <summary>
/// One skill of the default skill table, and the value set every skill object is launched with: the run-time
/// copies of both skill systems are or build one of these. Public field names are the table's JSON keys; the
/// columns the custom table shares are the record's.
/// </summary>
public class NewSkillData : SkillRecord
{
    public enum ESkillLaunchFailure
    {
        ESLF_Fail = 0,
        ESLF_ManualLaunch = 1,
        ESLF_CanLaunch = 2,
    }

    public int SkillIdx;
    public float SkillRange;
    public int BuffIdx;
    public string Param1 = string.Empty;
    public string Param2 = string.Empty;
    public string Param3 = string.Empty;
    public string Param4 = string.Empty;
    public string Param5 = string.Empty;
    public string Param6 = string.Empty;
    public ESkillSystemType SkillSystemType;

    // A table row is always ready to launch; the run-time copies override this with the rest.
    public virtual ESkillLaunchFailure CanActivation(Unit? InLeader) => ESkillLaunchFailure.ESLF_CanLaunch;

    /// <summary>
    /// An idle pooled object of the record's template, for either skill system; a batch of 5 more is pooled first
    /// when none is idle. None when the template is missing.
    /// </summary>
    public SkillBase? GetSkill()
    {
        bool custom = SkillSystemType == ESkillSystemType.CUSTOM;
        var category = custom ? EPoolCategory.CUSTOMSKILL : EPoolCategory.SKILL;
        int idle = custom ? CustomSkillManager.Instance.GetDisableSkillCount(SkillIdx) : NewSkillManager.Instance.GetDisableSkillCount(SkillIdx);
        if (idle <= 0)
        {
            var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.NewSkill, SkillPrefab);
            if (template is null)
                return null;
            ObjectPoolManager.Instance.AddObjectPool(category, SkillPrefab, template, 5);
            if (custom)
                CustomSkillManager.Instance.IncreaseDisableCustomSkillCount(SkillIdx, 5);
            else
                NewSkillManager.Instance.IncreaseDisableSkillCount(SkillIdx, 5);
        }
        return ObjectPoolManager.Instance.GetPrefab(category, SkillPrefab, false)?.GetComponent<SkillBase>();
    }

    /// <summary>
    /// The table value a level-up option of <paramref name="type"/> starts from: its field, or its Param text read
    /// as a number; 0 for a text that is none and for a type with no field here.
    /// </summary>
    internal float LevelBaseValue(ESkillLvType type) => type switch
    {
        ESkillLvType.EST_SkillDmgPer => SkillDmgPer,
        ESkillLvType.EST_KnockbackForce => KnockbackForce,
        ESkillLvType.EST_SkillRange => SkillRange,
        ESkillLvType.EST_Speed => Speed,
        ESkillLvType.EST_LifeSpan => LifeSpan,
        ESkillLvType.EST_Cooldown => Cooldown,
        ESkillLvType.EST_AmmoCount => AmmoCount,
        ESkillLvType.EST_Rate => Rate,
        ESkillLvType.EST_AttackCount => AttackCount,
        ESkillLvType.EST_AdditionalAngle => AdditionalAngle,
        >= ESkillLvType.EST_Param1 and <= ESkillLvType.EST_Param6 => ParamValue(ParamText(type)),
        _ => 0f,
    };

    /// <summary>The Param text a level-up option of <paramref name="type"/> grows; null for a type that is no Param.</summary>
    public string? ParamText(ESkillLvType type) => type switch
    {
        ESkillLvType.EST_Param1 => Param1,
        ESkillLvType.EST_Param2 => Param2,
        ESkillLvType.EST_Param3 => Param3,
        ESkillLvType.EST_Param4 => Param4,
        ESkillLvType.EST_Param5 => Param5,
        ESkillLvType.EST_Param6 => Param6,
        _ => null,
    };

    // Param texts are written with a point for decimals in every language.
    private static float ParamValue(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    protected override float HitRange => SkillRange;
}

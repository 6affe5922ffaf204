namespace Client;

/// <summary>The level-up options of one skill or buff: up to four slots of (which value, how, step per level).</summary>
public class NewSkillLevelInfo
{
    public int SkillIdx;
    public int OptType1;
    public int OptUnitType1;
    public float OptValue1;
    public int OptType2;
    public int OptUnitType2;
    public float OptValue2;
    public int OptType3;
    public int OptUnitType3;
    public float OptValue3;
    public int OptType4;
    public int OptUnitType4;
    public float OptValue4;

    /// <summary>The first slot that levels <paramref name="type"/>; a later slot of the same type is never used.</summary>
    public bool TryGetOption(ESkillLvType type, out int unitType, out float value)
    {
        var t = (int)type;
        if (OptType1 == t) { unitType = OptUnitType1; value = OptValue1; return true; }
        if (OptType2 == t) { unitType = OptUnitType2; value = OptValue2; return true; }
        if (OptType3 == t) { unitType = OptUnitType3; value = OptValue3; return true; }
        if (OptType4 == t) { unitType = OptUnitType4; value = OptValue4; return true; }
        unitType = 0;
        value = 0f;
        return false;
    }

    /// <summary>Steps the value itself once per level above 1 (compounding, unlike the factory's rule).</summary>
    public void ApplyLevelUPData(ESkillLvType InSkillLvType, int InLevel, ref float InVal)
    {
        if (!TryGetOption(InSkillLvType, out var unitType, out var optValue) || unitType == 0 || InLevel < 2)
            return;
        for (int i = 1; i < InLevel; i++)
            Calc((ProjectUtilLibrary.SkillOperateType)unitType, optValue, ref InVal);
    }

    public static void Calc(ProjectUtilLibrary.SkillOperateType InType, float OptValue, ref float InVal)
    {
        switch (InType)
        {
            case ProjectUtilLibrary.SkillOperateType.Plus: InVal += OptValue; break;
            case ProjectUtilLibrary.SkillOperateType.Multiply: InVal *= 1f + OptValue; break;
            case ProjectUtilLibrary.SkillOperateType.Minus: InVal -= OptValue; break;
            case ProjectUtilLibrary.SkillOperateType.MinusMultiply: InVal *= 1f - OptValue; break;
        }
    }
}

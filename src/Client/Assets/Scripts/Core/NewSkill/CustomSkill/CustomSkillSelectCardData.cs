/*
 * Carries one card's state as plain mutable fields that Reset returns to their blank values, so
 * one object can serve several offers. When a pick is applied, CustomSkillController reads the
 * card's evolution flag, family and type to choose between upgrading the skill and replacing it.
 */
namespace Client;

/// <summary>One level-up card offered to a party: a card skill or an enhancement group of one, with its draw state.</summary>
public class CustomSkillSelectCardData
{
    public int MaxCount;
    public int CurCount;
    public int Weight = 10;
    public int MaxLevel;
    public int selectSkillMinLevel;
    /// <summary>
    /// Reset leaves both window bounds alone, so a reused card keeps its former range until they
    /// are assigned again.
    /// </summary>
    public int selectSkillMaxLevel = 1000;
    public ECustomEnhanceGradeType EnhanceGrade;
    public int CountTypeNum;
    public int CustomSkillIdx;
    public int EnhanceGroupIdx;
    public int SelectListGroupIdx;
    public bool isEvolution;
    /// <summary>
    /// Key of the pick tally within SelectListGroupIdx: a second pick of type 3 raises that entry
    /// from 1 to 2.
    /// </summary>
    public int addTypeNum;
    public ECustomSelectType CustomSelectType;
    public CustomSkillData? CustomSkillTable;
    public readonly List<CustomSkillEnhanceData> CustomSkillEnhanceDataList = new();
    public string iconName = string.Empty;
    public string nameLocId = string.Empty;
    public string descLocId = string.Empty;

    public enum ECustomSelectType
    {
        E_None = 0,
        E_CustomSkill = 1,
        E_CustomSkillEnhance = 2,
    }

    public CustomSkillSelectCardData() => Reset();

    /// <summary>Clears the card for reuse; the skill level window stays.</summary>
    public void Reset()
    {
        EnhanceGrade = ECustomEnhanceGradeType.E_None;
        CountTypeNum = 0;
        CustomSkillIdx = 0;
        EnhanceGroupIdx = 0;
        SelectListGroupIdx = 0;
        MaxCount = 0;
        CurCount = 0;
        MaxLevel = 0;
        addTypeNum = 0;
        isEvolution = false;
        Weight = 10;
        CustomSelectType = ECustomSelectType.E_None;
        CustomSkillTable = null;
        // Emptied in place, so anyone still holding this list sees it cleared too.
        CustomSkillEnhanceDataList.Clear();
        iconName = string.Empty;
        nameLocId = string.Empty;
        descLocId = string.Empty;
    }
}

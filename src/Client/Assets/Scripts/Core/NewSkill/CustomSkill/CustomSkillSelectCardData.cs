namespace Client;

/// <summary>One level-up card offered to a party: a skill card or an enhancement card.</summary>
public class CustomSkillSelectCardData
{
    public int MaxCount;
    public int CurCount;
    public int Weight = 10;
    public int MaxLevel;
    public int selectSkillMinLevel;
    public int selectSkillMaxLevel = 1000;
    public ECustomEnhanceGradeType EnhanceGrade;
    public int CountTypeNum;
    public int CustomSkillIdx;
    public int EnhanceGroupIdx;
    public int SelectListGroupIdx;
    public bool isEvolution;
    public int addTypeNum;
    public ECustomSelectType CustomSelectType;
    public CustomSkillData? CustomSkillTable;
    public List<CustomSkillEnhanceData> CustomSkillEnhanceDataList = new();
    public string iconName = string.Empty;
    public string nameLocId = string.Empty;
    public string descLocId = string.Empty;

    public CustomSkillSelectCardData() => Reset();

    /// <summary>Clears the card; the level window stays.</summary>
    public void Reset()
    {
        EnhanceGrade = ECustomEnhanceGradeType.E_None;
        CountTypeNum = CustomSkillIdx = EnhanceGroupIdx = SelectListGroupIdx = MaxCount = CurCount = MaxLevel = addTypeNum = 0;
        isEvolution = false;
        Weight = 10;
        CustomSelectType = ECustomSelectType.E_None;
        CustomSkillTable = null;
        CustomSkillEnhanceDataList.Clear();
        iconName = nameLocId = descLocId = string.Empty;
    }
}

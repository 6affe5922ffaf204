/*
 * Holds one row as plain mutable fields, with no validation of its own level or count bounds.
 */
namespace Client;

/// <summary>One enhancement card of a custom skill's select group.</summary>
public class CustomSkillSelectGroupData
{
    public int selectSkillGroupIdx;
    public int selectListGroupIdx;
    public int skillEnhanceGroupIdx;
    public ECustomEnhanceGradeType enhanceGrade;
    public int countTypeNum;
    public int maxEnhanceCount;
    public int selectSkillMinLevel;
    public int selectSkillMaxLevel;
    /// <summary>
    /// A row whose loader assigns no weight keeps 10, not the usual integer default of 0.
    /// </summary>
    public int selectWeight = 10;
    public bool isEvolution;
    public int addTypeNum;
    public string iconName = string.Empty;
    public string nameLocId = string.Empty;
    public string descLocId = string.Empty;
}

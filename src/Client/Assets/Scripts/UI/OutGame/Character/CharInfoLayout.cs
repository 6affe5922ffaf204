/*
 * Fills the skill and power page for one hero. SetCharInfo is the entry point: it hands the hero
 * to the stat panel, stores the line colours, writes the power and then calls SetSkillInfo. That
 * method resolves two skill indices through ProjectUtilLibrary, looks each up in the skill tables
 * and keeps the indices and job skill keys in public fields. The colour list has to be stored
 * before SetSkillInfo runs, since the skill line is tinted from it.
 */
using System.Globalization;

namespace Client;

/// <summary>The information menu of the hero detail: power, main stats and the default and unique skills.</summary>
public class CharInfoLayout : Behaviour
{
    public Text? _powerText;
    public MainStatPanel? mainStatPanel;
    public Image? _jobSkillImage;
    public Image? _passSkillImage;
    public Text? _passSkillName;
    public Text? _passSkillExplain;
    public Text? _passiveSkillLevel;
    public Text? _jobSkillNameText;
    public Text? _jobSkillExplainText;
    /// <summary>
    /// Holds the localization key of the default skill's name, not the translated text;
    /// SetSkillInfo passes it through UIFill.Loc for display.
    /// </summary>
    public string _jobSkillName = "";
    public string _jobSkillExplain = "";
    public int jobSkillIndex;
    public int passiveSkillIndex;
    public Image? skillLineImage;
    public List<Color> lineColorList = new();

    public void SetCharInfo(CharInfoData? charInfo, List<Color>? colorList)
    {
        if (charInfo is null)
            return;
        mainStatPanel?.CreateAndInitStatList(charInfo);
        lineColorList = colorList ?? new List<Color>();
        if (_powerText is null)
            return;
        _powerText.text = MetaCharFactory.Instance.GetCharacterPower(charInfo.itemIdx).ToString(CultureInfo.InvariantCulture);
        SetSkillInfo(charInfo);
    }

    public void SetSkillInfo(CharInfoData charInfo)
    {
        // The hero's own grade plus its limit breaks, so grade 3 with 2 breaks gives 5. This sum
        // picks the unique skill's values, its level text and the line colour.
        int grade = charInfo.GetGrade() + charInfo.gradeUpCount;
        jobSkillIndex = ProjectUtilLibrary.GetDefaultSkillIndex(charInfo);
        if (MetaNewSkillFactory.Instance.GetSkillData(jobSkillIndex) is { } job)
        {
            UIFill.Set(_jobSkillImage, ResourcePath.UI_Icon, job.IconName);
            _jobSkillExplain = job.DescLocID;
            _jobSkillName = job.NameLocID;
            UIFill.SetText(_jobSkillNameText, UIFill.Loc(_jobSkillName));
            UIFill.SetText(_jobSkillExplainText, UIFill.Loc(_jobSkillExplain));
        }
        passiveSkillIndex = ProjectUtilLibrary.GetPassiveSkillIndex(charInfo.itemIdx);
        if (MetaNewSkillFactory.Instance.GetSkillData(passiveSkillIndex) is { } unique)
        {
            UIFill.SetText(_passSkillExplain, LocalizeTextField.GetLocalilzeString(unique.DescLocID,
                ProjectUtilLibrary.GetSkillSymbolValueList(passiveSkillIndex, grade, true)));
            UIFill.Set(_passSkillImage, ResourcePath.UI_Icon, unique.IconName);
            UIFill.SetText(_passSkillName, UIFill.Loc(unique.NameLocID));
        }
        else
        {
            // The ordinary skill table has no row for this hero's unique skill, so the custom
            // table is tried. Its index depends on the grade as well as the hero, and it replaces
            // the one stored above.
            passiveSkillIndex = ProjectUtilLibrary.GetPassiveCustomSkillIndex(charInfo.itemIdx, grade);
            if (MetaCustomSkillFactory.Instance.GetCustomSkillData(passiveSkillIndex) is { } custom)
            {
                UIFill.SetText(_passSkillExplain, LocalizeTextField.GetLocalilzeString(custom.DescLocID,
                    ProjectUtilLibrary.GetCustomSkillSymbol_SkillValueInfo_ValueList(passiveSkillIndex, grade, true)));
                UIFill.Set(_passSkillImage, ResourcePath.UI_Icon, custom.IconName);
                UIFill.SetText(_passSkillName, UIFill.Loc(custom.NameLocID));
            }
        }
        UIFill.SetText(_passiveSkillLevel, CharIconUI.LevelText(grade));
        // Grades count from 1 and the list from 0, so grade 5 takes entry 4. A grade outside the
        // list leaves the line's colour as it was.
        if (skillLineImage is not null && grade - 1 >= 0 && grade - 1 < lineColorList.Count)
            skillLineImage.color = lineColorList[grade - 1];
    }

    public void HiddenText() { }
}

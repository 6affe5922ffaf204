/*
 * Draws one skill offer in two steps: SetUI stores the skill and shows the object, then Weapon,
 * UniQue or Combine picks the look and draws it through Fill. SetGold stands apart and writes a
 * fixed reward without needing a stored skill. Calling a draw method before SetUI has stored a
 * skill changes nothing.
 */
namespace Client;

/// <summary>The oldest skill slot: a default-system skill as new, levelled, unique or combined, or a fixed gold reward.</summary>
public class UISlotLevelUp : Behaviour
{
    public Image? weaponSlot;
    public Image? weaponIcon;
    public Image? infoSlot;
    public Text? weaponTitleText;
    public Text? weaponDescText;
    public Text? weaponSpecialText;
    public Image? evolutionIcon;
    public NewSkillData? SkillData;

    public void SetUI(NewSkillData? data)
    {
        SkillData = data;
        gameObject.SetActive(true);
    }

    public NewSkillData? GetSkill() => SkillData;

    public void SetGold()
    {
        UIFill.Set(infoSlot, ResourcePath.UI_NICK, "outgame_home_nickname_edit_txt_panel");
        UIFill.SetText(weaponTitleText, "500G");
        UIFill.SetText(weaponDescText, "Gold Reward");
        UIFill.Set(weaponIcon, ResourcePath.UI_Icon, "gold_icon");
        UIFill.SetText(weaponSpecialText, "Gold");
        if (weaponSpecialText is not null)
            weaponSpecialText.enabled = true;
    }

    /// <summary>
    /// A skill at level 0 takes the new-skill look; from level 1 it takes the levelled one. Combine
    /// skips this test and uses the new look at any level.
    /// </summary>
    public void Weapon() => Fill(Level > 0, unique: false);

    public void UniQue() => Fill(Level > 0, unique: true);

    public void Combine() => Fill(levelled: false, unique: false);

    private int Level => SkillData?.GetLevel() ?? 0;

    private void Fill(bool levelled, bool unique)
    {
        if (SkillData is not { } skill)
            return;
        UIFill.Set(weaponSlot, ResourcePath.UI_LevelUp_TEMP, "outgame_detailitem");
        UIFill.Set(infoSlot, ResourcePath.UI_LevelUp_TEMP, levelled ? "Ingame_levelup_normal_panel" : "Ingame_levelup_new_panel");
        UIFill.Set(weaponIcon, ResourcePath.UI_Icon, skill.IconName);
        // A row without an index names itself "0" (or nothing, for a unique skill) and describes nothing.
        string nameKey = skill.SkillIdx != 0 ? skill.NameLocID : unique ? "" : skill.SkillIdx.ToString();
        string descKey = skill.SkillIdx != 0 ? skill.DescLocID : "";
        string name = UIFill.Loc(nameKey);
        // The title names the level the choice leads to: a skill held at level 2 reads "Lv 3".
        UIFill.SetText(weaponTitleText, levelled ? name + string.Format(" Lv {0}", Level + 1) : name + " NEW!");
        UIFill.SetText(weaponDescText, WithEmptyArgs(UIFill.Loc(descKey)));
        if (weaponSpecialText is not null)
            weaponSpecialText.enabled = false;
        UIFill.Show(evolutionIcon, false);
    }

    private static string WithEmptyArgs(string format)
    {
        // Blanks out the placeholders {0} to {2}. A higher index or a stray brace makes Format
        // throw, and the raw text is shown instead.
        try
        {
            return string.Format(format, "", "", "");
        }
        catch (FormatException)
        {
            return format;
        }
    }
}

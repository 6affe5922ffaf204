/*
 * Shows one skill in either of two forms, filled by SetSkillIndex (weapon) or SetCharInfo (hero),
 * and opens its detail popup through OpenItemDetail. Both fillers record the skill in keyIndex,
 * mark the slot as set and turn the object on. The isSet mark has to come before that activation,
 * because Awake hides a slot that has index 0 and was not set.
 */
namespace Client;

/// <summary>A slot showing one skill (icon, level, detail marker) that opens the skill detail on demand.</summary>
public class UISlotMyInfo : Behaviour
{
    public static readonly ResourcePathData SkillDetailFolder = new("Prefabs/UI/Popup/PartyPreset/");

    public GameObject? weaponSlot;
    public Image? weaponIcon;
    public Text? weaponText;
    public GameObject? uniqueSlot;
    public Image? uniqueIcon;
    public Text? uniqueText;
    public GameObject? characterIcon;
    public Image? charInfoIcon;
    public Text? charInfoText;
    public Text? charInfoTitleText;
    public GameObject? charDetailIcon;
    public Image? weaponInfoIcon;
    public Text? weaponInfoText;
    public GameObject? weaponDetailIcon;
    public UIPopupSkillDetail? detailSkillInfoPanel;
    public bool isDisplayDetailSkillInfo = true;
    public bool isSpecialSkill;
    public int keyIndex;
    public int level;

    // A slot can be filled before it wakes (a list growing while its page turns on); waking must not undo that.
    [NonSerialized] private bool isSet;

    protected override void Awake()
    {
        if (keyIndex == 0 && !isSet)
            gameObject.SetActive(false);
    }

    /// <summary>The weapon form; false when the skill has no attack record.</summary>
    public bool SetSkillIndex(int skillIndex, int skillLevel, bool showDetail)
    {
        var attack = MetaNewSkillFactory.Instance.GetCommonAttack(skillIndex);
        keyIndex = skillIndex;
        // Activating the object for the first time runs Awake straight away, so the mark must
        // already be there or a fill with index 0 would be hidden again.
        isSet = true;
        gameObject.SetActive(true);
        if (attack is null)
        {
            // The engine's bool test also fails for a destroyed object, which a plain null check
            // would let through.
            if (weaponDetailIcon)
                weaponDetailIcon!.SetActive(false);
            if (weaponInfoIcon)
                weaponInfoIcon!.gameObject.SetActive(false);
            if (weaponInfoText)
                weaponInfoText!.text = "";
            // The slot stays active here, with its marker and icon off and its text empty; the
            // caller decides what to do with it.
            return false;
        }
        if (weaponDetailIcon)
            weaponDetailIcon!.SetActive(showDetail);
        // Level 0 asks for the level the HUD holds for this skill. If that is 0 too, the level
        // text is hidden.
        if (skillLevel == 0)
            skillLevel = HUDManager.Instance.GetSkillLevel(skillIndex);
        UIFill.Set(weaponInfoIcon, ResourcePath.UI_Icon, attack.IconName);
        if (weaponInfoText)
        {
            weaponInfoText!.gameObject.SetActive(skillLevel > 0);
            if (skillLevel > 0)
            {
                string lv = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV");
                // The combine test comes first, so a combined skill reads EX even at its top
                // level. For others with MaxLevel 5, level 5 reads MAX and level 3 reads 3.
                weaponInfoText.text = attack.IsCombineSkill() ? lv + "EX"
                    : skillLevel == attack.MaxLevel ? lv + "MAX"
                    : string.Format("{0}{1}", lv, skillLevel);
            }
        }
        return true;
    }

    /// <summary>The hero form: a titled skill with its level.</summary>
    public void SetCharInfo(string title, int skillIndex, int skillLevel, bool showDetail, bool special)
    {
        keyIndex = skillIndex;
        isSet = true;
        level = skillLevel;
        if (charInfoTitleText)
            charInfoTitleText!.text = title;
        isSpecialSkill = special;
        var attack = MetaNewSkillFactory.Instance.GetCommonAttack(skillIndex);
        // A record whose own KeyIndex is 0 is treated like a missing one and gets the empty look.
        if (attack is not null && attack.KeyIndex != 0)
        {
            if (charDetailIcon)
                charDetailIcon!.SetActive(showDetail);
            UIFill.Set(charInfoIcon, ResourcePath.UI_Icon, attack.IconName);
            if (charInfoText)
                charInfoText!.text = string.Format("{0}{1}", MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV"), skillLevel);
        }
        else
            SetCharInfoEmpty();
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Clears only the marker, icon and level text; the title and keyIndex set by SetCharInfo stay.
    /// </summary>
    public void SetCharInfoEmpty()
    {
        if (charDetailIcon)
            charDetailIcon!.SetActive(false);
        if (charInfoIcon)
            charInfoIcon!.gameObject.SetActive(false);
        if (charInfoText)
            charInfoText!.text = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV") + "0";
    }

    public void OpenItemDetail()
    {
        if (!isDisplayDetailSkillInfo)
            return;
        var popup = detailSkillInfoPanel;
        // An assigned panel is reused. The second test catches one that was destroyed but is still
        // referenced, and then a popup is opened, which needs a positive keyIndex.
        if (popup is null || !popup)
        {
            if (keyIndex <= 0)
                return;
            popup = UIManager.Instance.ShowUI<UIPopupSkillDetail>(SkillDetailFolder);
            if (popup is null)
                return;
        }
        popup.SetAttackIndex(keyIndex, level);
    }
}

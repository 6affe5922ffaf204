/*
 * Fills one set of icon, name, description and level widgets from a skill index, an item, or texts
 * handed in by the caller. Skills go through SetAttackIndex, which looks up the record and sets
 * the level label with SetSkillLevInfo; items go through SetItem, which hides that label. The
 * static DisplaySkillDetailInfo methods open the popup through UIManager and then fill it, while
 * an embedded widget is filled by its setters alone. isUsePopup must be set before Init, which
 * reads it.
 */
using System.Globalization;

namespace Client;

/// <summary>The skill detail popup: a skill's icon, name, description and level; also a widget inside other screens.</summary>
public class UIPopupSkillDetail : UIPopup
{
    public Image? image;
    public Text? title;
    public Text? descText;
    public Text? level;

    /// <summary>False when the widget lives inside another screen: then it is no popup of the framework.</summary>
    public bool isUsePopup = true;

    public override void Init()
    {
        // An embedded widget skips the base set-up, so it is not initialised as a popup of its
        // own.
        if (isUsePopup)
            base.Init();
    }

    public override bool IsUseInGame() => true;

    public override void Localize() { }

    /// <summary>The close button and the area around the window.</summary>
    public void OnClickClose() => ClosePopup();

    /// <summary>The skill at the battle's current level of it.</summary>
    public void SetAttackIndex(int keyIndex) =>
        SetAttackIndex(keyIndex, HUDManager.IsValidInstance() ? HUDManager.Instance.GetSkillLevel(keyIndex) : 0);

    /// <summary>Shows the skill at that level.</summary>
    public virtual void SetAttackIndex(int keyIndex, int level)
    {
        gameObject.SetActive(true);
        var record = MetaNewSkillFactory.Instance.GetCommonAttack(keyIndex);
        if (record is null)
        {
            if (image is not null)
                image.gameObject.SetActive(false);
            else
                UIFill.SetText(descText, "");
            return;
        }
        if (image is not null)
        {
            UIFill.Set(image, ResourcePath.UI_Icon, record.IconName);
            // Brings back an icon that an unknown skill or a null item hid earlier on the same
            // widget.
            image.gameObject.SetActive(true);
        }
        // Only a CharacterSpecialSkill has values for the given level put into its description;
        // for other types the level changes nothing but the label.
        UIFill.SetText(descText, record.AttackType == HUDManager.SkillType.CharacterSpecialSkill
            ? LocalizeTextField.GetLocalilzeString(record.DescLocID, ProjectUtilLibrary.GetSkillSymbolValueList(keyIndex, level, true))
            : UIFill.Loc(record.DescLocID));
        UIFill.SetText(title, UIFill.Loc(record.NameLocID));
        // Level 0, which the one-argument overload passes when there is no HUDManager, hides the
        // label; level 3 shows it.
        SetSkillLevInfo(level, level > 0);
    }

    public void SetItemIndex(int keyIndex) => SetItem(MetaItemFactory.Instance.GetMetaItem(keyIndex));

    public void SetItem(MetaItem? item)
    {
        // An item has no level to show. The label comes back only through SetSkillLevInfo with
        // levActive true.
        if (level is not null)
        {
            level.text = "";
            level.gameObject.SetActive(false);
        }
        if (item is null)
        {
            image?.gameObject.SetActive(false);
            return;
        }
        UIFill.Set(image, ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetText(descText, UIFill.Loc(item.descCd ?? ""));
        UIFill.SetText(title, UIFill.Loc(item.recordCd ?? ""));
    }

    public void SetSkillLevInfo(int passiveLev, bool levActive)
    {
        if (level is null)
            return;
        level.text = CharIconUI.LevelText(passiveLev);
        level.gameObject.SetActive(levActive);
    }

    public void SetSkillImage(Sprite? spriteImage) => UIFill.Set(image, spriteImage);

    public void SetSkillExplain(string explain, string skillName)
    {
        UIFill.SetText(descText, UIFill.Loc(explain));
        UIFill.SetText(title, UIFill.Loc(skillName));
    }

    public static UIPopupSkillDetail? DisplaySkillDetailInfo(int keyIndex)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupSkillDetail>(ResourcePath.Prefab_Popup_Party);
        popup?.SetAttackIndex(keyIndex);
        return popup;
    }

    public static UIPopupSkillDetail? DisplaySkillDetailInfo(int keyIndex, int level)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupSkillDetail>(ResourcePath.Prefab_Popup_Party);
        popup?.SetAttackIndex(keyIndex, level);
        return popup;
    }
}

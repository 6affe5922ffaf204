using System.Globalization;

namespace Client;

/// <summary>The older awakening popup: the hero's own jewel or the common jewel, each with its own cost.</summary>
public class UIPopupCharAwakening : UIPopup
{
    public enum Buttons { EnhanceButton, CloseButton, SelectButton, CharSelectButton }

    public enum Texts
    {
        CharJewellTitle, JewellTitle, CharJewellTotalCount, CharNeedCount, JewellTotalCount, NeedCount, CharSelText,
        DefaultSelText, CharNeedCountGroup, NeedCountGroup, EnhanceText, SkillExplainTxt, AwakeningSkillExplainTxt,
    }

    public enum Images { CharJewellImage, SelectJewellPanel, CharSelectJewellPanel }

    public const string ButtonSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public string _selColorHex = "#856A41";
    public long _selectCharInvenIdx;
    public int _ratingLev;
    public long jewellInvenIdx;
    public int jewellIdx;
    public int defaultJewellIdx;
    public long charJewellInveIdx;
    public long defaultJewellInvenIdx;
    public int jewellType = 1;
    public long defaultJewellCost;
    public long charJewellCost;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            foreach (Buttons b in Enum.GetValues<Buttons>())
            {
                var which = b;
                GetButton((int)which)?.onClick.AddListener(() => OnClickButton(which));
            }
        }
        jewellType = 1;
        disposables.Clear();
        Localize();
    }

    public override void Localize()
    {
        Set(Texts.CharJewellTitle, UIFill.Loc("Ui_chrManage_popup_unique_header"));
        Set(Texts.JewellTitle, UIFill.Loc("Ui_chrManage_popup_normal_header"));
        Set(Texts.CharSelText, UIFill.Loc("Ui_chrManage_popup_button_1"));
        Set(Texts.DefaultSelText, UIFill.Loc("Ui_chrManage_popup_button_0"));
        Set(Texts.NeedCountGroup, UIFill.Loc("Ui_chrManage_popup_unique_require"));
        Set(Texts.CharNeedCountGroup, UIFill.Loc("Ui_chrManage_popup_normal_require"));
        Set(Texts.EnhanceText, UIFill.Loc("Ui_chrManage_popup_button_upgrade"));
    }

    private void Set(Texts t, string value) => UIFill.SetText(GetText((int)t), value);

    public void SetInvenChar(long invenIdx)
    {
        _selectCharInvenIdx = invenIdx;
        var hero = GameDataManager.Instance.Inven.GetCharInfoData(invenIdx);
        _ratingLev = hero?.ratingLev ?? 0;
        jewellIdx = hero is null ? 0 : MetaCharFactory.Instance.GetCharacter(hero.itemIdx)?.uniqueJewelIdx ?? 0;
        UIFill.Set(GetImage((int)Images.CharJewellImage), ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(jewellIdx));
        var constants = MetaBaseFactory.Instance;
        defaultJewellIdx = (int)constants.GetMetaBaseValue(36) + 1;
        // A stack the scan does not find must not stay from the hero shown before.
        charJewellInveIdx = 0;
        defaultJewellInvenIdx = 0;
        long charCount = 0, defaultCount = 0;
        foreach (var stack in GameDataManager.Instance.Inven.Consume.Values)
        {
            if (stack.itemIdx == jewellIdx)
            {
                charJewellInveIdx = stack.invenIdx;
                charCount = stack.itemCount;
            }
            else if (stack.itemIdx == defaultJewellIdx)
            {
                defaultJewellInvenIdx = stack.invenIdx;
                defaultCount = stack.itemCount;
            }
        }
        Set(Texts.CharJewellTotalCount, charCount.ToString(CultureInfo.InvariantCulture));
        Set(Texts.JewellTotalCount, defaultCount.ToString(CultureInfo.InvariantCulture));
        charJewellCost = (_ratingLev + 1) * (long)constants.GetMetaBaseValue(19);
        defaultJewellCost = (_ratingLev + 1) * (long)constants.GetMetaBaseValue(20);
        Set(Texts.CharNeedCount, charJewellCost.ToString(CultureInfo.InvariantCulture));
        Set(Texts.NeedCount, defaultJewellCost.ToString(CultureInfo.InvariantCulture));
        Set(Texts.SkillExplainTxt, UIFill.Loc("char1_passiveSkill_desc_lv") + _ratingLev.ToString(CultureInfo.InvariantCulture));
        Set(Texts.AwakeningSkillExplainTxt, UIFill.Loc("char1_passiveSkill_desc_lv") + (_ratingLev + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void OnClickButton(Buttons button)
    {
        Log.Info("UIPopupCharAwakening :: " + button);
        switch (button)
        {
            case Buttons.CharSelectButton: Select(1); break;
            case Buttons.SelectButton: Select(2); break;
            case Buttons.EnhanceButton: Enhance(); break;
            case Buttons.CloseButton: ClosePopup(); break;
        }
    }

    private void Select(int type)
    {
        jewellType = type;
        bool own = type == 1;
        UIFill.Set(GetImage((int)Images.CharSelectJewellPanel), ResourcePath.PARTY_MANAGE, own ? SelectedSlot : Slot);
        UIFill.Set(GetImage((int)Images.SelectJewellPanel), ResourcePath.PARTY_MANAGE, own ? Slot : SelectedSlot);
        UIFill.Set(GetButton((int)Buttons.CharSelectButton)?.image, ResourcePath.BAG_MANAGE, own ? SelectedButton : ButtonArt);
        UIFill.Set(GetButton((int)Buttons.SelectButton)?.image, ResourcePath.BAG_MANAGE, own ? ButtonArt : SelectedButton);
        Label(Texts.CharSelText, own);
        Label(Texts.DefaultSelText, !own);
        SoundManager.Instance.PlayUIFxSoundName(ButtonSound);
    }

    private const string SelectedSlot = "outgame_partymanage_characterlvup_touch_slot";
    private const string Slot = "outgame_partymanage_characterlvup_slot";
    private const string SelectedButton = "outgame_bag_category_btn_lock";
    private const string ButtonArt = "outgame_bag_category_btn";

    private void Label(Texts t, bool chosen)
    {
        if (GetText((int)t) is not { } text)
            return;
        text.text = UIFill.Loc(chosen ? "Ui_chrManage_popup_button_1" : "Ui_chrManage_popup_button_0");
        text.color = chosen ? UIFill.Html(_selColorHex) : Color.White;
    }

    private void Enhance()
    {
        long stack = jewellType == 1 ? charJewellInveIdx : defaultJewellInvenIdx;
        long cost = jewellType == 1 ? charJewellCost : defaultJewellCost;
        if (GameDataManager.Instance.Inven.Consume.TryGetValue(stack, out var held) && held.itemCount >= cost)
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.characterAwakening, new RestPacket.RestREQ_CharAwakening
            {
                charInvenIdx = _selectCharInvenIdx,
                jewellInvenIdx = stack,
                jewellType = jewellType,
                enhanceJewellCost = cost,
            }, 5);
        else
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_chrManage_popup_button_success_1"));
        SoundManager.Instance.PlayUIFxSoundName(ButtonSound);
    }
}

/*
 * Previews a level reset for one inventory piece and sends the request when the player confirms.
 * Init binds the elements and wires the buttons; SetUI has to run before the yes button is used,
 * because it stores the inventory index that SendItemReset sends. SetUI draws the piece twice, as
 * target and as result, then hands over to SetItemStar and GetResetItem. The refund shown is
 * worked out from the tables for display and is not part of the request.
 */
namespace Client;

/// <summary>Resets a piece to level 1 and shows the stones and gold its levels give back.</summary>
public class UIPopupLevelReset : UIPopup
{
    public enum Texts { Title, NoTxt, YesTxt, ResetCautionTxt, ItemLev, ItemCount, GoldCost }

    public enum Buttons { CloseButton, NoButton, YesButton }

    public enum Images
    {
        TargetItemSlot, TargetItemImage, ResetTargetItem, ResetTargetItemImage, ItemImage1, ItemImage2, RarityImage,
        ResetRarityImage,
    }

    public enum StarPanel { TargetItemGradeGroup, ResetItemGradeGroup }

    public List<UISwitch> _tagetItemStar = new();
    public List<UISwitch> _resetItemStar = new();
    public long _selInvenIdx;

    public override void Init()
    {
        base.Init();
        // Handlers are added only on the first pass, since a second AddListener on the yes button
        // would send the reset twice per click; the captions are refreshed each time.
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
            Bind<Image>(typeof(Images));
            Bind<GameObject>(typeof(StarPanel));
            GetButton((int)Buttons.CloseButton)?.onClick.AddListener(ClosePopup);
            GetButton((int)Buttons.NoButton)?.onClick.AddListener(ClosePopup);
            GetButton((int)Buttons.YesButton)?.onClick.AddListener(SendItemReset);
        }
        Localize();
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.Title), UIFill.Loc("UI_EQUIPMENT_LV_INITIALIZE_TITLE"));
        UIFill.SetText(GetText((int)Texts.ResetCautionTxt), UIFill.Loc("UI_EQUIPMENT_LV_INITIALIZE_CONTENT"));
        UIFill.SetText(GetText((int)Texts.NoTxt), UIFill.Loc("UI_NO"));
        UIFill.SetText(GetText((int)Texts.YesTxt), UIFill.Loc("UI_YES"));
    }

    public void SetUI(InvenData selEquip)
    {
        _selInvenIdx = selEquip.invenIdx;
        var items = MetaItemFactory.Instance;
        var item = items.GetMetaItem(selEquip.itemIdx);
        // The fallback to 0 lets an item missing from the tables still be drawn, with its stars
        // hidden.
        var grade = item?.itemGrade ?? 0;
        foreach (var frame in new[] { Images.TargetItemSlot, Images.ResetTargetItem })
            UIFill.SetGradeFrame(GetImage((int)frame), grade, true);
        foreach (var icon in new[] { Images.TargetItemImage, Images.ResetTargetItemImage })
            UIFill.Set(GetImage((int)icon), ResourcePath.UI_Icon, item?.resourceCd);
        foreach (var rarity in new[] { Images.RarityImage, Images.ResetRarityImage })
            UIFill.Set(GetImage((int)rarity), ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade));
        UIFill.SetText(GetText((int)Texts.ItemLev), UIFill.Loc("UI_TEXT_LV") + selEquip.lev);
        // Star groups appear from grade 5 up; below that both are hidden, though their switches
        // are still set.
        var stars = grade > 4;
        GetObject((int)StarPanel.TargetItemGradeGroup)?.SetActive(stars);
        GetObject((int)StarPanel.ResetItemGradeGroup)?.SetActive(stars);
        SetItemStar(selEquip.ratingLev);
        GetResetItem(item?.itemGroup ?? 0, selEquip.lev);
    }

    public void SetItemStar(int ratingLev)
    {
        // A rating of 3 lights indexes 0 to 2 and turns the rest off on both sides. The target
        // list sets the loop's length, so a shorter reset list needs the check inside.
        for (int i = 0; i < _tagetItemStar.Count; i++)
        {
            _tagetItemStar[i].Switch(i < ratingLev);
            if (i < _resetItemStar.Count)
                _resetItemStar[i].Switch(i < ratingLev);
        }
    }

    /// <summary>The stone of the piece's kind, and the stones and gold of levels 1 to lev − 1.</summary>
    public void GetResetItem(int group, int lev)
    {
        var constants = MetaBaseFactory.Instance;
        var equips = MetaEquipFactory.Instance;
        // Other item groups keep these zeros, so the popup shows a count and cost of 0 instead of
        // the last piece's values.
        int stone = 0, count = 0;
        long gold = 0;
        if ((ItemGroup)group is ItemGroup.WEAPON_ITEM or ItemGroup.ARMOR_ITEM or ItemGroup.ACC_ITEM)
        {
            // Base row 64 holds the stone item for all three groups: its value for weapons, its
            // first option for armour and its second for accessories.
            stone = (ItemGroup)group switch
            {
                ItemGroup.WEAPON_ITEM => (int)constants.GetMetaBaseValue(64),
                ItemGroup.ARMOR_ITEM => constants.GetMetaBaseOptValue1(64),
                _ => constants.GetMetaBaseOptValue2(64),
            };
            count = equips.GetCumulativeCount((ItemGroup)group, lev);
            gold = equips.GetCumulativeCost((ItemGroup)group, lev);
        }
        UIFill.Set(GetImage((int)Images.ItemImage1), ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(stone));
        UIFill.SetText(GetText((int)Texts.ItemCount), count.ToString());
        UIFill.SetText(GetText((int)Texts.GoldCost), gold.ToString());
        ResetStoneIdx = stone;
    }

    /// <summary>The stone item the last fill showed (0 for a piece of no equipment group).</summary>
    public int ResetStoneIdx { get; private set; }

    public void SendItemReset()
    {
        // The reset kind is sent as such: a request without it would not name a reset at all.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentLevelReset, new RestPacket.RestREQ_EquipmentLevelReset
        {
            invenIdx = _selInvenIdx,
            resetOrSale = (int)RestPacket.EquipResetOrSaleType.RESET,
        }, 5);
        // Closes without waiting for the reply; nothing here changes the piece itself, so its new
        // level has to arrive by another path.
        ClosePopup();
    }
}

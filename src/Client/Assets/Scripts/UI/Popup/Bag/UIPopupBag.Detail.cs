/*
 * Fills and clears the detail side of the bag, computes its red dots, and handles its buttons and
 * the server's replies. SetUIInfo shows a record and makes it the selection, and ResetItemInfo
 * empties the side and drops the selection; both write _selEquipData and _abilitySlotList.
 * LevelUp, Upgrade, Sell and SendMount are static and take their piece as an argument, so the
 * detail popup uses them too. Reply handlers ignore results other than 1, then show the updated
 * piece or reset. When a piece stays selected, the order is SetUIInfo, FilterInventory, OnMarkImg,
 * because the mark is put on cells the refill has just filled.
 */
namespace Client;

public partial class UIPopupBag
{
    public const string EmptySlotSprite = "outgame_detailitem_empty";

    /// <summary>
    /// Looks a text up by its enum value, so it finds widgets only after Init has bound Texts.
    /// </summary>
    Text? T(Texts t) => GetText((int)t);

    /// <summary>
    /// Place k in this array and in StatValues is the same row. ClearStats and FillStats both count
    /// on exactly three rows.
    /// </summary>
    static readonly Texts[] StatNames = [Texts.ItemStatNameText1, Texts.ItemStatNameText2, Texts.ItemStatNameText3];
    static readonly Texts[] StatValues = [Texts.ItemStatValueText1, Texts.ItemStatValueText2, Texts.ItemStatValueText3];

    // ---- detail side ----

    public void ResetItemInfo()
    {
        _selEquipData = null;
        SelectMetaItem = null;
        SelectCharacterName = "";
        UIFill.Set(GetImage((int)Images.UIBagInfoSlot), ResourcePath.UI_BAG, EmptySlotSprite);
        if (GetImage((int)Images.UIBagInfoSlot) is { } slot)
            slot.color = UIFill.Html("#2A3350");
        ClearImage(GetImage((int)Images.InfoCharImage), false);
        // The item and grade images keep their object active and lose only the component's enabled
        // flag, which SetUIInfo turns on again. The portrait's whole object is switched off
        // instead.
        ClearImage(GetImage((int)Images.InfoItemImage), true);
        ClearImage(GetImage((int)Images.GradeIcon), true);
        GetButton((int)Buttons.ResetLevelButton)?.gameObject.SetActive(false);
        GetButton((int)Buttons.ItemRemoveButton)?.gameObject.SetActive(false);
        UIFill.SetText(T(Texts.ItemNameText), "-");
        UIFill.SetText(T(Texts.ItemLevelText), "");
        UIFill.SetText(T(Texts.ItemUpGradeText), UIFill.Loc("UI_BTN_EQUIPMENT_COMPOSE"));
        ClearStats();
        // With no rows yet, one is built for each grade from 1 to TopGrade. Otherwise the rows
        // left by the last piece are reused, the row at place 0 standing for grade 1, place 1 for
        // grade 2 and so on.
        if (_abilitySlotList.Count == 0)
        {
            int top = EquipStatRows.TopGrade;
            for (int g = 1; g <= top; g++)
                if (MakeAbilityRow() is { } row)
                    row.ResetUI(g);
        }
        else
            for (int i = 0; i < _abilitySlotList.Count; i++)
                _abilitySlotList[i].ResetUI(i + 1);
        // Grade 0 is below the star threshold, so all stars are hidden.
        ShowStars(0, 0);
        foreach (var dot in RedDots)
            dot.SetActive(false);
        _saleCost = 0;
        UIFill.SetText(T(Texts.ItemSellValueTxt), "0");
        // Comes after the dots were switched off, because the refill recomputes the group dots and
        // lights those that are due.
        FilterInventory(_selItemGroup);
    }

    // The template's own art stays as the stand-in for a missing icon, so an emptied image is only hidden.
    static void ClearImage(Image? image, bool keepObject)
    {
        if (image is null)
            return;
        if (keepObject)
            image.enabled = false;
        else
            image.gameObject.SetActive(false);
    }

    void ClearStats()
    {
        for (int k = 0; k < 3; k++)
        {
            UIFill.SetText(T(StatNames[k]), "-");
            UIFill.SetText(T(StatValues[k]), "-");
        }
    }

    /// <summary>
    /// Adds the new row to _abilitySlotList itself, so callers only fill it. Returns null, adding
    /// nothing, when the panel is missing or the spawned object has no SynthesisInfo.
    /// </summary>
    SynthesisInfo? MakeAbilityRow()
    {
        if (GetObject((int)Panels.AbilityList) is not { } parent
            || UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Bag, "SynthesisInfo", parent)?.GetComponent<SynthesisInfo>() is not { } row)
            return null;
        _abilitySlotList.Add(row);
        return row;
    }

    void ShowStars(int grade, int ratingLev)
    {
        // Stars show from grade 5 up, and those at places below ratingLev are on: a rating of 3
        // lights places 0, 1 and 2.
        for (int i = 0; i < ItemGradeList.Count; i++)
        {
            ItemGradeList[i].gameObject.SetActive(grade > 4);
            ItemGradeList[i].Switch(i < ratingLev);
        }
    }

    /// <summary>
    /// Trusts the record it is given and does no inventory look-up, so callers pass the current
    /// one. It changes neither the tab nor the grid; refilling and marking the cell are left to the
    /// caller.
    /// </summary>
    public void SetUIInfo(InvenData r)
    {
        _selEquipData = r;
        SelectMetaItem = MetaItemFactory.Instance.GetMetaItem(r.itemIdx);
        var items = MetaItemFactory.Instance;
        int grade = items.getItemGrade(r.itemIdx);
        if (GetImage((int)Images.UIBagInfoSlot) is { } slot)
        {
            UIFill.Set(slot, items.GetItemGradeImg(grade, false));
            slot.color = UIFill.GradeColor(grade);
            slot.enabled = true;
        }
        // Undoes ClearImage, which disabled these two components when nothing was selected.
        foreach (var img in new[] { Images.InfoItemImage, Images.GradeIcon })
            if (GetImage((int)img) is { } i)
                i.enabled = true;
        UIFill.Set(GetImage((int)Images.InfoItemImage), ResourcePath.UI_Icon, items.getResourceCd(r.itemIdx));
        UIFill.Set(GetImage((int)Images.GradeIcon), ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade));
        UIFill.SetText(T(Texts.ItemNameText), UIFill.Loc(items.getRecordCd(r.itemIdx)));
        UIFill.SetText(T(Texts.ItemLevelText), string.Format("{0}{1}", UIFill.Loc("UI_TEXT_LV"), Math.Max(r.lev, 1)));
        GetButton((int)Buttons.ResetLevelButton)?.gameObject.SetActive(false);
        // The cast comes before the multiplication, so the product is computed in 64 bits. A base
        // cost of 500 at level 12 gives 6000, and level 0 gives 0.
        _saleCost = (long)MetaEquipFactory.Instance.getUpgradeDefaulCost(r.itemIdx) * r.lev;
        UIFill.SetText(T(Texts.ItemSellValueTxt), string.Format("{0}", _saleCost));
        var worn = r.mountedIdx != 0;
        // Null for an unworn piece and also for a wearer the inventory does not know. In the
        // second case the portrait is hidden, yet the remove button still shows since it follows
        // mountedIdx.
        var wearer = worn ? GameDataManager.Instance.Inven.GetCharInfoData(r.mountedIdx) : null;
        if (worn && wearer is not null)
        {
            UIFill.Set(GetImage((int)Images.InfoCharImage), ResourcePath.UI_Icon, items.getResourceCd(wearer.itemIdx) + "_leader");
            SelectCharacterName = UIFill.Loc(items.getRecordCd(wearer.itemIdx));
        }
        else
        {
            GetImage((int)Images.InfoCharImage)?.gameObject.SetActive(false);
            SelectCharacterName = "";
        }
        GetButton((int)Buttons.ItemRemoveButton)?.gameObject.SetActive(worn);
        _highAbility = grade == EquipStatRows.TopGrade;
        UIFill.SetText(T(Texts.ItemUpGradeText), UIFill.Loc(_highAbility ? "UI_BTN_EQUIPMENT_AWAKEN_POP_UP" : "UI_BTN_EQUIPMENT_COMPOSE"));
        // Below the top grade the button always shows; at the top grade it needs the awakening
        // unlock that Init stored in _IsOpenContents.
        GetButton((int)Buttons.ItemUpGradeButton)?.gameObject.SetActive(!_highAbility || _IsOpenContents);
        // Dashes go in first, so rows the piece does not fill, or a piece without equipment data,
        // show no stats of the previous one.
        ClearStats();
        FillStats(r);
        ShowStars(grade, r.ratingLev);
        if (GetObject((int)Panels.AbilityList) is { } parent)
            for (int i = parent.transform.childCount - 1; i >= 0; i--)
                Destroy(parent.transform.GetChild(i).gameObject);
        // Must go together with destroying the children, or ResetItemInfo would later call ResetUI
        // on destroyed rows.
        _abilitySlotList.Clear();
        foreach (var row in MetaEquipFactory.Instance.GetEquipAbilityInfoList(r.itemIdx))
            MakeAbilityRow()?.SetUI(row);
        SelectRedDots();
        ToggleGroupRedDotCheck();
    }

    void FillStats(InvenData r)
    {
        if (MetaEquipFactory.Instance.GetEquipItemInfo(r.itemIdx) is null)
            return;
        var values = MetaEquipFactory.Instance.getEquipmentStat(r.itemIdx, r.lev, r.ratingLev);
        var rows = EquipStatRows.Order(MetaEquipFactory.Instance.getEquipmentMainStatIno(r), values.Length);
        // An entry of rows is a stat index, used for the name, the value and the format. Only the
        // first three fit the display.
        for (int k = 0; k < rows.Count && k < 3; k++)
        {
            UIFill.SetText(T(StatNames[k]), MetaCharFactory.Instance.GetStatNm(rows[k]));
            UIFill.SetText(T(StatValues[k]), EquipStatText.Format(rows[k], values[rows[k]]));
        }
    }

    // ---- dots ----

    void ShowDot(int index, bool on, bool isNew)
    {
        if (index >= RedDots.Count)
            return;
        RedDots[index].SetActive(on);
        var i = isNew ? 1 : 0;
        if (i < RedDotImages.Count && RedDots[index].GetComponent<Image>() is { } image)
            image.sprite = RedDotImages[i];
    }

    public bool IsDotShown(int index) => index < RedDots.Count && RedDots[index].activeSelf;

    public void ToggleGroupRedDotCheck()
    {
        var dots = GameDataManager.Instance.redDotController;
        foreach (var group in new[] { ItemGroup.WEAPON_ITEM, ItemGroup.ACC_ITEM, ItemGroup.ARMOR_ITEM })
        {
            // The group's number less 19 is its place in RedDots, so a group numbered 21 would use
            // place 2. Places 0 and 1 are the ones SelectRedDots writes.
            int index = (int)group - 19;
            // Switched off first, so an empty group or one without a dot ends up dark.
            ShowDot(index, false, false);
            var list = GameDataManager.Instance.Inven.GetItemList(group);
            if (list.Count == 0)
                continue;
            // Remembers which groups had a new-item entry while the bag was open, for
            // UpdateDisable to report. Being a set, it takes each group once however often this
            // runs.
            if (dots.ContainsKeyUserRedDot((int)group))
                RedDotKey.Add((int)group);
            // Null means no dot; otherwise the value tells whether the dot uses the new-item
            // sprite.
            if (EquipStatRows.GroupDot(group, list) is { } isNew)
                ShowDot(index, true, isNew);
        }
    }

    public void SlotRedDotCheck()
    {
        int n = 0;
        // Counts the leading run of filled, active cells. FilterInventory puts pieces first and
        // blanks after them, so the first blank marks the end of the pieces.
        while (n < _invenItem.Count && _invenItem[n].gameObject.activeSelf && _invenItem[n].invenData is not null)
            n++;
        if (n == 0)
            return;
        // The level of the first shown piece is passed to CellDot for every cell, so the result
        // depends on the present sort order and filter.
        int rowLev = _invenItem[0].invenData!.lev;
        for (int c = 0; c < n; c++)
        {
            var cell = _invenItem[c];
            var piece = cell.invenData!;
            if (piece.itemCount == 0)
                continue;
            // Counts equal items among the shown cells, this one included, not in the whole
            // inventory. Cells holding items A, B, A get 2, 1 and 2.
            int same = 0;
            for (int k = 0; k < n; k++)
                if (_invenItem[k].invenData!.itemIdx == piece.itemIdx)
                    same++;
            var (on, isNew) = EquipStatRows.CellDot(_selItemGroup, rowLev, piece, same);
            // The second argument is also true whenever the dot is off; it is false only for a lit
            // dot that is not new.
            cell.SetRedDot(on, isNew || !on);
        }
    }

    /// <summary>
    /// Sets the dots at place 0 for levelling and place 1 for combining or awakening. Without a
    /// selection they stay as they are, which is why ResetItemInfo darkens them itself.
    /// </summary>
    public void SelectRedDots()
    {
        if (_selEquipData is not { } r)
            return;
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(r.itemIdx);
        bool affordable = EquipStatRows.Affordable(group, r.lev, r.lev, out var free);
        // Needs an affordable step that is not free and a level other than the maximum for the
        // piece's rating.
        ShowDot(0, affordable && !free && r.lev != MetaEquipFactory.Instance.GetItemMaxLevel(r.itemIdx, r.ratingLev), false);
        var copies = EquipStatRows.CopiesOf(GameDataManager.Instance.Inven.GetItemList(group), r.itemIdx);
        // Strictly more copies than Need are required: with a Need of 2, two copies are too few
        // and three light the dot. At rating 5 it stays off.
        ShowDot(1, copies > EquipStatRows.Need(r.itemIdx) && r.ratingLev < 5, false);
    }

    // ---- buttons ----

    internal static void Toast(string key) => UIManager.Instance.ShowAlarmPopup(UIFill.Loc(key), 1, true);

    public void TutorialEquipLevelUP() => LevelUp(_selEquipData);

    /// <summary>The level-up button of the bag and the detail popup: refused without a piece or at its maximum level.</summary>
    internal static void LevelUp(InvenData? r)
    {
        if (r is null)
        {
            Toast("ERR_equipments_noSelection");
            return;
        }
        // The maximum depends on ratingLev as well as on the item, so two pieces of the same item
        // can have different limits.
        if (r.lev >= MetaEquipFactory.Instance.GetItemMaxLevel(r.itemIdx, r.ratingLev))
        {
            Toast("ERR_MAX_LEVEL");
            return;
        }
        OpenGrowth(UIPopupEquipmentLevelUp.EquipUpType.LEVEL, r);
    }

    public void OnClickUpgrade() => Upgrade(_selEquipData, _highAbility);

    /// <summary>
    /// The synthesis or awakening button of the bag and the detail popup: refused without a piece, for a worn one and
    /// at the last awakening.
    /// </summary>
    internal static void Upgrade(InvenData? r, bool highAbility)
    {
        if (r is null)
        {
            Toast("ERR_equipments_noSelection");
            return;
        }
        if (r.mountedIdx != 0)
        {
            Toast(highAbility ? "UI_TOAST_MESSAGE_EQUIPMENT_AWAKEN_EQUIPPED" : "UI_TOAST_MESSAGE_EQUIPMENT_COMPOSE_EQUIPPED");
            return;
        }
        // Applies to synthesis as well as awakening, since highAbility is not consulted here.
        if (r.ratingLev >= EquipStatRows.MaxAwakening)
        {
            Toast("ERR_EQUIPMENT_MAX_AWAKEN");
            return;
        }
        OpenGrowth(highAbility ? UIPopupEquipmentLevelUp.EquipUpType.AWAKENING : UIPopupEquipmentLevelUp.EquipUpType.SYNTHESIS, r);
    }

    // One popup serves level-up, synthesis and awakening, so both buttons open the same template.
    internal static void OpenGrowth(UIPopupEquipmentLevelUp.EquipUpType type, InvenData r) =>
        UIManager.Instance.ShowUI<UIPopupEquipmentLevelUp>(ResourcePath.Prefab_Popup_Party, nameof(UIPopupEquipmentLevelUp))
            ?.SetUI((int)type, r.invenIdx, r.itemIdx);

    public void OnClickSell() => Sell(_selEquipData);

    /// <summary>The sale button of the bag and the detail popup: refused without a piece and for a worn one.</summary>
    internal static void Sell(InvenData? r)
    {
        if (r is null)
        {
            Toast("ERR_equipments_noSelection");
            return;
        }
        if (r.mountedIdx != 0)
        {
            Toast("ERR_equipments_blockSellEquiped");
            return;
        }
        UIManager.Instance.ShowUI<UIPopupEquipSaleNew>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupEquipSaleNew))
            ?.InitSalePopup(r.invenIdx, r.itemIdx);
    }

    /// <summary>
    /// Without a selection the click is silently ignored, unlike the sale and growth buttons, which
    /// show a toast.
    /// </summary>
    public void OnClickLevelReset()
    {
        if (_selEquipData is { } r)
            UIManager.Instance.ShowUI<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset))?.SetUI(r);
    }

    public void ClickCharacterDetail()
    {
        if (_selEquipData is not { } r)
            return;
        var ui = UIManager.Instance;
        // A hero detail that is already open is closed first, then one is shown for the wearer of
        // the selected piece.
        if (ui.GetUI<CharDetailPopup>() is { } open)
            open.ClosePopup();
        if (ui.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party) is { } detail)
        {
            detail.SetCharInfo(r.mountedIdx);
            detail.SetActivateSelectButton(false);
        }
    }

    public void OnClickRemove()
    {
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("UI_EQUIPMENT_UNEQUIP", "UI_EQUIPMENT_UNEQUIP_TEXT", () =>
        {
            // Read when the player confirms, so the piece selected at that moment is the one taken
            // off.
            if (_selEquipData is not { } r)
                return;
            SendMount(r.mountedIdx, r.invenIdx, 2);
            // Clears the selection and refills the grid right after sending. The mount reply
            // refills the grid again through the subscription made in Subscribe.
            ToggleEventCustom();
        }, null, "UI_YES", "UI_NO", SelectCharacterName);
    }

    /// <summary>
    /// Takes the hero's inventory index, the piece's inventory index and a mode. Callers pass 1 to
    /// put a piece on and 2 to take it off.
    /// </summary>
    internal static void SendMount(long charInvenIdx, long pieceIdx, int mode) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mountCharEquip,
            new RestPacket.RestREQ_MountCharEquip { charInvenIdx = charInvenIdx, mountEquipInvenIdx = pieceIdx, mountingOrUnmounting = mode }, 5);

    public void OnClickTotalSynthesis()
    {
        var request = new RestPacket.RestREQ_BatchEquipmentSynthesis { itemGroup = (int)_selItemGroup };
        // Opened before the request goes out, so that ShowBatchRewards can find the animation when
        // the reply comes in.
        UIManager.Instance.ShowUI<CombineAnim>(ResourcePath.Prefab_Popup_Common, nameof(CombineAnim));
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.batchEquipmentSynthesis, request, 5);
    }

    // ---- replies ----

    static void RefreshHeroDetail()
    {
        if (UIManager.Instance.GetUI<CharDetailPopup>() is { } detail)
        {
            detail.OnCLickMenuBtn(2);
            detail.SetInvenItem();
        }
    }

    // A reply without a selection, or without the selected piece, refills grid and dots with nothing selected.
    void ShowUpdated(List<InvenData>? updated)
    {
        var record = _selEquipData is { } sel ? updated?.FirstOrDefault(u => u.invenIdx == sel.invenIdx) : null;
        if (record is null)
        {
            ResetItemInfo();
            return;
        }
        SetUIInfo(record);
        // The refill empties and refills the cells, so the mark has to be set after it.
        FilterInventory(_selItemGroup);
        OnMarkImg(record.invenIdx);
    }

    void OnLevelUpReply(RestPacket.RestRES_EquipmentLevelUp reply)
    {
        if (reply.result != 1)
            return;
        // Looked up here only for the hero detail; ShowUpdated searches the same list again for
        // the bag itself.
        var record = _selEquipData is { } sel ? reply.updateItemList?.FirstOrDefault(u => u.invenIdx == sel.invenIdx) : null;
        if (record is not null && UIManager.Instance.GetUI<CharDetailPopup>() is { } detail)
        {
            detail.SetCharInfo(record.mountedIdx);
            if (GameDataManager.Instance.Inven.GetCharInfoData(record.mountedIdx) is { } hero)
            {
                detail.UpdatePartyPopup(hero);
                detail.UpdateAdventureDetailPopup(hero);
            }
            detail.SetInvenItem();
        }
        ShowUpdated(reply.updateItemList);
    }

    void OnSynthesisReply(RestPacket.RestRES_EquipmentSynthesis reply)
    {
        if (reply.result != 1)
            return;
        RewardManager.Instance.DisplayReward(new List<InvenData>(reply.rewardList ?? new()), RewardManager.RewardPopupType.Normal, false, "");
        // The selection is dropped without checking whether the selected piece took part in the
        // synthesis.
        ResetItemInfo();
        RefreshHeroDetail();
    }

    void OnAwakeningReply(RestPacket.RestRES_EquipmentAwakening reply)
    {
        if (reply.result != 1)
            return;
        ShowUpdated(reply.updateItemList);
        RefreshHeroDetail();
    }

    void OnLevelResetReply(RestPacket.RestRES_EquipmentLevelReset reply)
    {
        if (reply.result != 1)
            return;
        // When the reply does not list the selected piece, the record already held is used,
        // whereas ShowUpdated would reset. A record whose itemCount is 0 counts as gone and resets
        // the detail side.
        var record = _selEquipData is { } sel ? reply.updateItemList?.FirstOrDefault(u => u.invenIdx == sel.invenIdx) ?? sel : null;
        if (record is not null && record.itemCount != 0)
        {
            SetUIInfo(record);
            FilterInventory(_selItemGroup);
            OnMarkImg(record.invenIdx);
        }
        else
            ResetItemInfo();
        SlotRedDotCheck();
        RefreshHeroDetail();
    }

    void OnBatchReply(RestPacket.RestRES_BatchEquipmentSynthesis reply)
    {
        if (reply.result != 1)
            return;
        var made = reply.rewardList ?? new List<InvenData>();
        // An empty batch shows a toast and keeps the selection.
        if (made.Count == 0)
            Toast("UI_TOAST_MESSAGE_NO_EQUIPMENT_TO_COMPOSE");
        else
        {
            ResetItemInfo();
            RefreshHeroDetail();
        }
        // Called for an empty batch too, so an open animation still receives its list.
        ShowBatchRewards(reply);
    }

    /// <summary>
    /// The rewards of one batch show once: through the open animation, or, when it already closed or another
    /// screen took it, by the first handler of the reply to reach the reward queue.
    /// </summary>
    internal static void ShowBatchRewards(RestPacket.RestRES_BatchEquipmentSynthesis reply)
    {
        // Keyed by the reply object itself, so a second handler given the same instance stops
        // here, while a later batch with equal contents is still shown.
        if (ShownBatches.TryGetValue(reply, out _))
            return;
        ShownBatches.Add(reply, reply);
        // A copy is handed on, so the receiver can change it without altering the reply.
        var made = new List<InvenData>(reply.rewardList ?? new List<InvenData>());
        if (UIManager.Instance.GetUI<CombineAnim>() is { } anim)
            anim.ShowRewardList(made);
        else if (made.Count > 0)
            RewardManager.Instance.DisplayReward(made, RewardManager.RewardPopupType.Normal, false, "");
    }

    /// <summary>
    /// Holds its keys weakly, so an entry disappears once its reply is collected and the table
    /// needs no clean-up. It is static because ShowBatchRewards can be called from outside any bag
    /// instance.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> ShownBatches = new();
}

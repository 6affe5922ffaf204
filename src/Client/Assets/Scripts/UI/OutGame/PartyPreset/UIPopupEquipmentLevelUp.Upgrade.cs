/*
 * Handles the two modes that use up other copies of the piece. A click on an inventory cell
 * arrives as UIEventEquipUpgradeClick; OnUpgradeClick puts the record in a free slot, and
 * _upgradeCnt, which has to stay in step with the slots, unlocks the button at Needed.
 * OnClickCombineUpgrade sends a synthesis at once, while awakening may pass through a warning
 * popup whose answer comes back to OnConfirm. A good synthesis reply closes the popup, and a good
 * awakening reply redraws it. A slot whose _invenIdx is 0 counts as empty.
 */
namespace Client;

// Synthesis and awakening: the material slots, the warnings and the two sends.
public partial class UIPopupEquipmentLevelUp
{
    /// <summary>Names of the synthesis panel's ability text and grade image, found under it.</summary>
    public Text? synthesisAbilityText;
    public Image? synthesisGradeImage;

    /// <summary>
    /// Runs inside SetUISelEquipment ahead of SetEquipmentStat, which reads the _nextItemIdx set
    /// here. A piece with no next item leaves it at 0.
    /// </summary>
    private void SetUpgradeHeader(MetaItem item)
    {
        var equips = MetaEquipFactory.Instance;
        var piece = _selEquipItemInfo!;
        var lv = UIFill.Loc("UI_TEXT_LV");
        if (_equipType == EquipUpType.SYNTHESIS)
        {
            var next = equips.GetEquipItemInfo(equips.GetEquipItemInfo(item.itemIdx)?.rarityUpgradeTarget ?? 0);
            _nextItemIdx = next?.itemIdx ?? 0;
            if (next is not null && MetaItemFactory.Instance.GetMetaItem(next.itemIdx) is { } nextItem)
            {
                _resultGradeItem?.Active(nextItem, piece, true, (int)EquipUpType.SYNTHESIS);
                var ability = equips.GetAbilityInfo(next.itemIdx, next.equipmentGrade);
                UIFill.SetText(synthesisAbilityText, ability is null ? "-" : UIFill.Loc(ability.recordCd ?? ""));
                UIFill.Set(synthesisGradeImage, MetaItemFactory.Instance.GetSynthesisGradeIcon(next.equipmentGrade));
            }
            if (_gradeItemList.Count > 1)
                _gradeItemList[1].gameObject.SetActive(true);
            return;
        }
        if (equips.GetEquipItemInfo(item.itemIdx) is not { } row)
            return;
        // Level cap at awakening r: the item's base plus the bonus for r. With a base of 20 and
        // bonuses of 10 and 20 for ratings 1 and 2, a piece at rating 1 shows 30 now and 40 after.
        // At the top rating the second text is a dash.
        int Cap(int r) => row.equipmentLevelupMax + equips.GetEquipMaxLevel(r);
        var below = piece.ratingLev < MaxAwakening;
        UIFill.SetText(T(Texts.EquipmentLevelUp), below ? lv + Cap(piece.ratingLev + 1) : "-");
        UIFill.SetText(T(Texts.EquipmentLevel), lv + Cap(piece.ratingLev));
        if (_gradeItemList.Count > 1)
            _gradeItemList[1].gameObject.SetActive(false);
        _resultGradeItem?.Active(item, piece, below, (int)EquipUpType.SYNTHESIS);
    }

    private int Needed => _equipType == EquipUpType.SYNTHESIS ? MAX_UPGRADE_COUNT : MAX_AWAKNING_COUNT;

    private void OnUpgradeClick(UIEventEquipUpgradeClick click)
    {
        // The click is broadcast, so cells this popup did not spawn are turned away, and so is
        // level mode.
        if (_equipType == EquipUpType.LEVEL || click.equipItem is not EquipSlot cell || !_invenItem.Contains(cell))
            return;
        if (GameDataManager.Instance.Inven.GetItem(_selGroup, cell._invenIdx) is not { } record)
            return;
        if (record.mountedIdx != 0)
        {
            UIToast.Show("ERR_equipments_popup_blockEnchantEquiped");
            return;
        }
        if (_resultGradeItem is { enable: true })
            return;
        if (MetaItemFactory.Instance.GetMetaItem(record.itemIdx) is not { } item)
            return;
        if (_equipType == EquipUpType.SYNTHESIS)
        {
            // One record may not fill both slots; two separate records of the same item may.
            if (_upgradeCnt >= MAX_UPGRADE_COUNT || _gradeItemList.Any(s => s._invenIdx == record.invenIdx))
                return;
            var empty = _gradeItemList.FirstOrDefault(s => s._invenIdx == 0);
            if (empty is null)
                return;
            cell.SetMark(true);
            empty.Active(item, record, false, (int)EquipUpType.SYNTHESIS);
            _upgradeCnt++;
        }
        else
        {
            if (_upgradeCnt >= MAX_AWAKNING_COUNT || _gradeItemList.Count == 0 || _gradeItemList[0]._invenIdx != 0)
                return;
            cell.SetMark(true);
            _gradeItemList[0].Active(item, record, false, (int)EquipUpType.AWAKENING);
            _upgradeCnt++;
        }
        // Filling the last slot lifts the blur and raises the result's enable flag. That flag
        // makes further clicks return early until RemoveGradeItem lowers it.
        if (_upgradeCnt == Needed)
        {
            UIFill.Show(GetImage((int)Images.CombineBlurPanel), false);
            if (_resultGradeItem is not null)
                _resultGradeItem.enable = true;
            Get<UISwitch>((int)Switches.CombineUpgradeButton)?.Switch(true);
        }
    }

    private void OnClickGradeItem(int idx)
    {
        SoundManager.Instance.PlayUIFxSoundName(UpgradeSound);
        RemoveGradeItem(idx);
    }

    public void RemoveGradeItem(int idx)
    {
        if (idx >= _gradeItemList.Count)
            return;
        var slot = _gradeItemList[idx];
        var cell = _invenItem.FirstOrDefault(c => c._invenIdx == slot._invenIdx);
        // An empty slot returns before the count drops, so clicking one leaves _upgradeCnt alone.
        if (slot._invenIdx == 0 || cell is null)
            return;
        cell.SetMark(false);
        _upgradeCnt--;
        slot.Disable();
        if (_resultGradeItem is not null)
            _resultGradeItem.enable = false;
        UIFill.Show(GetImage((int)Images.CombineBlurPanel), true);
        Get<UISwitch>((int)Switches.CombineUpgradeButton)?.Switch(false);
    }

    /// <summary>
    /// Looks the record up in the inventory again by the slot's index, so level and rating are read
    /// as they stand now. Gives null for a missing or empty slot.
    /// </summary>
    private InvenData? Material(int slot) =>
        _gradeItemList.Count > slot && _gradeItemList[slot]._invenIdx != 0
            ? GameDataManager.Instance.Inven.GetItem(_selGroup, _gradeItemList[slot]._invenIdx)
            : null;

    private void OnClickCombineUpgrade()
    {
        SoundManager.Instance.PlayUIFxSoundName(UpgradeSound);
        if (_selEquipItemInfo is not { } piece)
            return;
        if (_equipType == EquipUpType.SYNTHESIS)
        {
            if (_upgradeCnt != MAX_UPGRADE_COUNT)
            {
                UIToast.Show("ERR_equipments_noSelection");
                return;
            }
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentSynthesis, new RestPacket.RestREQ_EquipmentSynthesis
            {
                invenIdx = piece.invenIdx,
                usedInvenIdx1 = _gradeItemList[0]._invenIdx,
                usedInvenIdx2 = _gradeItemList[1]._invenIdx,
            }, 5);
            return;
        }
        if (_gradeItemList.Count == 0 || _gradeItemList[0]._invenIdx == 0)
        {
            UIToast.Show("ERR_equipments_noSelection");
            SendAwakening();
            return;
        }
        if (Material(0) is not { } material)
            return;
        // Level is tested before rating, so a material at level 3 and rating 2 raises the type 1
        // warning and not the rating one.
        if (material.lev > 1)
        {
            ShowWarning("UI_EQUIPMENT_LV_OVER_2_WARNING_CONTENT", "UI_EQUIPMENT_LV_OVER_2_WARNING_TITLE", 1);
            return;
        }
        if (material.ratingLev > 0)
        {
            ShowWarning("UI_EQUIPMENT_AWAKEND_WARNING_CONTENT", "UI_EQUIPMENT_AWAKEND_WARNING_TITLE", 0);
            return;
        }
        SendAwakening();
    }

    private static void ShowWarning(string message, string title, int type) =>
        UIManager.Instance.ShowUI<UIPopupEquipComfirm>(ResourcePath.Prefab_Popup_Party, nameof(UIPopupEquipComfirm))
            ?.SetComfirmUI(message, title, type);

    private void SendAwakening()
    {
        if (_selEquipItemInfo is not { } piece)
            return;
        // The direct path and a confirmed warning both end here, so the cap and the count are
        // checked right before the send.
        if (piece.ratingLev >= MaxAwakening)
        {
            UIToast.Show("ERR_EQUIPMENT_MAX_AWAKEN");
            return;
        }
        if (_upgradeCnt != MAX_AWAKNING_COUNT)
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentAwakening, new RestPacket.RestREQ_EquipmentAwakening
        {
            invenIdx = piece.invenIdx,
            usedInvenIdx = _gradeItemList[0]._invenIdx,
        }, 5);
    }

    private void OnConfirm(UIEventComfire confirm)
    {
        // The answer is broadcast too; level mode has no material warning to act on.
        if (_equipType == EquipUpType.LEVEL)
            return;
        if (confirm.type == 1)
        {
            // Read ahead of the close, so the lookup does not depend on the slots outliving it.
            var material = Material(0);
            ClosePopup();
            if (material is not null)
                UIManager.Instance.ShowUI<UIPopupLevelReset>(ResourcePath.Prefab_Popup_Bag, nameof(UIPopupLevelReset))?.SetUI(material);
        }
        else if (confirm.type == 0)
        {
            SendAwakening();
        }
    }

    private void OnSynthesisReply(RestPacket.RestRES_EquipmentSynthesis reply)
    {
        if (reply.result != 1)
            return;
        ClosePopup();
        UIToast.Show("UI_TOAST_MESSAGE_EQUIPMENT_COMBINE_COMPLETE");
    }

    private void OnAwakeningReply(RestPacket.RestRES_EquipmentAwakening reply)
    {
        if (reply.result != 1 || _selEquipItemInfo is not { } piece)
            return;
        // Has to come before SetInvenItemList: removal finds the cell through _invenItem, which
        // the rebuild empties. The count is then zeroed outright, since removal can return early.
        RemoveGradeItem(0);
        _upgradeCnt = 0;
        // The reply's record replaces the held one before the redraw, so stars, stats and
        // animation show the new rating. Without a matching record the held one stays.
        if (reply.updateItemList?.FirstOrDefault(r => r.invenIdx == piece.invenIdx) is { } rec)
            _selEquipItemInfo = piece = rec;
        SetInvenItemList();
        SetUISelEquipment(piece.invenIdx, piece.itemIdx, _equipType);
        var anim = UIManager.Instance.ShowUI<UpgradeAnimPanel>(ResourcePath.Prefab_Popup_Common, "UpgradeAnim");
        anim?.SetStar(piece.ratingLev);
        anim?.Item?.SetUIData(piece.itemIdx);
    }
}

/*
 * Shows one inventory piece in a popup and hands its level-up, upgrade, sale and mount actions to
 * static helpers of UIPopupBag. SetUIInfo is the one fill path: it looks the record up in the
 * inventory again, keeps it in _selEquipData and rebuilds the widgets and button handlers from it.
 * Refresh repeats that fill with the stored record and hero. Start subscribes to the server
 * replies, and a successful reply ends in Refresh, except a synthesis, which closes the popup. The
 * click handlers read _selEquipData when they run, so they act on the record of the latest
 * successful fill.
 */
using R3;

namespace Client;

/// <summary>
/// The detail of one owned piece for a hero: stats, stars, ability rows, its wearer, and the buttons that level,
/// combine or awaken, sell, put on or take off. It always shows the inventory's current record and closes when the
/// piece is gone.
/// </summary>
public class PopupEquipDetail : UIPopup
{
    public const string AttachSound = "KX_UI_SFX_NOTICE_CHARACTER_DETAIL_EQUIPMENT_ATTACH";

    public Image? slotImage;
    public Image? itemImage;
    public Image? GradeIcon;
    public Image? InfoCharImage;
    public Text? ItemNameText;
    public Text? ItemUpGradeText;
    public Text? ItemLevelText;
    public Button? ResetLevelButton;
    public Button? ItemRemoveButton;
    public Button? ItemEquipButton;
    public Button? ItemUpGradeButton;
    public Button? ItemLevelUpButton;
    public Button? ItemSaleButton;
    public GameObject? AbilityList;
    public List<GameObject> RedDots = new();
    public List<Text> ItemStatNameTextList = new();
    public List<Text> ItemStatValueTextList = new();
    public List<UISwitch> ItemGradeList = new();
    public List<GameObject> TutorialPanels = new();

    /// <summary>
    /// Record found by the last successful SetUIInfo, null before that. A fill that fails closes
    /// the popup and leaves the earlier record here.
    /// </summary>
    [NonSerialized] public InvenData? _selEquipData;
    [NonSerialized] public MetaItem? SelectMetaItem;
    /// <summary>
    /// The hero the popup was opened for, who receives the piece in OnClickEquip. This need not be
    /// the wearer, who is found through mountedIdx. When null, equipping and the party updates do
    /// nothing.
    /// </summary>
    [NonSerialized] public CharInfoData? _charData;
    /// <summary>
    /// Localized name of the wearer, or empty when the piece is unworn or its wearer is not found.
    /// OnClickRemove passes it to the confirmation box.
    /// </summary>
    [NonSerialized] public string SelectCharacterName = "";
    /// <summary>
    /// True when the piece's grade equals TopGrade. It chooses the button label and makes
    /// UIPopupBag.Upgrade open awakening instead of synthesis.
    /// </summary>
    [NonSerialized] public bool _highAbility;
    [NonSerialized] public List<SynthesisInfo> _abilitySlotList = new();
    [NonSerialized] bool _subscribed;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
            ResetLevelButton?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        // Guards against a second run of Start, which would otherwise make each reply run its
        // handler twice.
        if (!_subscribed)
        {
            _subscribed = true;
            var bus = MessageBroker.Default;
            // A result of 1 counts as success here and in the handlers below; other values leave
            // the popup as it is.
            disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentAwakening>().Subscribe(r => { if (r.result == 1) OnGrowthReply(); }));
            disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelReset>().Subscribe(r => { if (r.result == 1) OnGrowthReply(); }));
            disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelUp>().Subscribe(OnLevelUpReply));
            disposables.Add(bus.Receive<RestPacket.RestRES_MountCharEquip>().Subscribe(OnMountReply));
            disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentSynthesis>().Subscribe(OnSynthesisReply));
        }
        // Stands outside the guard, so the tutorial panels are activated on each run of Start.
        OnClickCheckTutorial();
    }

    public void OnClickCheckTutorial()
    {
        foreach (var panel in TutorialPanels)
        {
            panel.SetActive(true);
            panel.GetComponent<TutorialPanel>()?.ActivateTutorial();
        }
    }

    /// <summary>
    /// Uses only itemIdx and invenIdx of the passed record; what is shown comes from the inventory
    /// look-up, so an outdated record is fine as an argument. An unknown item or a missing piece
    /// closes the popup before any widget is touched.
    /// </summary>
    public void SetUIInfo(InvenData invenData, CharInfoData? charInfo)
    {
        _charData = charInfo;
        SelectMetaItem = MetaItemFactory.Instance.GetMetaItem(invenData.itemIdx);
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(invenData.itemIdx);
        if (SelectMetaItem is null || GameDataManager.Instance.Inven.GetItem(group, invenData.invenIdx) is not { } r)
        {
            ClosePopup();
            return;
        }
        _selEquipData = r;
        var items = MetaItemFactory.Instance;
        int grade = SelectMetaItem.itemGrade;
        UIFill.Set(slotImage, items.GetItemGradeImg(grade, false));
        if (slotImage is not null)
            slotImage.color = UIFill.GradeColor(grade);
        UIFill.Set(itemImage, ResourcePath.UI_Icon, SelectMetaItem.resourceCd);
        UIFill.Set(GradeIcon, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade));
        // A level of 0 is displayed as 1, while FillStats and the red dots go on using the raw
        // level.
        UIFill.SetText(ItemLevelText, string.Format("{0}{1}", UIFill.Loc("UI_TEXT_LV"), Math.Max(r.lev, 1)));
        UIFill.SetText(ItemNameText, UIFill.Loc(SelectMetaItem.recordCd ?? ""));
        var worn = r.mountedIdx != 0;
        // Being worn and having a known wearer are separate: if the hero is not found, the
        // portrait is hidden and the name is empty, but the remove button still shows because it
        // depends on mountedIdx alone.
        if (worn && GameDataManager.Instance.Inven.GetCharInfoData(r.mountedIdx) is { } wearer)
        {
            UIFill.Set(InfoCharImage, ResourcePath.UI_Icon, items.getResourceCd(wearer.itemIdx) + "_leader");
            SelectCharacterName = UIFill.Loc(items.getRecordCd(wearer.itemIdx));
        }
        else
        {
            UIFill.Show(InfoCharImage, false);
            SelectCharacterName = "";
        }
        UIFill.Show(ItemRemoveButton, worn);
        UIFill.Show(ItemEquipButton, !worn);
        Rebind(ItemRemoveButton, OnClickRemove);
        Rebind(ItemEquipButton, OnClickEquip);
        Rebind(ItemSaleButton, OnClickSale);
        Rebind(ItemLevelUpButton, OnClickShowLevelUp);
        Rebind(ItemUpGradeButton, OnClickUpgrade);
        _highAbility = grade == EquipStatRows.TopGrade;
        UIFill.SetText(ItemUpGradeText, UIFill.Loc(_highAbility ? "UI_BTN_EQUIPMENT_AWAKEN_POP_UP" : "UI_BTN_EQUIPMENT_COMPOSE"));
        var unlock = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo(UIPopupBag.AwakeningContents);
        // Awakening needs both the last stage and the account level to reach the unlock row.
        // Pieces below the top grade skip this test, so their synthesis button shows regardless.
        bool open = StageManager.Instance.LastStageTableIdx >= unlock.compareStage
            && GameDataManager.Instance.userInfoData.GetAccLev() >= unlock.compareLevel;
        UIFill.Show(ItemUpGradeButton, !_highAbility || open);
        FillStats(r);
        for (int i = 0; i < ItemGradeList.Count; i++)
        {
            // Stars appear from grade 5 up. A ratingLev of 2 switches on the stars at places 0 and
            // 1 and switches off the rest.
            ItemGradeList[i].gameObject.SetActive(grade > 4);
            ItemGradeList[i].Switch(i < r.ratingLev);
        }
        FillAbilities(r.itemIdx);
        SetRedDots(r, group);
    }

    // Each refresh binds anew, so one click runs its handler once however often the popup was refreshed.
    static void Rebind(Button? button, Action action)
    {
        if (button is null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    void FillStats(InvenData r)
    {
        if (MetaEquipFactory.Instance.GetEquipItemInfo(r.itemIdx) is null)
            return;
        var values = MetaEquipFactory.Instance.getEquipmentStat(r.itemIdx, r.lev, r.ratingLev);
        // Each entry of rows is a stat index that selects the value, the name and the format
        // alike. The loop ends at the shortest of rows, name texts and value texts.
        var rows = EquipStatRows.Order(MetaEquipFactory.Instance.getEquipmentMainStatIno(r), values.Length);
        for (int k = 0; k < rows.Count && k < ItemStatNameTextList.Count && k < ItemStatValueTextList.Count; k++)
        {
            ItemStatNameTextList[k].text = MetaCharFactory.Instance.GetStatNm(rows[k]);
            ItemStatValueTextList[k].text = EquipStatText.Format(rows[k], values[rows[k]]);
        }
    }

    void FillAbilities(int itemIdx)
    {
        if (AbilityList is null)
            return;
        // Counting down visits each child once whether Destroy detaches it at once or only at the
        // end of the frame.
        for (int i = AbilityList.transform.childCount - 1; i >= 0; i--)
            Destroy(AbilityList.transform.GetChild(i).gameObject);
        _abilitySlotList.Clear();
        // A row joins the list only if its prefab spawned and carries a SynthesisInfo, so the list
        // holds no nulls.
        foreach (var row in MetaEquipFactory.Instance.GetEquipAbilityInfoList(itemIdx))
            if (UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Bag, "SynthesisInfo", AbilityList)?.GetComponent<SynthesisInfo>() is { } cell)
            {
                cell.SetUI(row);
                _abilitySlotList.Add(cell);
            }
    }

    void SetRedDots(InvenData r, ItemGroup group)
    {
        if (RedDots.Count < 2)
            return;
        var equips = MetaEquipFactory.Instance;
        bool affordable = EquipStatRows.Affordable(group, r.lev, r.lev, out var free);
        // The level-up dot needs an affordable step that is not free and a level other than the
        // maximum for this rating.
        RedDots[0].SetActive(affordable && !free && r.lev != equips.GetItemMaxLevel(r.itemIdx, r.ratingLev));
        int copies = EquipStatRows.CopiesOf(GameDataManager.Instance.Inven.GetItemList(group), r.itemIdx);
        // The comparison is strict: if Need returns 3, three copies leave the dot off and four
        // light it. A ratingLev of 5 keeps it off.
        RedDots[1].SetActive(copies > EquipStatRows.Need(r.itemIdx) && r.ratingLev <= 4);
    }

    public bool IsDotShown(int index) => index < RedDots.Count && RedDots[index].activeSelf;

    /// <summary>
    /// Passes the stored record back as a look-up key, so this can also close the popup if the
    /// piece has left the inventory.
    /// </summary>
    void Refresh()
    {
        if (_selEquipData is { } r)
            SetUIInfo(r, _charData);
    }

    public void OnClickShowLevelUp() => UIPopupBag.LevelUp(_selEquipData);

    public void OnClickUpgrade() => UIPopupBag.Upgrade(_selEquipData, _highAbility);

    public void OnClickEquip()
    {
        if (_selEquipData is not { } r || _charData is null)
            return;
        // Mode 1 puts the piece on. OnMountReply refreshes again once the server has answered.
        UIPopupBag.SendMount(_charData.invenIdx, r.invenIdx, 1);
        SoundManager.Instance.PlayUIFxSoundName(AttachSound);
        Refresh();
    }

    public void OnClickRemove()
    {
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("UI_EQUIPMENT_UNEQUIP", "UI_EQUIPMENT_UNEQUIP_TEXT", () =>
        {
            // The piece is read when the player confirms, not when the box opens, so a refresh in
            // between is respected.
            if (_selEquipData is not { } r)
                return;
            // Mode 2 takes the piece off its wearer, hence mountedIdx and not _charData.
            UIPopupBag.SendMount(r.mountedIdx, r.invenIdx, 2);
            Refresh();
        }, null, "UI_YES", "UI_NO", SelectCharacterName);
    }

    public void OnClickSale() => UIPopupBag.Sell(_selEquipData);

    // ---- replies ----

    void OnGrowthReply()
    {
        Refresh();
        if (UIManager.Instance.GetUI<CharDetailPopup>() is { } detail)
        {
            detail.OnCLickMenuBtn(2);
            detail.SetInvenItem();
        }
        UpdatePartyList();
    }

    void UpdatePartyList()
    {
        if (_charData is not null && UIManager.Instance.GetUI<PartyPresetPopUp>() is { } party)
            party.UpdateCharPartyList(_charData);
    }

    void OnLevelUpReply(RestPacket.RestRES_EquipmentLevelUp reply)
    {
        if (reply.result != 1)
            return;
        // Only needed to learn the wearer. Without a selection or a matching entry it is null, the
        // hero detail is skipped, and the popup still refreshes.
        var record = _selEquipData is { } sel ? reply.updateItemList?.FirstOrDefault(u => u.invenIdx == sel.invenIdx) : null;
        if (record is { mountedIdx: not 0 } && UIManager.Instance.GetUI<CharDetailPopup>() is { } detail)
        {
            detail.SetCharInfo(record.mountedIdx);
            if (GameDataManager.Instance.Inven.GetCharInfoData(record.mountedIdx) is { } hero)
            {
                detail.UpdatePartyPopup(hero);
                detail.UpdateAdventureDetailPopup(hero);
                detail.SetInvenItem();
            }
        }
        UpdatePartyList();
        Refresh();
    }

    void OnMountReply(RestPacket.RestRES_MountCharEquip reply)
    {
        if (reply.result != 1)
            return;
        // Swaps in the inventory's hero record before Refresh, which passes _charData on to
        // SetUIInfo. If the hero is not found, the earlier record stays.
        if (_charData is not null && GameDataManager.Instance.Inven.GetCharInfoData(_charData.invenIdx) is { } fresh)
        {
            _charData = fresh;
            if (UIManager.Instance.GetUI<PartyPresetPopUp>() is { } party)
            {
                party.UpdateCharLevInfo(fresh);
                party.UpdateCharPartyList(fresh);
            }
        }
        Refresh();
    }

    /// <summary>
    /// Closes on any successful synthesis without comparing pieces, after the hero detail and party
    /// list have been updated.
    /// </summary>
    void OnSynthesisReply(RestPacket.RestRES_EquipmentSynthesis reply)
    {
        if (reply.result != 1)
            return;
        if (UIManager.Instance.GetUI<CharDetailPopup>() is { } detail)
        {
            detail.OnCLickMenuBtn(2);
            detail.SetInvenItem();
        }
        UpdatePartyList();
        ClosePopup();
    }
}

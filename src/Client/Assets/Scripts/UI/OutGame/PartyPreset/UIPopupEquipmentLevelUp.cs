/*
 * Drives the popup from opening to reply. SetUI picks the mode, takes the inventory record, then
 * rebuilds the material cells, the header and, for levels, the cost; Init has to bind the widgets
 * first. In level mode the target is _selEquipLevel plus _levelUpCnt, with _ableLev as the
 * ceiling, and the count controls change the count and redraw through ResetUI. Level steps arrive
 * as UIEventMultiEquipLevelUp and lead to SendEquipLevelData, and a successful OnLevelUpReply
 * opens the piece anew or closes at the cap. Synthesis and awakening share the cells and the stat
 * table but have their own sends.
 */
using R3;

namespace Client;

/// <summary>
/// The one popup that grows a piece of equipment: levels for gold and stones, synthesis into the next item of its
/// line with two identical pieces, and awakening with one. Every opening starts from these defaults.
/// </summary>
public partial class UIPopupEquipmentLevelUp : UIPopup
{
    /// <summary>
    /// SetUI casts its int argument to this, so the numbers are part of what callers pass.
    /// </summary>
    public enum EquipUpType { LEVEL = 1, SYNTHESIS = 2, AWAKENING = 3 }

    public const string UpgradeSound = "KX_UI_SFX_BTN_UPGRADE_INPUT_GLOBAL";
    public const string FailSound = "KX_UI_SFX_NOTICE_PROCESS_FAIL";

    /// <summary>
    /// Members are cast to int to fetch the widgets Init bound from the same enum, so an enum and
    /// its Bind call have to change together.
    /// </summary>
    public enum Buttons
    {
        CloseButton, CombineCloseButton, LevelUpButton, UpgradeButton, CombineUpgradeButton,
        GradeItemImg1, GradeItemImg2, CombineGradeItemImg1, CombineGradeItemImg2,
    }

    public enum Panels
    {
        PanelInven, BottomExpGroup, BottomUpgradeGroup, EquipmentCombine, SynthesisInfoPanel,
        CombineSynthesisInfoPanel, GradeStarGroup, PanelCombine,
    }

    public enum Texts
    {
        EquipmentTitle, CombineTitle, EquipmentLevel, CombineLevel, TotalLevelCost, EquipmentDesc, EquipmentLevelUp,
        MainStatTitle1, MainStatTitle2, MainStatTitle3, MainStatValue1, MainStatValue2, MainStatValue3,
        CombineMainStatTitle1, CombineMainStatTitle2, CombineMainStatTitle3,
        CombineMainStatValue1, CombineMainStatValue2, CombineMainStatValue3,
        EnhanceMainStatTitle1, EnhanceMainStatTitle2, EnhanceMainStatTitle3,
        EnhanceMainStatValue1, EnhanceMainStatValue2, EnhanceMainStatValue3,
        CombineEnhanceMainStatTitle1, CombineEnhanceMainStatTitle2, CombineEnhanceMainStatTitle3,
        CombineEnhanceMainStatValue1, CombineEnhanceMainStatValue2, CombineEnhanceMainStatValue3,
        CostValue, CostTotalValue, NoneText, CombineNoneText, UpgradeConfirm, CombineUpgradeConfirm, PopupTitleText,
    }

    public enum Images
    {
        EquipImage, CombineEquipImage, EqiupGradeImage, CombineEqiupGradeImage, LevelUpArrow, BlurPanel,
        CombineBlurPanel, GradeIcon, GradeIcon1, RequireItemImage,
    }

    public enum ColorSwitches { CostValue }

    public enum Switches { CombineUpgradeButton }

    /// <summary>
    /// Filled slots each mode requires; Needed picks between the two, and the sends check against
    /// them.
    /// </summary>
    public const int MAX_UPGRADE_COUNT = 2;
    public const int MAX_AWAKNING_COUNT = 1;

    public InvenData? _selEquipItemInfo;
    public ItemGroup _selGroup;
    /// <summary>
    /// Base level for targets and costs. SetUI lifts a record level of 0 to 1.
    /// </summary>
    public int _selEquipLevel;
    public EquipUpType _equipType = EquipUpType.LEVEL;
    public int _maxEquipLevel = 1;
    /// <summary>
    /// Ceiling for the count controls, taken from GetAbleEquipLevel, or equal to _maxEquipLevel
    /// once the piece is at its cap.
    /// </summary>
    public int _ableLev = 1;
    /// <summary>
    /// Levels to add, not the target itself: level 5 with a count of 3 aims at 8.
    /// </summary>
    public int _levelUpCnt = 1;
    public long _totalCost;
    /// <summary>
    /// Stones held, stored by SetLevelRequireItem. CheckUserCost compares against this without
    /// reading the inventory again.
    /// </summary>
    public long _userRequireItemCnt;
    public string _requireItemCd = "";
    /// <summary>
    /// True while a level-up request waits for its reply, which holds back a second send.
    /// </summary>
    public bool isFirst;
    /// <summary>
    /// Records drawn as material cells in the current mode: stones for levels, other copies of the
    /// piece otherwise.
    /// </summary>
    public List<InvenData> _list = new();
    public List<InvenData> _consumList = new();
    /// <summary>
    /// Equipment cells of the two upgrade modes. Stone cells are not added, so a rebuild in level
    /// mode leaves this empty.
    /// </summary>
    public List<EquipSlot> _invenItem = new();
    public List<InvenData> _itemList = new();
    public List<InvenData> _levelList = new();
    public int _nextItemIdx;
    public int _upgradeCnt;

    // Set in the template.
    public List<UISwitch> _starList = new();
    public List<GradeItem> _gradeItemList = new();
    public GradeItem? _resultGradeItem;
    public UIChangeTxtColor? _totalCostTxt;
    public EquipmentLevelUpBtn? equipmentLevelUpBtn;
    public BaseButton? maxLevelupCheckButton;
    public GameObject? equipmentLevelPanel;
    public GameObject? equipmentUpgradePanel;
    public GameObject? TutorialPanel;
    public InputField? LevelUpValueText;

    public override void Init()
    {
        base.Init();
        // Listeners and subscriptions add up, so a second pass beyond this point would make one
        // press or one reply run its handler twice.
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<GameObject>(typeof(Panels));
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        Bind<UISwitchColor>(typeof(ColorSwitches));
        Bind<UISwitch>(typeof(Switches));
        GetButton((int)Buttons.CloseButton)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.CombineCloseButton)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.LevelUpButton)?.onClick.AddListener(OnClickLevelUpButton);
        GetButton((int)Buttons.CombineUpgradeButton)?.onClick.AddListener(OnClickCombineUpgrade);
        GetButton((int)Buttons.CombineGradeItemImg1)?.onClick.AddListener(() => OnClickGradeItem(0));
        GetButton((int)Buttons.CombineGradeItemImg2)?.onClick.AddListener(() => OnClickGradeItem(1));
        LevelUpValueText?.onValueChanged.AddListener(OnClickLevelUpValueChange);
        var bus = MessageBroker.Default;
        // The broker hands a message to all its subscribers, which is why several handlers test
        // the mode or the held piece themselves.
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelUp>().Subscribe(OnLevelUpReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentSynthesis>().Subscribe(OnSynthesisReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentAwakening>().Subscribe(OnAwakeningReply));
        disposables.Add(bus.Receive<UIEventComfire>().Subscribe(OnConfirm));
        disposables.Add(bus.Receive<UIEventEquipUpgradeClick>().Subscribe(OnUpgradeClick));
        disposables.Add(bus.Receive<UIEventMultiEquipLevelUp>().Subscribe(OnMultiLevelUp));
        TutorialPanel?.SetActive(true);
    }

    // ---- opening ----

    public void SetUI(int type, long invenIdx, int itemIdx)
    {
        if (MetaItemFactory.Instance.GetMetaItem(itemIdx) is not { } item)
            return;
        var group = (ItemGroup)item.itemGroup;
        // Both lookups come before any field is written, so an opening with an unknown item or
        // record leaves the former state untouched.
        if (GameDataManager.Instance.Inven.GetItem(group, invenIdx) is not { } record)
            return;
        _equipType = (EquipUpType)type;
        _selEquipItemInfo = record;
        _selGroup = group;
        _selEquipLevel = Math.Max(record.lev, 1);
        equipmentLevelPanel?.SetActive(false);
        equipmentUpgradePanel?.SetActive(false);
        if (_equipType == EquipUpType.LEVEL)
            equipmentLevelPanel?.SetActive(true);
        else
            equipmentUpgradePanel?.SetActive(true);
        SetInvenItemList();
        SetUISelEquipment(invenIdx, itemIdx, _equipType);
        // Has to come after SetUISelEquipment, which zeroes _totalCost and may set _levelUpCnt to
        // 0; the cost is worked out from that count.
        if (_equipType == EquipUpType.LEVEL)
            SetLevelRequireItem();
    }

    private Text? T(Texts t) => GetText((int)t);

    private void SetInvenItemList()
    {
        // Unity carries out Destroy at the end of the frame, so the old cells are still children
        // while the new ones are added. Going backwards keeps the indexes valid either way.
        if (GetObject((int)Panels.PanelCombine) is { } parent)
            for (int i = parent.transform.childCount - 1; i >= 0; i--)
                Destroy(parent.transform.GetChild(i).gameObject);
        _list.Clear();
        _consumList.Clear();
        _invenItem.Clear();
        var synthesis = _equipType == EquipUpType.SYNTHESIS;
        UIFill.Show(GetImage((int)Images.LevelUpArrow), !synthesis);
        UIFill.Show(T(Texts.EquipmentLevelUp), !synthesis);
        var inven = GameDataManager.Instance.Inven;
        string noneKey;
        if (_equipType == EquipUpType.LEVEL)
        {
            _consumList.AddRange(inven.GetItemList(ItemGroup.CONSUME_ITEM));
            var stone = StoneGroup(_selGroup);
            // A group without a stone leaves the list empty, and the no-material text appears.
            if (stone != ItemGroup.NONE)
                _list.AddRange(_consumList.Where(c => MetaItemFactory.Instance.getItemGroup(c.itemIdx) == (int)stone));
            noneKey = "UI_NO_MATERIAL_EQUIPMENT_LEVEL_UP_TEXT";
            GetObject((int)Panels.BottomExpGroup)?.SetActive(true);
        }
        else
        {
            GetObject((int)Panels.EquipmentCombine)?.SetActive(true);
            GetObject((int)Panels.CombineSynthesisInfoPanel)?.SetActive(synthesis);
            _itemList.Clear();
            _itemList.AddRange(inven.GetItemList(_selGroup));
            var piece = _selEquipItemInfo!;
            // Material has to be another record of the very same item with some count left; the
            // piece itself is kept out by its invenIdx.
            _list.AddRange(_itemList.Where(r => r.invenIdx != piece.invenIdx && r.itemIdx == piece.itemIdx && r.itemCount != 0));
            noneKey = synthesis ? "UI_NO_MATERIAL_EQUIPMENT_COMPOSE_TEXT" : "UI_NO_MATERIAL_EQUIPMENT_AWAKEN_TEXT";
        }
        UIFill.SetText(T(Texts.CombineNoneText), UIFill.Loc(noneKey));
        UIFill.Show(T(Texts.CombineNoneText), _list.Count == 0);
        if (GetObject((int)Panels.PanelCombine) is not { } cells)
            return;
        foreach (var record in _list)
        {
            if (_equipType == EquipUpType.LEVEL)
            {
                if (Spawn(ResourcePath.Prefab_Popup_Party_Prefab, "ConsumItem", cells) is { } go
                    && go.GetComponent<EquipmentLevelUpItem>() is { } cell)
                    cell.SetInvenItem(record, false);
            }
            else if (Spawn(ResourcePath.Prefab_Popup_Bag_Prefab, "EquipSlot", cells) is { } go
                     && go.GetComponent<EquipSlot>() is { } slot)
            {
                slot.Init(record, 1);
                _invenItem.Add(slot);
            }
        }
    }

    /// <summary>
    /// Gives null after logging when the prefab does not load, and the callers here then skip that
    /// record.
    /// </summary>
    internal static GameObject? Spawn(ResourcePathData folder, string name, GameObject parent)
    {
        if (ResourceManager.Instance.Load<GameObject>(folder, name) is not { } template)
        {
            Log.Error("isNull : " + folder.m_Path + name);
            return null;
        }
        var go = Instantiate(template, parent.transform);
        // Replaces the name Unity gives a clone, which ends in "(Clone)".
        go.name = name;
        return go;
    }

    public static ItemGroup StoneGroup(ItemGroup piece) => piece switch
    {
        ItemGroup.WEAPON_ITEM => ItemGroup.WEAPON_ENHANCEMENT_STONE,
        ItemGroup.ACC_ITEM => ItemGroup.ACCESSORY_ENHANCEMENT_STONE,
        ItemGroup.ARMOR_ITEM => ItemGroup.ARMOR_ENHANCEMENT_STONE,
        _ => ItemGroup.NONE,
    };

    /// <summary>
    /// Expects _selEquipItemInfo to be set and itemIdx to have metadata, since both are used
    /// without a null check; SetUI makes sure of them before it calls.
    /// </summary>
    private void SetUISelEquipment(long invenIdx, int itemIdx, EquipUpType type)
    {
        _totalCost = 0;
        var item = MetaItemFactory.Instance.GetMetaItem(itemIdx)!;
        var piece = _selEquipItemInfo!;
        foreach (var img in new[] { Images.EquipImage, Images.CombineEquipImage })
            UIFill.Set(GetImage((int)img), ResourcePath.UI_Icon, item.resourceCd);
        foreach (var img in new[] { Images.EqiupGradeImage, Images.CombineEqiupGradeImage })
            UIFill.SetGradeFrame(GetImage((int)img), item.itemGrade);
        foreach (var img in new[] { Images.GradeIcon, Images.GradeIcon1 })
            UIFill.Set(GetImage((int)img), ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        UIFill.SetText(T(Texts.EquipmentTitle), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(T(Texts.CombineTitle), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(T(Texts.EquipmentDesc), UIFill.Loc(item.descCd ?? ""));
        // In awakening mode SetUpgradeHeader later writes the level cap over the EquipmentLevel
        // text drawn here.
        DrawCurrentLevel();
        var title = UIFill.Loc(type == EquipUpType.SYNTHESIS ? "UI_BTN_EQUIPMENT_COMPOSE" : "UI_BTN_EQUIPMENT_AWAKEN_START");
        UIFill.SetText(T(Texts.CombineUpgradeConfirm), title);
        UIFill.SetText(T(Texts.PopupTitleText), type == EquipUpType.LEVEL ? UIFill.Loc("UI_BTN_EQUIPMENT_LEVEL_UP") : title);
        var equips = MetaEquipFactory.Instance;
        var lv = UIFill.Loc("UI_TEXT_LV");
        if (type == EquipUpType.LEVEL)
        {
            // An item maximum of 20 and a bonus of 10 at the current awakening give a cap of 30,
            // so awakening the piece can raise how far it levels.
            _maxEquipLevel = (equips.GetEquipItemInfo(itemIdx)?.equipmentLevelupMax ?? 0) + equips.GetEquipMaxLevel(piece.ratingLev);
            if (piece.lev < _maxEquipLevel)
            {
                _ableLev = equips.GetAbleEquipLevel(_selGroup, _selEquipLevel, _maxEquipLevel);
                UIFill.SetText(T(Texts.EquipmentLevelUp), lv + (_selEquipLevel + _levelUpCnt));
            }
            else
            {
                // At the cap there is nothing to add. A count of 0 makes the target equal the
                // present level, so the cost drawn next spans no levels.
                _levelUpCnt = 0;
                _ableLev = _maxEquipLevel;
                UIFill.SetText(T(Texts.EquipmentLevelUp), "-");
            }
        }
        else
        {
            SetUpgradeHeader(item);
        }
        // Only the grades that awaken carry stars.
        GetObject((int)Panels.GradeStarGroup)?.SetActive(item.itemGrade > 4);
        // A rating of 2 lights stars 0 and 1. At most five are touched, even if the template holds
        // more.
        for (int i = 0; i < _starList.Count && i < 5; i++)
            _starList[i].Switch(i < piece.ratingLev);
        SetEquipmentStat();
    }

    private void DrawCurrentLevel()
    {
        var text = UIFill.Loc("UI_TEXT_LV") + _selEquipLevel;
        UIFill.SetText(T(Texts.EquipmentLevel), text);
        UIFill.SetText(T(Texts.CombineLevel), text);
    }

    // ---- cost ----

    /// <summary>
    /// Gold and stones of the chosen count. The poor mark is set afresh here: a mark left from an earlier, larger
    /// count would refuse a level the player can now pay.
    /// </summary>
    public void SetLevelRequireItem()
    {
        var equips = MetaEquipFactory.Instance;
        // The kind of stone comes from the row for the piece's own level, while the amounts below
        // cover the whole span up to the target.
        var row = equips.GetEquipmentLvInfo(_selGroup, _selEquipItemInfo?.lev ?? 1);
        var target = _selEquipLevel + _levelUpCnt;
        _totalCost = equips.GetTotalLevCost(_selGroup, _selEquipLevel, target);
        UIFill.SetText(T(Texts.TotalLevelCost), _totalCost.ToString());
        // A shortage of either currency marks the player poor: gold decides here and stones can
        // add to it below. If the stone has no metadata, gold alone decides.
        var poor = Gold() < _totalCost;
        _totalCostTxt?.ChangeColor(poor ? 1 : 0);
        if (MetaItemFactory.Instance.GetMetaItem(row.itemRequire) is { } stone)
        {
            _requireItemCd = stone.recordCd ?? "";
            UIFill.Set(GetImage((int)Images.RequireItemImage), ResourcePath.UI_Icon, stone.resourceCd);
            // Takes the count of the first consumable record with that item; no such record means
            // 0.
            _userRequireItemCnt = GameDataManager.Instance.Inven.GetItemList(ItemGroup.CONSUME_ITEM)
                .FirstOrDefault(c => c.itemIdx == row.itemRequire)?.itemCount ?? 0;
            var need = equips.GetTotalStoneCount(_selGroup, _selEquipLevel, target);
            var enough = _userRequireItemCnt >= need;
            Get<UISwitchColor>((int)ColorSwitches.CostValue)?.Switch(enough);
            poor |= !enough;
            UIFill.SetText(T(Texts.CostValue), _userRequireItemCnt.ToString());
            UIFill.SetText(T(Texts.CostTotalValue), "/" + need);
        }
        // OnClickLevelUpButton reads this mark to choose between the refusal toast and the normal
        // sound.
        if (equipmentLevelUpBtn is not null)
            equipmentLevelUpBtn.poorUser = poor;
        // Written without notifying, or the field's listener would call OnClickLevelUpValueChange
        // again from inside the redraw.
        LevelUpValueText?.SetTextWithoutNotify(_levelUpCnt.ToString());
    }

    private static long Gold() => GameDataManager.Instance.userInfoData?.GetGold() ?? 0;

    /// <summary>
    /// Tests gold against the stored _totalCost, but works out the stone need again for the current
    /// count. Missing gold recolours the cost and returns before stones are looked at; missing
    /// stones raise a toast naming them.
    /// </summary>
    public bool CheckUserCost()
    {
        if (Gold() < _totalCost)
        {
            _totalCostTxt?.ChangeColor(1);
            return false;
        }
        _totalCostTxt?.ChangeColor(0);
        var need = MetaEquipFactory.Instance.GetTotalStoneCount(_selGroup, _selEquipLevel, _selEquipLevel + _levelUpCnt);
        if (_userRequireItemCnt < need)
        {
            var name = UIFill.Loc(_requireItemCd);
            UIToast.Show("UI_TOAST_MESSAGE_LACK_OF_CURRENCY", name);
        }
        return _userRequireItemCnt >= need;
    }

    // ---- count controls ----

    public void OnClickLevelUpCountButton()
    {
        // The ceiling is tested before the step, so the target can reach _ableLev but not pass it.
        // At level 5 with _ableLev 7, a count of 1 aims at 6 and may grow to 2; the next press
        // finds 7 and leaves it.
        if (CheckUserCost() && _selEquipLevel + _levelUpCnt < _ableLev)
            _levelUpCnt++;
        _levelUpCnt = Math.Max(_levelUpCnt, 1);
        ResetUI();
    }

    public void OnClickLevelDownCountButton()
    {
        _levelUpCnt = Math.Max(_levelUpCnt - 1, 1);
        ResetUI();
    }

    public void OnClickLevelUpValueChange(string value)
    {
        // Text that is no number, such as an emptied field, is ignored, and so is the count
        // already set.
        if (!int.TryParse(value, out var v) || v == _levelUpCnt)
            return;
        // At level 5 with _ableLev 12, typing 3 aims at 8 and is kept, while typing 20 overshoots
        // and becomes 7. Zero or less becomes 1. A failed cost check also takes the ceiling
        // branch.
        if (CheckUserCost() && _selEquipLevel + v < _ableLev)
            _levelUpCnt = v <= 0 ? 1 : v;
        else
            _levelUpCnt = Math.Max(_ableLev - _selEquipLevel, 1);
        ResetUI();
    }

    /// <summary>
    /// Gives the sound and, for a poor player, the toast. The request itself is sent from
    /// OnMultiLevelUp.
    /// </summary>
    private void OnClickLevelUpButton()
    {
        if (equipmentLevelUpBtn is { poorUser: true })
        {
            UIToast.Show("ERR_chrManage_popup_button_success_1");
            SoundManager.Instance.PlayUIFxSoundName(FailSound);
        }
        else
        {
            SoundManager.Instance.PlayUIFxSoundName(UpgradeSound);
        }
    }

    // ---- level-up steps ----

    private void OnMultiLevelUp(UIEventMultiEquipLevelUp step)
    {
        if (_equipType != EquipUpType.LEVEL || _selEquipItemInfo is null)
            return;
        var toggle = maxLevelupCheckButton is { isActivateToggle: true };
        if (equipmentLevelUpBtn is not null)
            equipmentLevelUpBtn.ForceLevelUp = toggle;
        // A forced run moves the target with the button's running count; a press keeps the chosen count.
        if (toggle)
            _levelUpCnt = Math.Max(step.lev, 1);
        var target = _selEquipLevel + _levelUpCnt;
        // Below the ceiling a forced run just previews its next target, while a plain press sends
        // once the step reports isNowEnd.
        if (CheckUserCost() && target < _ableLev)
        {
            _totalCost = MetaEquipFactory.Instance.GetTotalLevCost(_selGroup, _selEquipLevel, target);
            DrawCurrentLevel();
            if (!toggle && step.isNowEnd)
                SendEquipLevelData(target);
            ResetUI();
            return;
        }
        // Reaching the ceiling or failing the cost check ends the run, so the button's flags are
        // cleared first. The target is then cut to the ceiling: level 5 with a count of 8 gives
        // 13, _ableLev 12 makes it 12, and the count becomes 7.
        if (equipmentLevelUpBtn is not null)
        {
            equipmentLevelUpBtn.ForceLevelUp = false;
            equipmentLevelUpBtn.isPressed = false;
        }
        target = Math.Min(target, _ableLev);
        _levelUpCnt = target - _selEquipLevel;
        SendEquipLevelData(target);
        ResetUI();
    }

    public void SendEquipLevelData(int lastLev)
    {
        if (_selEquipLevel >= _maxEquipLevel)
        {
            UIToast.Show("ERR_MAX_LEVEL");
            return;
        }
        // A target equal to the present level has nothing to buy, and a request still under way
        // blocks another.
        if (lastLev == _selEquipLevel || isFirst || _selEquipItemInfo is null)
            return;
        isFirst = true;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.equipmentLevelUp,
            new RestPacket.RestREQ_EquipmentLevelUp { invenIdx = _selEquipItemInfo.invenIdx, lastLevel = lastLev }, 5);
    }

    /// <summary>
    /// Redraws the target level, stats and cost from the present fields; the chosen count and the
    /// piece stay as they are.
    /// </summary>
    public void ResetUI()
    {
        UIManager.Instance.GetUI<CharDetailPopup>()?.InitRedDot();
        UIFill.SetText(T(Texts.EquipmentLevelUp), UIFill.Loc("UI_TEXT_LV") + (_selEquipLevel + _levelUpCnt));
        SetEquipmentStat();
        if (_equipType == EquipUpType.LEVEL)
            SetLevelRequireItem();
    }

    private void OnLevelUpReply(RestPacket.RestRES_EquipmentLevelUp reply)
    {
        // Cleared ahead of the result check, so a refused request does not block the next one.
        isFirst = false;
        if (reply.result != 1 || _selEquipItemInfo is not { } piece)
            return;
        UIToast.Show("UI_TOAST_MESSAGE_EQUIPMENT_LEVEL_UP_COMPLETE");
        var rec = reply.updateItemList?.FirstOrDefault(r => r.invenIdx == piece.invenIdx);
        // A piece that has reached its cap has no further level to offer, so the popup closes
        // instead of redrawing.
        if (rec is not null && rec.lev >= _maxEquipLevel)
        {
            _levelUpCnt = 0;
            ClosePopup();
            return;
        }
        // The count falls back to one before the cost is drawn again, so the old count's cost marks no one poor.
        _levelUpCnt = 1;
        SetUI((int)EquipUpType.LEVEL, piece.invenIdx, piece.itemIdx);
        if (rec is not null)
        {
            // SetUI has just taken its record from the inventory. The reply's record now replaces
            // it, and the ceiling is worked out from the reply's level before the last redraw.
            _ableLev = MetaEquipFactory.Instance.GetAbleEquipLevel(_selGroup, rec.lev, _maxEquipLevel);
            _selEquipItemInfo = rec;
        }
        ResetUI();
    }

    // ---- stats ----

    private static readonly Texts[][] RowTexts =
    {
        new[] { Texts.MainStatTitle1, Texts.CombineMainStatTitle1, Texts.EnhanceMainStatTitle1, Texts.CombineEnhanceMainStatTitle1, Texts.MainStatValue1, Texts.CombineMainStatValue1, Texts.EnhanceMainStatValue1, Texts.CombineEnhanceMainStatValue1 },
        new[] { Texts.MainStatTitle2, Texts.CombineMainStatTitle2, Texts.EnhanceMainStatTitle2, Texts.CombineEnhanceMainStatTitle2, Texts.MainStatValue2, Texts.CombineMainStatValue2, Texts.EnhanceMainStatValue2, Texts.CombineEnhanceMainStatValue2 },
        new[] { Texts.MainStatTitle3, Texts.CombineMainStatTitle3, Texts.EnhanceMainStatTitle3, Texts.CombineEnhanceMainStatTitle3, Texts.MainStatValue3, Texts.CombineMainStatValue3, Texts.EnhanceMainStatValue3, Texts.CombineEnhanceMainStatValue3 },
    };

    /// <summary>
    /// Read from the base table at each use, so the awakening limit follows the data.
    /// </summary>
    private int MaxAwakening => (int)MetaBaseFactory.Instance.GetMetaBaseValue(89);

    /// <summary>
    /// Compares the stats now with those after the chosen step: the target level, the next item at
    /// level 1 with no awakening, or one rating more. _levelUpCnt, _maxEquipLevel and _nextItemIdx
    /// have to be current before the call.
    /// </summary>
    private void SetEquipmentStat()
    {
        if (_selEquipItemInfo is not { } piece)
            return;
        var equips = MetaEquipFactory.Instance;
        var rating = piece.ratingLev;
        var after = _equipType switch
        {
            EquipUpType.LEVEL => equips.getEquipmentStat(piece.itemIdx, _selEquipLevel + _levelUpCnt, rating),
            EquipUpType.SYNTHESIS => equips.getEquipmentStat(_nextItemIdx, 1, 0),
            _ => equips.getEquipmentStat(piece.itemIdx, _selEquipLevel, rating < MaxAwakening ? rating + 1 : rating),
        };
        var now = equips.getEquipmentStat(piece.itemIdx, _selEquipLevel, rating);
        // False at the level cap or the awakening limit, which turns the column of later values
        // into dashes.
        var improvable = _equipType switch
        {
            EquipUpType.LEVEL => piece.lev < _maxEquipLevel,
            EquipUpType.AWAKENING => rating < MaxAwakening,
            _ => true,
        };
        int row = 0;
        for (int i = 0; i < now.Length && row < RowTexts.Length; i++)
        {
            // Stats that would be 0 afterwards take no row, so the shown ones close up. With later
            // values 0, 50, 0, 12, stat 1 fills the first row, stat 3 the second, and the third is
            // left for the dashes below.
            if (i >= after.Length || after[i] == 0)
                continue;
            var texts = RowTexts[row++];
            var name = MetaCharFactory.Instance.GetStatNm(i);
            // In a RowTexts row, entries 0 to 3 are titles, 4 and 5 hold the present value, and 6
            // and 7 the later one.
            for (int t = 0; t < 4; t++)
                UIFill.SetText(T(texts[t]), name);
            // The cast drops the fraction, so 0.4 counts as zero. An unscaled stat then shows a
            // dash, while a scaled one still prints its value.
            var nowZero = (int)now[i] == 0;
            var nowText = nowZero && !EquipStatText.IsScaled(i) ? "-" : EquipStatText.Format(i, now[i]);
            if (nowZero)
                UIFill.SetText(T(texts[1]), "-");
            UIFill.SetText(T(texts[4]), nowText);
            UIFill.SetText(T(texts[5]), nowText);
            var afterText = improvable ? EquipStatText.Format(i, after[i]) : "-";
            UIFill.SetText(T(texts[6]), afterText);
            UIFill.SetText(T(texts[7]), afterText);
        }
        // Rows left over are overwritten, or they would keep the text of the stats drawn before.
        for (; row < RowTexts.Length; row++)
            foreach (var t in RowTexts[row])
                UIFill.SetText(T(t), "-");
    }

    /// <summary>Takes a chosen material off the experience list (the experience material popup's cells call it).</summary>
    public void RemoveAddList(long invenIdx, int type)
    {
        // The list and the cells are both matched by invenIdx. An index found in neither removes
        // and unmarks nothing, yet the blur panel is still shown and the cost drawn again.
        _levelList.RemoveAll(r => r.invenIdx == invenIdx);
        UIFill.Show(GetImage((int)Images.CombineBlurPanel), true);
        foreach (var cell in _invenItem)
            if (cell._invenIdx == invenIdx)
                cell.SetMark(false);
        SetLevelRequireItem();
    }
}

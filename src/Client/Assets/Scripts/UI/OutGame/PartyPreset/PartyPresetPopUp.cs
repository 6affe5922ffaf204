/*
 * Lets the player edit party presets by comparing what the slots show with the hero ids noted at
 * load time. SetUI loads a preset through SetPartyMemeberPresetUI, which fills the slots and
 * writes the same ids into _beforeChangePartyList. Stepping to a neighbour, reopening and closing
 * all go through SavePartyIfChanged, which reads the slots back and sends them only when a
 * position differs. The request carries _partyIdx, so saving has to come before that field moves
 * on. _shown marks the time in which the slots and the reference belong together, and ClosePopup
 * saves only during it.
 */
using R3;

namespace Client;

/// <summary>
/// The party preset editor: one of the ten presets in three member slots beside the list of owned heroes.
/// Edits stay on screen until the preset is left; switching or closing sends it when it differs from the
/// preset as loaded.
/// </summary>
public partial class PartyPresetPopUp : UIPopup
{
    public const string PartyEditMusic = "KX_BGM_OUTGAME_PARTY_EDIT";
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    enum ListPanels { PanelMemberList, CharInvenList }
    /// <summary>
    /// Member order matters: slots are fetched by the loop index 0 to 2, and the tap areas in
    /// Buttons use the same index for the same slot.
    /// </summary>
    enum PartyMembers { PartyMember1, PartyMember2, PartyMember3 }
    enum Buttons { ButtonBox1, ButtonBox2, ButtonBox3 }
    enum ScrollRects { CharScroll }
    enum DropDownMenus { DropMenuCharInven }
    enum Txts { TxtBattlePower, TxtHp, TxtBattlePowerInfo, TxtHpInfo, TxtLeftTitle, TxtCharSelectInfo, CharLevel }
    enum CanvasGroups { PartyMember1, PartyMember2, PartyMember3 }

    /// <summary>
    /// Number of the preset in the slots, read as a PartySetType; it also goes into the save
    /// request.
    /// </summary>
    public int _partyIdx;
    public int nowStageIndex;
    public StageStartResultInfo startInfo;
    public readonly List<PartyMember> _partyList = new();
    /// <summary>
    /// Hero inventory ids by position as they were loaded, 0 for an empty slot. The array is
    /// overwritten in place on each load and is not touched by edits.
    /// </summary>
    public readonly long[] _beforeChangePartyList = new long[Define.MAX_PARTY_COUNT];
    /// <summary>
    /// Text key of each mode's title. StepPreset passes over a mode whose key is null or empty, so
    /// an entry here also decides whether the arrows can reach that preset.
    /// </summary>
    public readonly Dictionary<PartySetType, string> partyPresetTypeModeDict = new();
    public List<GameObject> TutorialPanels = new();
    public Button? prevPartyButton;
    public Button? nextPartyButton;
    public Button? closeButton;
    public Button? buffButton;

    /// <summary>
    /// Set once the button listeners are attached, so that a repeated Init does not attach them
    /// again.
    /// </summary>
    [NonSerialized] bool _constructed;
    // A preset is shown (set up and not yet closed), and whether the close comes from the object's destruction.
    [NonSerialized] bool _shown;
    [NonSerialized] bool _destroying;

    public PartyPresetPopUp()
    {
        _sortNum = 1;
        FillModeNames();
    }

    void FillModeNames()
    {
        partyPresetTypeModeDict.Clear();
        partyPresetTypeModeDict[PartySetType.STORY_DUNGEON] = "UI_TAB_HELP_CATEGORY_4_SUB_6";
        partyPresetTypeModeDict[PartySetType.DAILY_DUNGEON_EXP] = "";
        partyPresetTypeModeDict[PartySetType.DAILY_DUNGEON_GOLD] = "kx_dailyDungeon_gold";
        partyPresetTypeModeDict[PartySetType.DAILY_DUNGEON_GEMSTONE_ENHANCE] = "kx_dailyDungeon_stone";
        partyPresetTypeModeDict[PartySetType.DAILY_DUNGEON_EQUIPMENT] = "";
        partyPresetTypeModeDict[PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT] = "kx_dailyDungeon_equipment";
        partyPresetTypeModeDict[PartySetType.TOWER_DUNGEON] = "UI_INFINITY_TOWER_TITLE";
        partyPresetTypeModeDict[PartySetType.SURVIVAL_DUNGEON] = "";
        partyPresetTypeModeDict[PartySetType.PVP] = "UI_ARENA_ROBBY_ICON";
        partyPresetTypeModeDict[PartySetType.TREASURE] = "ui_treasure_mode_text";
    }

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        // Assigned ahead of base.Init so that the name is in place when the base code runs.
        _startLoopBGMname = PartyEditMusic;
        base.Init();
        if (FirstInit())
        {
            Bind<GameObject>(typeof(ListPanels));
            Bind<PartyMember>(typeof(PartyMembers));
            Bind<Button>(typeof(Buttons));
            Bind<UIScrollViewController>(typeof(ScrollRects));
            Bind<Dropdown>(typeof(DropDownMenus));
            Bind<Text>(typeof(Txts));
            _partyList.Clear();
            // A slot that cannot be found is left out, so _partyList may be shorter than
            // MAX_PARTY_COUNT; code that indexes it checks the count.
            for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
                if (Get<PartyMember>(i) is { } slot)
                    _partyList.Add(slot);
        }
        if (!_constructed)
        {
            // The close, buff, equip and upgrade buttons only add listeners, so without this guard
            // a second Init would make one click run its action twice.
            _constructed = true;
            if (prevPartyButton is not null && prevPartyButton)
            {
                prevPartyButton.onClick.RemoveAllListeners();
                prevPartyButton.onClick.AddListener(OnClickPrevParty);
            }
            if (nextPartyButton is not null && nextPartyButton)
            {
                nextPartyButton.onClick.RemoveAllListeners();
                nextPartyButton.onClick.AddListener(OnClickNextParty);
            }
            if (closeButton is not null && closeButton) closeButton.onClick.AddListener(ClosePopup);
            if (buffButton is not null && buffButton) buffButton.onClick.AddListener(DisplayPartyBuff);
            if (equipButton is not null && equipButton) equipButton.onClick.AddListener(SelectIconEquip);
            if (upgradeButton is not null && upgradeButton) upgradeButton.onClick.AddListener(ShowSelectedCharDetail);
        }
        InitHeroListButtons();
        isNotGoToAdventure = true;
    }

    /// <summary>Opens a preset; a preset already shown and changed is saved first, as a switch does.</summary>
    public void SetUI(int partyIdx, int stageIndex)
    {
        // Reopening on another preset would drop the shown edits otherwise.
        if (_shown)
            SavePartyIfChanged();
        // Changed only after the save above, which would otherwise send the old preset's heroes
        // under the new number.
        _partyIdx = partyIdx;
        nowStageIndex = stageIndex;
        startInfo = ProjectUtilLibrary.GetStartInfo(stageIndex);
        InitDropDownMenu();
        SetPartyMemeberPresetUI(partyIdx);
        _sortCharList.Clear();
        SortRareList();
        SetCharInvenList();
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            if (GetButton(i) is not { } box)
                continue;
            // A for loop shares one variable among its lambdas; without this copy each button
            // would pass MAX_PARTY_COUNT, the value left when the loop ends.
            int index = i;
            // SetUI can run many times on one popup, so the earlier handler goes first; otherwise
            // one tap would open the detail repeatedly.
            box.onClick.RemoveAllListeners();
            box.onClick.AddListener(() => RegButtonEvent(index));
        }
        // Drops the subscription of the previous SetUI so that one message is handled once.
        // Whatever else is held in disposables goes too, so further subscriptions belong after
        // this line.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<UIEventPartyMember>().Subscribe(OnPartyMemberEvent));
        // Set after the slots and the reference are filled, so a close before that point has
        // nothing to compare or send.
        _shown = true;
        Localize();
        TutorialInit();
    }

    protected override void OnDestroy()
    {
        // Must precede the base call, so that a ClosePopup reached from there sees the flag and
        // does not stop at the arena check.
        _destroying = true;
        base.OnDestroy();
    }

    public override void RefreshThis() => TutorialInit();

    /// <summary>Loads a preset into the slots; 0 reloads the one shown. The loaded preset is the reference for changes.</summary>
    public void SetPartyMemeberPresetUI(int partIdx)
    {
        if (partIdx != 0)
            _partyIdx = partIdx;
        var list = GameDataManager.Instance.Inven.GetPartyCharList(_partyIdx);
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
        {
            // A preset may hold fewer heroes than there are slots; the rest get a blank record and
            // reference 0. With three slots, stored heroes 11 and 12 give the reference 11, 12, 0.
            var record = i < list.Count ? list[i] : new CharInfoData(new InvenData());
            _beforeChangePartyList[i] = i < list.Count ? list[i].invenIdx : 0;
            if (i < _partyList.Count)
                _partyList[i].SetPartyMemberInfo(i, record, null, null, "Idle_F", true, 0, true);
        }
    }

    /// <summary>The slots' heroes by position, 0 for an empty slot.</summary>
    public long[] changPartyList()
    {
        var slots = new long[Define.MAX_PARTY_COUNT];
        // Each hero goes where its slot's pos says, not where the slot stands in the list, and a
        // pos outside the array is ignored. The array is new on each call, so the save request can
        // keep it.
        foreach (var slot in _partyList)
            if (slot.pos >= 0 && slot.pos < slots.Length)
                slots[slot.pos] = slot.charInvenIdx;
        return slots;
    }

    /// <summary>
    /// Compares position by position, so order counts: 12, 11, 0 differs from a loaded 11, 12, 0
    /// although the heroes are the same.
    /// </summary>
    public bool CheckChangPartyList()
    {
        var now = changPartyList();
        for (int i = 0; i < Define.MAX_PARTY_COUNT; i++)
            if (now[i] != _beforeChangePartyList[i])
                return true;
        return false;
    }

    /// <summary>
    /// Leaves the reference as it is, so a second call without a reload would send again. Callers
    /// therefore load a preset or clear _shown afterwards.
    /// </summary>
    void SavePartyIfChanged()
    {
        if (!CheckChangPartyList())
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mountPartyChar,
            new RestPacket.RestREQ_MountPartyChar { partyIdx = _partyIdx, mountInvenIdxList = changPartyList() }, 5);
    }

    public void OnClickPrevParty()
    {
        // Saved before the step, because the request takes its preset number from _partyIdx.
        SavePartyIfChanged();
        _partyIdx = StepPreset(_partyIdx, -1);
        UpdatePartySetView();
    }

    public void OnClickNextParty()
    {
        SavePartyIfChanged();
        _partyIdx = StepPreset(_partyIdx, 1);
        UpdatePartySetView();
    }

    // One step with wrap-around between 1 and 10, passing over presets without a mode name.
    int StepPreset(int from, int step)
    {
        int first = (int)PartySetType.STORY_DUNGEON, last = (int)PartySetType.TREASURE;
        int next = from;
        // Bounded so that the search ends even when no mode has a name: ten steps from preset 4
        // lead round to 4 again. Stepping back from 1 gives 10, stepping on from 10 gives 1, and a
        // start outside the range is pulled to its nearer end or into it.
        for (int guard = 0; guard < last; guard++)
        {
            next = step < 0
                ? (next == first ? last : Math.Max(first, next - 1))
                : (next == last ? first : Math.Min(last, next + 1));
            if (!string.IsNullOrEmpty(partyPresetTypeModeDict.GetValueOrDefault((PartySetType)next)))
                break;
        }
        return next;
    }

    /// <summary>
    /// Reloads slots and reference from the inventory, which discards unsaved edits; the arrow
    /// handlers save first. Localize comes last because the title and the power total depend on the
    /// loaded preset.
    /// </summary>
    public void UpdatePartySetView()
    {
        SetPartyMemeberPresetUI(_partyIdx);
        _sortCharList.Clear();
        SortRareList();
        SetCharInvenList();
        Localize();
    }

    /// <summary>
    /// The arena preset closes only with three heroes; any preset is saved when changed. A screen going away
    /// (back key, scene change) closes anyway, and an incomplete arena preset is then not saved.
    /// </summary>
    public override void ClosePopup()
    {
        if (_shown && _partyIdx == (int)PartySetType.PVP
            && (_partyList.Count != Define.MAX_PARTY_COUNT || _partyList.Any(s => s.charInvenIdx == 0)))
        {
            // Normally the popup stays open after this message with _shown still set, so the
            // player can fill the missing slot and close again.
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("UI_ALERT_REQUIRE_ALL_PARTY_MEMBERS"), 1f, true);
            if (!_destroying)
                return;
            // Skips the save below while the rest of the close still runs.
            _shown = false;
        }
        // Closing runs again when the screen is destroyed: the save goes once.
        if (_shown)
            SavePartyIfChanged();
        // Cleared before the base close so that another call skips the arena check and its message
        // as well as the save.
        _shown = false;
        StopLocalizeListening();
        base.ClosePopup();
    }

    /// <summary>
    /// Also redraws the power total and the equip button, so it has to run after the slots have
    /// been filled.
    /// </summary>
    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText((int)Txts.TxtBattlePowerInfo, language.getLocText("Ui_partyManage_partyHp"));
        SetText((int)Txts.TxtHpInfo, language.getLocText("Ui_partyManage_characterList_header"));
        SetText((int)Txts.TxtLeftTitle, language.getLocText(partyPresetTypeModeDict.GetValueOrDefault((PartySetType)_partyIdx, ""))
            + " " + language.getLocText("Ui_partyManage_averageCp"));
        SetText((int)Txts.TxtCharSelectInfo, language.getLocText("Ui_partyManage_characterList_filter1"));
        SetText((int)Txts.TxtBattlePower, PartyPower().ToString());
        // No selected card and a card without a hero both end in the false branch.
        if (_CharIcon?.charInfo is { } selected)
            UpdateEquipButtonTextAndImage(selected.IsInJoinToParty);
        else
            UpdateEquipButtonTextAndImage(false);
        InitDropDownMenu();
    }

    // The combat power of the shown slots' heroes together.
    long PartyPower()
    {
        // Summed from the slots rather than the stored preset, so unsaved edits count; a slot with
        // item index 0 adds nothing.
        long power = 0;
        foreach (var slot in _partyList)
            if (slot._itemIdx != 0)
                power += MetaCharFactory.Instance.GetCharacterPower(slot._itemIdx);
        return power;
    }

    void SetText(int index, string value)
    {
        if (GetText(index) is { } text) text.text = value;
    }

    /// <summary>A slot's tap area: the hero detail of that slot's hero.</summary>
    public void RegButtonEvent(int type)
    {
        // An empty or missing slot opens no detail, but the click sound still plays.
        if (type >= 0 && type < _partyList.Count && _partyList[type].charInvenIdx != 0)
            ShowCharDetail(_partyList[type].charInvenIdx);
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    public void OnClickPartyMemberByTutorial() => RegButtonEvent(0);

    public void DisplayPartyBuff() =>
        UIManager.Instance.ShowUI<UIPopupJobBuffDesc>(ResourcePath.Prefab_Popup_Common_Info, new object[] { false });

    static void ShowCharDetail(long invenIdx) =>
        UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)?.SetCharInfo(invenIdx);

    /// <summary>Fills the slots again after a hero changed elsewhere.</summary>
    public void UpdateCharPartyList(CharInfoData charInfo)
    {
        var inven = GameDataManager.Instance.Inven;
        foreach (var slot in _partyList)
        {
            // The matching slot takes the record passed in, the other filled slots are read again
            // from the inventory, and empty ones get null. The reference ids stay as loaded, so
            // pending edits are still seen as changes.
            var record = slot.charInvenIdx == charInfo.invenIdx ? charInfo
                : slot.charInvenIdx == 0 ? null : inven.GetCharInfoData(slot.charInvenIdx);
            slot.SetPartyMemberInfo(slot.pos, record, null, null, "Idle_F", true, 0, true);
        }
    }

    public void UpdateCharLevInfo(CharInfoData charInfo)
    {
        foreach (var card in _charIconList)
        {
            if (card._invenIdx != charInfo.invenIdx)
                continue;
            // Level 0 is shown as 1. A card without a level text still gets its grade refreshed
            // below.
            if (card._charLevel is { } level && level) level.text = CharIconUI.LevelText(Math.Max(1, charInfo.Level));
            card.GradeUpdate(charInfo);
        }
    }

    public void UpdateCharAwakenInfo(CharInfoData charInfo)
    {
        foreach (var card in _charIconList)
            if (card._invenIdx == charInfo.invenIdx)
                card.SetAwakenStar(charInfo.ratingLev);
    }

    /// <summary>
    /// Runs on SetUI and on each refresh; under the NOVA project type the panels keep whatever
    /// state they have.
    /// </summary>
    public void TutorialInit()
    {
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA)
            return;
        foreach (var panel in TutorialPanels)
            if (panel is not null && panel) panel.SetActive(true);
    }
}

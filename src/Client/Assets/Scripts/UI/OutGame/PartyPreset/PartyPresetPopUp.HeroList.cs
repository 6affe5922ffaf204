/*
 * Keeps a sorted list of the player's heroes, feeds it row by row to a scroll view with recycled
 * cards, and moves the selected hero in and out of the party slots. A sort choice goes through
 * ChangeDropdown, which refills _sortCharList from the inventory, sorts it and has
 * SetCharInvenList reload the view. Cards report in through OnCardShown and OnCardHidden, while
 * the selection itself lives in _selectedChar and updateEquipDataIndex. SelectIconEquip publishes
 * a UIEventPartyMember, and OnPartyMemberEvent, which takes one, changes the slot, card frame,
 * in-party flag, button label and party power. Row numbers are indexes into _sortCharList, so
 * reloading the list drops the selection.
 */
using System.Globalization;

namespace Client;

// The hero list beside the slots: sorting, selecting, placing and removing.
public partial class PartyPresetPopUp : IScrollView
{
    /// <summary>
    /// The values double as dropdown positions and as row numbers in SortKeys, so renumbering one
    /// means reordering SortOptionKeys and SortKeys too. Raity leads with item grade plus upgrades,
    /// while Grade leads with ratingLev.
    /// </summary>
    public enum dropDownEnum { Raity = 0, Level = 1, Grade = 2, Name = 3, Job = 4, Power = 5 }

    enum SortKey { InParty, Usable, Grade, Level, Awaken, Name, Job, Power }

    /// <summary>
    /// One row per dropDownEnum value, read left to right until a key differs. In row 1, two usable
    /// heroes outside the party, both at level 30, are split by grade, and if that ties too, by
    /// ratingLev.
    /// </summary>
    static readonly SortKey[][] SortKeys =
    [
        [SortKey.InParty, SortKey.Usable, SortKey.Grade, SortKey.Level, SortKey.Awaken, SortKey.Name, SortKey.Job],
        [SortKey.InParty, SortKey.Usable, SortKey.Level, SortKey.Grade, SortKey.Awaken, SortKey.Name, SortKey.Job],
        [SortKey.InParty, SortKey.Usable, SortKey.Awaken, SortKey.Grade, SortKey.Awaken, SortKey.Name, SortKey.Job],
        [SortKey.InParty, SortKey.Usable, SortKey.Name, SortKey.Grade, SortKey.Level, SortKey.Awaken, SortKey.Job],
        [SortKey.InParty, SortKey.Usable, SortKey.Job, SortKey.Grade, SortKey.Level, SortKey.Awaken, SortKey.Name],
        [SortKey.InParty, SortKey.Usable, SortKey.Power, SortKey.Grade, SortKey.Level, SortKey.Awaken, SortKey.Name, SortKey.Job],
    ];

    /// <summary>
    /// Text keys in dropDownEnum order, because the dropdown reports only the position of the
    /// chosen option.
    /// </summary>
    static readonly string[] SortOptionKeys =
    [
        "Ui_partyManage_characterList_filter2", "Ui_partyManage_characterList_filter1", "Ui_partyManage_characterList_filter3",
        "Ui_partyManage_characterList_filter4", "Ui_partyManage_characterList_filter5", "UI_SORT_FACTOR6",
    ];

    public readonly List<CharInfoData> _sortCharList = new();
    /// <summary>
    /// Cards enter in OnCardShown and leave in OnCardHidden, so a hero scrolled out of view has no
    /// entry here.
    /// </summary>
    public readonly List<CharIconUI> _charIconList = new();
    public int _sortType;
    /// <summary>
    /// 1 sorts high to low, 0 low to high; ChangeSortButton flips it.
    /// </summary>
    public int _sortNum = 1;
    /// <summary>
    /// The card showing the selected row. It can be null while a hero is still selected, since the
    /// card may have scrolled away.
    /// </summary>
    [NonSerialized] public CharIconUI? _CharIcon;
    /// <summary>
    /// Selected row in _sortCharList, or -1 for none.
    /// </summary>
    public int updateEquipDataIndex = -1;
    /// <summary>
    /// Position of the hero shown in the detail view. OnMoveCard counts it in party slots and
    /// OnMoveCardInList in list rows, so its meaning depends on which of them is in use.
    /// </summary>
    public int nowSelectListIndex;
    public GameObject? Arrow;
    public Button? equipButton;
    public Button? upgradeButton;
    public Text? equipButtonText;
    public Image? equipButtonImage;
    public Image? _overlayImage;   // part of the layout; nothing draws into it
    public Color equipButtonColor = new(0.95f, 0.75f, 0.3f, 1f);
    public Color unfittedButtonColor = new(0.85f, 0.4f, 0.35f, 1f);

    // The selected hero's record: cards are recycled, so the selection is kept by row, not by card.
    [NonSerialized] CharInfoData? _selectedChar;
    [NonSerialized] bool _dropDownBound;
    // Handed to every card shown; made once so scrolling allocates nothing.
    [NonSerialized] Action? _onClickChar;
    [NonSerialized] Action<bool>? _onEquipText;
    [NonSerialized] Action<int>? _onSelectIndex;

    void InitHeroListButtons()
    {
        // The second test uses Unity's own bool conversion, which is false for a destroyed object
        // that is still a non-null reference. The image is fetched before the final call below so
        // that the call can colour it.
        if (equipButton is not null && equipButton)
        {
            equipButtonImage = equipButton.GetComponent<Image>();
            equipButton.interactable = false;
        }
        if (upgradeButton is not null && upgradeButton) upgradeButton.interactable = false;
        UpdateEquipButtonTextAndImage(false);
    }

    public void InitDropDownMenu()
    {
        if (Get<Dropdown>((int)DropDownMenus.DropMenuCharInven) is not { } dropdown)
            return;
        var language = MetaLanguageFactory.Instance;
        // ClearOptions resets the chosen position, so it is saved here and put back without
        // notifying; otherwise refreshing the texts could set off a re-sort.
        int shown = dropdown.value;
        dropdown.ClearOptions();
        dropdown.AddOptions(SortOptionKeys.Select(language.getLocText).ToList());
        dropdown.SetValueWithoutNotify(shown);
        // The method can run again to reload the texts, but a second listener would sort and play
        // the sound twice for each choice.
        if (_dropDownBound)
            return;
        _dropDownBound = true;
        dropdown.onValueChanged.AddListener(ChangeDropdown);
    }

    public void ChangeDropdown(int dropdown)
    {
        // Refilled from the inventory each time, so heroes gained or lost since the last sort are
        // picked up.
        _sortCharList.Clear();
        _sortCharList.AddRange(GameDataManager.Instance.Inven.GetCharInven());
        _sortType = dropdown;
        // Raity and any value outside the enum end in the default branch, sorting by grade.
        switch ((dropDownEnum)dropdown)
        {
            case dropDownEnum.Level: SortLevelAndGradeList(1); break;
            case dropDownEnum.Grade: SortLevelAndGradeList(2); break;
            case dropDownEnum.Name: SortCharName(); break;
            case dropDownEnum.Job: SortJobList(); break;
            case dropDownEnum.Power: SortPowerList(); break;
            default: SortRareList(); break;
        }
        // Has to follow the sort, because the scroll view fetches its rows from _sortCharList by
        // index.
        SetCharInvenList();
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    public void ChangeSortButton()
    {
        // Without the arrow the order does not flip either, so the arrow and _sortNum cannot
        // disagree.
        if (Arrow is null || !Arrow)
            return;
        if (_sortNum == 0)
        {
            _sortNum = 1;
            Arrow.transform.localEulerAngles = System.Numerics.Vector3.Zero;
        }
        else
        {
            _sortNum = 0;
            Arrow.transform.localEulerAngles = new System.Numerics.Vector3(180, 0, 0);
        }
        // Repeats the current sort type in the new direction, which also clears the selection and
        // plays the click sound.
        ChangeDropdown(_sortType);
    }

    public void SortRareList() => Sort(0, false);

    /// <summary>
    /// Type 1 sorts by level; any other number takes the ratingLev row.
    /// </summary>
    public void SortLevelAndGradeList(int type) => Sort(type == 1 ? 1 : 2, false);

    public void SortCharName() => Sort(3, false);

    public void SortJobList() => Sort(4, false);

    /// <summary>
    /// Passes setPower as true, unlike the other sorts, because its key row is the one that reads
    /// Power.
    /// </summary>
    public void SortPowerList() => Sort(5, true);

    /// <summary>Blank records carrying the slots' heroes, 0 for an empty slot.</summary>
    public List<CharInfoData> GetPartyList() =>
        _partyList.Select(slot => new CharInfoData(new InvenData { invenIdx = slot.charInvenIdx })).ToList();

    void Sort(int sort, bool setPower)
    {
        // An empty list is taken as not yet loaded, so the sort methods can also be called without
        // going through ChangeDropdown.
        if (_sortCharList.Count == 0)
            _sortCharList.AddRange(GameDataManager.Instance.Inven.GetCharInven());
        // A readonly field cannot be passed by ref, hence the local. The sort below still works on
        // _sortCharList, and the check runs first so that changes it makes to the records are seen
        // by the keys.
        List<CharInfoData>? heroes = _sortCharList;
        ProjectUtilLibrary.CheckPossibleStartStage(startInfo, ref heroes, GetPartyList(), setPower);
        var keys = SortKeys[sort];
        bool descending = _sortNum == 1;
        var names = NameComparer();
        var items = MetaItemFactory.Instance;
        var chars = MetaCharFactory.Instance;
        // Each hero is paired with its starting position, which serves as the last tie-break.
        var ordered = _sortCharList.Select((hero, at) => (hero, at)).ToList();
        ordered.Sort((a, b) =>
        {
            foreach (var key in keys)
            {
                // False compares below true, so descending order puts party members first, then
                // usable heroes. Grade counts upgrades: grade 3 with gradeUpCount 2 gives 5 and
                // ranks above grade 4 with none.
                int c = key switch
                {
                    SortKey.InParty => a.hero.IsInJoinToParty.CompareTo(b.hero.IsInJoinToParty),
                    SortKey.Usable => a.hero.IsPossibleJoinToGame.CompareTo(b.hero.IsPossibleJoinToGame),
                    SortKey.Grade => (items.getItemGrade(a.hero.itemIdx) + a.hero.gradeUpCount).CompareTo(items.getItemGrade(b.hero.itemIdx) + b.hero.gradeUpCount),
                    SortKey.Level => a.hero.Level.CompareTo(b.hero.Level),
                    SortKey.Awaken => a.hero.ratingLev.CompareTo(b.hero.ratingLev),
                    SortKey.Job => chars.GetCharJobType(a.hero.itemIdx).CompareTo(chars.GetCharJobType(b.hero.itemIdx)),
                    SortKey.Power => a.hero.Power.CompareTo(b.hero.Power),
                    // Names run against the other keys: A to Z while those run high to low.
                    _ => -names.Compare(items.getItemNm(a.hero.itemIdx), items.getItemNm(b.hero.itemIdx)),
                };
                // Levels 30 and 12 compare as positive, and negating that puts 30 first. The
                // direction covers the flags too, so with _sortNum at 0 party members sink to the
                // bottom.
                if (c != 0)
                    return descending ? -c : c;
            }
            // List.Sort does not keep equal items in order, so full ties fall back to the starting
            // position, in the same way for both directions.
            return a.at.CompareTo(b.at);
        });
        _sortCharList.Clear();
        _sortCharList.AddRange(ordered.Select(o => o.hero));
    }

    // Names compare in the culture of the language the player reads.
    // One comparer per language: the equipment grids compare names pair by pair.
    static (LanguageType Language, StringComparer Comparer)? _names;

    internal static StringComparer NameComparer()
    {
        // The language is read on each call, so a language change replaces the held comparer at
        // the next sort.
        var language = MetaLanguageFactory.Instance.GetCurrentLanguageType();
        if (_names is { } held && held.Language == language)
            return held.Comparer;
        var comparer = MakeNameComparer(language);
        _names = (language, comparer);
        return comparer;
    }

    static StringComparer MakeNameComparer(LanguageType language)
    {
        var culture = language switch
        {
            LanguageType.KR => "ko-KR",
            LanguageType.JP => "ja-JP",
            LanguageType.CN => "zh-CN",
            LanguageType.TW => "zh-TW",
            LanguageType.ID => "id-ID",
            LanguageType.TH => "th-TH",
            LanguageType.VN => "vi-VN",
            _ => "en-US",
        };
        try
        {
            return StringComparer.Create(CultureInfo.GetCultureInfo(culture), false);
        }
        catch (CultureNotFoundException)
        {
            // Runtimes without that culture's data still get a consistent order, by character code
            // instead of by the language's rules.
            return StringComparer.Ordinal;
        }
    }

    /// <summary>Rebuilds the list's cards from the sorted heroes; the selection goes with them.</summary>
    public void SetCharInvenList()
    {
        ClearCharInvenList();
        if (_sortCharList.Count == 0)
            _sortCharList.AddRange(GameDataManager.Instance.Inven.GetCharInven());
        // Row numbers from the previous order no longer point at the same heroes, so the selection
        // is dropped before cards are shown again.
        ClearSelection();
        if (Get<UIScrollViewController>((int)ScrollRects.CharScroll) is { } scroll)
        {
            // The data source and card prefab are set before SetData, which starts the reload; the
            // prefab is loaded just once per controller.
            scroll.uiBase = this;
            if (scroll.m_Item is null || !scroll.m_Item)
                scroll.m_Item = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Party_Prefab, "CharIconUI");
            scroll.SetData();
        }
        // Frames are redrawn last, for the cards that have registered by then; later ones get
        // theirs in OnCardShown.
        ChangePartyChar();
    }

    public void ClearCharInvenList() => _charIconList.Clear();

    void ClearSelection()
    {
        _CharIcon = null;
        _selectedChar = null;
        updateEquipDataIndex = -1;
        foreach (var card in _charIconList) card.ShowSelectLine(false);
        if (equipButton is not null && equipButton) equipButton.interactable = false;
        if (upgradeButton is not null && upgradeButton) upgradeButton.interactable = false;
    }

    public int GetLoopListDataLength() => _sortCharList.Count;

    public LoopListBankData GetLoopListData(int index) => new(_sortCharList[index], "");

    /// <summary>A card came into view showing row <see cref="CharIconUI.listIndex"/>.</summary>
    public void OnCardShown(CharIconUI card)
    {
        // A recycled card can be shown again for another row while still listed, and must not be
        // entered twice.
        if (!_charIconList.Contains(card))
            _charIconList.Add(card);
        card.SetSelectCallback(_onClickChar ??= OnClickChar, _onEquipText ??= UpdateEquipButtonTextAndImage, _onSelectIndex ??= SetSelectDataIndex);
        // Matches by row, because the same card object may have shown a different hero a moment
        // ago.
        bool selected = _selectedChar is not null && card.listIndex == updateEquipDataIndex;
        card.ShowSelectLine(selected);
        // Picks the card up again when the selected row scrolls back in; a card that held the
        // selection but now shows another row is let go.
        if (selected) _CharIcon = card;
        else if (_CharIcon == card) _CharIcon = null;
        SetPartyFrame(card);
    }

    public void OnCardHidden(CharIconUI card)
    {
        // Drops just the card. _selectedChar and the row stay, so the equip button still works
        // with the hero out of view.
        _charIconList.Remove(card);
        if (_CharIcon == card) _CharIcon = null;
    }

    void SetPartyFrame(CharIconUI card)
    {
        // Cleared first, as a recycled card may carry the frame of its previous hero. Slots with 0
        // are empty and are skipped.
        card.DeregParty();
        foreach (var slot in _partyList)
            if (slot.charInvenIdx != 0 && slot.charInvenIdx == card._invenIdx)
                card.RegParty();
    }

    public void ChangePartyChar()
    {
        foreach (var card in _charIconList) SetPartyFrame(card);
    }

    public void SetCharIconDeSelected(CharIconUI card)
    {
        // Turns off the line on the listed cards, then makes the given card the selection. The row
        // number is set separately, by SetSelectDataIndex.
        foreach (var each in _charIconList) each.ShowSelectLine(false);
        _CharIcon = card;
        _selectedChar = card.charInfo;
    }

    public void OnClickChar()
    {
        // Undoes the disabling done by ClearSelection, now that there is a hero for the buttons to
        // act on.
        if (equipButton is not null && equipButton) equipButton.interactable = true;
        if (upgradeButton is not null && upgradeButton) upgradeButton.interactable = true;
    }

    public void UpdateEquipButtonTextAndImage(bool isEquip)
    {
        var language = MetaLanguageFactory.Instance;
        if (equipButtonText is not null && equipButtonText)
            equipButtonText.text = language.getLocText(isEquip ? "Ui_partyManage_party_remove" : "Ui_partyManage_characterList_button2");
        if (equipButtonImage is not null && equipButtonImage)
            equipButtonImage.color = isEquip ? unfittedButtonColor : equipButtonColor;
    }

    /// <summary>Refreshes the label when that hero's first card is the selected row.</summary>
    public void UpdateEquipButtonTextAndImage(long invenIdx)
    {
        int row = _sortCharList.FindIndex(h => h.invenIdx == invenIdx);
        if (row >= 0 && row == updateEquipDataIndex)
            UpdateEquipButtonTextAndImage(_sortCharList[row].IsInJoinToParty);
    }

    public void SetSelectDataIndex(int index)
    {
        // Stored even when out of range; the label then keeps its last state, and EquipDataUpdate
        // ignores the row.
        updateEquipDataIndex = index;
        if (index >= 0 && index < _sortCharList.Count)
            UpdateEquipButtonTextAndImage(_sortCharList[index].IsInJoinToParty);
    }

    /// <summary>The equip button: puts the selected hero into the first empty slot, or takes it out.</summary>
    public void SelectIconEquip()
    {
        if (_selectedChar is null || _CharIcon is null)
        {
            if (_selectedChar is null)
                return;
        }
        // The card may be null here when it is out of view. OnPartyMemberEvent does not read the
        // message and works from _selectedChar.
        MessageBroker.Default.Publish(new UIEventPartyMember { charInfo = _CharIcon });
    }

    void OnPartyMemberEvent(UIEventPartyMember message)
    {
        // The selected row's hero: its card may have scrolled out of view.
        if (_selectedChar is not { } chosen)
            return;
        long invenIdx = chosen.invenIdx;
        // A hero already in a slot is taken out, so the same button both places and removes. The
        // test against 0 keeps an empty slot from counting as a match.
        var filled = _partyList.FirstOrDefault(s => s.charInvenIdx == invenIdx && invenIdx != 0);
        if (filled is not null)
        {
            filled.SetPartyMemberInfo(filled.pos, null, null, null, "Idle_F", true, 0, true);
            DeregCharIconFrame(invenIdx);
            // Flips the flag before the label is set, since the label is read from that flag.
            EquipDataUpdate();
            UpdateEquipButtonTextAndImage(chosen.IsInJoinToParty);
            RefreshPartyPower();
            return;
        }
        // Looked for before eligibility, so a full party shows the toast even for a hero who could
        // not join.
        var empty = _partyList.FirstOrDefault(s => s.charInvenIdx == 0);
        if (empty is null)
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("UI_TOAST_MESSAGE_PARTY_IS_FULL"), 1f, true);
            return;
        }
        // The record is fetched afresh from the inventory; a missing or unusable hero leaves the
        // slots as they are, with no message.
        if (GameDataManager.Instance.Inven.GetCharInfoData(invenIdx) is not { IsPossibleJoinToGame: true } record)
            return;
        empty.SetPartyMemberInfo(empty.pos, record, null, null, "Idle_F", true, 0, true);
        ActiveCharIconFrame(invenIdx);
        EquipDataUpdate();
        UpdateEquipButtonTextAndImage(chosen.IsInJoinToParty);
        RefreshPartyPower();
    }

    public void RefreshPartyPower() => SetText((int)Txts.TxtBattlePower, PartyPower().ToString());

    /// <summary>The upgrade button: the hero detail of the selected hero.</summary>
    public void ShowSelectedCharDetail()
    {
        if (_selectedChar is { } chosen)
            ShowCharDetail(chosen.invenIdx);
    }

    /// <summary>
    /// Searches listed cards only, so it gives null for a hero out of view. The frame calls below
    /// then do nothing, and SetPartyFrame draws the right frame when the card returns.
    /// </summary>
    public CharIconUI? FindCharIcon(long invenIdx) => _charIconList.FirstOrDefault(c => c._invenIdx == invenIdx);

    public CharIconUI? GetCharIconUI(long invenIdx) => FindCharIcon(invenIdx);

    public void ActiveCharIconFrame(long invenIdx) => FindCharIcon(invenIdx)?.RegParty();

    public void DeregCharIconFrame(long invenIdx) => FindCharIcon(invenIdx)?.DeregParty();

    /// <summary>Inverts the in-party flag of the selected row's hero.</summary>
    public void EquipDataUpdate()
    {
        // This is a toggle, not a set: call it once per placing or removal, as a second call
        // undoes the first.
        if (updateEquipDataIndex >= 0 && updateEquipDataIndex < _sortCharList.Count)
            _sortCharList[updateEquipDataIndex].IsInJoinToParty ^= true;
    }

    /// <summary>Inverts the in-party flag of that hero's first row.</summary>
    public void EquipDataUpdate(long invenIdx)
    {
        var hero = _sortCharList.FirstOrDefault(h => h.invenIdx == invenIdx);
        if (hero is not null)
            hero.IsInJoinToParty ^= true;
    }

    public void OnSelectCard(int listIndex) => nowSelectListIndex = listIndex;

    public void OnMoveCard(int addIndex)
    {
        nowSelectListIndex += addIndex;
        // Steps past either end jump to the opposite end instead of carrying over: with 5 slots,
        // going from 3 by +4 gives 7 and lands on 0, not 2.
        if (nowSelectListIndex < 0) nowSelectListIndex = _partyList.Count - 1;
        else if (nowSelectListIndex >= _partyList.Count) nowSelectListIndex = 0;
        // The range test covers a party with no slots. An empty slot still becomes the current
        // position, but no detail opens.
        if (nowSelectListIndex >= 0 && nowSelectListIndex < _partyList.Count && _partyList[nowSelectListIndex].GetCharInfoData() is { } hero)
            ShowCharDetail(hero.invenIdx);
    }

    public void OnMoveCardInList(int addIndex)
    {
        // With no rows, wrapping would leave an index that points at nothing, and the lookup at
        // the end would throw.
        if (_sortCharList.Count == 0)
            return;
        nowSelectListIndex += addIndex;
        if (nowSelectListIndex < 0) nowSelectListIndex = _sortCharList.Count - 1;
        else if (nowSelectListIndex >= _sortCharList.Count) nowSelectListIndex = 0;
        ShowCharDetail(_sortCharList[nowSelectListIndex].invenIdx);
    }
}

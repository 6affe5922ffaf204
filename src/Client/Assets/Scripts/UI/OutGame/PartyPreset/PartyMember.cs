/*
 * Draws one party slot and handles the buttons on it. Both SetPartyMemberInfo overloads store the
 * hero's indexes, go through ShowHero or ShowEmpty, then ShowFigure, and then fill the equipment
 * slots and combat power. ShowHero and ShowEmpty choose _resourceCd, which ShowFigure loads, so
 * they have to run before it. _charInfoData is set for the player's own heroes and null for
 * another player's; the growth bubble and the remove button depend on it. Equipment changes arrive
 * later through a callback held by GameDataManager.
 */
using Engine.Animation;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// One member of a party: the hero's figure, level, name, grade, job, awakening stars, combat power and worn
/// equipment, with the growth bubble, a remove button and a button to the hero's detail. Filled from an owned
/// hero's record or from another player's inventory entry; empty when it holds no hero.
/// </summary>
public class PartyMember : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string EmptyResource = "kx_rc_char0";
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    /// <summary>
    /// The shown hero's inventory index; 0 stands for an empty slot, for which GetCharInfoData
    /// gives null.
    /// </summary>
    public long _charInvenIdx;
    public int _itemIdx;
    public MountEquipButton?[] _mountEquipBtnList = [];
    public Text? _charLev;
    public LocalizationTextPrefab? _charName;
    public Text? _charUniqueGrade;
    public Image? _careerImg;
    public Text? _careerText;
    public SkeletonGraphic? _charSpine;
    public Image? _charLdSpriteImg;
    public Image? _imgSelectArrow;
    public int _pos;
    public Button? _btncharDetail;
    public Button? _btnPartyCancel;
    public Image? _gradeImg;
    public Image? _gradeIcon;
    public GameObject? TalkBox;
    public GameObject? RemoveButton;
    public UISwitch[] _gradeStarGroup = [];
    public Text? _txtCharDetail;
    public int _slotNum;
    public float longClickDuration = 1.0f;
    public Text? AttackText;
    public GameObject? AttackPanel;
    public GameObject? GradeIconPanel;
    public Color HightColor = new(0.55f, 0.95f, 0.55f, 1f);
    public Color LowColor = new(1f, 0.45f, 0.4f, 1f);
    public Text? joinImpossibleText;
    public Color joinImpossibleColor = new(0.4f, 0.4f, 0.4f, 1f);
    // The pedestal disc under the figure, with the hero's initial, stands in for the hero picture art.
    public Image? _figure;
    public Text? _figureInitial;
    public Color figureColor = new(0.42f, 0.55f, 0.85f, 1f);
    public Color emptyFigureColor = new(0.2f, 0.24f, 0.34f, 1f);

    [NonSerialized] public bool isPressed;
    [NonSerialized] public float pressStartTime;
    [NonSerialized] public bool isLongClick;
    [NonSerialized] public UIPopupCharList.CharacterCardEvent? mOnSelectCard;
    [NonSerialized] public UIPopupCharList.CharacterCardEvent? mOnMoveCard;
    [NonSerialized] CharInfoData? _charInfoData;
    /// <summary>
    /// Keeps the callback delegate so that refilling the slot does not create a new one each time.
    /// </summary>
    [NonSerialized] Action<CharInfoData>? _equipStateUpdate;
    /// <summary>The names of the grade frame and badge art last asked for (no art ships, so the images keep their look).</summary>
    [NonSerialized] public string _gradeImgName = "";
    [NonSerialized] public string _gradeIconName = "";
    /// <summary>The resource code of the figure last shown: the hero's, or the empty slot's.</summary>
    [NonSerialized] public string _resourceCd = "";

    /// <summary>
    /// The place in this array is also the slot type, the place in a hero's _mountEquip and the
    /// place in _mountEquipBtnList. Reordering it would search for pieces in the wrong group.
    /// </summary>
    static readonly ItemGroup[] SlotGroups = [ItemGroup.WEAPON_ITEM, ItemGroup.ARMOR_ITEM, ItemGroup.ACC_ITEM];

    public long charInvenIdx => _charInvenIdx;

    public int pos => _pos;

    public bool IsTalkBoxShown => TalkBox is not null && TalkBox && TalkBox.activeSelf;

    /// <summary>Shows one of the player's heroes, or an empty slot when the record is missing or blank.</summary>
    public void SetPartyMemberInfo(int pos, CharInfoData? charInfo, Action<int>? selectAction, Action<int>? moveAction,
        string aniName, bool isPossibleJoin, long battlePower, bool isPower)
    {
        // Stored first because InitRedDot and the equipment slots further down read the field, not
        // the parameter.
        _charInfoData = charInfo;
        var tint = Color.White;
        UIFill.Show(joinImpossibleText, false);
        UIFill.Show(AttackPanel, false);
        UIFill.SetText(_txtCharDetail, UIFill.Loc("Ui_partyManage_characterList_button1"));
        _charInvenIdx = charInfo?.invenIdx ?? 0;
        _itemIdx = charInfo?.itemIdx ?? 0;
        UIFill.Show(_careerImg, charInfo is not null && _charInvenIdx != 0);
        _pos = pos;
        // The item index decides, so a record whose item index is 0 is drawn as empty, just like a
        // null one.
        if (_itemIdx != 0)
        {
            // Cannot be null here: a null record gives item index 0 and takes the other branch.
            var hero = charInfo!;
            if (!isPossibleJoin)
            {
                tint = joinImpossibleColor;
                UIFill.Show(joinImpossibleText, true);
            }
            ShowHero(_itemIdx, hero.Level, hero.gradeUpCount, hero.ratingLev, tint);
            // Needs the resource code that ShowHero has just set.
            if (ProjectUtilLibrary.GetProjectType() == PROJECT_TYPE.NOVA)
                UIFill.Set(_charLdSpriteImg, ResourcePath.CHAR_SPRITE_LD, _resourceCd);
            InitRedDot();
            UIFill.Show(RemoveButton, true);
        }
        else
        {
            ShowEmpty();
        }
        ShowFigure(aniName, tint);
        SetCharEquipIcon(charInfo);
        // The equipment panel tells the slot filled last when a hero's equipment changes.
        GameDataManager.Instance._equipStateUpdateCallback = _equipStateUpdate ??= OnEquipStateUpdate;

        if (charInfo is not null && _itemIdx != 0)
        {
            long power = MetaCharFactory.Instance.GetCharacterPower(_itemIdx);
            if (AttackText is not null)
            {
                AttackText.text = power.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // A battlePower below 1 means there is nothing to compare with, and the colour
                // stays as it is. With 1000, a hero of 900 gets LowColor and one of exactly 1000
                // gets HightColor.
                if (battlePower >= 1)
                    AttackText.color = power < battlePower ? LowColor : HightColor;
            }
            UIFill.Show(AttackPanel, isPower && power > 0);
        }
    }

    /// <summary>Shows another player's hero from a ranking or arena profile.</summary>
    public void SetPartyMemberInfo(InvenData invenData, List<InvenData>? equipInvenList, List<ProfileData>? mercyList)
    {
        UIFill.Show(joinImpossibleText, false);
        UIFill.Show(AttackPanel, false);
        // Another player's hero has no own record, so ClickRemoveButton and InitRedDot stop early
        // for it.
        _charInfoData = null;
        _charInvenIdx = invenData.invenIdx;
        _itemIdx = invenData.itemIdx;
        if (_itemIdx != 0)
            ShowHero(_itemIdx, invenData.lev, invenData.gradeUpCount, invenData.ratingLev, Color.White);
        else
            ShowEmpty();
        UIFill.Show(RemoveButton, false);
        ShowFigure("Idle_F", Color.White);

        // A profile lists the pieces of all its party's heroes: only those this hero wears count.
        var worn = new List<InvenData>();
        if (equipInvenList is not null && invenData.slot is { } slots)
        {
            foreach (var item in equipInvenList)
            {
                int p = Array.IndexOf(slots, item.invenIdx);
                // An index of 0 is no piece; without this test it would match the first blank
                // place in the hero's slots.
                if (p < 0 || item.invenIdx == 0)
                    continue;
                // Places repeat in threes, so place 4 is drawn on button 4 % 3 = 1.
                SetCharEquipIcon(item, p % 3);
                worn.Add(item);
            }
        }
        // Power is worked out from the passed entry, the pieces just collected and the profile's
        // own list, whereas an own hero's power is asked for by item index alone.
        long power = MetaCharFactory.Instance.GetCharacterPower(invenData, worn, mercyList ?? []);
        UIFill.SetText(AttackText, power.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIFill.Show(AttackPanel, true);
    }

    /// <summary>
    /// Takes plain numbers instead of a record because own heroes and profile heroes come as
    /// different types.
    /// </summary>
    void ShowHero(int itemIdx, int level, int gradeUpCount, int ratingLev, Color tint)
    {
        var items = MetaItemFactory.Instance;
        _resourceCd = items.GetMetaItem(itemIdx)?.resourceCd ?? "";
        // Raised to at least 1, as level 0 is what ShowEmpty writes for a slot without a hero.
        UIFill.SetText(_charLev, CharIconUI.LevelText(Math.Max(1, level)));
        // The name follows language changes through its key.
        _charName?.LocalCode(items.GetMetaItem(itemIdx)?.recordCd ?? "");
        var name = items.getItemNm(itemIdx);
        // The length test matters: taking the first character of an empty name would throw.
        UIFill.SetText(_figureInitial, name.Length > 0 ? name[..1] : "");
        int job = MetaCharFactory.Instance.GetCharJobType(itemIdx);
        // With no icon for the job, the image keeps the sprite it had.
        if (_careerImg is not null && ProjectUtilLibrary.GetJobIcon((JobType)job) is { } icon)
            _careerImg.sprite = icon;
        UIFill.SetText(_careerText, JobName(job));
        // The shown grade is the item's grade plus the limit breaks: 3 with 2 of them gives 5. The
        // letter, both art names and the frame colour follow from this sum.
        int grade = items.getItemGrade(itemIdx) + gradeUpCount;
        var letter = MetaItemFactory.GetCharGrdadeImg(grade);
        SetGradeArt("outgame_partymanage_char_" + letter, grade);
        _gradeIconName = "outgame_char_" + letter;
        UIFill.Set(_gradeIcon, ResourcePath.PARTY_MANAGE, _gradeIconName, show: false);
        UIFill.SetText(_charUniqueGrade, letter);
        UIFill.Show(GradeIconPanel, true);
        SetAwakeStar(ratingLev);
        // With the default colours, a hero who cannot join gets 0.42 x 0.4 = 0.168 red, 0.22 green
        // and 0.34 blue, a darker disc; white leaves the colour unchanged.
        if (_figure is not null) _figure.color = Multiply(figureColor, tint);
    }

    /// <summary>
    /// Slots are reused, so the texts, stars and frame of an earlier hero are overwritten here. The
    /// grade badge keeps its art because its panel is hidden.
    /// </summary>
    void ShowEmpty()
    {
        SetAwakeStar(0);
        UIFill.SetText(_charLev, CharIconUI.LevelText(0));
        if (_charName is not null)
        {
            _charName.LocalCode("");
            UIFill.SetText(_charName.Text, "");
        }
        UIFill.SetText(_figureInitial, "+");
        UIFill.SetText(_careerText, "");
        SetGradeArt("outgame_partymanage_char_N", 0);
        UIFill.SetText(_charUniqueGrade, "");
        UIFill.Show(GradeIconPanel, false);
        UIFill.Show(TalkBox, false);
        UIFill.Show(RemoveButton, false);
        // Makes the ShowFigure call that follows load the empty slot's figure instead of the last
        // hero's.
        _resourceCd = EmptyResource;
        if (_figure is not null) _figure.color = emptyFigureColor;
    }

    void SetGradeArt(string name, int grade)
    {
        _gradeImgName = name;
        UIFill.Set(_gradeImg, ResourcePath.PARTY_MANAGE, name, show: false);
        if (_gradeImg is not null)
            _gradeImg.color = UIFill.GradeColor(grade);
    }

    /// <summary>
    /// Loads the skeleton named by _resourceCd, plays the animation in a loop if the skeleton has
    /// it, and tints the figure. It also turns the whole slot on, empty or not.
    /// </summary>
    void ShowFigure(string aniName, Color tint)
    {
        var data = ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, _resourceCd + LobbyBg.SkeletonDataSuffix);
        if (ProjectUtilLibrary.GetProjectType() == PROJECT_TYPE.KX && _charSpine is not null)
        {
            _charSpine.skeletonDataAsset = data;
            // The asset has to be assigned before this call. Passing true rebuilds the graphic;
            // otherwise it would keep the skeleton it already has.
            _charSpine.Initialize(true);
            // Looked up first because SetAnimation throws on a name the skeleton lacks. A missing
            // animation is only logged, and missing data is passed over quietly since the initial
            // is shown instead.
            if (data?.SkeletonData.FindAnimation(aniName) is not null)
                _charSpine.AnimationState?.SetAnimation(0, aniName, true);
            else if (data is not null)
                Log.Warning($"PartyMember :: {data.name} has no animation {aniName}");
            _charSpine.color = tint;
            _charSpine.gameObject.SetActive(true);
            // The initial on the disc stands in for a figure only when there is none to show.
            UIFill.Show(_figureInitial, data is null);
        }
        gameObject.SetActive(true);
    }

    /// <summary>
    /// GameDataManager can still hold this delegate when the component is gone, which is why the
    /// object itself is tested first.
    /// </summary>
    void OnEquipStateUpdate(CharInfoData hero)
    {
        // Only this slot's own hero: the callback is held by one slot, which must not draw another's equipment.
        if (!this || _charInvenIdx == 0 || hero.invenIdx != _charInvenIdx)
            return;
        SetCharEquipIcon(hero);
    }

    /// <summary>The equipment slots of an own hero; a worn piece gone from the inventory shows empty and is cleared on the server.</summary>
    public void SetCharEquipIcon(CharInfoData? charInfo)
    {
        // A null record is replaced by a blank one, so the code below needs no null checks for an
        // empty slot.
        var hero = charInfo ?? new CharInfoData(new InvenData());
        if (hero._mountEquip is null)
        {
            // This writes into the caller's record, so the next call for the same hero finds an
            // array of zeros and takes the normal path below.
            hero._mountEquip = new long[4];
            for (int slot = 0; slot < SlotGroups.Length; slot++)
                SetUnMountEquip(slot);
            return;
        }
        var inven = GameDataManager.Instance.Inven;
        for (int slot = 0; slot < SlotGroups.Length; slot++)
        {
            // An array shorter than three counts as having nothing in the missing places.
            long index = slot < hero._mountEquip.Length ? hero._mountEquip[slot] : 0;
            if (index == 0)
            {
                SetUnMountEquip(slot);
                continue;
            }
            // The search covers just the group that belongs to the slot, and the piece needs an
            // item row as well; failing either leads to the request below.
            if (inven.GetItem(SlotGroups[slot], index) is { } item && MetaItemFactory.Instance.GetMetaItem(item.itemIdx) is { } meta)
            {
                SetEquipImg(item, meta, slot);
                continue;
            }
            SetUnMountEquip(slot);
            // Sends the index that could not be resolved, so that the server can clear it. The
            // entry in hero._mountEquip is not changed here.
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.mountCharEquip,
                new RestPacket.RestREQ_MountCharEquip { charInvenIdx = hero.invenIdx, mountEquipInvenIdx = index, mountingOrUnmounting = 3 }, 5);
        }
    }

    /// <summary>One equipment slot of another player's hero.</summary>
    public void SetCharEquipIcon(InvenData invenData, int type)
    {
        // An empty entry, an unknown item or a missing button leaves the slot's picture as it was.
        if (invenData.itemIdx == 0 || Slot(type) is not { } button || MetaItemFactory.Instance.GetMetaItem(invenData.itemIdx) is not { } meta)
            return;
        button.SetMountUI(meta, MetaItemFactory.Instance.GetItemGradeImg(meta.itemGrade, false), type);
    }

    /// <summary>
    /// The hero's record goes along so that the detail popup opened by a tap receives the wearer
    /// too.
    /// </summary>
    public void SetEquipImg(InvenData item, MetaItem meta, int type) =>
        Slot(type)?.SetMountUI(item, meta, MetaItemFactory.Instance.GetItemGradeImg(meta.itemGrade, false), type, _charInfoData);

    /// <summary>
    /// The hero's index lets a tap on the empty slot open that hero's equipment menu; without a
    /// hero it is 0 and the tap does nothing.
    /// </summary>
    public void SetUnMountEquip(int type) => Slot(type)?.SetUnMountUI(type, _charInfoData?.invenIdx ?? 0);

    /// <summary>
    /// Gives null for a type out of range or a missing button, so callers skip the drawing instead
    /// of failing.
    /// </summary>
    MountEquipButton? Slot(int type) =>
        type >= 0 && type < _mountEquipBtnList.Length && _mountEquipBtnList[type] is { } button && button ? button : null;

    /// <summary>The growth bubble: shown when the hero's next level, limit break or awakening is affordable.</summary>
    public void InitRedDot()
    {
        // Hidden first, so that a slot without an own hero leaves with the bubble off.
        UIFill.Show(TalkBox, false);
        if (_charInfoData is not { } hero)
            return;
        UIFill.Show(TalkBox, GrowthAffordable(hero));
    }

    /// <summary>
    /// Tests the next level first, then the limit break, then the awakening, and returns true at
    /// the first one the player can pay for. Some branches below answer at once and never reach the
    /// later steps.
    /// </summary>
    static bool GrowthAffordable(CharInfoData hero)
    {
        var character = MetaCharFactory.Instance.GetCharacter(hero.itemIdx);
        var item = MetaItemFactory.Instance.GetMetaItem(hero.itemIdx);
        if (character is null || item is null)
            return false;
        var levels = MetaCharLevelFactory.Instance;
        // A level group without a table ends the check before any cost is read from it.
        if (!levels._charLevelMap.ContainsKey(character.levelGroup))
            return false;
        var inven = GameDataManager.Instance.Inven;
        var gradeUps = MetaCharGradeUpFactory.Instance;
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        int level = hero.Level;
        int group = character.levelGroup;
        int maxAwaken = (int)MetaBaseFactory.Instance.GetMetaBaseValue(UIPopupFilter.MaxAwakenBaseIdx);
        bool atCap;
        // A second cost index other than 0 marks a level paid with a star stone and a jewel item;
        // with 0 the level is paid in gold.
        if (levels.GetGradeUpCharLevelCostIdx2(group, level) != 0)
        {
            // Without limit breaks the cap is the original maximum. After that it comes from the
            // row of the last one done: a count of 2 reads row 1. A missing row falls back to the
            // original maximum.
            int cap = hero.gradeUpCount == 0
                ? character.originMaxLevel
                : gradeUps.GetGradeUpData(character.gradeUpGroupIdx, hero.gradeUpCount - 1)?.gradeUpMaxLevel ?? character.originMaxLevel;
            atCap = level >= cap;
            // Both materials must cover the step. If either is short, the check goes on to the
            // awakening rather than ending.
            if (!atCap
                && inven.GetStarStone(levels.GetGradeUpCharLevelCostIdx1(group, level)).itemCount >= levels.GetGradeUpCharLevelCostValue1(group, level, level + 1)
                && inven.GetJewellData(levels.GetGradeUpCharLevelCostIdx2(group, level)).itemCount >= levels.GetGradeUpCharLevelCostValue2(group, level, level + 1))
                return true;
        }
        else
        {
            // Below the original maximum the gold alone gives the answer: when it is too little
            // the result is false, and the awakening is not looked at.
            if (level < character.originMaxLevel)
                return gold >= levels.GetTotalCharLevelCost(level, level + 1, group);
            atCap = true;
        }

        int shownGrade = item.itemGrade + hero.gradeUpCount;
        // A limit break is considered only at the level cap with the awakening full. A hero
        // already at its highest grade then has nothing left to buy.
        if (atCap && hero.ratingLev >= maxAwaken)
        {
            if (shownGrade >= character.maxGrade)
                return false;
            // This row is the next limit break, not the last: a count of 1 reads row 1 here, while
            // the cap above came from row 0.
            if (gradeUps.GetGradeUpData(character.gradeUpGroupIdx, hero.gradeUpCount) is { } next
                && inven.GetStarStone(next.gradeUpCoinIdx2).itemCount >= next.gradeUpCoinCost2 && gold >= next.gradeUpCoinCost1)
                return true;
        }

        // Asks for the next awakening step, held at the maximum: with a maximum of 5, a hero at 3
        // asks for step 4 and one at 5 asks for 5 again. No row means no bubble.
        var awaken = MetaCharAwakeningFactory.Instance.GetMetaAwakenInfoByGradeAndLevel(shownGrade, Math.Min(maxAwaken, hero.ratingLev + 1));
        return awaken is not null && gold >= awaken.awakenGoldCost
            && inven.GetJewellData(character.uniqueJewelIdx).itemCount >= awaken.awakenPieceCost;
    }

    /// <summary>The shown hero's current record, or null for an empty slot.</summary>
    public virtual CharInfoData? GetCharInfoData() =>
        _charInvenIdx == 0 ? null : GameDataManager.Instance.Inven.GetCharInfoData(_charInvenIdx);

    public int GetPos() => _pos;

    public void SetRemoveButton(bool isActive) => UIFill.Show(RemoveButton, isActive);

    public void SetActiveCharDetailBtn() => UIFill.Show(_btncharDetail, true);

    public void ActiveSelectArrow() => UIFill.Show(_imgSelectArrow, true);

    /// <summary>The remove button: takes the hero out of the open preset editor's slot; nothing is sent.</summary>
    public void ClickRemoveButton()
    {
        // Null for an empty slot and for another player's hero, so neither can be removed.
        if (_charInfoData is null)
            return;
        var editor = UIManager.Instance.GetUI<PartyPresetPopUp>();
        if (editor is not null)
        {
            // These calls need the hero's index, so they come before SetPartyMemberInfo, which
            // sets it to 0. With no editor open, the slot is simply emptied.
            editor.DeregCharIconFrame(_charInvenIdx);
            editor.EquipDataUpdate(_charInvenIdx);
            editor.UpdateEquipButtonTextAndImage(_charInvenIdx);
        }
        SetPartyMemberInfo(_pos, null, null, null, "Idle_F", true, 0, true);
        // The party's power counts the slots, so it is read again once this one is empty.
        editor?.RefreshPartyPower();
    }

    public void ActiveCharDetailPopUp()
    {
        UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)?.SetCharInfo(_charInvenIdx);
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        isLongClick = false;
        pressStartTime = Time.time;
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnSelectCard(int listIndex) => mOnMoveCard?.Invoke(listIndex);

    // Bound by layouts; a slot tap does nothing of its own.
    public void OnClickPartyMember() { }

    public void CancelPartyHero() { }

    public void SetActivePartyCancel() { }

    public void SetAwakeStar(int ratingLev)
    {
        // A rating of 3 lights stars 0 to 2, and 0 turns them all off; missing entries are
        // skipped.
        for (int i = 0; i < _gradeStarGroup.Length; i++)
            if (_gradeStarGroup[i] is { } star && star) star.Switch(i < ratingLev);
    }

    /// <summary>
    /// Built once and indexed by job number. This relies on the JobType values running from 0 up to
    /// MAX without gaps, since a gap would put a bare number into the key.
    /// </summary>
    static readonly string[] JobKeys = Enumerable.Range(0, (int)JobType.MAX).Select(j => "UI_JOB_" + (JobType)j).ToArray();

    /// <summary>The localised job name ("UI_JOB_" and the job's name), empty for no job.</summary>
    public static string JobName(int jobType) =>
        jobType is <= 0 or >= (int)JobType.MAX ? "" : MetaLanguageFactory.Instance.getLocText(JobKeys[jobType]);

    /// <summary>
    /// Multiplies channel by channel, alpha included, so white as either colour returns the other
    /// unchanged.
    /// </summary>
    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/*
 * Shows one hero and switches between its pages. Init binds the controls by enum, gives each
 * button one listener and subscribes to the replies and events that change the hero. SetCharInfo
 * is the way in: it turns an inventory index into _charInvenData, sets the preview look, then
 * draws the hero, its tabs and its red dots. Pages, buttons and reply handlers read
 * _charInvenData, so it must be replaced before anything is redrawn. OnCLickMenuBtn opens one page
 * at a time, and the Update methods pass a changed hero on to other open screens.
 */
using Engine.Animation;
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// One hero and everything the player does to it outside battle: information, level-up, equipment, awakening
/// and limit break. A number that is no owned hero's inventory index previews the hero item of that index.
/// </summary>
public partial class CharDetailPopup : UIPopup
{
    /// <summary>
    /// The order matters: the values also index _menuTabList and appear as bare numbers, with 3 for
    /// awakening and 4 for limit break in ShowTab and OnCLickMenuBtn.
    /// </summary>
    public enum Menus { CharInfoLayout, CharLevelUpLayout, EquipInfoLayout, AwakingInfoLayout, GradeUpInfoLayout }

    public enum Buttons
    {
        MenuButton1, MenuButton2, MenuButton3, AwakeButton, GradeUpButton, TabWeapon, TabArmor, TabAcc,
        StatDetailButton, CharEnhanceBtn, UnipueEquipDetailBtn, PassiveDetailButton, RightButton, LeftButton,
        PassiveSkillImage, SkillImage,
    }

    public enum Images { CharGradeImage, CharJob, CostCautionGroup, SkillImage, PassiveSkillImage, CharNameGroup }

    public enum Txts
    {
        TxtCharName, TxtCharLv, MenuText1, MenuText2, MenuText3, LevelUpBtnTxt, PowerTitle, CautionText, TxtBaseInfo,
        TxtUniqueWeaponInfo, TxtMountWeapon, TxtMountAcc, TxtMountArmor, TxtWeapon, TxtAcc, TxtArmor, AwakingTxt,
        AwakingCost, LevelUpCost, JewellCount, AwakenCautionText,
    }

    public enum SlotType { LevelStat, Equip, AwakingStat }

    public enum CostType { Level, Awaking }

    /// <summary>
    /// Paired with a hero's itemIdx in the red dot controller. The hero list's card looks up the
    /// same pair, so both must use this number.
    /// </summary>
    public const int NewHeroMark = 11;
    /// <summary>
    /// The constant whose optional value 1 is the ratingLev from which limit break can replace
    /// awakening.
    /// </summary>
    public const int LimitBreakAwakeningBase = 401;
    /// <summary>
    /// The constant holding the highest ratingLev. Awakening stops there, and so does its red dot.
    /// </summary>
    public const int MaxAwakeningBase = 21;
    public const string UpgradeSound = "KX_UI_SFX_BTN_UPGRADE_INPUT_GLOBAL";
    private const string RewardAnimation = "Reward";

    /// <summary>
    /// The hero that pages and actions work on, null until one is shown. For a preview it is an
    /// object built here, not one from the inventory.
    /// </summary>
    public CharInfoData? _charInvenData;
    public MetaItem? _currentCharItem;
    public List<UISwitchTab> _menuTabList = new();
    /// <summary>
    /// The page last opened. Init opens the page of this number, so a value set earlier picks the
    /// first page.
    /// </summary>
    public int _menuIdx;
    public List<UISwitch> _gradeStarGroup = new();
    public List<Image> RedDots = new();
    public List<Sprite> RedDotImages = new();
    /// <summary>
    /// Red dot ids to report. UpdateDisable sends a copy of them to the server for deletion when
    /// the popup is disabled.
    /// </summary>
    public readonly HashSet<int> RedDotKey = new();
    public UIPopupCharList.CharacterCardEvent mOnSelectCard = new();

    public SkeletonGraphic? _charSpine;
    public CharInfoLayout? _charInfoLayout;
    public CharLevelUpLayout? _charLevUpLayout;
    public AwakeningInfoLayout? _awakeningInfoLayout;
    public GradeUpInfoLayout? gradeUpInfoLayout;
    public List<Color> gradeColorList = new();
    public CostToastMsg? _awakenCostToatMsg;
    public CostToastMsg? _levCostToatMsg;
    public GameObject? awakeTabButton;
    public List<MountEquipButton> _mountEquipBtnList = new();
    public List<GameObject> TutorialPanels = new();
    public FilterPanel? _filterPanel;
    /// <summary>The level-up button; its release sends the level-up.</summary>
    public BaseButton? _levelUpButton;
    /// <summary>The grade letter over the grade badge, since no badge art ships.</summary>
    public Text? _gradeLetter;

    /// <summary>
    /// True from the release of the level-up button until the reply, the end of the request or
    /// EndLevelUp. While it is set, further releases are ignored.
    /// </summary>
    public bool isProgressLevelUp;

    // Equipment-menu state: the tab (5 none), the sort key and its direction (1 descending).
    public int _tabIdx;
    public int _sortType;
    public int _sortNum;

    /// <summary>Whether the hero shown is a preview of a hero not owned.</summary>
    public bool IsPreview { get; private set; }

    /// <summary>
    /// What the opener asked for the previous and next buttons. It is kept apart from IsPreview so
    /// that leaving a preview can bring back the right state.
    /// </summary>
    private bool _selectButtonsActive = true;
    /// <summary>
    /// The instance subscribed to in Init, kept so that OnDestroy unsubscribes from that same
    /// object without asking the singleton again.
    /// </summary>
    private ZNetworkManager? _network;

    public override bool IsUseUpBar() => false;

    public override void Init()
    {
        base.Init();
        // The rest runs once. A second pass would double the subscriptions and the release
        // listener, and one release would then be handled twice.
        if (!FirstInit())
            return;
        _tabIdx = 1;
        Bind<GameObject>(typeof(Menus));
        Bind<Button>(typeof(Buttons));
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Txts));
        _sortType = 0;
        _sortNum = 1;
        foreach (Buttons b in Enum.GetValues<Buttons>())
            if (GetButton((int)b) is { } button)
            {
                // Clearing first leaves one listener added by code, so a tap runs OnClickButton
                // once. Buttons the prefab lacks are skipped.
                button.onClick.RemoveAllListeners();
                var which = b;
                button.onClick.AddListener(() => OnClickButton(which));
            }
        OnClickTabBtn(5);
        _levelUpButton?.mOnRelease.AddListener(OnReleaseLevelup);
        OnCLickMenuBtn(_menuIdx);
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<RestPacket.RestRES_CharAwakening>().Subscribe(OnAwakeningReply));
        disposables.Add(bus.Receive<UIEventChangeCharDetail>().Subscribe(OnChangeCharDetail));
        disposables.Add(bus.Receive<RestPacket.RestRES_CharLevelUp>().Subscribe(OnLevelUpReply));
        disposables.Add(bus.Receive<UIEventMultiCharLevelUp>().Subscribe(OnMultiLevelUp));
        SubscribeEquipment();
        _network = ZNetworkManager.Instance;
        // A plain event holds on to its subscriber, so this must be paired with the removal in
        // OnDestroy, or a destroyed popup would still be called.
        _network.RequestReleased += OnRequestReleased;
        if (ProjectUtilLibrary.GetProjectType() != PROJECT_TYPE.NOVA)
            foreach (var panel in TutorialPanels)
            {
                panel.SetActive(true);
                panel.GetComponent<TutorialPanel>()?.ActivateTutorial();
            }
    }

    protected override void OnDestroy()
    {
        if (_network is not null)
            _network.RequestReleased -= OnRequestReleased;
        base.OnDestroy();
    }

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        if (RedDotKey.Count > 0)
            GameDataManager.Instance.redDotController.SendServerRedDotDelete(new List<int>(RedDotKey));
    }

    private void OnClickButton(Buttons button)
    {
        switch (button)
        {
            case Buttons.MenuButton1: OnCLickMenuBtn(0); break;
            // The page is filled again on each visit, because the hero may have changed since it
            // was last drawn.
            case Buttons.MenuButton2: OnCLickMenuBtn(1); SetLevelUpPage(); break;
            case Buttons.MenuButton3: OnCLickMenuBtn(2); OnClickTabBtn(0); break;
            case Buttons.GradeUpButton:
                OnCLickMenuBtn(4);
                gradeUpInfoLayout?.InitGradeLayout(_charInvenData, gradeColorList);
                GradeUpSetCallback();
                break;
            case Buttons.TabWeapon: OnClickTabBtn(0); break;
            case Buttons.TabArmor: OnClickTabBtn(1); break;
            case Buttons.TabAcc: OnClickTabBtn(2); break;
            case Buttons.StatDetailButton:
                UIManager.Instance.ShowUI<UIPopupStatusDetail>(ResourcePath.Prefab_Popup_Party)?.SetStatSlot(_charInvenData);
                break;
            case Buttons.CharEnhanceBtn:
                // Gold is checked before the maximum rating and the jewels, which
                // OnClickCharAwakening tests, so a player short of gold sees the cost message
                // first. A missing layout counts as cost 0, and OnClickCharAwakening then returns.
                if (GameDataManager.Instance.userInfoData.GetGold() >= (_awakeningInfoLayout?._awakingCost ?? 0))
                    OnClickCharAwakening();
                else
                    _awakenCostToatMsg?.showMessage(0.5f);
                break;
            case Buttons.UnipueEquipDetailBtn or Buttons.SkillImage: OnClickSkillDetail(false); break;
            case Buttons.PassiveDetailButton or Buttons.PassiveSkillImage: OnClickSkillDetail(true); break;
        }
    }

    // ---- showing a hero ----

    public void SetCharInfo(long invenIdx)
    {
        // There are three cases. An owned index shows that hero, another positive number shows a
        // preview, and 0 keeps the current hero and only redraws it.
        var hero = GameDataManager.Instance.Inven.GetCharInfoData(invenIdx);
        bool preview = false;
        // The number is now read as an item index: if 1203 is no owned hero, a level 1 hero of
        // item 1203 with no awakening is built. It never enters the inventory here.
        if (hero is null && invenIdx != 0)
        {
            hero = new CharInfoData(new InvenData { itemIdx = (int)invenIdx, itemCount = 1, lev = 1, ratingLev = 0 });
            preview = true;
        }
        // A negative number gets this far with a built hero but is not taken over, so the hero
        // before it stays. The preview state must be set before ShowHero, because SetTabs reads
        // IsPreview.
        if (invenIdx > 0 && hero is not null)
        {
            _charInvenData = hero;
            // The look follows the hero shown, so an owned hero after a preview has its controls back.
            RecruitButtonSet(preview);
        }
        var shown = _charInvenData;
        if (shown is null)
            return;
        _currentCharItem = MetaItemFactory.Instance.GetMetaItem(shown.itemIdx);
        if (_currentCharItem is { } item)
            ShowHero(shown, item);
        InitRedDot();
        _filterPanel?.SetDropDownList(false);
        var dots = GameDataManager.Instance.redDotController;
        // Opening the detail counts as having seen a new hero. The mark goes by item, so the list
        // card drops its new-hero dot at its next check.
        if (dots.ContainsUserRedDot(NewHeroMark, shown.itemIdx))
            dots.RemoveUserInfo(NewHeroMark, shown.itemIdx);
    }

    private void ShowHero(CharInfoData hero, MetaItem item)
    {
        ShowFigure(item);
        UIFill.SetText(GetText((int)Txts.TxtCharName), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(GetText((int)Txts.TxtCharLv), CharLevelUpLayout.LevelText(Math.Max(hero.Level, 1)));
        // The badge and letter show the raised grade, while the name plate further down keeps the
        // item's own: an itemGrade of 3 with one grade-up gives 4 on the badge and 3 on the plate.
        int grade = item.itemGrade + hero.gradeUpCount;
        if (ProjectUtilLibrary.GetProjectType() != PROJECT_TYPE.NOVA && GetImage((int)Images.CharGradeImage) is { } gradeImage)
        {
            UIFill.Set(gradeImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade), show: false);
            gradeImage.color = UIFill.GradeColor(grade);
        }
        UIFill.SetText(_gradeLetter, MetaItemFactory.GetCharGrdadeImg(grade));
        var row = MetaCharFactory.Instance.GetCharacter(hero.itemIdx);
        // A hero without a character row falls back to job 0.
        UIFill.Set(GetImage((int)Images.CharJob), ProjectUtilLibrary.GetJobIcon((JobType)(row?.jobType ?? 0)));
        if (GetImage((int)Images.CharNameGroup) is { } nameGroup)
        {
            UIFill.Set(nameGroup, ResourcePath.PARTY_MANAGE, "outgame_partymanage_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade), show: false);
            nameGroup.color = UIFill.GradeColor(item.itemGrade);
        }
        // A ratingLev of 3 lights the stars at 0, 1 and 2 and turns the rest off, so nothing is
        // left over from the hero before.
        for (int i = 0; i < _gradeStarGroup.Count; i++)
            _gradeStarGroup[i].Switch(i < hero.ratingLev);
        SetTabs(hero);
        SetCharEquipIcon(hero);
        _charInfoLayout?.SetCharInfo(hero, gradeColorList);
        Localize();
    }

    private void ShowFigure(MetaItem item)
    {
        if (_charSpine is null)
            return;
        var data = ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, item.resourceCd + LobbyBg.SkeletonDataSuffix);
        _charSpine.skeletonDataAsset = data;
        // The graphic must be rebuilt after its asset changes. The true forces this even if it was
        // already initialised, otherwise the previous skeleton would remain.
        _charSpine.Initialize(true);
        // A failed load matches neither branch. A loaded skeleton without the animation stays
        // still and logs a warning.
        if (data?.SkeletonData.FindAnimation(RewardAnimation) is not null)
            _charSpine.AnimationState?.SetAnimation(0, RewardAnimation, true);
        else if (data is not null)
            Log.Warning($"CharDetailPopup :: {data.name} has no animation {RewardAnimation}");
    }

    private void SetTabs(CharInfoData hero)
    {
        // Tabs 3 and 4 share one place. Below the rating threshold an owned hero gets awakening,
        // while a preview returns early so that the controls RecruitButtonSet has just hidden are
        // not shown again.
        if (hero.ratingLev < MetaBaseFactory.Instance.GetMetaBaseOptValue1(LimitBreakAwakeningBase))
        {
            if (IsPreview)
                return;
            ShowTab(3, true);
            ShowTab(4, false);
            return;
        }
        // From the threshold on, the level decides: at level 40 of a cap of 40 this is false, so
        // limit break shows, and at 39 awakening stays. It reads _charInvenData, which must
        // already be the hero passed in.
        bool below = CheckCharMaxLevel();
        ShowTab(3, below);
        ShowTab(4, !below);
    }

    private void ShowTab(int menu, bool on)
    {
        if (menu < _menuTabList.Count)
            _menuTabList[menu].gameObject.SetActive(on);
    }

    /// <summary>Hides (preview) or shows again (owned hero) the controls a hero not owned has no use for.</summary>
    public void RecruitButtonSet(bool isPreview)
    {
        IsPreview = isPreview;
        foreach (var b in new[] { Buttons.MenuButton2, Buttons.AwakeButton, Buttons.MenuButton3 })
            GetButton((int)b)?.gameObject.SetActive(!isPreview);
        // The arrows need both conditions, an owned hero and the opener's consent.
        // SetActivateSelectButton applies the same rule, so the two can be called in either order.
        foreach (var b in new[] { Buttons.RightButton, Buttons.LeftButton })
            GetButton((int)b)?.gameObject.SetActive(!isPreview && _selectButtonsActive);
        awakeTabButton?.SetActive(!isPreview);
        // The information button stays visible in a preview but no longer changes colour when
        // touched.
        if (GetButton((int)Buttons.MenuButton1) is { } info)
            info.transition = isPreview ? Selectable.Transition.None : Selectable.Transition.ColorTint;
        foreach (var slot in _mountEquipBtnList)
            if (isPreview)
                slot.ButtonInteractableOff();
            else if (slot.GetComponent<Button>() is { } button)
                button.interactable = true;
    }

    /// <summary>
    /// The detail already shown, or a new one whose previous and next buttons step with <paramref name="onMove"/>;
    /// one already shown keeps the listener its opener gave it.
    /// </summary>
    public static CharDetailPopup? ShowOrReuse(Action<int> onMove)
    {
        var ui = UIManager.Instance;
        if (ui.IsNowDisplay<CharDetailPopup>() is { } shown)
            return shown;
        if (ui.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party) is not { } detail)
            return null;
        // Old listeners go first, so one tap moves one hero and only for the current opener.
        detail.mOnSelectCard.RemoveAllListeners();
        detail.mOnSelectCard.AddListener(onMove);
        return detail;
    }

    public void SetActivateSelectButton(bool isActivate)
    {
        _selectButtonsActive = isActivate;
        GetButton((int)Buttons.RightButton)?.gameObject.SetActive(isActivate && !IsPreview);
        GetButton((int)Buttons.LeftButton)?.gameObject.SetActive(isActivate && !IsPreview);
    }

    public void OnChangeCharInfo(int type)
    {
        // The type is a Buttons value, so 12 steps forward with 1 and 13 steps back with -1. Other
        // numbers do nothing.
        if (type == (int)Buttons.RightButton)
            mOnSelectCard.Invoke(1);
        else if (type == (int)Buttons.LeftButton)
            mOnSelectCard.Invoke(-1);
    }

    public void OnCLickMenuBtn(int tabType)
    {
        // Closing all pages and tabs first means the page opened below is the only one showing,
        // whatever was open before.
        foreach (Menus m in Enum.GetValues<Menus>())
        {
            GetObject((int)m)?.SetActive(false);
            if ((int)m < _menuTabList.Count)
                _menuTabList[(int)m].Switch(false);
        }
        // A number without a bound page returns here with all pages closed, and _menuIdx keeps its
        // old value.
        if (GetObject(tabType) is not { } page)
            return;
        page.SetActive(true);
        _menuIdx = tabType;
        if (tabType < _menuTabList.Count)
            _menuTabList[tabType].Switch(true);
    }

    public void OpenAwakingLayout()
    {
        OnCLickMenuBtn((int)Menus.AwakingInfoLayout);
        SetAwakingPage();
    }

    public void SetAwakingPage() => _awakeningInfoLayout?.SetAwakeningInfo(_charInvenData);

    private void OnClickSkillDetail(bool unique)
    {
        // Both skill indexes come from the information layout, so without that layout or a hero no
        // popup opens.
        if (_charInfoLayout is null || _charInvenData is null)
            return;
        var popup = UIManager.Instance.ShowUI<UIPopupSkillDetail>(ResourcePath.Prefab_Popup_Party);
        if (unique)
            popup?.SetAttackIndex(_charInfoLayout.passiveSkillIndex, _charInvenData.ratingLev + 1);
        else
            popup?.SetAttackIndex(_charInfoLayout.jobSkillIndex, 0);
    }

    private void OnChangeCharDetail(UIEventChangeCharDetail e)
    {
        if (e.charInfo is null)
            return;
        // Set before SetCharInfo because an index of 0 makes that method redraw whatever the field
        // holds. For an index above 0 it looks the hero up again.
        _charInvenData = e.charInfo;
        SetCharInfo(e.charInfo.invenIdx);
        OnCLickMenuBtn(0);
    }

    /// <summary>Redraws the information menu (stats, power, skills) of the hero shown.</summary>
    public void SetCharStatInfo()
    {
        if (_charInvenData is { } hero)
            _charInfoLayout?.SetCharInfo(hero, gradeColorList);
    }

    // ---- refresh of other open screens ----

    public void UpdatePartyPopup(CharInfoData hero)
    {
        // The party screen is refreshed only if GetUI finds it. Otherwise there is nothing to
        // update.
        if (UIManager.Instance.GetUI<PartyPresetPopUp>() is not { } party)
            return;
        party.UpdateCharLevInfo(hero);
        party.UpdateCharPartyList(hero);
    }

    public void UpdateAwakingPartyPopup(CharInfoData hero)
    {
        if (UIManager.Instance.GetUI<PartyPresetPopUp>() is not { } party)
            return;
        // Differs from UpdatePartyPopup in this call alone, which refreshes the awakening details
        // instead of the level.
        party.UpdateCharAwakenInfo(hero);
        party.UpdateCharPartyList(hero);
    }

    public void UpdateAdventureDetailPopup(CharInfoData hero) =>
        UIManager.Instance.GetUI<UIPopupAdventureDetail>()?.UpdatePartyMemberUI(hero);

    public void upgradeUpdateLevelPage(CharInfoData data)
    {
        // Given to the limit break layout as a callback, so that the level page and the field here
        // follow the hero it passes back.
        _charLevUpLayout?.SetLevelUp(data);
        _charInvenData = data;
    }

    /// <summary>
    /// The layout reaches this popup only through these callbacks, so each path that fills it for a
    /// limit break also calls this.
    /// </summary>
    private void GradeUpSetCallback() =>
        gradeUpInfoLayout?.SetCallback(upgradeUpdateLevelPage, SetCharInfo, OnCLickMenuBtn, UpdatePartyPopup, UpdateAwakingPartyPopup);

    // ---- texts ----

    public override void Localize()
    {
        // ShowHero runs this too, after SetCharInfo has set _currentCharItem, so the name written
        // at the end belongs to the hero being shown.
        SetText(Txts.PowerTitle, "UI_TITLE_OUTSIDE_CHAR_STATINFO_POWER");
        SetText(Txts.MenuText1, "UI_BTN_OUTSIDE_CHAR_TAB_INFO");
        SetText(Txts.MenuText2, "UI_BTN_OUTSIDE_CHAR_TAB_LEVEL");
        SetText(Txts.MenuText3, "UI_BTN_OUTSIDE_CHAR_TAB_EQUIPMENT");
        SetText(Txts.TxtUniqueWeaponInfo, "UI_TITLE_CHAR_OWNED_WEAPON");
        SetText(Txts.TxtBaseInfo, "UI_TITLE_CHAR_OWNED_SKILL");
        SetText(Txts.TxtMountWeapon, "Ui_chrManage_equipmentSlot1");
        SetText(Txts.TxtWeapon, "Ui_chrManage_equipmentSlot1");
        SetText(Txts.TxtMountArmor, "Ui_chrManage_equipmentSlot2");
        SetText(Txts.TxtArmor, "Ui_chrManage_equipmentSlot2");
        SetText(Txts.TxtMountAcc, "Ui_chrManage_equipmentSlot3");
        SetText(Txts.TxtAcc, "Ui_chrManage_equipmentSlot3");
        SetText(Txts.LevelUpBtnTxt, "Ui_chrManage_button_upgrade");
        SetText(Txts.AwakingTxt, "UI_CHARUPGRADE_AWAKEN_CONFIRM_TEXT");
        SetText(Txts.CautionText, "ERR_NOT_ENOUGH_GOLD");
        SetText(Txts.AwakenCautionText, "ERR_NOT_ENOUGH_GOLD");
        // Before the first hero there is no item, and the name is left as it is.
        if (_currentCharItem?.recordCd is { } name)
            SetText(Txts.TxtCharName, name);
    }

    private void SetText(Txts t, string key) => UIFill.SetText(GetText((int)t), UIFill.Loc(key));
}

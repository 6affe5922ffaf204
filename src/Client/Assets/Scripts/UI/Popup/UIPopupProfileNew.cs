/*
 * Shows the player's own profile and lets them pick an icon, copy their user code or go on to the
 * name editor. Init refills the summary and hides the icon choice, which is built only when it is
 * opened and thrown away when the player goes back. The current icon is held in the user data;
 * SetMainProfile draws from it, and SendCloseChanges compares it with the value noted at opening.
 * Both closing routes, ClosePopup and OnEraseThis, run SendCloseChanges before their base method,
 * and a flag keeps the sends to one round.
 */
using R3;
using System.Globalization;
using Engine.Loop;

namespace Client;

/// <summary>
/// The player's profile: summary, records, party 1, the icon choice among the owned heroes and the way to the
/// name editor. A chosen icon and the seen new-hero list reach the server when the popup closes, however it closes.
/// </summary>
public class UIPopupProfileNew : UIPopup
{
    /// <summary>
    /// One key serves for looking the dot up, clearing it locally and deleting it on the server.
    /// </summary>
    public const int NewHeroRedDot = 44;
    public const int RenameHours = 72;
    // Hero rows from this key on are real heroes; lower keys are not offered as icons.
    public const int FirstHeroKey = 1001;
    public const string IconTemplate = "UIPopupCharacterProfileImage";

    public enum Buttons { CloseButton, ProfileEditButton, NameEditButton, CharacterGoBackButton, CopyButton, Profile_Panel_Image }

    public enum Texts
    {
        PlayerNamePanel, PlayerName, PlayerLevelPanel, PlayerLevel, PlayerGuildPanel, PlayerGuildName, MainPartyPanel,
        MaxStage_Txt, MaxStage_Value, SeasonTower_Txt, LastFloor_Value, CharacterCollection_Txt, CharacterCollection_Value,
        AmmoCollection_Txt, AmmoCollection_Value, ProfileImageEdit_Txt, PlayerFriendPanel, PlayerFriendName,
    }

    /// <summary>
    /// The popup currently in charge: Init claims the place and ClosePopup gives it up.
    /// </summary>
    public static UIPopupProfileNew? instance;

    public GameObject? ProfileCanvas;
    public GameObject? ProfileEditImageCanvas;
    public GameObject? CharacterProfileList;
    public GameObject? LayoutCanvas;
    public GameObject? _CharacterImage;
    /// <summary>
    /// Index 0 is the look of a usable button, index 1 of an unusable one; both the icon edit
    /// button and the rename button draw from here.
    /// </summary>
    public List<Sprite> _Sprites = new();
    /// <summary>
    /// Ids of the owned heroes in charOrder, filled while the choice is built and used there to
    /// work out which heroes are missing.
    /// </summary>
    public List<int> _InvenProfileList = new();
    public List<CharInfoData> _sortCharList = new();
    /// <summary>
    /// Holds the selectable entries only, since the selection frame moves among them. A non-empty
    /// list also means that the choice is already built.
    /// </summary>
    public List<UIPopupCharacterProfileImage> _UICharacterImageList = new();
    /// <summary>
    /// The objects created under CharacterProfileList, locked heroes included, so that InitList can
    /// destroy them.
    /// </summary>
    public List<GameObject> _AllUiList = new();
    public Image? Profile_MainCharacter_Image;
    public Image? profile_characterGradeBG;
    public Text? Profile_MainCharacter_Initial;
    /// <summary>
    /// The icon as it was at opening or at the last send; a different main icon at closing means
    /// there is a change to report.
    /// </summary>
    public int copyMainCharIdx;
    public DateTime _LastNameChangeTime;
    public TimeSpan _GetLastTime;
    public bool _IsCanNameEdit;
    public GameObject? RedDot;
    /// <summary>
    /// Remembers that the dot was lit at opening. Building the choice clears the dot locally but
    /// leaves this set, so the close still knows to tell the server.
    /// </summary>
    public bool RedDotCheck;

    // The close's sends run once, whether the close button or the back key closed the popup.
    private bool _closeSent;

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    public override bool IsLobby() => true;

    public override void Init()
    {
        base.Init();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_EditUserNickName>().Subscribe(OnEditNickName));
        var first = FirstInit();
        if (first)
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
        }
        // A second popup gives way while another one is alive. The plain truth test besides the
        // null check lets this one take over when the stored object has been destroyed.
        if (instance is not null && instance && !ReferenceEquals(instance, this))
            Destroy(gameObject);
        else
            instance = this;

        UIFill.Show(ProfileCanvas, true);
        // Loaded once and kept for later calls; AddProfileList creates no icons without it.
        _CharacterImage ??= ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Profile, IconTemplate);
        if (first)
        {
            GetButton((int)Buttons.CloseButton)?.onClick.AddListener(OnClickClose);
            GetButton((int)Buttons.ProfileEditButton)?.onClick.AddListener(OpenIconChoice);
            GetButton((int)Buttons.Profile_Panel_Image)?.onClick.AddListener(OpenIconChoice);
            GetButton((int)Buttons.NameEditButton)?.onClick.AddListener(OnClickNameEditButton);
            // The lists are emptied on the way back, because InitCharacterProfileImage returns
            // early while they hold entries; the next opening then builds the choice from current
            // data.
            GetButton((int)Buttons.CharacterGoBackButton)?.onClick.AddListener(() => { InitList(); OpenPanel(false); });
            GetButton((int)Buttons.CopyButton)?.onClick.AddListener(DoCopyFriendCode);
        }
        // Walks from the last child to the first, so removing one does not shift the indices still
        // to be visited.
        if (CharacterProfileList is not null)
            for (int i = CharacterProfileList.transform.childCount - 1; i >= 0; i--)
                Destroy(CharacterProfileList.transform.GetChild(i).gameObject);
        // Starts a new round for closing: the sends are allowed again, and the present icon
        // becomes the value to compare with.
        _closeSent = false;
        copyMainCharIdx = User.getMainIcon();
        // Has to come before InitNameEditButton, which judges the rename wait by the time stored
        // here.
        SetPlayerInfo();
        SetRecords();
        InitNameEditButton();
        SetMainProfile();
        Localize();
        SetParty();
        UIFill.Show(ProfileEditImageCanvas, false);
        RedDotCheck = GameDataManager.Instance.redDotController.ContainsKeyUserRedDot(NewHeroRedDot);
        UIFill.Show(RedDot, RedDotCheck);
    }

    public override void Localize()
    {
        (Texts text, string key)[] keys =
        [
            (Texts.PlayerNamePanel, "UI_PROFILE_USERSUMMARY_1"), (Texts.PlayerLevelPanel, "UI_PROFILE_USERSUMMARY_2"),
            (Texts.PlayerGuildPanel, "UI_PROFILE_USERSUMMARY_3"), (Texts.MainPartyPanel, "UI_PROFILE_USERPARTY_HEADER"),
            (Texts.MaxStage_Txt, "UI_PROFILE_PERSONALRECORD_1"), (Texts.SeasonTower_Txt, "UI_PROFILE_PERSONALRECORD_2"),
            (Texts.CharacterCollection_Txt, "UI_PROFILE_PERSONALRECORD_3"), (Texts.AmmoCollection_Txt, "UI_PROFILE_PERSONALRECORD_4"),
            (Texts.ProfileImageEdit_Txt, "UI_PROFILE_PROFILEIMAGEEDIT_HEADER"), (Texts.PlayerFriendPanel, "UI_PROFILE_USERSUMMARY_4"),
        ];
        foreach (var (text, key) in keys)
            UIFill.SetText(GetText((int)text), UIFill.Loc(key));
    }

    /// <summary>Nickname, level and the time of the last rename.</summary>
    public void SetPlayerInfo()
    {
        UIFill.SetText(GetText((int)Texts.PlayerName), string.Format("<size=100%>{0}</size>", User.GetNick()));
        UIFill.SetText(GetText((int)Texts.PlayerLevel), User.GetAccLev().ToString(CultureInfo.InvariantCulture));
        // The stored time counts milliseconds from the Unix epoch. Zero gives the epoch itself,
        // long past the waiting time, so renaming is then allowed.
        _LastNameChangeTime = DateTime.UnixEpoch.AddMilliseconds(User.GetLastNickChangeTime());
        UIFill.SetText(GetText((int)Texts.PlayerGuildName), "");
    }

    private void SetRecords()
    {
        var items = MetaItemFactory.Instance;
        var inven = GameDataManager.Instance.Inven;
        UIFill.SetText(GetText((int)Texts.CharacterCollection_Value), inven.getCharCount() + "/" + items.GroupMaxCount(ItemGroup.CHAR_ITEM));
        // The total for the equipment record adds the weapon, armour and accessory groups: 40, 30
        // and 20 give the 90 in "12/90".
        var equipment = items.GroupMaxCount(ItemGroup.WEAPON_ITEM) + items.GroupMaxCount(ItemGroup.ARMOR_ITEM) + items.GroupMaxCount(ItemGroup.ACC_ITEM);
        UIFill.SetText(GetText((int)Texts.AmmoCollection_Value), inven.equipmentStatus + "/" + equipment);
        UIFill.SetText(GetText((int)Texts.LastFloor_Value), GameDataManager.Instance.seasonController.lastFloor.ToString(CultureInfo.InvariantCulture));
        // Before the first stage there is no record to name: the value stays empty.
        var stage = MetaStageFactory.Instance.GetStage(StageManager.Instance.LastStageTableIdx);
        var chapter = stage is null ? null : MetaStageFactory.Instance.GetChapterinfo(stage.chapterIdx);
        // Named by the chapter's chapterSort, not its index: chapterSort 3 and stageNum 7 read
        // "3-7". A stage without a chapter row also leaves the value empty.
        UIFill.SetText(GetText((int)Texts.MaxStage_Value), stage is null || chapter is null ? "" : string.Format("{0}-{1}", chapter.chapterSort, stage.stageNum));
        UIFill.SetText(GetText((int)Texts.PlayerFriendName), string.Format("{0}", User.GetUserCode()));
    }

    private void SetParty()
    {
        var inven = GameDataManager.Instance.Inven;
        _sortCharList = inven.GetPartyCharList(1);
        if (LayoutCanvas is not null)
            for (int i = LayoutCanvas.transform.childCount - 1; i >= 0; i--)
                Destroy(LayoutCanvas.transform.GetChild(i).gameObject);
        // Entries with itemIdx 0 get no icon. The parent is not the choice list, so these icons
        // stay out of _AllUiList and survive InitList.
        foreach (var hero in _sortCharList)
            if (hero.itemIdx != 0)
                AddProfileList(hero.itemIdx, false, LayoutCanvas, false, hero.gradeUpCount);
    }

    /// <summary>The summary panel (false) or the icon choice (true).</summary>
    public void OpenPanel(bool choice)
    {
        // Without both panels nothing is switched, so the player is not left with the one hidden
        // and no other to show.
        if (ProfileCanvas is null || ProfileEditImageCanvas is null)
            return;
        ProfileCanvas.SetActive(!choice);
        ProfileEditImageCanvas.SetActive(choice);
        if (GetButton((int)Buttons.ProfileEditButton) is { } edit)
        {
            // While the choice is open its own edit button takes the unusable look and stops
            // reacting. A sprite missing from the list is passed on as null.
            UIFill.Set(edit.image, choice ? (_Sprites.Count > 1 ? _Sprites[1] : null) : (_Sprites.Count > 0 ? _Sprites[0] : null));
            edit.interactable = !choice;
        }
    }

    private void OpenIconChoice()
    {
        OpenPanel(true);
        InitCharacterProfileImage();
    }

    /// <summary>
    /// Returns null when the template or the parent is missing, and callers that collect the icon
    /// test for that. Only entries placed in the choice are remembered for InitList.
    /// </summary>
    public UIPopupCharacterProfileImage? AddProfileList(int itemIdx, bool locked, GameObject? parent, bool selectable, int gradeUpCount)
    {
        if (_CharacterImage is null || parent is null)
            return null;
        var go = Instantiate(_CharacterImage, parent.transform);
        go.SetActive(true);
        var icon = go.GetComponent<UIPopupCharacterProfileImage>() ?? go.AddComponent<UIPopupCharacterProfileImage>();
        icon.InitProfileImage(itemIdx, locked, selectable, 0, gradeUpCount);
        if (ReferenceEquals(parent, CharacterProfileList))
            _AllUiList.Add(go);
        return icon;
    }

    /// <summary>Builds the icon choice once: the main icon, the other owned heroes, then the missing ones locked.</summary>
    public void InitCharacterProfileImage()
    {
        if (_UICharacterImageList.Count > 0)
            return;
        var heroes = MetaCharFactory.Instance;
        var inven = GameDataManager.Instance.Inven;
        // OfType drops heroes that have no row in the character table, since their lookup gives
        // null and could not be sorted by charOrder.
        var owned = inven.charInven.Values
            .Select(c => heroes.GetCharacter(c.itemIdx)).OfType<MetaCharacter>()
            .OrderBy(c => c.charOrder).ToList();
        foreach (var hero in owned)
            _InvenProfileList.Add(hero.pcIdx);

        var main = User.getMainIcon();
        // The main icon is added ahead of the sorted list, and the loop over owned heroes skips it
        // so that it does not appear twice.
        if (AddProfileList(main, false, CharacterProfileList, true, GradeUps(main)) is { } mainIcon)
            _UICharacterImageList.Add(mainIcon);
        // Relies on _InvenProfileList being filled above; otherwise owned heroes would be listed
        // again as locked.
        var missing = heroes.GetCharacter()
            .Where(p => p.Key >= FirstHeroKey && !_InvenProfileList.Contains(p.Value.pcIdx))
            .Select(p => p.Value).ToList();
        foreach (var idx in _InvenProfileList)
            if (idx != main && AddProfileList(idx, false, CharacterProfileList, true, GradeUps(idx)) is { } icon)
                _UICharacterImageList.Add(icon);
        // Locked entries are not selectable and are not put in _UICharacterImageList, so the
        // selection frame does not reach them.
        foreach (var hero in missing.OrderBy(h => h.charOrder))
            AddProfileList(hero.pcIdx, true, CharacterProfileList, false, 0);

        // Run again now that the entries exist, to put the frame on the current one. The dot goes
        // out locally here; the server hears of it at closing.
        SetMainProfile();
        GameDataManager.Instance.redDotController.RemoveAllUserInfo(NewHeroRedDot);
        UIFill.Show(RedDot, false);
    }

    /// <summary>
    /// A hero that is not in the inventory counts as zero upgrades.
    /// </summary>
    private static int GradeUps(int itemIdx) => GameDataManager.Instance.Inven.GetCharInfoData(itemIdx)?.gradeUpCount ?? 0;

    /// <summary>The large icon of the main hero, and the selection frame on its entry in the choice.</summary>
    public void SetMainProfile()
    {
        var main = User.getMainIcon();
        var items = MetaItemFactory.Instance;
        var item = items.GetMetaItem(main);
        UIFill.Set(Profile_MainCharacter_Image, ResourcePath.UI_Icon, item?.resourceCd, false);
        // A main icon naming no hero leaves the frame empty.
        UIFill.SetText(Profile_MainCharacter_Initial, item is null ? "" : UIPopupCharacterProfileImage.Initial(UIFill.Loc(item.recordCd ?? "")));
        // The frame follows the item's base grade plus the hero's upgrades: grade 3 with 2
        // upgrades uses frame 5.
        UIFill.SetGradeFrame(profile_characterGradeBG, items.getItemGrade(main) + GradeUps(main));
        foreach (var icon in _UICharacterImageList)
            icon.SetSelectImage(icon._ItemCode == main);
    }

    /// <summary>
    /// The lists are cleared together: ids left in _InvenProfileList would be added a second time
    /// by the next build. Objects that are already destroyed are skipped.
    /// </summary>
    public void InitList()
    {
        _InvenProfileList.Clear();
        _UICharacterImageList.Clear();
        foreach (var go in _AllUiList)
            if (go)
                Destroy(go);
        _AllUiList.Clear();
    }

    public void DoCopyFriendCode()
    {
        if (EngineHost.Current is { } host)
            host.Platform.ClipboardText = User.GetUserCode() ?? "";
    }

    // ---- rename rule ----

    public void SetTimeDifference()
    {
        // Works from the time stored by SetPlayerInfo. The limit is inclusive, so exactly 72 hours
        // already allows a rename.
        _GetLastTime = Clock.UtcNow - _LastNameChangeTime;
        _IsCanNameEdit = _GetLastTime.TotalHours >= RenameHours;
    }

    /// <summary>
    /// Changes only the look. The button stays clickable, because pressing it during the wait is
    /// what tells the player the time left.
    /// </summary>
    public void InitNameEditButton()
    {
        SetTimeDifference();
        if (GetButton((int)Buttons.NameEditButton)?.image is { } image && _Sprites.Count > 1)
            image.sprite = _Sprites[_IsCanNameEdit ? 0 : 1];
    }

    public void OnClickNameEditButton()
    {
        // Measured again at the press, since the wait may have run out while the popup was open.
        SetTimeDifference();
        if (_IsCanNameEdit)
        {
            UIManager.Instance.ShowUI<UIPopupProfileNameEditor>(ResourcePath.Prefab_Popup_Profile);
            return;
        }
        // Minutes left, with the fraction cut off. After 70.5 hours, 4320 - 4230 leaves 90, shown
        // as 1 hour and "30" minutes; in the last minute it reads 0 and "00".
        var remaining = (int)(RenameHours * 60 - _GetLastTime.TotalMinutes);
        var text = UIFill.Loc("UI_PROFILE_EDITNAME_POPUP_TIMELIMIT");
        // The pattern comes from the localisation data. If it is malformed, the raw text is shown
        // and logged instead of the exception escaping the click.
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, text, remaining / 60, (remaining % 60).ToString("00", CultureInfo.InvariantCulture));
        }
        catch (FormatException)
        {
            Log.Warning("UIPopupProfileNew :: not a format: " + text);
        }
        UIManager.Instance.ShowAlarmPopup(text, 1f, true);
    }

    /// <summary>
    /// On success the texts and the rename button are refreshed from the user data before the popup
    /// closes; any other result leaves it open and shows the code.
    /// </summary>
    private void OnEditNickName(RestPacket.RestRES_EditUserNickName reply)
    {
        if (reply.result == 1)
        {
            SetPlayerInfo();
            InitNameEditButton();
            UIToast.Show("UI_PROFILE_EDITNAME_POPUP_SUCCESS");
            ClosePopup();
            UIManager.Instance.CheckLastLobby();
        }
        else
        {
            UIManager.Instance.ShowAlarmPopup("error : " + reply.result, 1f, true);
        }
    }

    // ---- closing ----

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);

    /// <summary>Tells the server a changed icon and the seen new heroes; once per opening.</summary>
    public void SendCloseChanges()
    {
        if (_closeSent)
            return;
        _closeSent = true;
        var main = User.getMainIcon();
        // Opened with icon 1001 and now at 1005, this sends 1005 and redraws the lobby button;
        // switching back to 1001 before closing sends nothing.
        if (main != copyMainCharIdx)
        {
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.editUserIcon, new RestPacket.RestREQ_EditUserIcon { charItemIdx = main }, 5);
            copyMainCharIdx = main;
            UIManager.Instance.GetUI<UIViewLobbyButton>()?.SetCharIcon();
        }
        if (RedDotCheck)
        {
            GameDataManager.Instance.redDotController.SendServerRedDotDelete(NewHeroRedDot);
            RedDotCheck = false;
        }
    }

    public override void OnEraseThis()
    {
        SendCloseChanges();
        base.OnEraseThis();
    }

    public override void ClosePopup()
    {
        SendCloseChanges();
        // Gives up the place only if it is this popup's own, so closing a duplicate does not clear
        // the one in charge.
        if (ReferenceEquals(instance, this))
            instance = null;
        base.ClosePopup();
    }
}

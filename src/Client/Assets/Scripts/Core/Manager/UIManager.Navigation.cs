namespace Client;

/// <summary>
/// The back step, the top bar's screen, the lobby and its pages. Screens that belong to other parts of the game
/// (the lobby layers, the pages, the pause menu) are reached through the hooks below, which their owners fill in.
/// </summary>
public partial class UIManager
{
    /// <summary>The lobby page and its two options to open after the next lobby load.</summary>
    public class ReservationNav
    {
        public UINavType type = UINavType.NONE;
        public int opt_value1;
        public int opt_value2;
    }

    private ReservationNav _lobbyReservation = new();

    /// <summary>
    /// A back step on the battle view asks the battle HUD for its pause menu here (default pause popup, count 1,
    /// no text).
    /// </summary>
    public static Action PauseMenuRequest { get => ClientServices.Current.Battle.PauseMenuRequest; set => ClientServices.Current.Battle.PauseMenuRequest = value; }

    /// <summary>A back step on the lobby asks whether to leave the game (KX edition only): the system yes/no popup.</summary>
    public static Action ExitGameQuestion { get => ClientServices.Current.Popups.ExitGameQuestion; set => ClientServices.Current.Popups.ExitGameQuestion = value; }

    /// <summary>The edition; the NOVA edition asks nothing on the lobby's back step.</summary>
    public static Func<PROJECT_TYPE> ProjectType { get => ClientServices.Current.Screens.UiProjectType; set => ClientServices.Current.Screens.UiProjectType = value; }

    public ReservationNav GetLobbyReservation() => _lobbyReservation;

    private bool HasUpBar => _upBarView is not null && _upBarView;

    // ---- back step ----

    /// <summary>The bottom page is on top: the battle view alone in a battle, the lobby's three layers outside it.</summary>
    public bool IsNowTopPage() => baseList.Count > 0 && baseList.Count == (isInGame ? 1 : 3);

    public bool CheckLobby() => baseList.Count < 4;

    /// <summary>
    /// One step back: closes the top screen, or on the bottom page opens the pause menu (battle) or the exit
    /// question (lobby). False when nothing was closed.
    /// </summary>
    public bool GoBackUI(bool isTopViewCheck)
    {
        if (baseList.Count == 0)
        {
            Log.Warning("No UI elements in the list.");
            return false;
        }
        while (baseList.Count > 0 && !baseList[^1])
        {
            Log.Warning("Found null UI element, removing from list.");
            baseList.RemoveAt(baseList.Count - 1);
        }
        if (baseList.Count == 0)
        {
            Log.Warning("The last UI element is null or list is empty after cleanup.");
            return false;
        }

        if (isTopViewCheck && IsNowTopPage())
        {
            if (!ReferenceEquals(baseList[^1], _upBarView))
                PauseMenuRequest();
            else if (ProjectType() != PROJECT_TYPE.NOVA)
                ExitGameQuestion();
            return false;
        }

        // The close runs the erase hook a second time; screens' erase hooks take that.
        baseList[^1].OnEraseThis();
        RemoveLast();

        var top = CheckLastLobby();
        if (top is not null && top)
        {
            top.RefreshThis();
            if (baseList.Count <= 3)
                ContentOpen();
        }
        SortAllUICanvas();
        return true;
    }

    /// <summary>
    /// The screen the top bar serves: the highest standing screen other than the bar, which then sets the bar's
    /// form, currencies and help page. Without a bar, the top entry, refreshed.
    /// </summary>
    public partial UIBase? CheckLastLobby()
    {
        if (baseList.Count == 0)
            return null;
        if (!HasUpBar)
        {
            var last = baseList[^1];
            if (last)
                last.RefreshThis();
            return last;
        }

        UIBase? screen = null;
        for (int i = baseList.Count - 1; i >= 0; i--)
        {
            var ui = baseList[i];
            if (ui && !ReferenceEquals(ui, _upBarView))
            {
                screen = ui;
                break;
            }
        }
        if (screen is null)
            return null;

        var bar = _upBarView as IUpBarNavigation;
        if (screen.HelpMainCategory != -1)
            bar?.SetHelpCategory(screen.HelpMainCategory, screen.HelpSubCategory);
        isNotGoToHome = screen.isNotGoToHome;
        if (screen.IsUseUpBar())
        {
            bar?.CheckIsLobby(screen.IsLobby());
            bar?.InitMoneyPanel(screen.currentFrame);
        }
        else if (baseList.Count <= 4)
        {
            bar?.CheckIsLobby(true);
        }
        return screen;
    }

    // ---- the lobby ----

    /// <summary>Opens the lobby's three layers (lobby, its buttons, the top bar) and releases what the battle left.</summary>
    public void DisplayLobby()
    {
        OpenLobbyLayers();
        ReleaseBattleState();
    }

    /// <summary>
    /// Shows the lobby view, its button layer and the top bar, in this order, so the bar is the third entry;
    /// keeps the lobby view and the bar (SetLobbyView, SetUpBar).
    /// </summary>
    private partial void OpenLobbyLayers();

    /// <summary>Resets both skill systems and the battle grid, releases the player, the units and the stage.</summary>
    private partial void ReleaseBattleState();

    /// <summary>Closes every screen above the top bar.</summary>
    public void NavigateToLobby()
    {
        if (!HasUpBar)
            return;
        for (int i = baseList.Count - 1; i >= 0; i--)
        {
            if (i >= baseList.Count)
                continue;
            var ui = baseList[i];
            if (ReferenceEquals(ui, _upBarView))
                break;
            if (!ui)
                baseList.RemoveAt(i);   // a destroyed entry would otherwise stay above the bar
            else
                CloseUI(ui);
        }
        CheckLastLobby();
        _upBarView!.RefreshThis();
    }

    /// <summary>Closes screens down to the adventure page, stopping at a screen that keeps the way home.</summary>
    public void NavigateToAdventure()
    {
        if (!HasUpBar)
            return;
        bool first = true;
        for (int i = baseList.Count - 1; i >= 0; i--)
        {
            if (i >= baseList.Count)
                continue;
            var ui = baseList[i];
            if (!ui)
            {
                baseList.RemoveAt(i);
                first = false;
                continue;
            }
            if (ui.isNotGoToAdventure)
            {
                ui.ClosePopup();
                break;
            }
            if (!first && ui.isNotGoToHome)
                break;
            if (ReferenceEquals(ui, _upBarView))
                break;
            CloseUI(ui);
            first = false;
        }
        CheckLastLobby();
        _upBarView!.RefreshThis();
    }

    public void ReservationLobbyUI(UINavType type, int optValue1, int optValue2)
    {
        _lobbyReservation.type = type;
        _lobbyReservation.opt_value1 = optValue1;
        _lobbyReservation.opt_value2 = optValue2;
    }

    /// <summary>After the lobby has loaded: the reserved page, or else the lobby's reward popups; the reservation is spent.</summary>
    public void CheckLobbyNavReservation()
    {
        if (_lobbyReservation.type != UINavType.NONE)
            ShowNavPopup(_lobbyReservation.type, _lobbyReservation.opt_value1, _lobbyReservation.opt_value2);
        else
            CheckLobbyPopupReward();
        _lobbyReservation.type = UINavType.NONE;
    }

    /// <summary>The table-driven reward popups the lobby shows on arrival.</summary>
    private partial void CheckLobbyPopupReward();

    /// <summary>
    /// Goes to the lobby, then opens the page; a locked content shows why instead. A content without an open
    /// condition has nothing to tell the player, so it opens (an empty notice would read as a dead button).
    /// </summary>
    public void ShowNavPopup(UINavType type, int optValue1, int optValue2)
    {
        NavigateToLobby();
        OpenNavPage(type, optValue1, optValue2, fromLobby: true);
    }

    /// <summary>Opens the page over the screens already open.</summary>
    public void NotCloseShowNavPopup(UINavType type, int optValue1, int optValue2) =>
        OpenNavPage(type, optValue1, optValue2, fromLobby: false);

    private void OpenNavPage(UINavType type, int optValue1, int optValue2, bool fromLobby)
    {
        switch (type)
        {
            case UINavType.Adventure:
                GotoAdventure(optValue1);
                break;
            case UINavType.AdventureDetail:
                GotoAdventureDetail(optValue1, optValue2);
                break;
            case UINavType.ShopRecruit:
                if (!IsContentLocked(CONTENTS_TYPE.RECRUITMENT))
                    GotoNavShopRecruit(optValue1, optValue2);
                else
                    ShowLockedNotice(CONTENTS_TYPE.RECRUITMENT);
                break;
            case UINavType.Shop:
                if (!IsContentLocked(CONTENTS_TYPE.SHOP))
                    GotoNavShop(optValue1, optValue2);
                else
                    ShowLockedNotice(CONTENTS_TYPE.SHOP);
                break;
            case UINavType.DailyDungeon:
                if (!IsContentLocked(CONTENTS_TYPE.DAILYDUNGEON))
                    GotoDailyDungeon(optValue1, optValue2);
                else
                    ShowLockedNotice(CONTENTS_TYPE.DAILYDUNGEON);
                break;
            case UINavType.InfinitiTower:
                if (!IsContentLocked(CONTENTS_TYPE.TOWEROFINFINITY))
                    GotoInfinitiTower(optValue1, optValue2);
                else
                    ShowLockedNotice(CONTENTS_TYPE.TOWEROFINFINITY);
                break;
            case UINavType.Mercenaty:
                OpenMercenaryUp();
                break;
            case UINavType.CharList:
                OpenPartyPreset();
                break;
            case UINavType.Bag:
                OpenBag();
                break;
            case UINavType.TreasureMode:
                if (fromLobby)
                    OpenTreasure(optValue1);
                break;
        }
    }

    private bool IsContentOpen(CONTENTS_TYPE type) => ContentsList is not null && ContentsList.Contains((int)type);

    /// <summary>
    /// The menu buttons' lock rule: a content with a level or stage condition stays locked until it has been
    /// announced as opened; one without a rule or without a condition is always open.
    /// </summary>
    public bool IsContentLocked(CONTENTS_TYPE type)
    {
        var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)type);
        if (row.typeIdx <= 0 || row.compareLevel <= 0 && row.compareStage <= 0)
            return false;
        return !IsContentOpen(type);
    }

    /// <summary>Why a content is still locked, from its open condition; empty when it has none.</summary>
    public static string GetContentLockText(CONTENTS_TYPE type)
    {
        var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo((int)type);
        var language = MetaLanguageFactory.Instance;
        if (row.compareLevel > 9998)
            return language.getLocText("UI_NOT_IN_READY");
        if (row.compareLevel > 0)
            return SafeFormat(language.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_LEVEL_CONDITION"), row.compareLevel.ToString())
                + language.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT");
        if (row.compareStage > 0)
            return SafeFormat(language.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_STAGE_CONDITION"),
                       language.getLocText("NAME_STAGE_" + row.compareStage.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                + language.getLocText("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT");
        return "";
    }

    // A text whose braces do not form a valid placeholder is shown as it stands instead of throwing mid-navigation.
    private static string SafeFormat(string format, string value)
    {
        try
        {
            return string.Format(format, value);
        }
        catch (FormatException)
        {
            Log.Warning("UIManager :: bad format text : " + format);
            return format;
        }
    }

    public void ShowLockedNotice(CONTENTS_TYPE type) => ShowAlarmPopup(GetContentLockText(type), 1, true);

    // ---- page openers; the pages' owners fill the hooks in ----

    public void GotoAdventure(int chaptIdx) => OpenAdventure(chaptIdx);

    public void GotoAdventureDetail(int chaptIdx, int stageIdx) => OpenAdventureDetail(chaptIdx, stageIdx);

    public void GotoNavShopRecruit(int mainIdx, int subIdx) => OpenShopRecruit(mainIdx, subIdx);

    public void GotoNavShop(int smTabIdx, int mainTabIdx) => OpenShop(smTabIdx, mainTabIdx);

    public void GotoDailyDungeon(int optValue1, int optValue2) => OpenDailyDungeon();

    public void GotoInfinitiTower(int optValue1, int optValue2) => OpenInfinitiTower();

    /// <summary>The stage selection (the chapter is not used).</summary>
    private partial void OpenAdventure(int chaptIdx);

    /// <summary>The stage's info becomes the stage manager's, party type STORY_DUNGEON; stage selection, then the detail.</summary>
    private partial void OpenAdventureDetail(int chaptIdx, int stageIdx);

    /// <summary>The recruitment popup; non-zero indexes select its main and sub category.</summary>
    private partial void OpenShopRecruit(int mainIdx, int subIdx);

    /// <summary>The shop popup, then its quick-sale tabs.</summary>
    private partial void OpenShop(int smTabIdx, int mainTabIdx);

    /// <summary>The daily-dungeon popup, then the adventure detail.</summary>
    private partial void OpenDailyDungeon();

    /// <summary>The tower popup, then the adventure detail.</summary>
    private partial void OpenInfinitiTower();

    /// <summary>The mercenary upgrade popup.</summary>
    private partial void OpenMercenaryUp();

    /// <summary>The party preset popup for the stage manager's party type.</summary>
    private partial void OpenPartyPreset();

    /// <summary>The bag popup.</summary>
    private partial void OpenBag();

    /// <summary>The treasure base, then its world map over it, which opens on <paramref name="optValue1"/>.</summary>
    private partial void OpenTreasure(int optValue1);

    /// <summary>The daily attendance window when an attendance is open.</summary>
    public void FirstViewAttendancePopup() => OpenAttendanceIfOpen();

    private partial void OpenAttendanceIfOpen();
}

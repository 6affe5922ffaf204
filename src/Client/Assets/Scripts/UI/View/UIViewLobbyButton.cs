/*
 * Runs the lobby's main button layer: Init binds the layout, wires the buttons, fills the player
 * and stage panels and starts the background badge check. Binding happens once, while the rest of
 * Init can run again after UpdateDisable or ClosePopup has removed the listeners. QuickStartStage
 * supplies both the stage label and the stage that is started, so the two agree. GameStart checks
 * and sends the start, and OnStageGameStart begins the battle when the reply belongs to this
 * layer. The right-hand frame slides by a tween whose callbacks read IsHide.
 */
using Engine.Tween;
using R3;

namespace Client;

/// <summary>
/// The lobby's button layer: the menu buttons and the screens they open, the player panel, the stage panel
/// with the quick start, and the slide of the right-hand frame. Badges, polls and offers are the other part.
/// </summary>
public partial class UIViewLobbyButton : UIView, ILobbyButtonView
{
    /// <summary>
    /// Init hands this enum type to Bind, and GetSymbolButton casts a member to int to fetch its
    /// button, so the numeric value serves as the lookup index.
    /// </summary>
    public enum SymbolButtons
    {
        QuestButton, MailButton, StorageButton, RecruitButton, InfinityTowerButton, MercenaryButton, PartyButton,
        BagButton, ShoppingButton, AttendanceButton, CharacterButton, BattleButton, BattleButton1, BattleButton2,
        BattleButton3, BattleButton4, BattleButton5, EventButton, DailyDungeonButton, AdventureButton, Roulette,
        PowerRankingButton, AdButton, CollectButton, ScenarioReplay, ExpeditionButton, PopupButton1, PopupButton2,
        PopupButton3, PopupButton4,
    }

    public enum Buttons { PlayerProfileButton }

    /// <summary>
    /// HideUI and ActiveUI walk these members, so a frame added to the enum is toggled with the
    /// others unless it is excluded there.
    /// </summary>
    public enum Frames { LeftTop, LeftBottom, RightTop, RightBottom, QuestSumButton }

    public enum Texts { PlayerName, PlayerLevel, CurrentStageText, StagePlayingText }

    public const string ProfileSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    public const string NormalModeKey = "UI_adventure_difficulty_normal";
    public const string HardModeKey = "UI_adventure_difficulty_hard";
    /// <summary>
    /// This and the next constant are row indices in the base table, not stage indices; the row's
    /// first value holds the stage.
    /// </summary>
    public const int LastNormalStageBaseIdx = 611;
    public const int LastHardStageBaseIdx = 612;
    /// <summary>
    /// Anchored X positions of the right-hand frame: 800 when slid out, -20 when in place.
    /// </summary>
    public const float SlideOutX = 800f;
    public const float SlideInX = -20f;
    public const float SlideSeconds = 0.5f;
    private const int CollectReSendCount = 5;
    private const int ArenaRankPageCount = 50;
    private const float NameWidthPadding = 140f;
    private const float LeftTopMinWidth = 440f;
    private const float LeftTopMaxWidth = 600f;

    public Slider? ExpSliderBar;
    public Text? ExpValue;
    public Image? Profile_MainCharacter_Image;
    public Image? gameStartModeImage;   // kept with the layout, not drawn into
    public List<GameObject> TutorialPanels = new();
    public GameObject? ProfileRedDot;
    public GameObject? StageRedDot;
    public Button? RTButton;
    public RectTransform? MoveTargetTransform;
    /// <summary>
    /// True once the right-hand frame is out or on its way out. It flips when the slide starts, not
    /// when it ends.
    /// </summary>
    public bool IsHide;
    /// <summary>
    /// Init creates a source for the explore badge check, and UpdateDisable cancels it.
    /// </summary>
    public CancellationTokenSource? cancellationTokenSource;
    public int STAGE_STAR_REWARD_INTERVAL_COUNT = 10;
    /// <summary>
    /// Set by GameStart once the start checks have passed, so a refused start leaves the earlier
    /// value.
    /// </summary>
    public int startStageIndex;
    public Text? stageNumText;
    public Text? modeText;
    public List<GameObject> BattleButtonList = new();
    public List<GameObject> PopupButtonList = new();
    /// <summary>
    /// The rows last loaded by SetPopupButton, in the order used to fill the buttons.
    /// </summary>
    public List<MetaLobbyPopupReward> LobbyPopupRewardList = new();
    public UIPopupInAppStore? mUIPopupInAppStore;

    /// <summary>
    /// Keeps a repeated Init from binding the layout a second time, and stays out of the engine's
    /// serialized data.
    /// </summary>
    [NonSerialized] private bool _bound;

    private static UIManager UI => UIManager.Instance;

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    /// <summary>
    /// The callback is assigned, not added, so the layer that woke last receives the collection
    /// badges. The button value is converted to the int that SetIsActivateAlram takes.
    /// </summary>
    protected override void Awake() =>
        GameDataManager.Instance._collectReddotCheckCallback = (button, value, isRedDot) => SetIsActivateAlram(Convert.ToInt32(button, System.Globalization.CultureInfo.InvariantCulture), value, isRedDot);

    public override void Init()
    {
        base.Init();
        // Binding has to come before the wiring and text steps below, which fetch their objects
        // through it.
        if (!_bound)
        {
            Bind<SymbolButton>(typeof(SymbolButtons));
            Bind<Button>(typeof(Buttons));
            Bind<GameObject>(typeof(Frames));
            Bind<Text>(typeof(Texts));
            _bound = true;
        }
        Subscribe();
        GetObject((int)Frames.QuestSumButton)?.SetActive(false);
        foreach (Buttons member in Enum.GetValues<Buttons>())
        {
            if (GetButton((int)member) is not { } button)
                continue;
            // Clearing first keeps a second Init from stacking handlers. The loop variable is new
            // in each round, so each lambda keeps its own member.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => ConnectPopupToButton(member));
        }
        if (GetText((int)Texts.PlayerName) is { } name)
        {
            name.text = string.Format("<size=100%>{0}</size>", User.GetNick());
            // The name must be set before its preferred width is read. A width of 250 gives 390
            // and is raised to 440, 350.2 gives 491, and 500 gives 640 and is cut to 600. The NOVA
            // project keeps the layout's width.
            if (UIManager.ProjectType() != PROJECT_TYPE.NOVA && GetObject((int)Frames.LeftTop)?.transform is RectTransform leftTop)
                leftTop.sizeDelta = new System.Numerics.Vector2(LeftTopWidth(name.preferredWidth), leftTop.sizeDelta.Y);
        }
        SetUserExp(User.GetAccExp());
        AlarmCheck();
        Localize();
        // A cancelled source cannot be used again, so each Init makes a new one before starting
        // the check.
        cancellationTokenSource = new CancellationTokenSource();
        _ = StartExploreRedDotCheck(cancellationTokenSource.Token);
        SetCharIcon();
        SetPopupButton();
        SetBattlePassButton();
        // Registers this layer with the shared library; ClosePopup takes the registration back.
        ProjectUtilLibrary.AddUIViewLobbyButton(this);
    }

    /// <summary>The player panel's width for a name of that width: the name plus its margin, within 440 to 600.</summary>
    public static float LeftTopWidth(float nameWidth) =>
        Math.Clamp(MathF.Ceiling(nameWidth + NameWidthPadding), LeftTopMinWidth, LeftTopMaxWidth);

    public override void ClosePopup()
    {
        ProjectUtilLibrary.RemoveUIViewLobbyButton();
        base.ClosePopup();
        RemoveButtonListeners();
        StopMailBadge();
    }

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        RemoveButtonListeners();
        StopMailBadge();
        // Signals the explore badge check to stop while the layer is disabled.
        cancellationTokenSource?.Cancel();
    }

    /// <summary>
    /// Covers the buttons of the Buttons enum only; the listeners on the offer buttons are replaced
    /// by FillOfferButton instead.
    /// </summary>
    private void RemoveButtonListeners()
    {
        foreach (Buttons member in Enum.GetValues<Buttons>())
            GetButton((int)member)?.onClick.RemoveAllListeners();
    }

    public override bool IsLobby() => true;

    public override bool IsTopView() => true;

    public override void RefreshThis()
    {
        AlarmCheck();
        // Badges are refreshed in any case, but with more than three views in the list the
        // tutorial panels are left as they are.
        if (UI.GetListCount() > 3)
            return;
        foreach (var panel in TutorialPanels)
            if (panel is not null && panel)
                panel.SetActive(true);
    }

    public override void Localize()
    {
        // Init also calls this, so it fills the level and stage texts at the start as well as
        // after a language change.
        foreach (SymbolButtons member in Enum.GetValues<SymbolButtons>())
            GetSymbolButton(member)?.RefreshLocalize();
        SetPlayerLevelText();
        InitStageText();
    }

    public SymbolButton? GetSymbolButton(SymbolButtons member) => Get<SymbolButton>((int)member);

    // ---- player panel ----

    public void SetCharIcon()
    {
        if (Profile_MainCharacter_Image is null || !Profile_MainCharacter_Image)
            return;
        var item = MetaItemFactory.Instance.GetMetaItem(User.getMainIcon());
        // A missing item, an empty resource code or a sprite that fails to load leaves the current
        // picture in place.
        if (item?.resourceCd is { Length: > 0 } icon && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, icon) is { } sprite)
            Profile_MainCharacter_Image.sprite = sprite;
    }

    public void SetNickName(string? nick)
    {
        if (GetText((int)Texts.PlayerName) is { } name)
            name.text = User.GetNick() ?? "";
    }

    private void SetPlayerLevelText()
    {
        if (GetText((int)Texts.PlayerLevel) is { } level)
            level.text = LocalizeTextField.GetLocalilzeString("UI_BTN_LOBBY_PLAYER_LV", new List<string> { User.GetAccLev().ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    public void SetUserExp(long exp)
    {
        SetPlayerLevelText();
        int level = User.GetAccLev();
        var levels = MetaUserLevelInfoFactory.Instance;
        // The table holds cumulative experience, so the previous level's total is the zero point
        // of the bar. With totals of 300 for level 2 and 600 for level 3, a level 3 player with
        // 450 sees 150/300. Below level 2, or without a previous row, the zero point is 0.
        long prev = level < 2 ? 0 : levels.getMetaUserLevelInfoData(level - 1)?.userLevelExpCumulative ?? 0;
        if (ExpSliderBar is null || !ExpSliderBar)
            return;
        // The range is set before the value, so the value lands in the current level's range.
        // Without a row for this level the earlier maximum stays.
        if (levels.getMetaUserLevelInfoData(level) is { } row)
            ExpSliderBar.maxValue = row.userLevelExpCumulative - prev;
        ExpSliderBar.value = User.GetAccExp() - prev;
        // The text is read back from the slider, so it shows the numbers the bar holds.
        if (ExpValue is not null && ExpValue)
            ExpValue.text = ((long)ExpSliderBar.value).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                + ((long)ExpSliderBar.maxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- stage panel and the quick start ----

    /// <summary>The stage the quick start plays and its difficulty key: the furthest normal stage, then hard, then the last hard one.</summary>
    public static (int Stage, string ModeKey) QuickStartStage()
    {
        var stages = StageManager.Instance;
        var constants = MetaBaseFactory.Instance;
        int lastNormal = constants.GetMetaBaseValue1(LastNormalStageBaseIdx);
        int lastHard = constants.GetMetaBaseValue1(LastHardStageBaseIdx);
        // The comparison is strict: once the cleared index equals the last normal stage, the quick
        // start moves to hard. ViewSelectStageSetupChapter draws the line at the same point.
        if (stages.clearedLastStageIndex < lastNormal)
            return (stages.LastStageTableIdx, NormalModeKey);
        if (stages.clearedLastHardStageIndex < lastHard)
            return (stages.LastHardStageTableIdx, HardModeKey);
        // With both difficulties finished there is no further stage, so the last hard one is
        // offered again.
        return (lastHard, HardModeKey);
    }

    public void InitStageText()
    {
        var (stageIdx, modeKey) = QuickStartStage();
        if (modeText is not null && modeText)
            modeText.text = MetaLanguageFactory.Instance.getLocText(modeKey);
        if (stageNumText is null || !stageNumText)
            return;
        var factory = MetaStageFactory.Instance;
        var stage = factory.GetStage(stageIdx);
        var chapter = stage is null ? null : factory.GetChapterinfo(stage.chapterIdx);
        // A missing stage or chapter is written as 0, so an unknown stage reads "0 - 0" instead of
        // failing.
        stageNumText.text = string.Format("{0} - {1}", chapter?.chapterSort ?? 0, stage?.stageNum ?? 0);
    }

    public void StartStageGame() => GameStart(QuickStartStage().Stage);

    /// <summary>The adventure start checks on preset 1, then the start; a refused check shows its message and sends nothing.</summary>
    public void GameStart(int stageIndex)
    {
        var stage = MetaStageFactory.Instance.GetStage(stageIndex);
        // An unknown index is logged and ends the start before any shared state is touched.
        if (stage is null)
        {
            Log.Error("UIViewLobbyButton :: GameStart :: no stage " + stageIndex);
            return;
        }
        var stages = StageManager.Instance;
        // Stage info, party type and main party are set on shared managers before the check, and
        // they stay set when the check refuses.
        stages.UIStageInfo = stages.GetStageInfo(stage.chapterIdx, stage.stageIdx);
        stages.PartyType = PartySetType.STORY_DUNGEON;
        GameDataManager.Instance.Inven.SetMainPartyIdx(1);
        // Null means the start is allowed; otherwise the result is a language key that is
        // translated for the alarm.
        if (ProjectUtilLibrary.CheckAdventureStart(stage.staminaCost, 1, stage.chapterIdx, stage.stageIdx, stage.stageNum) is { } error)
        {
            UI.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(error), 1f, true);
            return;
        }
        ProjectUtilLibrary.SaveLastClearChapter(stage);
        startStageIndex = stage.stageIdx;
        // This layer is passed along as the owner of the start, which OnStageGameStart later uses
        // to recognise its own reply.
        ProjectUtilLibrary.StartAdventure(this, stage);
    }

    // Only the reply to this layer's own start begins its battle.
    private void OnStageGameStart(RestPacket.RestRES_StageGameStart reply)
    {
        // The pending start is asked for first, so that call is made even when the reply failed. A
        // battle needs all three: an own start, result 1 and a stage index other than 0.
        if (ProjectUtilLibrary.TakePendingStageStart(this, out var stageIdx) && reply.result == 1 && stageIdx != 0)
            StageManager.Instance.StartBattle(new BattleInfo(GameModeType.ADVENTURE, stageIdx, 0));
    }

    // ---- the right-hand frame ----

    public void HideButtonClick()
    {
        if (RTButton is not null && RTButton)
        {
            // Blocks further clicks while the frame moves; CompleteAction enables the button
            // again.
            RTButton.interactable = false;
            var scale = RTButton.transform.localScale;
            // Negating the X scale mirrors the button, so two clicks bring back its first
            // direction.
            RTButton.transform.localScale = new System.Numerics.Vector3(-scale.X, scale.Y, scale.Z);
        }
        // The target is chosen from the state before the flip below. SetLink ties the tween to
        // this object, so it does not outlive it.
        if (MoveTargetTransform is not null && MoveTargetTransform)
            MoveTargetTransform.DOAnchorPosX(IsHide ? SlideInX : SlideOutX, SlideSeconds)
                .OnStart(ShowIcon).OnComplete(CompleteAction).SetLink(gameObject);
        // Must stay after the target was chosen and before the slide ends, because CompleteAction
        // reads the new value. From false, the frame goes to 800, the flag becomes true and
        // RightTop is hidden on arrival.
        IsHide = !IsHide;
    }

    public void ShowIcon()
    {
        if (RTButton is not null && RTButton)
            RTButton.interactable = false;
        // The frame is switched on for both directions, since one hidden after sliding out would
        // otherwise come back unseen.
        GetObject((int)Frames.RightTop)?.SetActive(true);
        AlarmCheck();
    }

    public void CompleteAction()
    {
        if (RTButton is not null && RTButton)
            RTButton.interactable = true;
        // After sliding out the frame is deactivated as well as moved; after sliding in it stays
        // active.
        GetObject((int)Frames.RightTop)?.SetActive(!IsHide);
    }

    public void HideUI() => SetFramesShown(false);

    public void ActiveUI() => SetFramesShown(true);

    /// <summary>
    /// RightBottom is left out, so it keeps its own state when the rest of the layer is hidden or
    /// shown.
    /// </summary>
    private void SetFramesShown(bool shown)
    {
        foreach (Frames frame in Enum.GetValues<Frames>())
            if (frame != Frames.RightBottom)
                GetObject((int)frame)?.SetActive(shown);
    }

    public void PlayButtonClickSound() { }
}

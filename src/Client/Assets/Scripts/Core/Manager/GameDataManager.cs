using System.Collections;
using System.Globalization;

namespace Client;

/// <summary>
/// The hub of the player's state outside the tables: the account record and one instance of each player-state
/// controller, reached through <c>GameDataManager.Instance</c> by screens and reply handlers alike. It also keeps
/// a few device settings, polls stamina and ticket recharges while the lobby is shown, and forgets the account
/// on a forced log-out.
/// </summary>
public class GameDataManager : SingletonTemplate<GameDataManager>, IEventRedDotHolder
{
    /// <summary>Constant row whose OptValue1 is the poll period in minutes after a log-out.</summary>
    public const int CheckIntervalBaseIdx = 18;
    /// <summary>Constant rows of the survival ticket: the item index and the count below which it is recharged.</summary>
    public const int TicketItemBaseIdx = 501;
    public const int TicketThresholdBaseIdx = 507;
    public const int ReSendCount = 5;

    public const string AdCountKey = "ad_count";
    public const string LaunchCountKey = "launch_count";

    public UserInfoData userInfoData;
    private PartyStat? _partyStat;
    private InvenController _invenController;
    private MercenaryController _mercenaryController;
    private MailController _mailController;
    private BattlePassController _battlePassController;
    private QuestController _questController;
    private readonly NewQuestController _questNewController;
    private SeasonController _seasonController;
    private RankController _rankController;
    private readonly RedDotController _redDotController;
    private MonthlyRewardController _monthlyRewardController;
    private AttendenceController _attendenceController;
    private UserEventController _userEventController;
    private ExpeditionPartyController _expeditionPartyController;

    public float checkInterval;
    public bool _isLogin;
    public bool _isEventRedDot;
    public bool _isEventAttendenceRedDot;
    public bool _isEventQuestRedDot;
    public bool _isFirstViewAttendanceAndEvent;
    public bool _isFirstViewEvent;
    public PlatformType platform;
    public bool isCameraShake;
    public List<PopupInfoData> popupLoginList;
    public List<PopupInfoData> popupLobbyList;
    public int lastScenarioGroupIdx;
    public Action<CharInfoData>? _equipStateUpdateCallback;
    public Action<object, bool, bool>? _collectReddotCheckCallback;
    private DateTime _serverDataTime;
    public GraphicsSetting graphicsOption = GraphicsSetting.High;

    public GameDataManager()
    {
        checkInterval = 60f;
        isCameraShake = true;
        popupLoginList = new List<PopupInfoData>();
        popupLobbyList = new List<PopupInfoData>();
        _mercenaryController = new MercenaryController();
        _invenController = new InvenController();
        _mailController = new MailController();
        _battlePassController = new BattlePassController();
        _questController = new QuestController();
        _questNewController = new NewQuestController();
        _seasonController = new SeasonController();
        _rankController = new RankController();
        _redDotController = new RedDotController();
        _monthlyRewardController = new MonthlyRewardController();
        _attendenceController = new AttendenceController();
        userInfoData = new UserInfoData();
        _userEventController = new UserEventController();
        _expeditionPartyController = new ExpeditionPartyController();

        MetaShopFactory.Instance.RandomShopCostLists = static () => MyInstance?.Inven;
        MetaEventFactory.Instance.redDotHolder = this;
        MetaStageFactory.Instance.ServerTimeSource = static () =>
            MyInstance is { } hub && hub._serverDataTime != default ? hub._serverDataTime : Clock.UtcNow;
    }

    public PartyStat? partyStat { get => _partyStat; set => _partyStat = value; }
    public InvenController Inven => _invenController;
    public MercenaryController mercenary => _mercenaryController;
    public MailController mailController => _mailController;
    public BattlePassController battlePassController => _battlePassController;
    public QuestController questController => _questController;
    public NewQuestController questNewController => _questNewController;
    public SeasonController seasonController => _seasonController;
    public RankController rankController => _rankController;
    public RedDotController redDotController => _redDotController;
    public MonthlyRewardController monthlyRewardController => _monthlyRewardController;
    public AttendenceController attendenceController => _attendenceController;
    public UserEventController GetUserEventController => _userEventController;
    public ExpeditionPartyController GetExpeditionPartyController => _expeditionPartyController;

    bool IEventRedDotHolder.IsEventRedDot { get => _isEventRedDot; set => _isEventRedDot = value; }
    bool IEventRedDotHolder.IsEventQuestRedDot { get => _isEventQuestRedDot; set => _isEventQuestRedDot = value; }
    bool IEventRedDotHolder.IsEventAttendenceRedDot { get => _isEventAttendenceRedDot; set => _isEventAttendenceRedDot = value; }

    protected override void AwakeSetting()
    {
        StartCoroutine(RechargePoll());
        Application.platform.SleepTimeout = NeverSleep;
        isCameraShake = Preferences.GetInt(Define.CAMERA_SHAKE_KEY, 1) != 0;
    }

    private const int NeverSleep = -1;

    // The game is held in landscape: the device may rotate it back, so every frame puts it right.
    protected override void Update()
    {
        var device = Application.platform;
        if (device.Orientation != ScreenOrientation.LandscapeLeft)
            device.Orientation = ScreenOrientation.LandscapeLeft;
    }

    // ---- settings ----

    // Every hit and damage number asks for the level: the preference is read once and again only after a change.
    [NonSerialized] private bool graphicsRead;

    public GraphicsSetting GetGraphicsSetting()
    {
        if (!graphicsRead)
        {
            graphicsOption = (GraphicsSetting)Preferences.GetInt(Define.GRAPHICS_KEY, 0);
            graphicsRead = true;
        }
        return graphicsOption;
    }

    public void SetGraphicsSetting(GraphicsSetting level) => SetGraphicsSetting((int)level);

    /// <summary>Levels above Low are ignored; the cached level refreshes on the next read.</summary>
    public void SetGraphicsSetting(int level)
    {
        if (level > (int)GraphicsSetting.Low)
            return;
        Preferences.SetInt(Define.GRAPHICS_KEY, level);
        graphicsRead = false;
    }

    public void SetServerDataTime(long unixMilliseconds) => _serverDataTime = Utils.LongToDateTime(unixMilliseconds);

    public DateTime GetServerDataTime() => _serverDataTime;

    // ---- analytics ----

    public void AppsFlyer_Ad_View()
    {
        var count = Preferences.GetInt(AdCountKey, 0) + 1;
        Preferences.SetInt(AdCountKey, count);
        Engine.Analytics.Analytics.LogEvent("af_ad_view",
            ("ad_type", "rewarded"), ("total_view_count", count.ToString(CultureInfo.InvariantCulture)));
    }

    public void AppsFlyer_App_launch()
    {
        var count = Preferences.GetInt(LaunchCountKey, 0) + 1;
        Preferences.SetInt(LaunchCountKey, count);
        Engine.Analytics.Analytics.LogEvent("app_launch",
            ("launch_count", count.ToString(CultureInfo.InvariantCulture)), ("launch_source", "cold_start"));
    }

    // ---- recharge poll ----

    /// <summary>Runs for the life of the process; the interval is read anew for every wait.</summary>
    private IEnumerator RechargePoll()
    {
        WaitForSeconds? wait = null;
        while (true)
        {
            // One wait serves every pass until the interval changes.
            if (wait is null || wait.seconds != checkInterval)
                wait = new WaitForSeconds(checkInterval);
            yield return wait;
            try
            {
                CheckAndSendStaminaData();
            }
            catch (Exception e)
            {
                // One bad pass must not end the poll for the rest of the run.
                Log.Exception(e, this);
            }
        }
    }

    public void CheckAndSendStaminaData()
    {
        if (!IsLobbyScene())
            return;

        // A level without a row skips only the stamina check: the ticket check and later passes still run.
        var level = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(userInfoData.GetAccLev());
        if (level is not null && userInfoData.GetStamina() < level.maxStamina)
        {
            Log.Info("send StaminaRecharge");
            SendStaminaDataToServer();
        }

        var ticketIdx = MetaBaseFactory.Instance.GetMetaBaseValue1(TicketItemBaseIdx);
        var threshold = MetaBaseFactory.Instance.GetMetaBaseValue1(TicketThresholdBaseIdx);
        Log.Info("index" + ticketIdx);
        var count = _invenController.GetItemCount(ticketIdx);
        if (count < threshold)
        {
            Log.Info("send userTicketRecharge:" + count);
            SendTicketDataToServer();
        }
    }

    public void SendStaminaDataToServer() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.staminaRecharge, new RestPacket.RESTRequestBase(), ReSendCount);

    public void SendTicketDataToServer() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.survivalTicketRecharge, new RestPacket.RESTRequestBase(), ReSendCount);

    // Asked on every poll, also where no scene manager runs (a battle set up on its own): none means no lobby, and
    // asking must not make one.
    private static bool IsLobbyScene() =>
        GameSceneManager.IsValidInstance() && GameSceneManager.Instance.currentScene == SceneType.SceneLobby;

    // ---- log-out ----

    /// <summary>
    /// Forgets the signed-in account. Everything that holds the account's state is renewed or emptied, also what
    /// outlives a log-out by design (quests, badges, expeditions, rankings, collections), so that nothing of the old
    /// account reaches the next one.
    /// </summary>
    public void Logout()
    {
        ResetScreens();
        MetaEventFactory.Instance.Load();
        checkInterval = MetaBaseFactory.Instance.GetMetaBaseOptValue1(CheckIntervalBaseIdx) * 60f;
        _isLogin = false;

        _mercenaryController = new MercenaryController();
        _invenController = new InvenController();
        _partyStat = new PartyStat();
        _mailController = new MailController();
        _battlePassController = new BattlePassController();
        _questController = new QuestController();
        _seasonController = new SeasonController();
        _rankController = new RankController();
        _monthlyRewardController = new MonthlyRewardController();
        _attendenceController = new AttendenceController();
        userInfoData.disposables.Dispose();
        userInfoData = new UserInfoData();
        _userEventController = new UserEventController();

        // Kept by the hub across log-outs, so emptied here; the lobby's badge subscriptions stay valid.
        _questNewController.Reset();
        _redDotController.Clear();
        _expeditionPartyController = new ExpeditionPartyController();
        RankManager.Instance.Reset();
        CollectManager.Instance.Reset();

        if (UIManager.Exists)
            UIManager.Instance.isLoginState = false;
        ResetScreens();
        MetaEventFactory.Instance.Load();
    }

    private static void ResetScreens()
    {
        TutorialManager.SetNum(0);
        if (UIManager.Exists)
            UIManager.Instance.ContentsList?.Clear();
    }
}

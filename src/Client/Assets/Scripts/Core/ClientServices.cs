using System.Runtime.CompilerServices;

namespace Client;

/// <summary>
/// The client's seams and the state that used to sit in static hooks, one set per engine: a new engine starts
/// with the production defaults, so a test swaps a service on its own engine and never resets a global. The
/// static names the game code uses (<c>RestAlarm.Popup</c>, <c>ServerManager.GoToLobby</c>, ...) stay as
/// one-line properties over <see cref="Current"/>. A new seam goes here, never into a new static hook.
/// </summary>
public sealed class ClientServices
{
    // The services of the last look-up; they name their engine, so one read tells whether they still answer.
    static ClientServices? s_last;
    // Serves code that runs with no engine at all (table and rule tests, tools); an engine never sees it.
    static ClientServices? s_detached;
    static readonly object Gate = new();

    readonly Dictionary<Type, object> _tables = new();

    ClientServices(EngineHost? host) => Host = host;

    /// <summary>The engine these services belong to; null for the services of code running with no engine.</summary>
    public EngineHost? Host { get; }

    /// <summary>The services of the running engine (those of no engine when none runs).</summary>
    public static ClientServices Current
    {
        get
        {
            var host = EngineHost.Current;
            var last = s_last;
            if (host is not null && last is not null && ReferenceEquals(last.Host, host))
                return last;
            return Resolve(host);
        }
    }

    /// <summary>The services of <paramref name="host"/>, made with the production defaults on first use.</summary>
    public static ClientServices For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        lock (Gate)
        {
            if (host.GetService<ClientServices>() is { } known)
                return known;
            var made = new ClientServices(host);
            host.SetService(made);
            // A finished engine's services must not answer for, or be kept alive by, the next one.
            host.ShuttingDown += h =>
            {
                // Its server-event loop would otherwise go on sending through whichever engine runs next.
                made._serverEvents?.cancellationTokenSource?.Cancel();
                // Its skill worker would otherwise outlive the engine, blocked on an empty queue.
                made._skillWork?.Shutdown();
                made._customSkillWork?.Shutdown();
                lock (Gate)
                {
                    if (s_last?.Host == h)
                        s_last = null;
                }
            };
            return made;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static ClientServices Resolve(EngineHost? host)
    {
        if (host is null)
        {
            lock (Gate)
                return s_detached ??= new ClientServices(null);
        }
        var services = For(host);
        s_last = services;
        return services;
    }

    // ---- per-engine singletons ----

    /// <summary>Behind <see cref="MainThreadActionQueue"/>: the actions other threads handed to this engine's main thread.</summary>
    public Queue<Action?> MainThreadActions { get; } = new();

    /// <summary>The message bus of the calls' replies.</summary>
    public MessageBroker MessageBus { get; } = new();

    /// <summary>Behind <see cref="ServerEventManager.Instance"/>: the server-event loop of this engine.</summary>
    public ServerEventManager ServerEvents => LazyInitializer.EnsureInitialized(ref _serverEvents);
    private ServerEventManager? _serverEvents;

    /// <summary>The one instance of a table factory for this engine, made on first use.</summary>
    public T Table<T>() where T : class, new()
    {
        lock (_tables)
        {
            if (_tables.TryGetValue(typeof(T), out var made))
                return (T)made;
            var table = new T();
            _tables.Add(typeof(T), table);
            return table;
        }
    }

    // ---- popups, alarms and screen hooks ----

    /// <summary>Behind <see cref="RestAlarm.Popup"/>.</summary>
    public IAlarmPopup AlarmPopup { get; set; } = new LoggedAlarmPopup();
    /// <summary>Behind <see cref="RestAlarm.GetLocText"/>.</summary>
    public Func<string, string> GetLocText { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);
    /// <summary>Behind <see cref="RestMessageBox.Popup"/>.</summary>
    public IMessageBoxPopup MessageBox { get; set; } = new LoggedMessageBox();
    /// <summary>Behind <see cref="RestLoading.Overlay"/>.</summary>
    public ILoadingOverlay LoadingOverlay { get; set; } = new RestLoading.OverlayManagerLoading();
    /// <summary>Behind <see cref="ProjectUtilLibrary.ShowClientErrorAlarm"/>.</summary>
    public Action<string> ShowClientErrorAlarm { get; set; } = static message => UIManager.Instance.ShowAlarmPopup(message, 1f, true);
    /// <summary>Behind <see cref="UIPopup.PauseCount"/>.</summary>
    public Action<bool> PauseCount { get; set; } = static pause => GameModeManager.Instance.PauseCount(pause);
    /// <summary>Behind <see cref="UIManager.InAppReview"/>.</summary>
    public IInAppReview InAppReview { get; set; } = new LoggedInAppReview();
    /// <summary>Behind <see cref="UIPopupOneButtonCustomerService.CustomerServiceUrl"/>.</summary>
    public string CustomerServiceUrl { get; set; } = "";
    /// <summary>Behind <see cref="UIPopupUserAgree.PrivacyUrl"/>.</summary>
    public string PrivacyUrl { get; set; } = "https://127.0.0.1/privacy";
    /// <summary>Behind <see cref="UIPopupUserAgree.ServiceUrl"/>.</summary>
    public string ServiceUrl { get; set; } = "https://127.0.0.1/terms";
    /// <summary>Behind <see cref="GameNotice.GetNick"/>.</summary>
    public Func<string?> NoticeNick { get; set; } = static () => null;
    /// <summary>Behind <see cref="RankInfoLoad.OpenPvpMainPopup"/>.</summary>
    public Func<IPvpRankingView?> OpenPvpMainPopup { get; set; } = static () =>
        UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Pvp, RankInfoLoad.PvpMainPopupName) as IPvpRankingView;
    /// <summary>Behind <see cref="ProjectUtilLibrary.sUIViewLobbyButton"/>.</summary>
    public ILobbyButtonView? LobbyButtonView { get; set; }

    /// <summary>Behind <see cref="LobbyChallenges.instance"/>: the open quest panel its rows call back.</summary>
    public LobbyChallenges? QuestPanel { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.BattlePassList"/>.</summary>
    public List<IBattlePassRewardView> BattlePassList { get; } = new();
    /// <summary>Behind <see cref="BaseSpineButton._isWaitToOnClick"/>.</summary>
    public bool SpineButtonWaitsToClick { get; set; }
    /// <summary>Behind <see cref="UIBase.ShowDirection"/>.</summary>
    public Action<UIBase>? ShowDirection { get; set; } = SimpleDirectionOrder.PlayInChildren;
    /// <summary>Behind <see cref="UIPopupLoading.AccountSubscriptions"/>.</summary>
    public Func<IEnumerable<IDisposable>>? AccountSubscriptions { get; set; }
    /// <summary>Behind <see cref="UpBarPanel.SetQuickSale"/>.</summary>
    public Action<UIBase, int, int>? SetQuickSale { get; set; } = static (shop, smallTab, largeTab) =>
        (shop as UIPopupShopping)?.SetQuickSale(smallTab, largeTab);
    /// <summary>Behind <see cref="GuideQuest.OpenShortcut"/>.</summary>
    public Action<ShortcutType>? OpenShortcut { get; set; }
    /// <summary>Behind <see cref="TouchEffectController.IsNowPlay"/>: the battle's play clock, running when there is none.</summary>
    public Func<bool>? IsNowPlay { get; set; } = static () => !TimeManager.IsValidInstance() || TimeManager.Instance.IsNowPlay();

    // ---- clock and random source ----

    /// <summary>Behind <see cref="GameRandom.Source"/>.</summary>
    public Random Random { get; set; } = new();
    /// <summary>Behind <see cref="ProjectUtilLibrary.RealTimeSource"/>.</summary>
    public Func<float> RealTimeSource { get; set; } = static () => Time.realtimeSinceStartup;

    // ---- navigation and battle ----

    /// <summary>Behind <see cref="ServerManager.GoToLobby"/>.</summary>
    public Action GoToLobby { get; set; } = static () => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, false);

    /// <summary>Where the post-login loading leads once the player's data is in: the lobby, or a developer scene.</summary>
    public Action EnterAfterLoading { get; set; } = static () => GameSceneManager.Instance.ChangeScene(SceneType.SceneLobby, true);
    /// <summary>Behind <see cref="ProjectUtilLibrary.CheckStartStoryPopup"/>.</summary>
    public Func<GameModeType, ProjectUtilLibrary.GameStartPacketParam, bool> CheckStartStoryPopup { get; set; } = ProjectUtilLibrary.DefaultCheckStartStoryPopup;
    /// <summary>Behind <see cref="ProjectUtilLibrary.StartGameMode_CallTime"/>.</summary>
    public float StartGameModeCallTime { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.StartGameMode_CallTimeDefault"/>.</summary>
    public float StartGameModeCallTimeDefault { get; set; } = 1.5f;
    /// <summary>Behind <see cref="ProjectUtilLibrary.s_storyStartPending"/>.</summary>
    public bool StoryStartPending { get; set; }
    /// <summary>The adventure start whose reply is awaited: who sent it and which stage (<see cref="ProjectUtilLibrary.StartAdventure"/>).</summary>
    public (object? Sender, int Stage) PendingStageStart { get; set; }
    /// <summary>Behind <see cref="ProjectUtilLibrary.Damage_Value"/>.</summary>
    public int DamageValue { get; set; }
    /// <summary>Behind <see cref="UIManager.PauseMenuRequest"/>.</summary>
    public Action PauseMenuRequest { get; set; } = static () => HUDManager.Instance.DisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup, 1, string.Empty);
    /// <summary>Behind <see cref="UIManager.ExitGameQuestion"/>.</summary>
    public Action ExitGameQuestion { get; set; } = static () => UIPopupGlobalOXPopup.Open(PopupSystemType.ExitGame);
    /// <summary>Behind <see cref="UIManager.ProjectType"/>.</summary>
    public Func<PROJECT_TYPE> UiProjectType { get; set; } = ProjectUtilLibrary.GetProjectType;
    /// <summary>Behind <see cref="ServerEventManager.IsLobby"/>.</summary>
    public Func<bool> IsLobby { get; set; } = ServerEventManager.DefaultIsLobby;
    /// <summary>Behind <see cref="EconomyHooks.IsLobbyOpen"/>.</summary>
    public Func<bool> IsLobbyOpen { get; set; } = static () => UIManager.Exists && UIManager.Instance.GetUI("UIViewLobby") is not null;
    /// <summary>Behind <see cref="EconomyHooks.ReloadByOnFailGameEnd"/>.</summary>
    public Action ReloadByOnFailGameEnd { get; set; } = static () => _ = ServerManager.Instance.ReloadByOnFailGameEnd();
    /// <summary>Behind <see cref="UserEventCheck.UpdateGuideQuest"/>.</summary>
    public Action<int, bool>? UpdateGuideQuest { get; set; } = static (value, complete) => GuideQuestController.Instance.UpdateGuidQuest(value, complete);
    /// <summary>Behind <see cref="StageManager.BattleStarter"/>.</summary>
    public Action<BattleInfo, string?, bool>? BattleStarter { get; set; } = static (info, template, keep) => GameModeManager.Instance.StartGame(info, template, keep);
    /// <summary>Behind <see cref="GameModeBase.OpenStartCardChoice"/>: the card-choice popup of a start bonus.</summary>
    public Action<int, string>? OpenStartCardChoice { get; set; } = static (amount, kind) =>
        UIManager.Instance.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill)?.UpdateOpenPopupParam(amount, kind);
    /// <summary>Behind <see cref="ProjectUtilLibrary.GameModes"/>.</summary>
    public IGameModeSeam? GameModes { get; set; }
    /// <summary>Behind <see cref="PlayerController.OfferInGameAdBuff"/>: the battle view's ad-buff box; refused while no view offers one.</summary>
    public Func<int, bool> OfferInGameAdBuff { get; set; } = static _ => false;
    /// <summary>Behind <see cref="PlayerController.InitHeroSlot"/>: rebuilds the battle view's hero slots.</summary>
    public Action? InitHeroSlot { get; set; }
    /// <summary>Behind <see cref="PlayerController.RefreshHeroSlot"/>: re-selects the leader's hero slot.</summary>
    public Action? RefreshHeroSlot { get; set; }
    /// <summary>
    /// Behind <see cref="NewSkillManager.AddWork"/>: the default skill system's work queue, made on first use and
    /// closed with the engine. A test puts a <see cref="ManualSkillWorkQueue"/> here to run the work at will.
    /// </summary>
    public SkillWorkQueue SkillWork
    {
        get => _skillWork ?? LazyInitializer.EnsureInitialized(ref _skillWork,
            () => SkillSweepsOnMainThread ? new InlineSkillWorkQueue() : new ThreadedSkillWorkQueue());
        set => _skillWork = value;
    }
    /// <summary>
    /// Whether the skill systems' sweeps run on the main thread in place of a worker: measured, a worker buys nothing
    /// on one core and costs its hand-over, so it is the default where the process has one core to run on.
    /// Read when a queue is first made.
    /// </summary>
    public bool SkillSweepsOnMainThread { get; set; } = Environment.ProcessorCount == 1;
    private SkillWorkQueue? _skillWork;
    /// <summary>
    /// Behind <see cref="CustomSkillManager.AddWork"/>: the custom skill system's own work queue, made on first use
    /// and closed with the engine. A failed item is written to <see cref="StandardOutput"/>.
    /// </summary>
    public SkillWorkQueue CustomSkillWork
    {
        get => _customSkillWork ?? LazyInitializer.EnsureInitialized(ref _customSkillWork,
            () => SkillSweepsOnMainThread
                ? new InlineSkillWorkQueue(e => StandardOutput(CustomSkillWorkFailedPrefix + e.Message))
                : new ThreadedSkillWorkQueue(e => StandardOutput(CustomSkillWorkFailedPrefix + e.Message)));
        set => _customSkillWork = value;
    }
    private SkillWorkQueue? _customSkillWork;
    public const string CustomSkillWorkFailedPrefix = "Error while working: ";
    /// <summary>A line on the process's standard output.</summary>
    public Action<string> StandardOutput { get; set; } = static line => Console.Out.WriteLine(line);
    /// <summary>Behind <see cref="NewSkillManager"/>'s thread-pool tuning: the runtime's minimum worker-thread count.</summary>
    public Func<int> ThreadPoolMinWorkers { get; set; } = static () =>
    {
        ThreadPool.GetMinThreads(out int workers, out _);
        return workers;
    };
    /// <summary>Sets the runtime's minimum worker and completion-port threads (process-wide); false when refused.</summary>
    public Func<int, int, bool> SetThreadPoolMin { get; set; } = ThreadPool.SetMinThreads;
    /// <summary>Sets the runtime's maximum worker and completion-port threads (process-wide); false when refused.</summary>
    public Func<int, int, bool> SetThreadPoolMax { get; set; } = ThreadPool.SetMaxThreads;
    /// <summary>Whether a refused thread-pool setting was logged already.</summary>
    public bool ThreadPoolRefusalLogged { get; set; }
    // The managers (by their refusal text) that tuned the runtime's own pool in this process.
    private static readonly HashSet<string> RuntimeTunedManagers = new();

    /// <summary>
    /// A skill manager's thread-pool tuning, from the minimum in force now: (minimum - 1) / 2 as the new minimum and
    /// minimum - 1 as the maximum, for the whole process. A refusal is logged once per engine.
    /// </summary>
    /// <remarks>
    /// Each manager tunes once per process, as in a game, where its object lives as long as the process. A process
    /// that starts engine after engine (the executable's test runs) would otherwise shrink the pool at every start,
    /// down to no worker at all.
    /// </remarks>
    public void TuneSkillThreadPool(string refusedMessage)
    {
        if (SetThreadPoolMax.Equals((Func<int, int, bool>)ThreadPool.SetMaxThreads))
            lock (RuntimeTunedManagers)
                if (!RuntimeTunedManagers.Add(refusedMessage))
                    return;
        int w = ThreadPoolMinWorkers();
        bool minSet = SetThreadPoolMin((w - 1) / 2, (w - 1) / 2);
        bool maxSet = SetThreadPoolMax(w - 1, w - 1);
        if ((!minSet || !maxSet) && !ThreadPoolRefusalLogged)
        {
            ThreadPoolRefusalLogged = true;
            Log.Warning($"{refusedMessage}: min {(w - 1) / 2} {(minSet ? "set" : "refused")}, max {w - 1} {(maxSet ? "set" : "refused")}");
        }
    }
    /// <summary>Behind <see cref="ProjectUtilLibrary.ShowStoryPopup"/>.</summary>
    public Action<int, GameModeType, ProjectUtilLibrary.GameStartPacketParam>? ShowStoryPopup { get; set; } = UIManager.ShowStartStory;
    /// <summary>Behind <see cref="EconomyHooks.SetLobbyHeroParty"/>.</summary>
    public Action? SetLobbyHeroParty { get; set; }

    // ---- reward display ----

    /// <summary>Behind <see cref="EconomyHooks.DisplayReward"/>: the reward queue of the current scene.</summary>
    public Action<List<InvenData>, RewardManager.RewardPopupType>? DisplayReward { get; set; } =
        static (list, type) => RewardManager.Instance.DisplayReward(list, type);
    /// <summary>Behind <see cref="CallRewards.Display"/>: the reward queue of the current scene.</summary>
    public Action<List<InvenData>, RewardManager.RewardPopupType, bool, string>? CallRewardsDisplay { get; set; } =
        static (list, type, isDisplayCountOne, subTitle) => RewardManager.Instance.DisplayReward(list, type, isDisplayCountOne, subTitle);

    // ---- sign-in, ads and push ----

    /// <summary>Behind <see cref="RestAccountKeys.AccountRecord"/>.</summary>
    public Func<(string? accountId, string? authToken)>? AccountRecord { get; set; }
    /// <summary>Behind <see cref="FirebaseAuthManager.ServiceFactory"/>.</summary>
    public Func<ISignInService> SignInServiceFactory { get; set; } = static () => new LocalSignInService();
    /// <summary>Behind <see cref="FirebaseAuthManager.WebClientId"/>.</summary>
    public string WebClientId { get; set; } = "";
    /// <summary>Behind <see cref="LevelPlayController.ServiceFactory"/>.</summary>
    public Func<IRewardedAdService> AdServiceFactory { get; set; } = static () => new LocalRewardedAdService();
    /// <summary>Behind <see cref="FirebasePushManager.PushClient"/>.</summary>
    public IPushMessagingClient PushClient { get; set; } = new LocalPushMessagingClient();
    /// <summary>Behind <see cref="UIViewLogin.HasNetwork"/>.</summary>
    public Func<bool> HasNetwork { get; set; } = UIViewLogin.DefaultHasNetwork;

    // ---- start-up, exchanges and the error report ----

    /// <summary>Behind <see cref="SceneInitialzer.Http"/>.</summary>
    public HttpClient ServerInfoHttp { get; set; } = SceneInitialzer.SharedHttp;
    /// <summary>Behind <see cref="SceneInitialzer.ServerInfoTimeout"/>.</summary>
    public TimeSpan ServerInfoTimeout { get; set; } = TimeSpan.FromSeconds(15);
    /// <summary>Behind <see cref="LoadingSceneController.Send"/>.</summary>
    public Func<RestProtocolType, object, int, Task<RestPacket.RestResponseBase>> LoadingSend { get; set; } = LoadingSceneController.SendThroughQueue;
    /// <summary>Behind <see cref="LoadingSceneController.Localize"/>.</summary>
    public Func<string, string> LoadingLocalize { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);
    /// <summary>Behind <see cref="GameRestProtocol.slackWebhookUrl"/>.</summary>
    public string SlackWebhookUrl { get; set; } = "";
    /// <summary>Behind <see cref="GameRestProtocol.WebhookClientFactory"/>.</summary>
    public Func<HttpClient> WebhookClientFactory { get; set; } = static () => new HttpClient { Timeout = RestHttp.Timeout };
    /// <summary>Behind <see cref="SceneInitialzer.ServerInfoUrlOverride"/>.</summary>
    public string? ServerInfoUrlOverride { get; set; }
    /// <summary>The keyed asset bundles; here the local stand-in over the local server's data folder.</summary>
    public IKeyedAssetBundles KeyedAssets { get; set; } = new LocalKeyedAssetBundles(
        Path.Combine(AppContext.BaseDirectory, "LocalServerData"), static () => Application.persistentDataPath);
    /// <summary>Behind <see cref="SceneInitialzer.InGameTestOverride"/>.</summary>
    public bool? InGameTestOverride { get; set; }
    /// <summary>
    /// Hears every processed result of the request queue (the call and its result code); with the developer
    /// tools on it feeds the on-screen packet log.
    /// </summary>
    public Action<RestProtocolType, int> PacketResult { get; set; } = PacketDebugManager.FromRequestQueue;
    /// <summary>Behind <see cref="GameRestProtocol.GetNick"/>.</summary>
    public Func<string?>? ReportNick { get; set; }
    /// <summary>Behind <see cref="GameRestProtocol.UserEventChecker"/>.</summary>
    public Func<Task>? UserEventChecker { get; set; }

    // ---- the server's endpoints, filled from the server-information file ----

    /// <summary>Behind <see cref="ServerConfig.SERVER_TYPE"/>.</summary>
    public ServerConnectType ServerType { get; set; } = ServerConnectType.Test;
    /// <summary>Behind <see cref="ServerConfig.appVersion"/>.</summary>
    public AppVersion? AppVersion { get; set; }
    /// <summary>Behind <see cref="ServerConfig.TABLE_URL"/>.</summary>
    public string TableUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_URL"/>.</summary>
    public string GameRestUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_PORT"/>.</summary>
    public int GameRestPort { get; set; } = 30031;
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_URL"/>.</summary>
    public string AuthRestUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_PORT"/>.</summary>
    public int AuthRestPort { get; set; } = 30011;
    /// <summary>Behind <see cref="ServerConfig.GAME_TCP_ADDESS"/>.</summary>
    public string GameTcpAddress { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.TCP_PORT"/>.</summary>
    public int TcpPort { get; set; } = 30100;
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_PROJECT"/>.</summary>
    public string AuthRestProject { get; set; } = "/auth/";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_PROJECT"/>.</summary>
    public string GameRestProject { get; set; } = "/game/";
    /// <summary>Behind <see cref="ServerConfig.LANG_CODE"/>.</summary>
    public string LangCode { get; set; } = "KR";

    // ---- tables, language and settings ----

    /// <summary>Behind <see cref="MetaLanguageFactory.OnLanguageChanged"/>; a field, as its add and remove swap it atomically.</summary>
    internal Action? LanguageChanged;
    /// <summary>Behind <see cref="MetaLanguageFactory.ProjectType"/>.</summary>
    public Func<PROJECT_TYPE> LanguageProjectType { get; set; } = ProjectUtilLibrary.GetProjectType;
    /// <summary>Behind <see cref="MetaLanguageFactory.PlayVoiceSoundName"/>.</summary>
    public Action<string?, string>? PlayVoiceSoundName { get; set; } = MetaLanguageFactory.DefaultPlayVoice;
    /// <summary>Behind <see cref="MetaNewSkillFactory.HeroDefaultSkillSource"/>.</summary>
    public Func<IReadOnlyCollection<int>?> HeroDefaultSkillSource { get; set; } = static () => null;
    /// <summary>Behind <see cref="Vibrator.isVibOn"/>.</summary>
    public bool VibrationOn
    {
        get => _vibrationOn ??= Preferences.GetInt(Define.VIBRATE_STATE_KEY, 0) != 0;
        set => _vibrationOn = value;
    }
    private bool? _vibrationOn;
    /// <summary>Behind <see cref="MetaLanguageFactory.SendSaveLocalizeCode"/>.</summary>
    public Action<LanguageType>? SendSaveLocalizeCode { get; set; }

    // ---- the call classes' state ----

    /// <summary>Behind <see cref="GuideQuestRcv.sendappsflyer"/>.</summary>
    public bool GuideQuestRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="QuickBattleRewardRcv.sendappsflyer"/>.</summary>
    public bool QuickBattleRewardRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="QuickBattleRewardRcv.uiPopupDungeonRemake"/>.</summary>
    public IDungeonTicketPopup? DungeonTicketPopup { get; set; }
    /// <summary>Behind <see cref="RouletteRcv.sendappsflyer"/>.</summary>
    public bool RouletteRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="PvpGameEnd.sendappsflyer"/>.</summary>
    public bool PvpGameEndSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="CollectionRcv.sendappsflyer"/>.</summary>
    public bool CollectionRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="TreasureStart.treasureIdx"/>.</summary>
    public int TreasureIdx { get; set; }
    /// <summary>Behind <see cref="LoadUserBattlePass.staticresponseResult"/>.</summary>
    public RestPacket.RestRES_LoadUserBattlePass? BattlePassResponse { get; set; }
    /// <summary>Behind <see cref="LoadUserBattlePass.staticresponseResultJson"/>.</summary>
    public string BattlePassResponseJson { get; set; } = "";
}

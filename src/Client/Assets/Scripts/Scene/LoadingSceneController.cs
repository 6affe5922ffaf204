/*
 * Drives the loading from Start: StartRoutine launches the table sync, whose events update the
 * bar, the texts and the step count while StartLoadingProgress waits for its outcome. The queued
 * user-data tasks then run in order, each trying its call up to maxRetries times. Both phases
 * count through IncrementNetworkProgress, which starts CompleteLoading once currentNetworkStep
 * equals targetNetworkStep. The target is set when the tables are chosen and grows by one for a
 * new account. The chain's waits and sends observe the _leave token, so destroying the object ends
 * it. Build wires the display before activating the object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Client;

/// <summary>
/// The post-login loading scene: brings the tables up to date, then runs the twenty user-data calls one after
/// the other, counting one step for each table downloaded and each call answered with 1; when the count reaches
/// its target it shows "Loading Complete" and enters the lobby. Failures end in a toast or a popup that leads
/// back to the login scene; leaving the scene cancels the rest of the chain.
/// </summary>
public class LoadingSceneController : Behaviour
{
    /// <summary>
    /// Has to equal the number of rows in UserDataRoutines: the target is this number plus the
    /// chosen tables, so 3 tables give 23. Were it too low, the lobby would be entered before the
    /// last call; too high, and the count would never reach the target.
    /// </summary>
    public const int UserDataSteps = 20;
    public const string MaintenanceTextKey = "SERVER_MAINTENACNE";
    public const string MaintenanceSuffix = "-43";
    public const string CustomerPageKey = "CUSTOMER_PAGE_URL";

    public bool isNetworkLoadingComplete;
    public float currentProgress;
    public float targetProgress;
    /// <summary>
    /// Steps to count before the lobby is entered. It is 0 until the tables are chosen, which is
    /// why the bar calculations divide by Math.Max(1, targetNetworkStep).
    /// </summary>
    public int targetNetworkStep;
    /// <summary>
    /// Tables and answered calls share this one counter; IncrementNetworkProgress raises it by one
    /// at a time and not beyond targetNetworkStep.
    /// </summary>
    public int currentNetworkStep;
    public Text? txtPercent;
    /// <summary>
    /// Filled when the tables are chosen; StartLoadingProgress runs the entries in list order.
    /// </summary>
    public List<Func<Task>> networkTasks = new();
    public List<Func<Task>> tableTasks = new();
    /// <summary>
    /// May be null, as may the two texts: the code that writes them checks first, so the chain also
    /// runs without a display.
    /// </summary>
    public Image? progressBar;
    /// <summary>
    /// Total tries per call, the first included. A routine's ReSendCount is passed to Send on top
    /// of this, at each try.
    /// </summary>
    public const int maxRetries = 5;
    public Text? loadingStateText;
    public readonly StringBuilder stringBuilder = new();
    /// <summary>
    /// Fraction from 0 to 1 behind the percentage text. Each animation starts from it, so a new
    /// step continues from the value reached so far even when it interrupts the previous animation.
    /// </summary>
    public float currentPercentProgress;
    public Coroutine? percentCoroutine;
    /// <summary>
    /// While true, AnimatePercent keeps updating its number but leaves the text alone, so the
    /// download size written by OnDownloadProgress is not overwritten every frame.
    /// </summary>
    public bool isDownloadingTable;
    /// <summary>
    /// Size text shown in brackets after the percentage; when empty, the percentage stands alone.
    /// </summary>
    public string lastSizeInfo = "";
    public Coroutine? progressCoroutine;

    /// <summary>Kept for the shape of the scene's records; the loading counts its own steps.</summary>
    public sealed class LoadingProgressData
    {
        public int Current;
        public int Total;
        public bool isComplete;

        /// <summary>
        /// The zero check avoids a division by zero, and the cast avoids integer division: 3 of 4
        /// gives 0.75, not 0.
        /// </summary>
        public float Progress => Total == 0 ? 0 : (float)Current / Total;
    }

    /// <summary>
    /// Sends one user-data call with its resend count and completes with its reply record (`result` 0 when no
    /// reply came). The request queue's own awaitable form unless a test scripts the server.
    /// </summary>
    public static Func<RestProtocolType, object, int, Task<RestPacket.RestResponseBase>> Send { get => ClientServices.Current.Calls.LoadingSend; set => ClientServices.Current.Calls.LoadingSend = value; }

    /// <summary>Turns a text key into the player's language.</summary>
    public static Func<string, string> Localize { get => ClientServices.Current.Language.LoadingLocalize; set => ClientServices.Current.Language.LoadingLocalize = value; }

    /// <summary>The whole start routine; null before the scene has started it.</summary>
    public Task? Process { get; private set; }

    /// <summary>What the last routine of the chain was doing when it stopped; for logs and tests.</summary>
    public TableSync.Outcome? TableOutcome { get; private set; }

    /// <summary>
    /// Cancelled in OnDestroy; every send, delay and table download of the chain gets its token.
    /// </summary>
    private readonly CancellationTokenSource _leave = new();
    private bool _completing;

    /// <summary>
    /// Start cannot be awaited, so the task is kept in Process; StartRoutine catches what the chain
    /// throws and logs it.
    /// </summary>
    protected override void Start() => Process = StartRoutine();

    protected override void OnDestroy()
    {
        // A return to login destroys the scene: no call of the chain may go out after it.
        _leave.Cancel();
    }

    private async Task StartRoutine()
    {
        Init();
        try
        {
            await FetchServerTableVersionsProcessAsync(StartLoadingProgress);
        }
        catch (OperationCanceledException) when (_leave.IsCancellationRequested)
        {
            // Only a cancellation after the scene was left lands here. One with another cause,
            // such as a time-out inside a call, goes to the next handler and is logged as an
            // error.
            Log.Info("LoadingSceneController :: chain cancelled, the scene was left");
        }
        catch (Exception e)
        {
            Log.Error("LoadingSceneController :: the loading stopped: " + e);
        }
    }

    public void Init()
    {
        isNetworkLoadingComplete = false;
        currentProgress = 0;
        targetProgress = 0;
    }

    // ---- table phase ----

    private TableSync? _sync;
    private Coroutine? _processing;
    /// <summary>
    /// Set by ProcessingAnimation alone. StartLoadingProgress waits on it, so the user-data phase
    /// needs the "Processing tables..." state to have been raised and its animation to have run
    /// out.
    /// </summary>
    private bool _processingComplete;

    /// <summary>Version check and table choice, then <paramref name="continuation"/> unless the loading gave up.</summary>
    public async Task FetchServerTableVersionsProcessAsync(Func<Task> continuation)
    {
        networkTasks = new List<Func<Task>>();
        tableTasks = new List<Func<Task>>();
        var sync = new TableSync(TableManager.Instance)
        {
            LoadingFailed = ZNetworkManager.Instance.LoadingFaildProcess,
            Localize = Localize,
        };
        _sync = sync;
        // The handlers are attached before RunAsync is called, because an async method runs
        // synchronously up to its first incomplete await and could raise events before returning.
        sync.StateChanged += OnTableState;
        sync.TablesChosen += chosen =>
        {
            // One entry per chosen table; the length of this list goes into the target below. Each
            // lambda has its own choice, since foreach declares a fresh variable per round.
            foreach (var choice in chosen)
                tableTasks.Add(() => sync.DownloadTableTask(choice.Type, choice.Version, _leave.Token));
            FillNetworkTasks();
            // Must come after the table loop, whose entries it counts: 20 calls and 3 tables give
            // 23 steps.
            targetNetworkStep = UserDataSteps + tableTasks.Count;
            isDownloadingTable = true;
        };
        sync.DownloadProgress += OnDownloadProgress;
        sync.TableDownloaded += OnTableDownloaded;

        // Started but not awaited here: the continuation awaits it through the field, so the field
        // has to be assigned before the continuation runs.
        _tableRun = sync.RunAsync(_leave.Token);
        // Runs whatever the table phase will yield; StartLoadingProgress itself looks at the
        // outcome and stops if it is not Completed.
        await continuation();
    }

    private Task<TableSync.Outcome>? _tableRun;

    /// <summary>The table phase to its end, then the user-data phase.</summary>
    public async Task StartLoadingProgress()
    {
        // An exception or cancellation of the table phase surfaces at this await and passes up to
        // StartRoutine.
        TableOutcome = await _tableRun!;
        isDownloadingTable = false;
        // The table pipeline has shown its toast; its closing returns to the login scene.
        if (TableOutcome != TableSync.Outcome.Completed)
            return;
        // Drops the last download size, so the percentage stands alone during the user-data calls.
        lastSizeInfo = "";
        // The table work can finish before its 1.5-second animation. Without this wait the
        // animation would go on writing the bar and the state line over those of the user-data
        // calls.
        if (!_processingComplete)
            await EngineTask.WaitUntil(() => _processingComplete, _leave.Token);
        SetState("Tables processed!", GameDataKey);
        await EngineTask.Delay(200, cancellationToken: _leave.Token);

        // Strictly one after the other: the next call goes out only when the previous task has
        // ended. A task whose tries are used up returns without throwing, so the loop goes on to
        // the next.
        foreach (var task in networkTasks)
            await task();
        isNetworkLoadingComplete = true;
        await EngineTask.Delay(2000, cancellationToken: _leave.Token);
    }

    private void OnTableState(string line)
    {
        // The shown text is chosen by the wording of the sync's line: an ending "Failed!" wins,
        // then a leading "Retrying", and anything else shows the game-data text. Rewording those
        // lines changes what the player reads.
        SetState(line, line.EndsWith("Failed!", StringComparison.Ordinal) ? FailedKey : line.StartsWith("Retrying", StringComparison.Ordinal) ? RetryKey : GameDataKey);
        // Exact match on the sync's line. The animation writes the same words directly through
        // SetState, not through this handler, so it does not restart itself.
        if (line == "Processing tables...")
        {
            isDownloadingTable = false;
            lastSizeInfo = "";
            _processing = StartCoroutine(ProcessingAnimation());
        }
    }

    private void OnDownloadProgress(MetaTableType type, float p, string sizeText)
    {
        SetState(string.Format(CultureInfo.InvariantCulture, "Load {0}...", type), GameDataKey);
        if (progressBar is not null)
        {
            var fill = progressBar.fillAmount;
            // Moves the bar half of the remaining way to the real position, which smooths uneven
            // reports. With 4 of 25 steps done and p at 0.5 the position is 0.18; a bar at 0.16
            // moves to 0.17.
            progressBar.fillAmount = fill + ((currentNetworkStep + p) / Math.Max(1, targetNetworkStep) - fill) * 0.5f;
        }
        if (!string.IsNullOrEmpty(sizeText))
        {
            lastSizeInfo = sizeText;
            // Takes the percentage from the bar just moved, not from currentPercentProgress, which
            // changes only when a step is counted.
            SetPercent(Fill * 100, sizeText);
        }
        // Stored even when empty, so OnTableDownloaded repeats a size only if the latest report
        // had one.
        _lastSizeText = sizeText;
    }

    private string _lastSizeText = "";

    private void OnTableDownloaded(MetaTableType type)
    {
        if (!string.IsNullOrEmpty(_lastSizeText))
        {
            lastSizeInfo = _lastSizeText;
            SetPercent(currentPercentProgress * 100, _lastSizeText);
        }
        // Cleared per table, so a following table that reports no size does not show this one's.
        _lastSizeText = "";
        // Counted last: this may be the step that reaches the target and starts the completion.
        IncrementNetworkProgress();
    }

    private IEnumerator ProcessingAnimation()
    {
        _processingComplete = false;
        var start = Fill;
        // Advances the bar by half a step only, as no step is counted for the processing: with a
        // target of 25 that is 0.02. The next counted step sets the bar to its exact ratio.
        var target = start + 0.5f / Math.Max(1, targetNetworkStep);
        const float duration = 1.5f;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (progressBar is not null)
                progressBar.fillAmount = start + Math.Clamp(elapsed / duration, 0f, 1f) * (target - start);
            // Changes the dots three times a second and wraps after four: 1.0 s gives index 3, 1.4
            // s gives 4 % 4 = 0.
            SetState(ProcessingLines[(int)(elapsed * 3) % 4], GameDataKey);
            yield return null;
        }
        _processingComplete = true;
    }

    private static readonly string[] ProcessingLines = ["Processing tables", "Processing tables.", "Processing tables..", "Processing tables..."];

    // ---- step counter and its animations ----

    public void IncrementNetworkProgress()
    {
        // Steps beyond the target are ignored, so the ratio stays at 1 or below and the division
        // never sees a zero target.
        if (currentNetworkStep < targetNetworkStep)
        {
            currentNetworkStep++;
            // The bar jumps to this ratio at once while the percentage text glides to it: 6 of 24
            // steps give 0.25.
            var ratio = (float)currentNetworkStep / targetNetworkStep;
            StartPercentAnimation(ratio);
            if (progressBar is not null)
                progressBar.fillAmount = ratio;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Network Step {0}/{1} - Target Progress: {2:F1}%", currentNetworkStep, targetNetworkStep, ratio * 100));
        }
        // Tested outside the block above, so a call that arrives with the count already at the
        // target gets here too; _completing then keeps it from starting a second completion.
        if (currentNetworkStep == targetNetworkStep && !_completing)
        {
            // One completion only: a step counted after it (a late table) must not enter the lobby twice.
            _completing = true;
            Log.Info("LoadingComplete");
            StartCoroutine(CompleteLoading());
        }
    }

    public void StartPercentAnimation(float target)
    {
        // Two animations running together would both write currentPercentProgress and make the
        // number flicker, so the old one is stopped first.
        if (percentCoroutine is not null)
            StopCoroutine(percentCoroutine);
        percentCoroutine = StartCoroutine(AnimatePercent(target));
    }

    public IEnumerator AnimatePercent(float target)
    {
        var initial = currentPercentProgress;
        const float duration = 0.8f;
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration)
            {
                // The exact target is written on the pass after the time has run out, so the
                // number does not end slightly short of it.
                currentPercentProgress = target;
                if (!isDownloadingTable)
                    SetPercent(target * 100, lastSizeInfo);
                yield break;
            }
            elapsed += Time.deltaTime;
            var t = elapsed / duration;
            // Ease-out curve, fast at first and slow at the end: halfway through the time, t = 0.5
            // gives 0.75, so a move from 0.20 to 0.24 already stands at 0.23.
            var e = Math.Clamp(1 - (1 - t) * (1 - t), 0f, 1f);
            currentPercentProgress = initial + (target - initial) * e;
            if (!isDownloadingTable)
                SetPercent(currentPercentProgress * 100, lastSizeInfo);
            yield return null;
        }
    }

    public void UpdateAsyncProgress(float progress, float speed)
    {
        if (progressCoroutine is not null)
            StopCoroutine(progressCoroutine);
        // The target never lies below 0.7: from 0.2, a progress of 0.1 leads to 0.7 and not 0.3.
        // The upper limit is a full bar.
        progressCoroutine = StartCoroutine(AnimateProgress(Math.Clamp(currentProgress + progress, 0.7f, 1f), speed));
    }

    public IEnumerator AnimateProgress(float target, float speed)
    {
        var initial = currentProgress;
        // Speed is the fraction of the bar covered per second and must be above zero: from 0.2 to
        // 0.7 at speed 0.5 takes one second. A target equal to the current value gives zero
        // duration and the loop is skipped.
        var duration = Math.Abs(target - initial) / speed;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            currentProgress = Math.Clamp(initial + (target - initial) * Math.Clamp(elapsed / duration, 0f, 1f), 0f, 1f);
            if (progressBar is not null)
                progressBar.fillAmount = currentProgress;
            yield return null;
        }
    }

    // ---- user-data phase ----

    /// <summary>One user-data call of the loading: its number, resend count and the lines it shows.</summary>
    public sealed record UserDataRoutine(
        string Name, RestProtocolType Call, int ReSendCount, string StateLine, string RetryLine, string FailureLine, string LogName);

    /// <summary>
    /// Builds the three lines from the label: "UserInvenData" gives "UserInvenData Load..", and its
    /// retry line keeps {0} as the place for the number of the failed try.
    /// </summary>
    private static UserDataRoutine Row(string name, RestProtocolType call, int reSend, string label, string? logName = null) =>
        new(name, call, reSend, label + " Load..", label + " Load RetryCount..({0})", label + " Load Faild!!", logName ?? name);

    /// <summary>The twenty calls in the order they go out.</summary>
    public static readonly IReadOnlyList<UserDataRoutine> UserDataRoutines =
    [
        Row("LoadUserGameData", RestProtocolType.loadUserGameData, 0, "UserGameData"),
        Row("LoadUserInven", RestProtocolType.loadUserInven, 0, "UserInvenData"),
        Row("LoadUserAttendance", RestProtocolType.loadUserAttendance, 0, "UserAttendanceData"),
        Row("LoadUserQuestInfo", RestProtocolType.loadUserQuest, 0, "UserQuestInfoData"),
        Row("LoadUserNewQuest", RestProtocolType.newLoadUserQuest, 5, "UserQuestData"),
        Row("LoadShopCategoryInfo", RestProtocolType.loadShopCategoryInfo, 0, "ShopCategoryInfoData"),
        Row("LoadUserBattlePass", RestProtocolType.loadUserBattlePass, 0, "UserBattlePassData"),
        Row("LoadUserItemLimit", RestProtocolType.loadUserItemLimit, 0, "UserItemLimitData") with { FailureLine = "UserItemLimitData Load Faild" },
        Row("LoadUserStage", RestProtocolType.loadUserStage, 0, "UserStageData"),
        Row("LoadUserMonthlyReward", RestProtocolType.loadUserMonthlyReward, 0, "UserMonthlyRewardData"),
        Row("LoadSeasonInfo", RestProtocolType.seasonInfo, 0, "SeasonInfoData"),
        Row("LoadRedDot", RestProtocolType.loadUserRedDot, 0, "RedDotData"),
        Row("EventMailCheck", RestProtocolType.eventMailCheck, 0, "EventMailData"),
        Row("LoadUserTreasureStage", RestProtocolType.loadUserTreasureStage, 0, "LoadUserTreasureStage"),
        Row("LoadMyRankCurrentActiveInfo", RestProtocolType.rankCurrentActiveInfo, 0, "LoadMyRankCurrentActiveInfo"),
        Row("LoadEventData", RestProtocolType.loadEventList, 0, "UserEventData"),
        Row("LoadCollectionData", RestProtocolType.collectionLoad, 0, "LoadCollectionData"),
        Row("LoadUserExpeditionData", RestProtocolType.loadUserExpeditionData, 0, "LoadUserExpeditionData"),
        Row("LoadGuideQuestData", RestProtocolType.guideQuestLoad, 0, "LoadGuideQuestData"),
        new("EditPush", RestProtocolType.editPush, 5, "Register for Push Notifications..",
            "Register for Push Notifications  RetryCount..({0})", "Register for Push Notifications Faild!!", "Register for Push Notifications"),
    ];

    /// <summary>
    /// Not in UserDataRoutines, as it is sent only for a new account; LoadUserGameData makes room
    /// for its step in the target.
    /// </summary>
    public static readonly UserDataRoutine CreateNickRoutine =
        new("CreateAccount", RestProtocolType.createNick, 5, "CreateAccount Load..", "CreateAccount Load RetryCount..({0})", "CreateAccount Load Faild!!", "CreateAccount");

    private void FillNetworkTasks()
    {
        networkTasks = new List<Func<Task>>(UserDataRoutines.Count);
        foreach (var routine in UserDataRoutines)
        {
            var r = routine;
            // The game-data call gets its own method because its reply can ask for an account to
            // be created first; the other rows share RunUserData.
            networkTasks.Add(r.Call == RestProtocolType.loadUserGameData ? LoadUserGameData : () => RunUserData(r));
        }
    }

    /// <summary>The request of a call: the bare envelope but for the collection load and the push settings.</summary>
    public static object RequestOf(RestProtocolType call) => call switch
    {
        RestProtocolType.collectionLoad => new RestPacket.RestREQ_CollectionLoad { isLogin = true },
        RestProtocolType.editPush => EditPush.Request(),
        _ => new RestPacket.RESTRequestBase(),
    };

    private async Task<RestPacket.RestResponseBase> SendCall(UserDataRoutine routine)
    {
        // Checked before sending, so no request leaves after the scene is gone. WaitAsync then
        // ends the waiting on cancellation, though the request itself gets no token and may still
        // finish.
        _leave.Token.ThrowIfCancellationRequested();
        var reply = await Send(routine.Call, RequestOf(routine.Call), routine.ReSendCount).WaitAsync(_leave.Token);
        // The reply may resume us after the scene was left: nothing more of the chain runs then.
        _leave.Token.ThrowIfCancellationRequested();
        return reply;
    }

    public async Task RunUserData(UserDataRoutine routine)
    {
        for (int attempt = 0; attempt < maxRetries; attempt++)
        {
            var reply = await SendCall(routine);
            SetState(routine.StateLine, AccountKey);
            if (reply.result == 1)
            {
                IncrementNetworkProgress();
                Log.Info(routine.Name + " Success");
                return;
            }
            // Any result other than 1 counts as a failed try, including 0 for no reply.
            await AfterFailedTry(routine, attempt, reply.result);
        }
    }

    /// <summary>The game data; a new account gets its nickname record created, then the game data is asked again.</summary>
    public async Task LoadUserGameData()
    {
        // Relies on the game-data row being first in the list; reordering the rows would send
        // another call from here.
        var routine = UserDataRoutines[0];
        for (int attempt = 0; attempt < maxRetries; attempt++)
        {
            var reply = await SendCall(routine);
            SetState(routine.StateLine, AccountKey);
            if (reply.result == 1)
            {
                if (reply is not RestPacket.RestRES_LoadUserGameData { newAccount: true })
                {
                    IncrementNetworkProgress();
                    Log.Info(routine.Name + " Success");
                    return;
                }
                // Makes room for the account's own step: with 3 tables the target goes from 23 to
                // 24. Raised before the call, since CreateAccount counts its step on success.
                targetNetworkStep++;
                await CreateAccount();
                // Asks for the game data again at once, which uses up one of the five tries; this
                // method counts its step only when a reply no longer reports a new account.
                continue;
            }
            await AfterFailedTry(routine, attempt, reply.result);
        }
    }

    private async Task CreateAccount()
    {
        var routine = CreateNickRoutine;
        for (int attempt = 0; attempt < maxRetries; attempt++)
        {
            SetState(routine.StateLine, AccountKey);
            var reply = await SendCall(routine);
            if (reply.result == 1)
            {
                IncrementNetworkProgress();
                return;
            }
            // The number shown is that of the try that has just failed, starting at 1. The next
            // try follows without the one-second pause of AfterFailedTry.
            SetState(string.Format(CultureInfo.InvariantCulture, routine.RetryLine, attempt + 1), RetryKey);
            if (attempt == maxRetries - 1)
            {
                ShowFailure(reply.result);
                SetState(routine.FailureLine, FailedKey);
                await EngineTask.Delay(60_000, cancellationToken: _leave.Token);
            }
        }
    }

    private async Task AfterFailedTry(UserDataRoutine routine, int attempt, int result)
    {
        SetState(string.Format(CultureInfo.InvariantCulture, routine.RetryLine, attempt + 1), RetryKey);
        if (attempt == maxRetries - 1)
        {
            ShowFailure(result);
            SetState(routine.FailureLine, FailedKey);
            // Holds the chain for a minute while the toast or popup leads back to login; leaving
            // the scene cancels the wait. If the scene is still open afterwards, the caller's loop
            // ends without counting the step, so the target stays out of reach.
            await EngineTask.Delay(60_000, cancellationToken: _leave.Token);
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} failed (Attempt {1}/{2}). Retrying in 1 second...", routine.LogName, attempt + 1, maxRetries));
        await EngineTask.Delay(1000, cancellationToken: _leave.Token);
    }

    /// <summary>A server error gives the maintenance toast; no reply at all the data-error popup.</summary>
    private void ShowFailure(int result)
    {
        // Zero stands for no reply, so any other value here is an answer from the server. Both
        // ways out end in LoadingFaildProcess, the popup's through CustomerSupport.
        if (result != 0)
        {
            TableManager.Instance.Alarm.ShowAlarmPopup(Localize(MaintenanceTextKey) + MaintenanceSuffix, 3, true, ZNetworkManager.Instance.LoadingFaildProcess);
            return;
        }
        // With no screen manager nothing could show the popup or take its click, so the return to
        // login is started directly.
        if (!UIManager.Exists)
        {
            Log.Error("LoadingSceneController :: no screen manager for the data-error popup; back to login");
            ZNetworkManager.Instance.LoadingFaildProcess();
            return;
        }
        UIManager.Instance.ShowOnePopup()?.ShowOneButtonBox("UI_SETTING_TAB_NAME_SYSTEM", "UI_LOGIN_DATA_ERROR", CustomerSupport, "UI_YES");
    }

    public void CustomerSupport()
    {
        Application.OpenURL(Localize(CustomerPageKey));
        ZNetworkManager.Instance.LoadingFaildProcess();
    }

    // ---- completion ----

    public IEnumerator CompleteLoading()
    {
        // The last counted step has just started a percent animation; left running, it would
        // overwrite the "100%" set below.
        if (percentCoroutine is not null)
            StopCoroutine(percentCoroutine);
        if (progressCoroutine is not null)
            StopCoroutine(progressCoroutine);
        percentCoroutine = null;
        progressCoroutine = null;

        currentProgress = 1;
        currentPercentProgress = 1;
        if (UIManager.Exists)
            UIManager.Instance.isLoginState = true;
        if (progressBar is not null)
            progressBar.fillAmount = 1;
        SetState("Loading Complete", DoneKey);
        if (txtPercent is not null)
            txtPercent.text = "100%";
        isNetworkLoadingComplete = true;
        yield return new WaitForSeconds(2f);
        ClientServices.Current.Screens.EnterAfterLoading();
    }

    // ---- lines ----

    private float Fill => progressBar?.fillAmount ?? 0;

    /// <summary>The step the loading is at, in the developer's words (tables and calls by name); the log has it too.</summary>
    public string StateLine { get; private set; } = "";

    public const string GameDataKey = "UI_LOADING_GAME_DATA", AccountKey = "UI_LOADING_ACCOUNT", RetryKey = "UI_LOADING_RETRY",
        FailedKey = "UI_LOADING_FAILED", DoneKey = "UI_LOADING_DONE";

    // The player reads what the loading is doing in their language; table and call names stay in the log.
    private void SetState(string line, string shownKey)
    {
        // Logs a line only when it changes, and leaves out the animated "Processing tables" lines,
        // which would otherwise fill the log several times a second.
        if (line != StateLine && !line.StartsWith("Processing tables", StringComparison.Ordinal))
            Log.Info("LoadingSceneController :: " + line);
        StateLine = line;
        if (loadingStateText is null)
            return;
        stringBuilder.Clear().Append(Localize(shownKey));
        loadingStateText.text = stringBuilder.ToString();
    }

    private void SetPercent(float percent, string sizeText)
    {
        if (txtPercent is null)
            return;
        // Rounded to a whole number in a culture-independent form: 42.4 with the size text "3MB"
        // reads "42% (3MB)".
        var text = percent.ToString("F0", CultureInfo.InvariantCulture) + "%";
        txtPercent.text = string.IsNullOrEmpty(sizeText) ? text : text + " (" + sizeText + ")";
    }

    // ---- sending ----

    internal static Task<RestPacket.RestResponseBase> SendThroughQueue(RestProtocolType call, object request, int reSendCount) =>
        ZNetworkManager.Instance.SendAsyncRestObject(call, request, reSendCount);

    // ---- the scene's display ----

    /// <summary>The bar, the percentage line and the state line over the scene's backdrop, and the controller itself.</summary>
    public static LoadingSceneController Build(Transform canvas)
    {
        var frame = SceneLayout.Element(canvas, "ProgressFrame", new Vector2(240, 560), new Vector2(800, 18));
        frame.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        var bar = SceneLayout.Element(frame, "ProgressBar", Vector2.Zero, new Vector2(800, 18)).gameObject.AddComponent<Image>();
        bar.color = new Color(0.95f, 0.72f, 0.25f, 1f);
        // The fill amount has a visible effect only on an image of the filled type; horizontal
        // makes it grow sideways.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        // The two texts share one rectangle below the bar, the percentage aligned right and the
        // state line left.
        var percent = Label(canvas, "txtPercent", new Vector2(240, 585), new Vector2(800, 30), TextAnchor.MiddleRight);
        var state = Label(canvas, "loadingStateText", new Vector2(240, 585), new Vector2(800, 30), TextAnchor.MiddleLeft);

        var go = new GameObject(nameof(LoadingSceneController));
        // Kept inactive until the display fields are set, so the component cannot start the chain
        // while they are null and lose its first updates.
        go.SetActive(false);
        var controller = go.AddComponent<LoadingSceneController>();
        controller.progressBar = bar;
        controller.txtPercent = percent;
        controller.loadingStateText = state;
        go.SetActive(true);
        return controller;
    }

    private static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, TextAnchor alignment)
    {
        var t = SceneLayout.Element(parent, name, topLeft, size).gameObject.AddComponent<Text>();
        t.fontSize = 22;
        t.alignment = alignment;
        t.color = new Color(0.92f, 0.92f, 0.95f);
        // The text takes no pointer hits, so it does not block what lies beneath it.
        t.raycastTarget = false;
        return t;
    }
}

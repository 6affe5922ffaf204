/*
 * Covers a scene load and also holds it back. Show takes the running operation, forbids its
 * activation and starts a routine that fills the bar and then permits activation; only after that
 * can the load complete and the scene state's completion handler run. UpdateAsyncProgress moves
 * the bar by tweens, with currentProgress carrying the position from one tween to the next. Hide
 * clears the operation, the progress and the loading record, so the next Show starts afresh.
 */
using System.Collections;
using Engine.Animation;
using Engine.Tween;
using System.Globalization;

namespace Client;

/// <summary>
/// The overlay over a battle scene change: a bar with a percentage driven to 100 % while the scene loads in
/// the background, and the title logo in the player's language. The scene manager keeps one, hidden.
/// </summary>
public class UIViewLoading : UIView
{
    public const string LogoSprite = "loading_logo";
    private const float ActivationProgress = 0.9f;

    /// <summary>The versus panel shown before a PvP battle.</summary>
    public GameObject? pvpVsPrefab;
    public AsyncOperation? _asyncOperation;
    public LoadingProgressData? loading;
    public Coroutine? coroutineLoading;
    public bool isLoadingComplete;
    public float currentProgress;
    public float targetProgress;
    public SkeletonGraphic? _fadeInAnimation;
    public SkeletonGraphic? _fadeOutAnimation;
    public Text? txtFileSize;
    public Text? txtDownSize;
    public Text? txtPercent;
    public Text? txtLoading;
    public Image? progressBar;
    public Image? titleLogo;

    public const float PvpVsSeconds = 3f;

    /// <summary>Whether the battle being loaded is a PvP one (the last start asked for).</summary>
    public static bool IsPvpLoad() => StageManager.Instance.StartedBattles is { Count: > 0 } started && started[^1].Mode == GameModeType.PVP;

    public override void Init()
    {
        // In the post-login loading scene the base set-up and the sorting order are left alone;
        // the resets below run in either case.
        if (GameSceneManager.Instance.currentScene != SceneType.SceneNewLoading)
        {
            base.Init();
            // Above every screen but the fade.
            if (GetComponent<Canvas>() is { } canvas)
                canvas.sortingOrder = UIManager.LOADING_SORT_NUM;
        }
        Localize();
        ResourceManager.Instance._isLoading = false;
        isLoadingComplete = false;
        currentProgress = 0;
        targetProgress = 0;
    }

    public override void Localize()
    {
        // Until a language is chosen and its texts are in, the layout's own word stays.
        var language = MetaLanguageFactory.Instance;
        // A look-up that gives nothing, the key itself or "none" counts as a missing text and
        // leaves the label unchanged.
        if (txtLoading is not null && language.GetCurrentLanguageType() != LanguageType.NONE
            && language.getLocText(UIPopupLoading.LoadingTextKey) is { Length: > 0 } word
            && word != UIPopupLoading.LoadingTextKey && word != "none")
            txtLoading.text = word;
        if (titleLogo is null)
            return;
        titleLogo.sprite = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_LOADING, LogoSprite + GetLanguageCd());
    }

    /// <summary>
    /// The suffix completes the sprite name, so EN gives "loading_logo_En". With no language chosen
    /// the Korean logo is used; ID and unlisted languages share the English one.
    /// </summary>
    public string GetLanguageCd() => MetaLanguageFactory.Instance.GetCurrentLanguageType() switch
    {
        LanguageType.NONE or LanguageType.KR => "_Ko",
        LanguageType.EN => "_En",
        LanguageType.JP => "_Jp",
        LanguageType.CN => "_ch",
        LanguageType.TW => "_Tw",
        LanguageType.ID => "_En",
        LanguageType.TH => "_Th",
        LanguageType.VN => "_Vn",
        _ => "_En",
    };

    public void Show(SceneType sceneType, AsyncOperation? asyncOp, bool isFirstLoading = false)
    {
        // The post-login loading scene has its own display.
        if (sceneType == SceneType.SceneNewLoading)
            return;
        gameObject.SetActive(true);
        _asyncOperation = asyncOp;
        Time.timeScale = 1f;
        // With activation forbidden the engine loads up to 0.9 and waits there, until
        // StartLoadingProgress lets the scene in.
        if (_asyncOperation is not null)
            _asyncOperation.allowSceneActivation = false;
        // A record that is already set is kept, and InitLoading then adds one to its total; after
        // Hide a new one is made.
        loading ??= new LoadingProgressData();
        InitLoading();
        StartCoroutine(StartLoadingProgress());
    }

    public void InitLoading()
    {
        SetBar(0);
        currentProgress = 0;
        if (_asyncOperation is null)
            return;
        _asyncOperation.allowSceneActivation = false;
        if (loading is not null)
            loading.Total++;
    }

    public IEnumerator StartLoadingProgress()
    {
        // Without an operation there is nothing to follow: the view stays up with the bar at 0
        // until it is hidden.
        if (_asyncOperation is null)
            yield break;
        float timer = 0;
        GC.Collect();
        // A PvP load shows both sides for a while; the scene waits behind it.
        if (IsPvpLoad() && pvpVsPrefab is not null)
        {
            pvpVsPrefab.SetActive(true);
            pvpVsPrefab.GetComponent<PvpVs>()?.Initialize();
            yield return new WaitForSecondsRealtime(PvpVsSeconds);
        }
        else
            pvpVsPrefab?.SetActive(false);

        while (!(isLoadingComplete && _asyncOperation is null))
        {
            yield return null;
            // Hide or Release may have cleared the operation during the yield, so it is checked
            // again before use.
            if (_asyncOperation is null)
                continue;
            if (_asyncOperation.progress < ActivationProgress)
            {
                // The step of 1 always caps at a full bar, so in this phase the bar shows movement
                // and not the operation's real progress.
                UpdateAsyncProgress(1, 0.5f);
                yield return YieldInstructionCache.WaitForSeconds(0.1f);
                continue;
            }
            // Counts only once the load has reached 0.9, in unscaled time so that the game speed
            // has no effect. Half a second gives v = 0.9 + 0.1 × 0.5 = 0.95, and a full second
            // gives 1.
            timer += Time.unscaledDeltaTime;
            float v = ActivationProgress + (1 - ActivationProgress) * Mathf.Clamp01(timer);
            UpdateAsyncProgress(v, 0.1f);
            if (v < 1)
                continue;
            yield return YieldInstructionCache.WaitForSeconds(1f);
            // The operation can be cleared during the one-second wait. Permitting activation lets
            // the load finish and raise its completed event.
            if (_asyncOperation is not null)
                _asyncOperation.allowSceneActivation = true;
            // Stays set until a scene's completion handler clears it, as
            // SceneInfinityTower.OnComplete does.
            ResourceManager.Instance._isLoading = true;
            isLoadingComplete = true;
        }

        SetBar(1);
        loading = null;
        Hide();
        yield return new WaitForEndOfFrame();
    }

    /// <summary>Tweens the bar from where it stands towards <paramref name="progress"/> more, capped at 1.</summary>
    public void UpdateAsyncProgress(float progress, float speed)
    {
        // The progress is added to the bar's position, not taken as the new position: at 0.05 a
        // call with 0.9 aims for 0.95, at 0.2 it aims for 1.
        float target = MathF.Min(currentProgress + progress, 1f);
        Tweens.Value(currentProgress, target, speed, x =>
            {
                // Kept up to date at each step, so a call made while a tween is running starts
                // from where the bar stands.
                currentProgress = x;
                SetBar(x);
            })
            .SetEase(Ease.InOutQuad)
            .OnComplete(() =>
            {
                currentProgress = target;
                SetBar(target);
                if (currentProgress >= 1)
                {
                    currentProgress = 1;
                    SetBar(1);
                }
            });
    }

    private void SetBar(float value)
    {
        if (progressBar is not null)
            progressBar.fillAmount = value;
        // Rounded to whole percents, with 0.254 shown as "25%"; the invariant culture keeps the
        // digits the same in every language.
        if (txtPercent is not null)
            txtPercent.text = value >= 1 ? "100%" : (value * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    public void Hide()
    {
        // The fields are reset before the object is switched off, because the manager keeps this
        // view and the next Show uses it again.
        _asyncOperation = null;
        disposables.Clear();
        StopLoadingRoutine();
        currentProgress = 0;
        targetProgress = 0;
        loading = null;
        isLoadingComplete = false;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Drops the same loading state as Hide but leaves the disposables and the object's active
    /// state untouched; quitting the application comes through here.
    /// </summary>
    public void Release()
    {
        StopLoadingRoutine();
        isLoadingComplete = false;
        currentProgress = 0;
        targetProgress = 0;
        _asyncOperation = null;
        loading = null;
    }

    protected override void OnApplicationQuit() => Release();

    public void Subscribe() { }

    private void StopLoadingRoutine()
    {
        if (coroutineLoading is null)
            return;
        StopCoroutine(coroutineLoading);
        coroutineLoading = null;
    }
}

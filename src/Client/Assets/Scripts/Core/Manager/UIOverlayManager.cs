using Engine.Animation;

namespace Client;

/// <summary>
/// The two overlays above every stacked screen: the loading overlay (drawing order 998) and the fade overlay
/// (999). Both are made once, kept across scene changes and hidden rather than destroyed; they are never in the
/// list of open screens. These are the screen manager's overlay entry points, held here until it takes them over.
/// </summary>
public sealed class UIOverlayManager : SingletonTemplate<UIOverlayManager>
{
    public const int LOADING_SORT_NUM = 998;
    public const int FADE_SORT_NUM = 999;

    public UIPopupLoading? loadingUI;
    public UIPopupFadeInOut? fadeUI;

    private bool _isInGame;
    private bool _isLoginState;

    /// <summary>A battle is running: the loading overlay is not shown. The screen manager's flag counts too.</summary>
    public bool isInGame
    {
        get => _isInGame || (UIManager.Exists && UIManager.Instance.isInGame);
        set => _isInGame = value;
    }

    /// <summary>
    /// The account is signed in and loaded; before that the loading overlay is not shown. The loading scene
    /// sets the screen manager's flag, which counts too.
    /// </summary>
    public bool isLoginState
    {
        get => _isLoginState || (UIManager.Exists && UIManager.Instance.isLoginState);
        set => _isLoginState = value;
    }

    /// <summary>How many screens are open; the screen manager points this at its list.</summary>
    public Func<int> OpenScreenCount { get; set; } = static () => 0;

    /// <summary>Raised when the player's language changes; overlays refresh their texts while shown.</summary>
    public event Action? LanguageChanged;

    public void NotifyLanguageChanged() => LanguageChanged?.Invoke();

    protected override void AwakeSetting() => SetLoadingUI();

    public void SetLoadingUI()
    {
        var copy = MakeOverlay<UIPopupLoading>("UIPopupLoading");
        if (copy is null)
            return;
        copy.SetSortingOrder(LOADING_SORT_NUM);
        copy.Show();
        loadingUI = copy;
    }

    public void ShowLoadingPopup(bool isSubscribe)
    {
        if (isInGame || !isLoginState)
            return;
        if (loadingUI == null)
            SetLoadingUI();
        if (loadingUI == null)
            return;
        // A hidden overlay runs its popup set-up when shown, which puts it just above the open screens instead.
        loadingUI.SetSortingOrder(LOADING_SORT_NUM);
        loadingUI.Show();
        if (isSubscribe)
            loadingUI.Subscribe();
    }

    public void CloseLoadingPopup()
    {
        if (loadingUI != null)
            loadingUI.ClosePopup();
    }

    public void SetFadeInOutUI()
    {
        // The wipe's figure data must be readable before its template is.
        SkeletonDataAsset.EnsureRegistered();
        var copy = MakeOverlay<UIPopupFadeInOut>("UIPopupFadeInout");
        if (copy is null)
            return;
        copy.SetSortingOrder(FADE_SORT_NUM);
        copy.Show();
        fadeUI = copy;
    }

    public void ShowFadeIn()
    {
        if (!PrepareFade())
            return;
        fadeUI!.FadeInProcess();
    }

    public void ShowFadeOut()
    {
        if (!PrepareFade())
            return;
        fadeUI!.FadeOutProcess();
    }

    public void CloseFadePopup()
    {
        if (fadeUI != null)
            fadeUI.ClosePopup();
    }

    private bool PrepareFade()
    {
        if (fadeUI == null)
            SetFadeInOutUI();
        if (fadeUI == null)
            return false;
        fadeUI.SetSortingOrder(FADE_SORT_NUM);
        fadeUI.Show();
        return true;
    }

    private static T? MakeOverlay<T>(string templateName) where T : Component
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Loading, templateName);
        if (template == null)
        {
            Log.Error("Overlay template not found: " + ResourcePath.Prefab_Popup_Loading.m_Path + templateName);
            return null;
        }
        var go = Instantiate(template);
        DontDestroyOnLoad(go);
        var overlay = go.GetComponent<T>();
        if (overlay == null)
            Log.Error("Overlay template " + templateName + " has no " + typeof(T).Name);
        return overlay;
    }
}

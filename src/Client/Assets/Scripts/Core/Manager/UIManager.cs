using System.Numerics;
using Engine.Audio;
using Engine.EventSystems;
using Engine.World;

namespace Client;

/// <summary>
/// The one screen manager: opens screens by class and template folder, keeps the open ones in a list whose last
/// entry is the top screen, gives each its canvas and drawing order, finds and closes them. The back navigation,
/// reserved lobby pages and unlock notices live in the other part of this class.
/// </summary>
public partial class UIManager : SingletonTemplate<UIManager>
{
    public const int LOADING_SORT_NUM = 998;
    public const int FADE_SORT_NUM = 999;

    // Orders at or above this belong to screens that placed themselves; the sort leaves them alone.
    private const int KeptSortOrder = 9999;

    public Action<int>? ContentOpenAction;
    public int ContentNum;
    public List<int>? ContentsList;
    public List<int> SaveDataList = new();
    public bool isDone;
    public bool isDownApp;
    public bool reviewRequested;
    private readonly int _orderScale = 100;
    public UIView? viewUI;
    private UIView? _upBarView;
    private UIView? _LobbyView;
    private readonly Dictionary<string, GameObject> uiRootDic = new(StringComparer.Ordinal);
    // Copies of screens a battle opens in play, made while it loads, by name with the template they come from:
    // a copy of a popup's whole tree made in play is a frame's worth of allocation.
    private readonly Dictionary<string, Stack<(UIBase Screen, GameObject Template)>> madeAhead = new(StringComparer.Ordinal);
    private GameObject? aheadHolder;
    public List<UIBase> baseList = new();
    public bool isAddLocalize;
    public Action<object>? _FirstPaymentButtonChangeCallback;
    public bool isInGame;
    public bool isLoginState;
    public bool isNotGoToHome;
    private Camera? uiCamera;
    private EventSystem? eventSystem;
    private StandardInputModule? standardInputModule;
    public Vector2 screenSize;
    public Vector2 usableScreenSize;
    public Vector2 screenGapSize;
    private double? _screenWidthRatio;
    private bool? _isHeightMatchUI;
    public List<LayerType> uiCameraCullingMask = new();

    private Action? _localize;

    private Action LocalizeHandler => _localize ??= Localize;

    /// <summary>Whether the manager of the running engine has been made and still stands.</summary>
    public static bool Exists => MyInstance;

    protected override void AwakeSetting()
    {
        SetUICamera();
        eventSystem = gameObject.AddComponent<EventSystem>();
        eventSystem.sendNavigationEvents = false;
        standardInputModule = gameObject.AddComponent<StandardInputModule>();
        // From now on the protocol's and the table pipeline's alarms are drawn as toasts, its boxes as popups.
        RestAlarm.Popup = new UIAlarmPopup();
        RestMessageBox.Popup = new UIMessageBoxPopup();
    }

    protected override void OnDestroy() => isDownApp = true;

    // ---- finding and opening ----

    /// <summary>The parent of the current scene's screens, one per scene, made on first use and never removed.</summary>
    public GameObject Root
    {
        get
        {
            var scene = SceneManager.GetActiveScene().name;
            if (!uiRootDic.TryGetValue(scene, out var root) || !root)
            {
                root = new GameObject(scene);
                root.transform.SetParent(transform, false);
                uiRootDic[scene] = root;
            }
            return root;
        }
    }

    /// <summary>The open screen of that name, or a new one from the template <paramref name="name"/> in <paramref name="path"/>.</summary>
    public T? CreateUI<T>(ResourcePathData path, string? name = null) where T : UIBase
    {
        if (string.IsNullOrEmpty(name))
            name = typeof(T).Name;
        if (GetUI(name) is { } open)
            return open as T;

        var template = ResourceManager.Instance.Load<GameObject>(path, name);
        if (template is null)
        {
            Log.Error(string.Format("UIManager :: CreateUI :: Resource Load Error {0} / {1}", path.m_Path, name));
            return null;
        }
        if (TakeMadeAhead(name, template) is T ahead)
            return List(ahead);
        var go = Object.Instantiate(template, Root.transform);
        go.name = name;
        var ui = go.GetComponent<T>() ?? go.AddComponent<T>();
        ui.UIName = name;
        return List(ui);
    }

    private T List<T>(T ui) where T : UIBase
    {
        if (!isAddLocalize && baseList.Count > 0)
        {
            LanguageChangeHook.Listen(this, LocalizeHandler);
            isAddLocalize = true;
        }
        baseList.Add(ui);
        return ui;
    }

    /// <summary>
    /// Copies, during loading, <paramref name="count"/> screens that open more than once in play, without waking
    /// them: their openings wake one each instead of copying a tree in play. Each is used once, as a new copy is.
    /// </summary>
    public void MakeAhead<T>(ResourcePathData path, int count) where T : UIBase
    {
        string name = typeof(T).Name;
        var template = ResourceManager.Instance.Load<GameObject>(path, name);
        if (template is null)
            return;
        if (!madeAhead.TryGetValue(name, out var made))
            madeAhead[name] = made = new Stack<(UIBase, GameObject)>();
        // Under a switched-off parent a copy does not wake; it wakes where it is first shown.
        if (!aheadHolder)
        {
            aheadHolder = new GameObject("MadeAhead");
            aheadHolder.SetActive(false);
            aheadHolder.transform.SetParent(transform, false);
        }
        while (made.Count < count)
        {
            var go = Object.Instantiate(template, aheadHolder!.transform);
            go.name = name;
            var ui = go.GetComponent<T>() ?? go.AddComponent<T>();
            ui.UIName = name;
            ui.PrepareAhead();
            PrepareButtons(go);
            PrepareOpening(ui);
            made.Push((ui, template));
        }
    }

    private static readonly List<Engine.UI.Button> ButtonScratch = new();

    // What the first opening of a copy made ahead adds to it, added now on the sleeping copy: a popup's canvas parts
    // and language hook, and the effect lists of its graphics.
    private static void PrepareOpening(UIBase ui)
    {
        var go = ui.gameObject;
        if (ui is UIPopup popup)
        {
            UIUtil.GetOrAddComponent<Canvas>(go);
            UIUtil.GetOrAddComponent<CanvasScaler>(go);
            UIUtil.GetOrAddComponent<GraphicRaycaster>(go);
            // A popup listens to language changes from its first opening.
            LanguageChangeHook.Prepare(ui);
            popup.PrepareLocalize();
        }
        PrepareEffects(go);
        Engine.UI.LayoutRebuilder.ReserveGroups(go);
    }

    /// <summary>The calls the buttons under <paramref name="root"/> bind in their layout, looked up now rather than at their first press.</summary>
    public static void PrepareButtons(GameObject root)
    {
        root.GetComponentsInChildren(true, ButtonScratch);
        foreach (var button in ButtonScratch)
            button.onClick.Prepare();
        ButtonScratch.Clear();
    }

    private static readonly List<Engine.UI.UiEffect> EffectScratch = new();

    /// <summary>The graphics' lists of looks (outlines, gradients) under <paramref name="root"/>, made now rather than as the copy first wakes.</summary>
    public static void PrepareEffects(GameObject root)
    {
        root.GetComponentsInChildren(true, EffectScratch);
        foreach (var effect in EffectScratch)
            effect.GetComponent<Engine.UI.Graphic>()?.PrepareEffects();
        EffectScratch.Clear();
    }

    // A copy made ahead from this very template, woken where a new copy would be.
    private UIBase? TakeMadeAhead(string name, GameObject template)
    {
        if (!madeAhead.TryGetValue(name, out var made))
            return null;
        while (made.TryPop(out var ahead))
        {
            if (!ahead.Screen)
                continue;
            if (ahead.Template != template)
            {
                Object.Destroy(ahead.Screen.gameObject);
                continue;
            }
            ahead.Screen.transform.SetParent(Root.transform, false);
            return ahead.Screen;
        }
        return null;
    }

    /// <summary>Destroys the copies made ahead and not used: the battle they were made for is over.</summary>
    public void ReleaseMadeAhead()
    {
        foreach (var made in madeAhead.Values)
            foreach (var (screen, _) in made)
                if (screen)
                    Object.Destroy(screen.gameObject);
        madeAhead.Clear();
    }

    public T? ShowUI<T>(ResourcePathData path) where T : UIBase => ShowUI<T>(path, (string?)null);

    public T? ShowUI<T>(ResourcePathData path, params object[] args) where T : UIBase
    {
        var ui = ShowUI<T>(path, (string?)null);
        if (ui is not null)
            ui.Navigation(args);
        return ui;
    }

    public T? ShowUI<T>(ResourcePathData path, string? name) where T : UIBase
    {
        var ui = CreateUI<T>(path, name);
        if (ui is null)
            return null;
        if (isInGame && !ui.IsUseInGame())
        {
            // Closed as a whole: a bare component destroy would leave a view's object and its list entry behind.
            CloseUI(ui);
            return null;
        }
        CallShowUI(ui);
        return ui;
    }

    /// <summary>The stage-finish animation, played as the battle slows down before its end.</summary>
    public void ShowGameEndAnimEffect() => ShowUI<UIStageClearAnim>(ResourcePath.Prefab_UI_View);

    /// <summary>Shows an open screen on top: it changes places with the top screen, the others stay.</summary>
    public void CallShowUI<T>(T? ui) where T : UIBase
    {
        if (ui is null || !ui)
            return;
        ui.gameObject.SetActive(true);
        ui.DisplayShowDirection();
        ui.OnDisplayThis();

        int at = baseList.IndexOf(ui);
        int last = baseList.Count - 1;
        if (at >= 0 && at != last)
        {
            baseList[at] = baseList[last];
            baseList[last] = ui;
        }
        SortAllUICanvas();
        CheckLastLobby();
    }

    /// <summary>Run after a screen came to the top; the navigation part decides what the lobby shows.</summary>
    public partial UIBase? CheckLastLobby();

    /// <summary>The first open screen from the bottom that still stands and has exactly this name.</summary>
    public UIBase? GetUI(string? uiName)
    {
        foreach (var ui in baseList)
            if (ui && string.Equals(ui.UIName, uiName, StringComparison.Ordinal))
                return ui;
        return null;
    }

    public T? GetUI<T>() where T : UIBase => GetUI(typeof(T).Name) as T;

    /// <summary>The first open screen whose class is exactly <typeparamref name="T"/>, not one derived from it.</summary>
    public T? IsNowDisplay<T>() where T : UIBase
    {
        foreach (var ui in baseList)
            if (ui && ui.GetType() == typeof(T))
                return (T)ui;
        return null;
    }

    public T? GetViewUI<T>() where T : UIView => viewUI as T;

    public int GetListCount() => baseList.Count;

    public UIView? GetUpBar() => _upBarView;

    public void SetUpBar(UIView? upBar) => _upBarView = upBar;

    public UIView? GetLobbyView() => _LobbyView;

    public void SetLobbyView(UIView? lobbyView) => _LobbyView = lobbyView;

    /// <summary>Whether the lobby view is one of the open screens.</summary>
    public bool IsLobbyViewDisplayed() => _LobbyView is not null && _LobbyView && baseList.Contains(_LobbyView);

    public int GetCanvasSortNumber() => 0;

    public void SetMinusOneOfCanvasSortNumber() { }

    public void SetFirstPaymentCallback(Action<object>? callback) => _FirstPaymentButtonChangeCallback = callback;

    // ---- ordering and canvases ----

    /// <summary>Gives a screen that became active its canvas, scaler, raycaster and the next drawing order.</summary>
    public void SetCanvas(UIBase uibase, GameObject go)
    {
        var canvas = UIUtil.GetOrAddComponent<Canvas>(go);
        var scaler = UIUtil.GetOrAddComponent<CanvasScaler>(go);
        var raycaster = UIUtil.GetOrAddComponent<GraphicRaycaster>(go);
        SetScreenMatchValue(scaler, uibase);
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.worldCamera = uiCamera;
        canvas.overrideSorting = true;
        raycaster.ignoreReversedGraphics = false;
        canvas.sortingOrder = baseList.Count * _orderScale;
    }

    /// <summary>Orders the open screens by their place in the list and puts the top bar just above its highest user.</summary>
    public void SortAllUICanvas()
    {
        int upBarOrder = 0;
        for (int i = 0; i < baseList.Count; i++)
        {
            var ui = baseList[i];
            if (!ui)
                continue;
            var canvas = ui.GetComponent<Canvas>();
            if (canvas is not null && canvas.sortingOrder < KeptSortOrder)
                canvas.sortingOrder = i * _orderScale;
            if (ui.IsUseUpBar())
                upBarOrder = i * _orderScale;
        }
        if (upBarOrder > 0 && _upBarView is not null && _upBarView && _upBarView.GetComponent<Canvas>() is { } bar)
            bar.sortingOrder = upBarOrder + 1;
    }

    public double ScreenWidthRatio
    {
        get
        {
            if (_screenWidthRatio is null)
                RefreshScreenWidthRatio();
            return _screenWidthRatio!.Value;
        }
    }

    // Never true for a real screen (the ratio is long over short); kept for the layouts that ask.
    public bool IsHeightMatchUI
    {
        get
        {
            _isHeightMatchUI = _screenWidthRatio is { } ratio && ratio < 1;
            return _isHeightMatchUI.Value;
        }
    }

    public void RefreshScreenWidthRatio()
    {
        var platform = (EngineHost.Current ?? throw new InvalidOperationException("no engine runs")).Platform;
        float width = platform.ScreenWidth, height = platform.ScreenHeight;
        float longSide = MathF.Max(width, height), shortSide = MathF.Min(width, height);
        double ratio = (double)longSide / shortSide;
        _screenWidthRatio = ratio;
        screenSize = new Vector2(longSide, shortSide);
        usableScreenSize = screenSize;
        if (IsHeightMatchUI)
            usableScreenSize = new Vector2(longSide, longSide * 9f / 16f);
        float r = (float)Math.Round(ratio, 3, MidpointRounding.ToEven);
        // Wider screens than 3:2 keep the layout to 1.5 times the short side.
        if (r > 1.5f)
            usableScreenSize.X = usableScreenSize.X / r * 1.5f;
        screenGapSize = screenSize - usableScreenSize;
        Log.Info("ScreenSize = " + screenSize);
        Log.Info("ScreenWidthRatio = " + ratio + " -> " + r);
        Log.Info("UsableScreenSize = " + usableScreenSize);
        Log.Info("ScreenGapSize = " + screenGapSize);
    }

    public void SetScreenMatchValue(CanvasScaler cs, UIBase uibase)
    {
        var reference = uibase.GetcanvasScalerResolution();
        cs.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        cs.referenceResolution = reference;
        bool wider = ScreenWidthRatio > reference.X / reference.Y;
        uibase.isLongHorizontal = wider;
        switch (uibase.GetScalerSettingType())
        {
            case CanvasScalerSettingType.DefaultTypeMatchModeIsExpand:
                cs.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
                break;
            case CanvasScalerSettingType.ScreenMatchModeTypeLongSizeToStandard:
                cs.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
                cs.matchWidthOrHeight = wider ? 0 : 1;
                break;
            case CanvasScalerSettingType.ScreenMatchModeTypeShortSizeToStandard:
                cs.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
                cs.matchWidthOrHeight = wider ? 1 : 0;
                break;
        }
    }

    // ---- closing ----

    /// <summary>Erases a standing screen, takes it out of the list and destroys its object; a gone one is ignored.</summary>
    public void CloseUI(UIBase? ui)
    {
        if (ui is null || !ui)
            return;
        if (ui._closedByManager)
        {
            if (baseList.Remove(ui)) ServeBarFromTop(ui);
            return;
        }
        ui._closedByManager = true;
        ui.OnEraseThis();
        var listed = baseList.Remove(ui);
        Object.Destroy(ui.gameObject);
        if (listed) ServeBarFromTop(ui);
    }

    // A screen closed by its own X (or by its destruction) takes no back step, so the bar is set here from what
    // stands on top now; otherwise it keeps the closed screen's buttons and currencies.
    private void ServeBarFromTop(UIBase closed)
    {
        if (HasUpBar && !ReferenceEquals(closed, _upBarView))
            CheckLastLobby();
    }

    public void CloseSceneUI()
    {
        for (int i = baseList.Count - 1; i >= 0; i--)
            if (i < baseList.Count)
                CloseUI(baseList[i]);
    }

    public void CloseAllUI() => CloseSceneUI();

    public void CloseLobbyScene() => CloseSceneUI();

    public void RemoveLast()
    {
        if (baseList.Count > 0)
            CloseUI(baseList[^1]);
        if (baseList.Count == 0)
        {
            LanguageChangeHook.Stop(this, LocalizeHandler);
            isAddLocalize = false;
        }
    }

    public void CloseOtherUI(int scenType, string uiName)
    {
        if (GetUI(uiName) is { } ui)
            CloseUI(ui);
    }

    // ---- interface camera and input ----

    public Camera? UICamera => uiCamera;

    public EventSystem? EventSystem => eventSystem;

    public StandardInputModule? StandardInputModule => standardInputModule;

    public void SetUICamera()
    {
        var go = new GameObject("UICamera");
        go.transform.SetParent(transform, false);
        go.AddComponent<AudioListener>();
        uiCamera = go.AddComponent<Camera>();
        uiCamera.clearFlags = CameraClearFlags.SolidColor;
        uiCamera.backgroundColor = new Color(0, 0, 0, 1);
        uiCamera.orthographic = true;
        uiCamera.depth = 1;
        ResetUICameraCullingMask();
    }

    /// <summary>After the lobby has loaded: the camera only clears depth, so the world shows under the interface.</summary>
    public void ResetUICamera()
    {
        if (uiCamera is null)
            return;
        uiCamera.renderType = CameraRenderType.Base;
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.orthographic = true;
        uiCamera.depth = 1;
        ResetUICameraCullingMask();
    }

    public void ResetUICameraCullingMask()
    {
        uiCameraCullingMask = new List<LayerType> { LayerType.UI };
        ApplyCullingMask();
    }

    public void AddUICameraCullingMask(LayerType layerType)
    {
        if (uiCameraCullingMask.Contains(layerType))
        {
            Log.Info("The UI camera culling mask already has this layer.");
            return;
        }
        uiCameraCullingMask.Add(layerType);
        ApplyCullingMask();
    }

    public void RemoveUICamraCullingMask(LayerType layerType)
    {
        if (!uiCameraCullingMask.Remove(layerType))
        {
            Log.Info("The UI camera culling mask does not have this layer.");
            return;
        }
        ApplyCullingMask();
    }

    public void SetUICameraCullingMask(List<LayerType> layerTypes)
    {
        uiCameraCullingMask = new List<LayerType>(layerTypes);
        ApplyCullingMask();
    }

    private void ApplyCullingMask()
    {
        if (uiCamera is null)
            return;
        int mask = 0;
        foreach (var layer in uiCameraCullingMask)
            mask |= 1 << (int)layer;
        uiCamera.cullingMask = mask;
    }

    /// <summary>Refreshes the self-localising text fields of the open screens after a language change.</summary>
    public void Localize() => LocalizeTextFields();

    /// <summary>The localised text fields hook in here; screens re-localise themselves.</summary>
    private partial void LocalizeTextFields();

    // ---- message popups ----

    public const string AlarmPopupName = "AlarmPopup";

    /// <summary>
    /// A new toast with an already localised message, outside the list of open screens, drawn above them all.
    /// Null (logged) when its template is missing.
    /// </summary>
    public virtual AlarmPopup? ShowAlarmPopup(string message, float delay = 1f, bool isSuccess = false)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Common, AlarmPopupName);
        if (template is null)
        {
            Log.Error(string.Format("UIManager :: CreateUI :: Resource Load Error {0} / {1}", ResourcePath.Prefab_Popup_Common.m_Path, AlarmPopupName));
            return null;
        }
        var go = Object.Instantiate(template, Root.transform);
        go.name = AlarmPopupName;
        var alarm = go.GetComponent<AlarmPopup>() ?? go.AddComponent<AlarmPopup>();
        alarm.UIName = AlarmPopupName;
        if (go.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = _orderScale * (baseList.Count + 1);
        alarm.SetUI(message, delay, isSuccess);
        return alarm;
    }

    public UIPopupOneButtonMessagePopup? ShowOnePopup() => ShowMessagePopup<UIPopupOneButtonMessagePopup>();

    public UIPopupTwoButtonMessagePopup? ShowTwoPopup() => ShowMessagePopup<UIPopupTwoButtonMessagePopup>();

    public UIPopupOneButtonCustomerService? ShowOneCustomerPopup() => ShowMessagePopup<UIPopupOneButtonCustomerService>();

    // The message popups draw one step above every open screen, themselves included.
    private T? ShowMessagePopup<T>() where T : UIPopup
    {
        var popup = ShowUI<T>(ResourcePath.Prefab_Popup_Common);
        if (popup is not null && popup.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = _orderScale * (baseList.Count + 1);
        return popup;
    }
}

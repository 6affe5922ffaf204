/*
 * Runs the title screen from version check to loading scene. The first Init starts
 * ClientVersionCheck, whose success reveals the touch button. ToNext then goes through the terms
 * popup, or straight past it, to StartLoginSequence, which starts the service and polls it in a
 * coroutine. CheckAuthStateAutoLogin follows and either sends the login or shows the sign-in
 * panel, and OnLoginReply stores the keys and changes the scene. The field step guards the touch,
 * and work resumed after an await first checks that the view still exists.
 */
using System.Collections;
using System.Net.NetworkInformation;
using Engine.Animation;
using Engine.Tween;
using R3;

namespace Client;

/// <summary>
/// The title and sign-in screen: checks the client version, shows the touch prompt, asks for the terms once,
/// starts the sign-in service and waits for it, signs in automatically when the service knows the user or
/// shows the sign-in buttons, and on the login reply stores the account keys and enters the loading scene.
/// </summary>
public class UIViewLogin : UIView
{
    public const string PrefabName = nameof(UIViewLogin);
    public const float SignInWaitSeconds = 10f;
    public const float SignInPollSeconds = 0.5f;

    /// <summary>
    /// Bind receives these enums, and a member's number is the index later handed to GetObject,
    /// GetText or GetButton, so those getters are used only after Init has bound them.
    /// </summary>
    enum SpineUI { LogoSpine }
    enum Texts { AnyClickText, VersionText, ServerType }
    enum Buttons { Configuration_Btn }

    /// <summary>Whether the device has a network connection; loopback servers count as reachable.</summary>
    public static Func<bool> HasNetwork { get => ClientServices.Current.Platform.HasNetwork; set => ClientServices.Current.Platform.HasNetwork = value; }

    private FirebaseAuthManager? _firebaseAuthManager;
    public GameObject? loginPanel;
    public GameObject? loginPanel_IOS;
    public GameObject? loginPanel_China;
    public GameObject? toNextButtonObject;
    public GameObject? touchTextObject;
    public GameObject? chinaLogo;
    public GameObject? logoSpine;
    /// <summary>
    /// True until the first Init, so that opening the same view again neither replays the intro nor
    /// repeats the version check.
    /// </summary>
    public bool _OnFirst = true;
    /// <summary>
    /// 0 while the title waits for the touch, 1 once it has been taken; OnBackKey sets it back to 0
    /// when the terms are dismissed.
    /// </summary>
    public int step;
    public UIPopupUserAgree? uiPopupAgree;
    public IDLoginPanel? idLogin;
    public Button? gameGradeButton;
    public GameObject? gameDescPanel;
    public Button? gameDescCloseButton;
    public GameObject? gameWarningText;

    /// <summary>
    /// Null until the terms popup has first been shown; the same delegate is then attached and
    /// detached each time.
    /// </summary>
    private Action? _agreedHandler;
    private Sequence? _anyClickSequence;
    /// <summary>
    /// The running poll for the sign-in service, or null when none runs; it lets a new start stop
    /// the old one.
    /// </summary>
    private Coroutine? _signInWait;

    /// <summary>Opens the login view in the login scene.</summary>
    public static UIViewLogin? Display() => UIManager.Instance.ShowUI<UIViewLogin>(ResourcePath.Prefab_UI_View);

    protected override void Awake()
    {
        base.Awake();
        gameGradeButton?.onClick.RemoveAllListeners();
        gameDescCloseButton?.onClick.RemoveAllListeners();
        gameGradeButton?.onClick.AddListener(OnClickGameGradeButton);
        gameDescCloseButton?.onClick.AddListener(OnClickGameDescCloseButton);
        chinaLogo?.SetActive(false);
        logoSpine?.SetActive(true);
        gameGradeButton?.gameObject.SetActive(false);
        gameDescPanel?.SetActive(false);
        gameWarningText?.SetActive(false);
        // The layout's buttons, by name.
        Wire("ToNextButton", ToNext);
        Wire("GuestLoginButton", GuestLogin);
        Wire("GoogleLoginButton", GoogleLogin);
        Wire("FacebookLoginButton", FaceBookLogin);
        Wire("AppleLoginButton", AppleLogin);
        Wire("LanguageButton", DisplayLangSetting);
    }

    /// <summary>
    /// The search includes inactive children, so buttons on panels that are still hidden get their
    /// action as well. A name the layout lacks is passed over silently, and several buttons with
    /// the same name all receive the action.
    /// </summary>
    private void Wire(string name, Action action)
    {
        foreach (var button in GetComponentsInChildren<Button>(true))
            if (button.gameObject.name == name)
                button.onClick.AddListener(action);
    }

    public override void Init()
    {
        base.Init();
        _firebaseAuthManager = FirebaseAuthManager.Instance;
        _firebaseAuthManager.OnLoginScreenOpened();
        Bind<GameObject>(typeof(SpineUI));
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        UIOverlayManager.Instance.CloseLoadingPopup();

        // The login reply is taken from the message broker and not from the call that sent the
        // request, which is why CheckAuthStateAutoLogin can send without awaiting anything.
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RES_AuthLogin>().Subscribe(OnLoginReply));

        toNextButtonObject?.SetActive(false);

        if (_OnFirst)
        {
            _OnFirst = false;
            PlayLogoIntro();
            _ = ClientVersionCheck();
        }

        GetButton((int)Buttons.Configuration_Btn)?.onClick.RemoveAllListeners();
        Localize();

        if (GetText((int)Texts.VersionText) is { } version)
            version.text = Application.version;
        if (GetText((int)Texts.ServerType) is { } serverType)
            serverType.text = ServerConfig.SERVER_TYPE switch
            {
                ServerConnectType.Test => "Test",
                ServerConnectType.Dev => "Dev",
                _ => "",
            };
    }

    public override void Localize() => ChangeSpine();

    // The layout may draw the logo without a skeleton; then there is nothing to animate.
    private SkeletonGraphic? Logo => GetObject((int)SpineUI.LogoSpine)?.GetComponent<SkeletonGraphic>();

    private void PlayLogoIntro()
    {
        // The intro plays only if the logo has a skeleton, an animation state and both animations
        // for the current language; if one is missing, the method returns before it changes
        // anything.
        var logo = Logo;
        var data = logo?.skeletonDataAsset?.SkeletonData;
        if (logo?.AnimationState is not { } state || data is null)
            return;
        var suffix = LogoSuffix(MetaLanguageFactory.Instance.GetCurrentLanguageType());
        var first = data.FindAnimation("logo_01" + suffix);
        var second = data.FindAnimation("logo_02" + suffix);
        if (first is null || second is null)
            return;
        state.Data.SetMix(first.Name, second.Name, 0.2f);
        state.SetAnimation(0, first, false);
        // The second animation starts 0.2 seconds before the first ends, matching the mix time set
        // above. With a first animation of 2 seconds it starts at 1.8, and the blend is complete
        // at 2.
        state.AddAnimation(0, second, true, first.Duration - 0.2f);
    }

    public void ChangeSpine() =>
        SkeletonPlay.Play(Logo, "logo_02" + LogoSuffix(MetaLanguageFactory.Instance.GetCurrentLanguageType()), true);

    /// <summary>
    /// Completes the animation names, so JP gives "logo_02_Japan". An unset language shares the
    /// Korean logo, and a language without a case of its own gets the English one.
    /// </summary>
    public static string LogoSuffix(LanguageType language) => language switch
    {
        LanguageType.NONE or LanguageType.KR => "_Kor",
        LanguageType.JP => "_Japan",
        LanguageType.TW => "_Taiwan",
        LanguageType.ID => "_Indonesia",
        LanguageType.TH => "_Thailand",
        LanguageType.VN => "_Vietnam",
        _ => "_Eng",
    };

    // ---- version check ----

    public async Task ClientVersionCheck()
    {
        var request = new RestPacket.REQ_VersionCheck { clientVersion = Application.version, deviceOsType = 1 };
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_VersionCheck>(
            RestProtocolType.versionCheck, request, reSendCount: 5);
        // The view may have been destroyed while the request was under way; its texts and popups
        // must not be touched then.
        if (!this)
            return;
        var ui = UIManager.Instance;
        switch ((ErrorType)reply.result)
        {
            case ErrorType.ERR_SUCCESS:
                AnyClickTextAnimation();
                break;
            case ErrorType.INVALID_VERSION:
                // Both answers quit the app, as an outdated client cannot go on; yes opens the
                // store page first if the server sent one.
                ui.ShowTwoPopup()?.ShowTwoButtonBox("UI_APP_UPDATE_TITLE", "UI_APP_UPDATE_CONTENT", () =>
                {
                    if (!string.IsNullOrEmpty(reply.storeUrl))
                        Application.OpenURL(reply.storeUrl);
                    Application.Quit();
                }, Application.Quit, "UI_YES", "UI_NO");
                break;
            case ErrorType.THE_SERVER_IS_UNDER_MAINTENANCE:
                // The server's own text; the prompt stays hidden for this run.
                ui.ShowTwoPopup()?.ShowTwoButtonBox("UI_POP_UP_MAINTENANCE_TITLE", reply.message ?? "", static () => { }, null, "UI_YES", "UI_NO");
                break;
            default:
                // No reply or an unexpected one: without a way on, the title screen would be a dead end.
                Log.Warning("UIViewLogin: versionCheck answered " + reply.result);
                ui.ShowTwoPopup()?.ShowTwoButtonBox("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY",
                    () => _ = ClientVersionCheck(), Application.Quit, "UI_YES", "UI_NO");
                break;
        }
    }

    public void AnyClickTextAnimation()
    {
        // Reached only after a successful version check, and it is what makes the touch button
        // available. Without a prompt text the button is shown at once; otherwise it appears when
        // the fade starts.
        var text = GetText((int)Texts.AnyClickText);
        if (text is null)
        {
            toNextButtonObject?.SetActive(true);
            return;
        }
        // A repeated call would otherwise leave two endless fades working on the same text. One
        // pass lasts 0.5 seconds and the yoyo loop reverses it, so a full blink takes one second.
        _anyClickSequence?.Kill();
        _anyClickSequence = Tweens.Sequence()
            .Append(text.DOFade(0f, 0.5f).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo)
            .OnStart(() =>
            {
                text.enabled = true;
                toNextButtonObject?.SetActive(true);
            })
            .SetLink(gameObject);
    }

    // ---- touch to start ----

    public void ToNext()
    {
        if (step != 0)
            return;
        // The check comes before step changes, so after a failure step is still 0 and the popup's
        // yes can run ToNext again.
        if (!HasNetwork())
        {
            UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY",
                ToNext, Application.Quit, "UI_YES", "UI_NO");
            return;
        }
        toNextButtonObject?.SetActive(false);
        if (touchTextObject is not null && touchTextObject.activeSelf)
            touchTextObject.SetActive(false);
        // The touch step runs once: later touches (a double tap, a stray click) find it closed.
        step = 1;
        // A stored 1 means the terms were already accepted, and sign-in starts without the popup.
        // A missing key reads as 0 and shows the terms.
        if (Preferences.GetInt(Define.AGREE_KEY, 0) == 1)
            StartLoginSequence();
        else
            DisplayUserAgreePopup();
    }

    public void ToNextButtonClick()
    {
        toNextButtonObject?.SetActive(false);
        step = 1;
        ToNext();
    }

    protected override void Update()
    {
        if (Input.backKeyDown)
            OnBackKey();
    }

    /// <summary>
    /// The back key closes the title's open popup: the language choice as its cancel does, the terms without
    /// agreeing, after which the title waits for the touch again.
    /// </summary>
    public void OnBackKey()
    {
        // The language popup is looked at first and ends the call, so one key press closes only
        // one popup. The pattern tests for null, while the bare name after it also rules out an
        // object the engine has destroyed.
        if (UIManager.Instance.GetUI<UIPopupSimpleLanguageSetting>() is { } language && language && language.gameObject.activeInHierarchy)
        {
            language.OnCancel();
            return;
        }
        if (uiPopupAgree is null || !uiPopupAgree || !uiPopupAgree.gameObject.activeInHierarchy)
            return;
        // The handler is detached before closing, so that this dismissal cannot count as
        // agreement. Setting step to 0 and showing the button and prompt again lets ToNext accept
        // another touch.
        if (_agreedHandler is not null)
            uiPopupAgree.OnUserAgreed -= _agreedHandler;
        uiPopupAgree.ClosePopup();
        uiPopupAgree = null;
        step = 0;
        toNextButtonObject?.SetActive(true);
        touchTextObject?.SetActive(true);
    }

    public void DisplayUserAgreePopup()
    {
        uiPopupAgree = UIManager.Instance.ShowUI<UIPopupUserAgree>(ResourcePath.Prefab_Popup_Login);
        if (uiPopupAgree is null)
        {
            Log.Error("UIViewLogin: the terms popup could not be opened");
            return;
        }
        _agreedHandler ??= OnUserAgreedHandler;
        uiPopupAgree.OnUserAgreed += _agreedHandler;
    }

    public void OnUserAgreedHandler()
    {
        // Detached on the first agreement, so a repeated event from this popup cannot start
        // sign-in twice.
        if (uiPopupAgree is not null && _agreedHandler is not null)
            uiPopupAgree.OnUserAgreed -= _agreedHandler;
        StartLoginSequence();
    }

    public override void ClosePopup()
    {
        // The view can close while the terms are still open; detaching keeps a later agreement
        // from calling into a closed view.
        if (uiPopupAgree is not null && _agreedHandler is not null)
            uiPopupAgree.OnUserAgreed -= _agreedHandler;
        base.ClosePopup();
    }

    // ---- sign-in service ----

    public void StartLoginSequence()
    {
        // Also serves as the retry action of the timeout popup, so it has to work when called
        // again: the manager is fetched only if missing, and the wait is restarted by
        // FirebaseInitialization.
        _firebaseAuthManager ??= FirebaseAuthManager.Instance;
        _firebaseAuthManager.InitFirebase();
        FirebaseInitialization();
    }

    /// <summary>Polls the service every half second for at most ten; then offers retry or quit.</summary>
    public void FirebaseInitialization()
    {
        // Stopping the earlier wait keeps two polls from both reaching the automatic sign-in or
        // both showing the timeout popup.
        if (_signInWait is not null)
            StopCoroutine(_signInWait);
        _signInWait = StartCoroutine(WaitForSignIn());
    }

    private IEnumerator WaitForSignIn()
    {
        float waited = 0;
        while (true)
        {
            // Tested before each wait, so a service that is already up costs no delay. With 0.5
            // second polls and a 10 second limit the tests fall at 0, 0.5 and so on up to 9.5
            // seconds; after the twentieth wait the loop gives up. The waits use real time, so a
            // paused time scale does not stretch the limit.
            if (_firebaseAuthManager is { IsFirebaseInitialized: true })
            {
                _signInWait = null;
                _ = CheckAuthStateAutoLogin();
                yield break;
            }
            yield return new WaitForSecondsRealtime(SignInPollSeconds);
            waited += SignInPollSeconds;
            if (waited >= SignInWaitSeconds)
                break;
        }
        _signInWait = null;
        // A start that failed stays failed unless it is made again, so the retry starts the service again too.
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "firebase_login_limitetime_over_text",
            StartLoginSequence, Application.Quit, "UI_YES", "UI_NO");
    }

    public async Task CheckAuthStateAutoLogin()
    {
        await EngineTask.Delay(500, ignoreTimeScale: true);
        if (!this)
            return;
        var manager = _firebaseAuthManager;
        var auth = manager is null ? null : manager.GetAuth;
        // Without a manager or its auth object there is nothing to sign in with, so the popup
        // offers only to quit. A missing user, below, is the normal case of a first start and
        // leads to the sign-in panel.
        if (manager is null || auth is null)
        {
            UIManager.Instance.ShowOneCustomerPopup()?.ShowOneButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "firebase_initalize_fail_text", Application.Quit, "UI_YES");
            return;
        }
        var user = auth.CurrentUser;
        if (user is null)
        {
            toNextButtonObject?.SetActive(false);
            SetLoginButton(true, false);
            return;
        }
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        // The continuation runs on the default scheduler, away from the main thread, so everything
        // that touches the interface is handed to the main thread queue.
        _ = auth.GetIdTokenAsync(user, false).ContinueWith(task => MainThreadActionQueue.Execute(() =>
        {
            // Covers failure and cancellation alike, and both fall back to the manual sign-in
            // panel. Past this test the task has finished with a value, so reading Result neither
            // blocks nor throws.
            if (!task.IsCompletedSuccessfully)
            {
                UIOverlayManager.Instance.CloseLoadingPopup();
                if (!this)
                    return;
                toNextButtonObject?.SetActive(false);
                SetLoginButton(true, false);
                return;
            }
            var platform = FirebaseAuthManager.PlatformOf(user);
            // The automatic sign-in names only the user, the route, the region and the token.
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.authLogin, new RestPacket.REQ_AuthLogin
            {
                platformId = user.UserId,
                platformType = (int)PlatformType.FIREBASE,
                countryCd = GetDeviceRegionCode(),
                platformToken = task.Result,
            }, 5);
            // The request names the route, FIREBASE, while the hub keeps the provider that
            // PlatformOf derives from the user.
            GameDataManager.Instance.platform = platform;
        }), TaskScheduler.Default);
    }

    /// <summary>
    /// With isAll false only the common panel changes and the iOS panel keeps its state; the calls
    /// in this class pass false.
    /// </summary>
    public void SetLoginButton(bool visible, bool isAll)
    {
        if (isAll)
        {
            loginPanel?.SetActive(visible);
            loginPanel_IOS?.SetActive(visible);
        }
        else
            loginPanel?.SetActive(visible);
    }

    public void changeAccountButton() => SetLoginButton(true, false);

    // ---- sign-in buttons ----

    public void GoogleLogin()
    {
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        if (_firebaseAuthManager is not null)
            _firebaseAuthManager.OnGoogleSignInClick();
    }

    public void AppleLogin()
    {
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        if (_firebaseAuthManager is not null)
            _firebaseAuthManager.OnAppleSignInClick();
    }

    public void FaceBookLogin()
    {
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        if (_firebaseAuthManager is not null)
            _firebaseAuthManager.OnFacebookSignInClick();
        else
        {
            // No sign-in follows without a manager, so the loading popup opened above is taken
            // down here.
            UIOverlayManager.Instance.CloseLoadingPopup();
            Log.Error("Firebase Auth Manager not found!");
        }
    }

    public void GuestLogin()
    {
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        if (_firebaseAuthManager is not null)
            _firebaseAuthManager.OnGuestSignInClick();
        else
        {
            UIOverlayManager.Instance.CloseLoadingPopup();
            Log.Error("Firebase Auth Manager not found!");
        }
    }

    /// <summary>The ID panel is not reached from this view.</summary>
    public void DisplayIdLogin() { }

    // ---- login reply ----

    private void OnLoginReply(RestPacket.RES_AuthLogin reply)
    {
        // A refused login is ignored here: nothing is stored and the scene stays.
        if (reply.result != (int)ErrorType.ERR_SUCCESS)
            return;
        Preferences.SetString(RestAccountKeys.AccountIdKey, reply.accountId ?? "");
        Preferences.SetString("LoginID", reply.accountId ?? "");
        Preferences.SetInt("PlatformType", reply.platformType);
        // A credential: only the protected store holds it.
        if (reply.authToken is { } token)
            ProtectedStore.Default.Set(RestAccountKeys.AuthTokenKey, token);
        // The scene changes last, after the account id, platform and token are stored, so the
        // loading scene can already read them.
        GameSceneManager.Instance.ChangeScene(SceneType.SceneNewLoading);
    }

    // ---- other ----

    public static string GetDeviceRegionCode() => FirebaseAuthManager.GetDeviceRegionCode();

    public static string GetLanguageCd() => MetaLanguageFactory.Instance.GetCurrentLanguageType().ToString();

    public void DisplayLangSetting() => UIPopupSimpleLanguageSetting.DisplaySimpleLanguageSetting();

    public void OnClickGameGradeButton()
    {
        if (gameDescCloseButton is not null)
            gameDescCloseButton.interactable = true;
        gameDescPanel?.SetActive(true);
    }

    public void OnClickGameDescCloseButton()
    {
        if (gameDescCloseButton is not null)
            gameDescCloseButton.interactable = false;
        gameDescPanel?.SetActive(false);
    }

    public void EditorQuit() => Application.Quit();

    public void DelayEvent(float delay, Action? action) => StartCoroutine(Delayed(delay, action));

    private static IEnumerator Delayed(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
        yield return new WaitForSeconds(0.3f);
    }

    public static bool IsChinaVersion() => false;

    /// <summary>Loads the notice popups of the login and of the lobby into the player-state hub.</summary>
    public async Task LoadPopup()
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_PopupLoad>(
            RestProtocolType.popupLoad, new RestPacket.RESTRequestBase(), reSendCount: 5);
        var hub = GameDataManager.Instance;
        // A missing list becomes an empty one, so the hub's lists are never set to null here, and
        // each load replaces the previous lists.
        hub.popupLoginList = reply.popupLoginList ?? new List<PopupInfoData>();
        hub.popupLobbyList = reply.popupInGameList ?? new List<PopupInfoData>();
    }

    internal static bool DefaultHasNetwork()
    {
        // A loopback server runs on the device itself and needs no network, so a localhost URL
        // returns true even with every adapter down. A URL that cannot be parsed falls through to
        // the adapter test.
        if (Uri.TryCreate(ServerConfig.AUTH_REST_URL, UriKind.Absolute, out var uri) && uri.IsLoopback)
            return true;
        return NetworkInterface.GetIsNetworkAvailable();
    }
}

/*
 * Presses the settings popup's account link buttons in a headless engine against a local test
 * server, with provider sign-ins that return a fixed identity or cancel. InitializeAsync starts
 * the server and points preferences and protected storage at a temporary folder; each test then
 * calls Start, which needs both, to create the engine and log in an account. Tests click through
 * the UI driver and step frames by hand, because boxes, toasts and replies only appear as the
 * engine advances. They end by comparing the collected toasts, the requests seen by the shared
 * recorder and the signed-in user. DisposeAsync puts the process-wide settings back for the next
 * test.
 */
using System.Diagnostics;
using Client;
using Engine;
using Engine.Objects;
using Engine.Storage;
using Engine.Testing;
using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Login;

/// <summary>A provider sign-in that answers with one identity, or is cancelled.</summary>
public sealed class NamedProviderSignIn(string providerId, string? uid) : IProviderSignIn
{
    public int SignIns;
    public string? LastNonce;

    public bool IsAvailable => true;

    public Task<ProviderCredential> SignInAsync(string? nonce)
    {
        // Counted before the outcome is chosen, so a cancelled sign-in counts as one too.
        SignIns++;
        LastNonce = nonce;
        // A null uid returns a task already in the cancelled state, so awaiting it throws as a
        // user's cancel would; otherwise the credential is ready at once.
        return uid is null
            ? Task.FromCanceled<ProviderCredential>(new CancellationToken(true))
            : Task.FromResult(new ProviderCredential(providerId, uid, "provider-token"));
    }
}

/// <summary>
/// The settings popup's account link against the local server's sign-in service and auth calls: a guest with a
/// game account on this device, providers that answer with named identities.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class AccountLinkTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private EngineHost _engine = null!;
    private UiDriver _ui = null!;
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each its own folder and no
    /// saved account reaches another test.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "link-e2e-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Handed to both the sign-in service and the auth exchange, so PostsTo finds requests made by
    /// either.
    /// </summary>
    private readonly RecordingHandler _recorder = new();
    /// <summary>
    /// Keyed by popup instance: a toast seen on many frames is stored once, while two separate
    /// toasts with the same text count as two.
    /// </summary>
    private readonly Dictionary<AlarmPopup, string> _toasts = new();
    /// <summary>
    /// The lambda in Start reads these fields when the service is created, so a test that wants
    /// another identity must replace them before calling Start.
    /// </summary>
    private NamedProviderSignIn _google = new(SignInProviders.Google, "g-free");
    private NamedProviderSignIn _facebook = new(SignInProviders.Facebook, "f-free");
    private readonly NamedProviderSignIn _apple = new(SignInProviders.Apple, "a-free");
    private string _accountId = "";
    private ServerInfoData _info = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _info = JsonConvert.DeserializeObject<ServerInfoData>(await _server.Http.GetStringAsync(_server.Host.ServerInfoFileUrl("1.0.0")))!;
        PersistentData.Configure(_data);
        Preferences.Use(new PreferenceStore(Path.Combine(_data, "prefs")));
        ProtectedStore.Default = new ProtectedStore(Path.Combine(_data, "secrets"));
    }

    public async Task DisposeAsync()
    {
        // Still null when a test fails before Start has created the engine.
        if (_engine is not null)
        {
            // Loads an empty table over the texts that Start put into the shared language factory,
            // while the engine still exists.
            TableManager.Instance.SetTmpTableData(MetaTableType.Language, "[]");
            MetaLanguageFactory.Instance.Load();
            _engine.Dispose();
        }
        ProtectedStore.Default = null!;
        Preferences.Use(null);
        PersistentData.Configure(null);
        await _server.DisposeAsync();
        // A file still held open leaves the temporary folder behind instead of failing the test.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Blocks the test thread until the work is done. Task.Run starts it without this thread's
    /// synchronization context, so continuations do not wait for a thread that is itself waiting
    /// here.
    /// </summary>
    private static T Off<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>The engine, the sign-in service started, and a game account of <paramref name="asGoogle"/> or a guest on this device.</summary>
    private ISignInAuth Start(string? asGoogle = null)
    {
        _engine = EngineHost.CreateHeadless();
        _engine.BindToCallingThread();
        _ui = new UiDriver(_engine);
        TableManager.Instance.SetTmpTableData(MetaTableType.Language,
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables", "Language.json")));
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        ServerConfig.SetServerConfig(_info);
        // Must be set before InitFirebase below, so that the service is built with the recorder
        // and the test's providers.
        FirebaseAuthManager.ServiceFactory = () => new LocalSignInService(http: new HttpClient(_recorder), google: _google, facebook: _facebook, apple: _apple);
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(new HttpClient(_recorder));
        FirebaseAuthManager.Instance.InitFirebase();
        // Initialization finishes over several frames, and GetAuth is only used after it.
        StepUntil(() => FirebaseAuthManager.Instance.IsFirebaseInitialized);
        var auth = FirebaseAuthManager.Instance.GetAuth!;
        var user = Off(() => asGoogle is null
            ? auth.SignInAnonymouslyAsync()
            : auth.SignInWithCredentialAsync(new ProviderCredential(SignInProviders.Google, asGoogle)));
        // Logging in with the new user's token gives it a game account on the server, as a played
        // login would.
        var login = Login(user.UserId, Off(() => auth.GetIdTokenAsync(user, false)));
        _accountId = (string)login["accountId"]!;
        // Stores the reply where the client looks for a login: the id in the preferences, the
        // token in the protected store. The accountLink request is later expected to carry this
        // id.
        Preferences.SetString(RestAccountKeys.AccountIdKey, _accountId);
        ProtectedStore.Default.Set(RestAccountKeys.AuthTokenKey, (string)login["authToken"]!);
        return auth;
    }

    /// <summary>
    /// Posts through the test server's own client, so these logins do not show up in the recorder.
    /// </summary>
    private JObject Login(string localId, string idToken) =>
        Off(() => _server.PostAsync("/auth/authLogin", TestServer.GuestLogin(new JObject { ["localId"] = localId, ["idToken"] = idToken })));

    /// <summary>A sign-in user who holds the Google identity <paramref name="uid"/>, with a game account of its own or not.</summary>
    private JObject OtherGoogleUser(string uid, bool playing)
    {
        // Registers the identity on the server only, leaving this device's user alone. Without the
        // login below it is taken but has no game account.
        var user = Off(() => _server.PostAsync("/signin/signInWithProvider", new JObject { ["providerId"] = SignInProviders.Google, ["providerUid"] = uid }));
        if (playing)
            Login((string)user["localId"]!, (string)user["idToken"]!);
        return user;
    }

    private UIPopupSettingPopup OpenSettings()
    {
        // The frames between the calls let the popup come up before its tab is chosen, and the tab
        // settle before a button is read or clicked.
        var popup = UIManager.Instance.ShowUI<UIPopupSettingPopup>(ResourcePath.Prefab_Popup_Common, false)!;
        _engine.StepFrames(2);
        popup.SelectTab(UIPopupSettingPopup.LanguageTab);
        _engine.StepFrames(1);
        return popup;
    }

    /// <summary>
    /// The limit is wall time, not frames, because replies arrive over real HTTP; the short sleep
    /// gives background threads room to finish between steps.
    /// </summary>
    private void StepUntil(Func<bool> condition, double wallSeconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("never got there");
            Step();
            Thread.Sleep(1);
        }
    }

    // Toasts fade out on their own, so they are read as they appear.
    private void Step()
    {
        _engine.Step(1f / 60f);
        // TryAdd keeps the text from the first frame a toast was seen, even if the toast has faded
        // by the time of the assertion.
        foreach (var alarm in Engine.Objects.Object.FindObjectsOfType<AlarmPopup>())
            _toasts.TryAdd(alarm, alarm._AlarmPanelText!.text);
    }

    /// <summary>
    /// Runs on after the first toast so that a second toast or a late request would be caught. The
    /// default 30 frames are half a second of game time.
    /// </summary>
    private void Settle(int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            Thread.Sleep(2);
        }
    }

    private List<string> Toasts => _toasts.Values.ToList();

    private static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    private UIPopupTwoButtonMessagePopup? Box => UIManager.Instance.GetUI<UIPopupTwoButtonMessagePopup>();

    /// <summary>Waits for the two-button box with <paramref name="contentKey"/> and answers yes.</summary>
    private void Yes(string contentKey)
    {
        // Compares the text as well as the popup type, since two questions can follow each other
        // in the same kind of box and the first must not be answered twice.
        StepUntil(() => Box is { } b && b.contentText!.text == Loc(contentKey));
        _ui.Click(Box!.okButton!.gameObject);
        Step();
    }

    private bool Pressable(GameObject? button) => button!.GetComponent<Engine.UI.Button>()!.interactable;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_link_buttons_take_presses_only_for_a_guest(bool google, bool pressable)
    {
        // Having Google linked blocks the Facebook button as well: the rule depends on being a
        // guest, not on which provider is linked.
        Start(google ? "g-mine" : null);
        var popup = OpenSettings();
        Assert.Equal(pressable, Pressable(popup.LoginObject));
        Assert.Equal(pressable, Pressable(popup.FacebookObject));
    }

    [Fact]
    public void A_guest_linking_a_free_identity_gets_the_success_toast_and_no_server_call()
    {
        var auth = Start();
        var popup = OpenSettings();
        _ui.Click(popup.LoginObject!);
        Yes(UIPopupSettingPopup.AccessWarningLogoutKey);
        StepUntil(() => Toasts.Count > 0);
        Settle();

        Assert.Equal([Loc("ui_google_path_success_text")], Toasts);
        // Linking a free identity stays within the sign-in service: the user stops being anonymous
        // and gains the identity, and the game server is not asked.
        Assert.Empty(_recorder.PostsTo("accountLink"));
        Assert.False(auth.CurrentUser!.IsAnonymous);
        Assert.Contains(auth.CurrentUser.ProviderData, p => p.ProviderId == SignInProviders.Google && p.UserId == "g-free");
        Assert.False(Pressable(popup.LoginObject));
    }

    [Theory]
    [InlineData(false, "ui_google_path_success_text")]   // the identity has no game account yet: it takes this one
    [InlineData(true, "Account Link Failed")]            // it plays an account of its own
    public void A_taken_identity_asks_to_switch_and_yes_signs_in_as_it_with_one_outcome_toast(bool playing, string outcome)
    {
        // Replaced before Start, so the service is built with the identity that the other user
        // already holds.
        _google = new NamedProviderSignIn(SignInProviders.Google, "g-taken");
        var other = OtherGoogleUser("g-taken", playing);
        var auth = Start();
        var popup = OpenSettings();
        _ui.Click(popup.LoginObject!);
        Yes(UIPopupSettingPopup.AccessWarningLogoutKey);
        Yes(UIPopupSettingPopup.AccessWarningKey);
        StepUntil(() => Toasts.Count > 0);
        Settle(60);

        Assert.Equal([Loc(outcome)], Toasts);
        // The provider is asked twice: for the link that finds the identity taken, and again for
        // the switch after the second yes.
        Assert.Equal(2, _google.SignIns);
        Assert.Equal((string)other["localId"]!, auth.CurrentUser!.UserId);
        // One request ties the identity now signed in (platformId) to the account this device was
        // playing (accountId).
        var link = Assert.Single(_recorder.PostsTo("accountLink"));
        Assert.Equal((string)other["localId"]!, (string)link["platformId"]!);
        Assert.Equal(_accountId, (string)link["accountId"]!);
        // Without a game account of its own, the identity now signs in to this device's account.
        var again = Login((string)other["localId"]!, Off(() => auth.GetIdTokenAsync(auth.CurrentUser, false)));
        // With playing false the ids match and both sides are true; with playing true the identity
        // keeps its own account and both sides are false.
        Assert.Equal(!playing, (string)again["accountId"]! == _accountId);
    }

    [Theory]
    [InlineData(true, "ui_facebook_path_fail_text")]
    [InlineData(false, null)]
    public void A_cancelled_provider_sign_in_says_so_for_Facebook_and_nothing_for_Google(bool facebook, string? toast)
    {
        // Both providers cancel, so the button pressed alone decides which outcome is tested.
        _google = new NamedProviderSignIn(SignInProviders.Google, null);
        _facebook = new NamedProviderSignIn(SignInProviders.Facebook, null);
        Start();
        var popup = OpenSettings();
        _ui.Click(facebook ? popup.FacebookObject! : popup.LoginObject!);
        Yes(UIPopupSettingPopup.AccessWarningLogoutKey);
        Settle();

        Assert.Equal(toast is null ? [] : [Loc(toast)], Toasts);
        // One sign-in shows the provider was really reached, so the missing Google toast is not
        // just a click that did nothing.
        Assert.Equal(1, (facebook ? _facebook : _google).SignIns);
        Assert.Empty(_recorder.PostsTo("accountLink"));
    }

    [Fact]
    public void An_Apple_link_asks_with_the_hash_of_its_nonce_and_links_a_guest_without_a_box()
    {
        var auth = Start();
        var popup = OpenSettings();
        // Called directly instead of through a button, and no Yes follows because this path opens
        // no box.
        popup.LinkAppleAccount();
        StepUntil(() => Toasts.Count > 0);
        Settle();

        Assert.Equal([Loc("ui_apple_path_success_text")], Toasts);
        Assert.Null(Box);
        // 64 lowercase hex digits is the form of a SHA-256 digest, so a raw nonce of another shape
        // would fail here.
        Assert.Matches("^[0-9a-f]{64}$", _apple.LastNonce);
        Assert.Contains(auth.CurrentUser!.ProviderData, p => p.ProviderId == SignInProviders.Apple && p.UserId == "a-free");
    }
}

/*
 * Plays the login scene in a headless engine against a local test server, from the version check
 * to the loading scene. InitializeAsync starts the server and then the engine; tests restart the
 * game by disposing it and calling StartEngine again, which reuses the same data folder, server
 * and recorder. What a second start finds is therefore what the first one saved, and request
 * counts run on across both starts. Nothing moves unless frames are stepped, so helpers such as
 * StepUntil and ClickWhenShown advance the engine until the screen they need is there.
 */
using System.Diagnostics;
using Client;
using Engine;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Engine.Testing;
using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using EndToEnd.Tests.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Login;

/// <summary>The login scene against the local server: version check, terms, guest sign-in, automatic sign-in.</summary>
[Collection("Client engine")]
public sealed class LoginEndToEndTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private TestGame _game = null!;
    private EngineHost _engine = null!;
    private UiDriver _ui = null!;
    /// <summary>
    /// Shared by every start within one test but unique to the test, so a saved login survives a
    /// restart and goes no further.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "login-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingHandler _recorder = new();
    private readonly List<string> _log = new();

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        Log.ConsoleEnabled = false;
        // Attached before the engine starts, so messages from startup are also searched for the
        // token.
        Log.MessageReceived += OnLog;
        StartEngine();
    }

    public async Task DisposeAsync()
    {
        // The game stops before the server it talks to, and the folder goes last, once both have
        // let go of their files.
        _game.Dispose();
        Log.MessageReceived -= OnLog;
        Log.ConsoleEnabled = true;
        await _server.DisposeAsync();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    // A fresh engine over the same data folder: what a second start of the game finds.
    private void StartEngine()
    {
        _game = TestGame.Headless(dataFolder: _data);
        _engine = _game.Engine;
        _engine.BindToCallingThread();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.NONE;
        // Each start's own seams: the engine's services begin from the production defaults.
        SceneInitialzer.ServerInfoUrlOverride = _server.Host.ServerInfoUrl;
        // Only the recorder is passed on, so the service keeps its other defaults and saves the
        // user in the data folder's store, where the next start finds it.
        FirebaseAuthManager.ServiceFactory = () => new LocalSignInService(http: new HttpClient(_recorder));
        _ui = _game.Ui;
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(new HttpClient(_recorder));
        ClientScenes.Register();
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        // Messages may arrive from other threads, so the list is locked here and again where a
        // test reads it.
        lock (_log)
            _log.Add(text);
    }

    /// <summary>
    /// Fails after a span of wall time, as replies come over real HTTP; each step advances the game
    /// by a sixtieth of a second.
    /// </summary>
    private void StepUntil(Func<bool> condition, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The login did not get there in time.");
            _engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Exists is checked first, so polling before the UI manager is up gives null and StepUntil
    /// simply tries again.
    /// </summary>
    private UIViewLogin? View => UIManager.Exists ? UIManager.Instance.GetUI<UIViewLogin>() : null;

    private UIPopupTwoButtonMessagePopup? TwoButtons => UIManager.Exists ? UIManager.Instance.GetUI<UIPopupTwoButtonMessagePopup>() : null;

    /// <summary>
    /// False both for an object that is missing and for one that is there but inactive, itself or
    /// through a parent.
    /// </summary>
    private bool Shown(string name) => _ui.TryFind(name) is { activeInHierarchy: true };

    /// <summary>
    /// The prompt appears only after the version check has passed, so reaching it also proves that
    /// the check succeeded.
    /// </summary>
    private void LaunchToPrompt()
    {
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => View is not null && Shown("UIViewLogin/ToNextButton"));
    }

    /// <summary>
    /// The extra frame lets the click take effect before the caller looks for the next screen.
    /// </summary>
    private void ClickWhenShown(string path)
    {
        StepUntil(() => Shown(path));
        _ui.Click(path);
        _engine.Step(1f / 60f);
    }

    /// <summary>A first start: the touch, the terms accepted, the guest button, on to the loading scene.</summary>
    private void SignInAsNewGuest()
    {
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        ClickWhenShown("UIPopupUserAgree/Window/CheckAll");
        ClickWhenShown("UIPopupUserAgree/Window/AgreeButton");
        ClickWhenShown("UIViewLogin/LoginPanel/GuestLoginButton");
        // The loading scene is the sign that both the sign-in and the game login went through.
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);
    }

    /// <summary>
    /// Takes the newest request across all starts, and throws if none was posted.
    /// </summary>
    private JObject LastLogin() => _recorder.PostsTo("authLogin").Last();

    [Fact]
    public void A_guest_accepts_the_terms_signs_in_and_a_second_start_signs_in_automatically()
    {
        SignInAsNewGuest();

        var login = LastLogin();
        Assert.Equal(7, (int)login["platformType"]!);
        Assert.Equal(4, (int)login["osType"]!);
        Assert.Equal("", (string?)login["provideId"]);
        var signUp = _recorder.PostsTo("signUpAnonymous");
        // One sign-up here is the baseline; the same check after the second start shows that no
        // new guest was made.
        Assert.Single(signUp);
        Assert.Equal(1, Preferences.GetInt(Define.AGREE_KEY));
        Assert.Equal(1, Preferences.GetInt(Define.PUSH_KEY));   // agree-to-all ticks the push box too
        Assert.Equal(PlatformType.GUEST, GameDataManager.Instance.platform);

        var accountId = Preferences.GetString("accountId");
        Assert.False(string.IsNullOrEmpty(accountId));
        Assert.Equal(accountId, Preferences.GetString("LoginID"));
        Assert.Equal(7, Preferences.GetInt("PlatformType"));
        var token = ProtectedStore.Default.Get("authToken");
        Assert.False(string.IsNullOrEmpty(token));
        // The token lives in the protected store only: not in the preferences, not in the log.
        Preferences.Save();
        // The preferences were saved just above, so the files hold the current values and a leaked
        // token would be found in them.
        foreach (var file in Directory.GetFiles(Path.Combine(_data, "prefs"), "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(token!, File.ReadAllText(file));
        lock (_log)
            Assert.DoesNotContain(_log, l => l.Contains(token!, StringComparison.Ordinal));

        // Second start: the service still knows the user; the touch leads straight to the login.
        _game.Dispose();
        // Taken before the restart because the recorder keeps the first start's requests; the
        // automatic login must add exactly one.
        var before = _recorder.PostsTo("authLogin").Count;
        StartEngine();
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);

        // The accepted terms were remembered, so the agreement popup is not opened again.
        Assert.Null(UIManager.Instance.GetUI<UIPopupUserAgree>());
        Assert.Equal(before + 1, _recorder.PostsTo("authLogin").Count);
        var auto = LastLogin();
        // Nulls and integer zeros count as left out, and the remaining names are sorted for
        // comparison. An automatic login must fill in just these four fields; an extra one, even
        // an empty text, would fail here.
        Assert.Equal(["countryCd", "platformId", "platformToken", "platformType"],
            auto.Properties().Where(p => p.Value.Type is not JTokenType.Null && !(p.Value.Type == JTokenType.Integer && (int)p.Value == 0))
                .Select(p => p.Name).Order().ToArray());
        // The same platform id shows that the stored guest was signed in again.
        Assert.Equal((string?)login["platformId"], (string?)auto["platformId"]);
        Assert.Single(_recorder.PostsTo("signUpAnonymous"));
        Assert.Equal(accountId, Preferences.GetString("accountId"));
    }

    [Fact]
    public void A_guest_button_pressed_again_and_again_while_its_sign_in_is_on_its_way_makes_one_guest()
    {
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        ClickWhenShown("UIPopupUserAgree/Window/CheckAll");
        ClickWhenShown("UIPopupUserAgree/Window/AgreeButton");
        const string guest = "UIViewLogin/LoginPanel/GuestLoginButton";
        // Waits for the button first, so the clicking loop below starts from a visible button.
        StepUntil(() => Shown(guest));
        // Every frame until the loading scene, as an impatient player (or --auto-guest) would.
        StepUntil(() =>
        {
            // Clicks on each frame the button is still shown, including those while the first
            // sign-in is waiting for its reply.
            if (Shown(guest))
                _ui.Click(guest);
            return GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading;
        });
        // More frames after the scene change, so a second request still on its way would be
        // recorded before the counts are checked.
        _ui.Step(30);

        Assert.Single(_recorder.PostsTo("signUpAnonymous"));
        Assert.Single(_recorder.PostsTo("authLogin"));
    }

    [Fact]
    public void A_renewed_sign_in_that_a_full_disk_cannot_save_keeps_the_account_for_the_next_start()
    {
        LocalSignInService? service = null;
        // Replaces the factory that StartEngine set, to keep hold of the service. This works only
        // before the scene is loaded, and the later StartEngine sets the usual one again.
        FirebaseAuthManager.ServiceFactory = () => service = new LocalSignInService(http: new HttpClient(_recorder));
        SignInAsNewGuest();
        var accountId = Preferences.GetString("accountId");
        var user = service!.CurrentUser!;

        // The store's file cannot be replaced (a folder stands in its place), as on a full disk.
        var store = ProtectedStore.Default.FilePath;
        // Kept so the store can be put back byte for byte, as a failed save would have left it.
        var saved = File.ReadAllBytes(store);
        File.Delete(store);
        Directory.CreateDirectory(store);
        var renewals = _recorder.PostsTo("token").Count;
        // Renewed twice to show that a failed save does not spoil the next renewal: each must
        // succeed in memory and send its own token request.
        for (int i = 0; i < 2; i++)
        {
            var renewal = service.GetIdTokenAsync(user, forceRefresh: true);
            // Stepped rather than waited for, since blocking this thread would stop the engine's
            // frames.
            StepUntil(() => renewal.IsCompleted);
            Assert.True(renewal.IsCompletedSuccessfully);
        }
        Assert.Equal(renewals + 2, _recorder.PostsTo("token").Count);

        // Space is back; the file is as the failed saves left it.
        _game.Dispose();
        // Done after the game is disposed, so a save while quitting cannot reach the file either.
        // The call is not recursive and would throw if anything had been written into the folder.
        Directory.Delete(store);
        File.WriteAllBytes(store, saved);
        StartEngine();
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);

        // Still one sign-up over both starts: the token saved before the failed renewals was
        // enough to sign in the same guest.
        Assert.Single(_recorder.PostsTo("signUpAnonymous"));
        Assert.Equal(accountId, Preferences.GetString("accountId"));
    }

    [Fact]
    public void A_kill_after_the_terms_and_the_guest_sign_in_loses_neither_at_the_next_start()
    {
        SignInAsNewGuest();
        var accountId = Preferences.GetString("accountId");

        // A kill runs no quit path: the next start finds the preference files as they are now.
        var prefs = Path.Combine(_data, "prefs");
        // Read before Dispose, because quitting could save values that a killed game would never
        // have written.
        var onDisk = Directory.GetFiles(prefs).ToDictionary(f => f, File.ReadAllBytes);
        _game.Dispose();
        // Emptying the folder first also removes files that only the quit created; the snapshot is
        // then written back alone.
        Directory.Delete(prefs, true);
        Directory.CreateDirectory(prefs);
        foreach (var (file, bytes) in onDisk) File.WriteAllBytes(file, bytes);

        StartEngine();
        // Checked before the scene loads, so the values come from the files and not from a new
        // login.
        Assert.Equal((1, accountId, accountId, 7),
            (Preferences.GetInt(Define.AGREE_KEY), Preferences.GetString("accountId"), Preferences.GetString("LoginID"), Preferences.GetInt("PlatformType")));
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);
        Assert.Null(UIManager.Instance.GetUI<UIPopupUserAgree>());
        Assert.Single(_recorder.PostsTo("signUpAnonymous"));
    }

    [Fact]
    public void Logging_out_clears_the_account_keys_quits_and_the_next_start_shows_the_sign_in_buttons()
    {
        SignInAsNewGuest();
        // Stands for saved progress, to show that logging out removes more than the login keys.
        Preferences.SetInt(ProjectUtilLibrary.LastClearChapterKey, 2);

        UIPopupGlobalOXPopup.Open(PopupSystemType.LogOut);
        _engine.Step(1f / 60f);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("guest_logout_warning_text"),
            _ui.Find("UIPopupGlobalOXPopup/MainPanel_Image/InfoBG_Image/Guide_Txt").GetComponent<Engine.UI.Text>()!.text);
        ClickWhenShown("UIPopupGlobalOXPopup/MainPanel_Image/YesButton");
        StepUntil(() => _engine.IsQuitRequested);

        Assert.False(Preferences.HasKey(ProjectUtilLibrary.LastClearChapterKey));
        // A missing key would return the defaults x and -1, so these results show that the keys
        // were overwritten and not removed.
        Assert.Equal(("", "", 0), (Preferences.GetString("accountId", "x"), Preferences.GetString("LoginID", "x"), Preferences.GetInt("PlatformType", -1)));
        Assert.Null(ProtectedStore.Default.Get("authToken"));
        Assert.Null(ProtectedStore.Default.Get(LocalSignInService.StoreKey));

        _engine.Dispose();
        // Counted before the restart: reaching the sign-in buttons must add no login, which proves
        // that nothing was left to sign in with.
        var logins = _recorder.PostsTo("authLogin").Count;
        StartEngine();
        LaunchToPrompt();
        ClickWhenShown("UIViewLogin/ToNextButton");
        StepUntil(() => Shown("UIViewLogin/LoginPanel/GuestLoginButton"));
        Assert.Equal(logins, _recorder.PostsTo("authLogin").Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Update_required_offers_only_the_store_page_or_quitting(bool yes)
    {
        // Set before the scene loads, because the version check runs as part of it.
        _server.Host.Settings.VersionCheckResult = 22;
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => TwoButtons is not null);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_APP_UPDATE_TITLE"), TwoButtons!.titleText!.text);
        _ui.Click((yes ? TwoButtons.okButton! : TwoButtons.cancelButton!).gameObject);
        StepUntil(() => _engine.IsQuitRequested);

        // Both answers end in a quit; only yes opens the store page first, and exactly once.
        Assert.Equal(yes ? [_server.Host.Settings.StoreUrl] : [], _engine.Headless!.OpenedUrls);
        Assert.False(Shown("UIViewLogin/ToNextButton"));
    }

    [Fact]
    public void Maintenance_shows_the_server_text_and_the_prompt_stays_hidden_after_closing()
    {
        _server.Host.Settings.VersionCheckResult = 1011;
        _server.Host.Settings.MaintenanceMessage = "Back at noon";
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => TwoButtons is not null);
        Assert.Equal("Back at noon", TwoButtons!.contentText!.text);
        _ui.Click(TwoButtons.okButton!.gameObject);
        // Two seconds of game time, about 120 frames, give a prompt or a quit that comes late the
        // chance to show.
        _engine.StepSeconds(2, 1f / 60f);

        Assert.False(Shown("UIViewLogin/ToNextButton"));
        Assert.False(_engine.IsQuitRequested);
    }

    [Fact]
    public void Another_version_result_offers_retry_which_asks_again()
    {
        _server.Host.Settings.VersionCheckResult = 5;
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => TwoButtons is not null);
        Assert.False(Shown("UIViewLogin/ToNextButton"));

        // Changed while the box is open, so only a fresh request can see it; a retry that reused
        // the old answer would never reach the prompt.
        _server.Host.Settings.VersionCheckResult = 1;
        _ui.Click(TwoButtons!.okButton!.gameObject);
        StepUntil(() => Shown("UIViewLogin/ToNextButton"));
        // One check from the first load and one from the retry, each carrying a client version and
        // OS type 1.
        Assert.Equal(2, _recorder.PostsTo("versionCheck").Count(b => b["clientVersion"] is not null && (int?)b["deviceOsType"] == 1));
    }
}

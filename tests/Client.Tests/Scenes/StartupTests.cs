/*
 * Runs the client's start-up from the prologue to the login scene against a scripted
 * server-information host. StartupFixture replaces the network and the preference file; a test
 * prepares replies or stored values, calls Launch and steps until a scene or dialog appears.
 * Replies and preferences must be set before Launch, because start-up reads them on its way. The
 * failure tests stay on SceneIntro until the retry dialog is answered.
 */
using Engine.Assets;
using Engine.Platform;
using System.Net;

namespace Client.Tests.Scenes;

public class StartupTests
{
    [Fact]
    public void A_launch_applies_the_server_information_and_enters_the_login_scene()
    {
        using var f = new StartupFixture();
        f.Launch();
        f.StepUntil(() => f.ActiveScene == "SceneLogin");

        Assert.Equal(SceneType.SceneLogin, f.Scenes.currentScene);
        // These values come from ScriptedHost.FullFile, where server_type 1 is read as Dev.
        // Changing that file means changing them here.
        Assert.Equal(("http://127.0.0.1", 4001, 4002, "/auth/", ServerConnectType.Dev),
            (ServerConfig.GAME_REST_URL, ServerConfig.GAME_REST_PORT, ServerConfig.AUTH_REST_PORT, ServerConfig.AUTH_REST_PROJECT, ServerConfig.SERVER_TYPE));
        Assert.Equal("http://127.0.0.1:4001/tables/", TableManager.Instance.ServerInfo!.table_url);
        Assert.NotNull(LevelPlayController.Instance?.Service);   // the ad service is made at start-up, kept across scenes
        // Assert.Single returns the one element, so this line also proves that a launch which
        // succeeds asks only once.
        var (url, headers) = Assert.Single(f.Host.Requests);
        Assert.Equal(StartupFixture.InfoUrl + "serverInfoData_AOS_" + Application.version + ".json", url);
        Assert.Equal("Cache-Control: no-cache, no-store, must-revalidate | Pragma: no-cache | Expires: 0", headers);
        Assert.True(f.Logged(" ConnectServer : Dev"));
        Assert.Equal(1, Preferences.GetInt(GameDataManager.LaunchCountKey));
        // The start-up scene placed the crash log's writer and reader, kept across the change.
        Assert.NotNull(GameObject.Find("QELCrashLogger")?.GetComponent<QELCrashLogger>());
        Assert.NotNull(GameObject.Find("QELCrashReporter")?.GetComponent<QELCrashReporter>());
    }

    [Fact]
    public void A_file_without_the_auth_prefix_keeps_the_default_prefix()
    {
        using var f = new StartupFixture();
        // The removed text must match FullFile character for character, including the trailing
        // comma; otherwise Replace changes nothing and the prefix is still sent.
        f.Host.Standing = _ => Task.FromResult(ScriptedHost.Json(ScriptedHost.FullFile.Replace("\"auth_rest_project\": \"/auth/\",", "")));
        // A value from neither the file nor the default, so finding "/auth/" afterwards proves
        // that start-up wrote it.
        ServerConfig.AUTH_REST_PROJECT = "/stale/";
        f.Launch();
        f.StepUntil(() => f.ActiveScene == "SceneLogin");
        // An empty prefix would send every auth call to the wrong path; the record's default stands in.
        Assert.Equal("/auth/", ServerConfig.AUTH_REST_PROJECT);
        Assert.Equal("/game/", ServerConfig.GAME_REST_PROJECT);
    }

    /// <summary>
    /// The string is a fragment expected in the logged error. The replies cover an error status, a
    /// body that is not JSON, a failed connection and a request that hangs until the client cancels
    /// it.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>> Failures => new()
    {
        { "HTTP 404", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)) },
        { "Unexpected character", _ => Task.FromResult(ScriptedHost.Json("<html>maintenance</html>")) },
        { "refused", _ => throw new HttpRequestException("Connection refused") },
        { "no answer within", async cancel => { await Task.Delay(Timeout.Infinite, cancel); return null!; } },
    };

    [Theory, MemberData(nameof(Failures))]
    public void Each_kind_of_failure_offers_retry_and_yes_retries_until_a_file_comes(string logged, Func<CancellationToken, Task<HttpResponseMessage>> failure)
    {
        using var f = new StartupFixture();
        // The hanging reply ends only by this timeout, so four failures take about 1.2 seconds of
        // real time.
        SceneInitialzer.ServerInfoTimeout = TimeSpan.FromMilliseconds(300);
        // Four failures are queued, and the fifth request finds the queue empty and gets the
        // standing reply with the full file.
        for (int i = 0; i < 4; i++)
            f.Host.Then(failure);
        f.Launch();

        // Three failed retries after the first failure, then the file is there.
        for (int attempt = 1; attempt <= 4; attempt++)
        {
            f.StepUntil(() => f.RetryDialog is not null);
            Assert.Equal(SceneType.None, f.Scenes.currentScene);
            Assert.Equal("SceneIntro", f.ActiveScene);
            Assert.Equal("The server is slow to respond. Try again?", f.RetryDialog!.contentText!.text);
            f.Answer(yes: true);
            // Waits until the click has taken effect, so the next round does not answer the same
            // dialog again. A quick failure may already have opened a new dialog, so a request
            // count above the attempt number also counts: after the second answer, a third request
            // is enough.
            f.StepUntil(() => f.RetryDialog is null || f.Host.RequestCount > attempt);
        }
        f.StepUntil(() => f.ActiveScene == "SceneLogin");
        f.Engine.StepFrames(5);

        // Four failures and one success; a second retry started by the same answer would raise
        // this count.
        Assert.Equal(5, f.Host.RequestCount);
        // The five extra frames give a repeated entry time to show up, and the login state must
        // still be entered only once.
        Assert.Equal(1, f.Count("<color=yellow>█ SCLogin █</color>"));
        Assert.Equal(4, f.Logs.Count(l => l.Type == LogType.Error && l.Text.StartsWith("Error loading server info: ") && l.Text.Contains(logged)));
    }

    [Fact]
    public void No_logs_application_quit_and_quits()
    {
        using var f = new StartupFixture();
        // The standing reply fails too, so start-up cannot reach login even if it asked again; the
        // count of 1 shows that it did not ask.
        f.Host.Standing = _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));
        f.Launch();
        f.StepUntil(() => f.RetryDialog is not null);
        f.Answer(yes: false);
        f.StepUntil(() => f.Engine.IsQuitRequested);

        Assert.True(f.Logged("Application Quit"));
        Assert.Equal(1, f.Host.RequestCount);
        Assert.Equal("SceneIntro", f.ActiveScene);
    }

    [Theory]
    [InlineData(0, "ja-JP", LanguageType.JP)]   // first run: the device's language, stored
    [InlineData((int)LanguageType.TH, "ja-JP", LanguageType.TH)]   // chosen on an earlier run: kept
    public void The_device_language_is_taken_only_when_none_was_chosen(int stored, string device, LanguageType expected)
    {
        using var f = new StartupFixture();
        // For 0 the key is not written at all, which leaves the preferences as they are on a first
        // run.
        if (stored != 0)
            Preferences.SetInt(MetaLanguageFactory.LangTypeKey, stored);
        f.Platform.SystemLanguage = device;
        f.Launch();
        f.StepUntil(() => f.ActiveScene == "SceneLogin");

        Assert.Equal(expected, MetaLanguageFactory.Instance.changeLanguageCd);
        // The choice is also stored, so a language taken from the device counts as already chosen
        // on the next run.
        Assert.Equal((int)expected, Preferences.GetInt(MetaLanguageFactory.LangTypeKey));
    }

    [Fact]
    public void Without_build_settings_start_up_stops_on_its_scene()
    {
        using var f = new StartupFixture();
        var packed = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("no-settings-").FullName;
        try
        {
            // Resources.Root is static, so the empty folder applies to every resource lookup until
            // the finally block puts the packed one back, even when a step throws.
            Resources.Root = empty;
            f.Launch();
            f.Engine.StepFrames(30);
        }
        finally
        {
            Resources.Root = packed;
            Directory.Delete(empty, true);
        }

        Assert.True(f.Logged("AppVersion file not found in Resources.", LogType.Error));
        Assert.Equal("SceneIntro", f.ActiveScene);
        // Start-up stops before it asks for the server information, so no retry dialog can lead
        // onwards from here.
        Assert.Equal(0, f.Host.RequestCount);
        Assert.Equal(SceneType.None, f.Scenes.currentScene);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_prologue_goes_on_at_once_and_shows_skip_only_after_a_skip(int skipped, bool skipShown)
    {
        using var f = new StartupFixture();
        Preferences.SetInt(ScenePrologue.IntroVideoSkip, skipped);
        var skip = new GameObject("SkipText");
        // The prologue changes the scene as soon as it runs; without this the text object would go
        // with the old scene and its state could not be read.
        Object.DontDestroyOnLoad(skip);
        var prologue = new GameObject(ClientScenes.Prologue);
        // The object is inactive while the component is added, so the prologue does not start
        // before skipText is assigned. Activating it afterwards runs it.
        prologue.SetActive(false);
        prologue.AddComponent<ScenePrologue>().skipText = skip;
        prologue.SetActive(true);

        Assert.Equal(skipShown, skip.activeSelf);
        // No frame is stepped in between, so the change to the intro scene happens within the
        // activation itself.
        Assert.Equal("SceneIntro", f.ActiveScene);
    }
}

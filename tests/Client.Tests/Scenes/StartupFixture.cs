using System.Diagnostics;
using System.Net;
using System.Text;
using Engine.Assets;
using Engine.Platform;
using Engine.Testing;

namespace Client.Tests.Scenes;

/// <summary>
/// A headless engine with the client's scenes registered, a throw-away preference file, the log lines written,
/// and a scripted server-information host in place of the network. Restores the process-wide settings it changes.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public const string InfoUrl = "http://info.test/";

    public readonly TestGame Game = TestGame.Headless();
    public readonly EngineHost Engine;
    public readonly UiDriver Ui;
    public readonly ScriptedHost Host = new();

    public StartupFixture()
    {
        Engine = Game.Engine;
        Ui = Game.Ui;
        // As on a fresh launch: no language is current until the stored choice is read.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.NONE;
        SceneInitialzer.Http = new HttpClient(Host);
        SceneInitialzer.ServerInfoUrlOverride = InfoUrl;
        ClientScenes.Register();
        // The lobby's server-event loop would ask a server these tests do not have.
        ServerEventManager.IsLobby = static () => false;
        Engine.BindToCallingThread();
    }

    public HeadlessPlatform Platform => Engine.Headless!;

    public GameSceneManager Scenes => GameSceneManager.Instance;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public IReadOnlyList<(string Text, LogType Type)> Logs => Game.LogLines.Select(l => (l.Text, l.Type)).ToList();

    public int Count(string text)
    {
        return Logs.Count(l => l.Text == text);
    }

    public bool Logged(string fragment, LogType? type = null)
    {
        return Logs.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal) && (type is null || l.Type == type));
    }

    /// <summary>Opens the client's first scene, as the executable does.</summary>
    public void Launch() => SceneManager.LoadScene(ClientScenes.Prologue);

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving the download threads real time.</summary>
    public void StepUntil(Func<bool> condition, double wallSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The condition did not come true in time.");
            Engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public UIPopupTwoButtonMessagePopup? RetryDialog => UIManager.Exists ? UIManager.Instance.GetUI<UIPopupTwoButtonMessagePopup>() : null;

    public void Answer(bool yes)
    {
        var dialog = RetryDialog ?? throw new InvalidOperationException("no retry dialog is open");
        Ui.Click((yes ? dialog.okButton : dialog.cancelButton)!.gameObject);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Answers each request with the next scripted reply, or the standing one when none is left.</summary>
public sealed class ScriptedHost : HttpMessageHandler
{
    public const string FullFile = """
        { "game_rest_url": "http://127.0.0.1", "auth_rest_url": "http://127.0.0.1", "game_rest_port": 4001,
          "auth_rest_port": 4002, "tcp_game_address": "127.0.0.1", "tcp_port": 4003, "auth_rest_project": "/auth/",
          "game_rest_project": "/game/", "table_url": "http://127.0.0.1:4001/tables/", "server_type": 1 }
        """;

    readonly Queue<Func<CancellationToken, Task<HttpResponseMessage>>> scripted = new();
    /// <summary>Each request's address and its three no-cache headers, as sent.</summary>
    public readonly List<(string Url, string Headers)> Requests = new();

    public Func<CancellationToken, Task<HttpResponseMessage>> Standing { get; set; } = _ => Task.FromResult(Json(FullFile));

    public void Then(Func<CancellationToken, Task<HttpResponseMessage>> reply)
    {
        lock (scripted)
            scripted.Enqueue(reply);
    }

    public void ThenStatus(HttpStatusCode status, int times = 1)
    {
        for (int i = 0; i < times; i++)
            Then(_ => Task.FromResult(new HttpResponseMessage(status)));
    }

    public static HttpResponseMessage Json(string body) =>
        new(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    public int RequestCount
    {
        get { lock (Requests) return Requests.Count; }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var sent = request.Headers.NonValidated.Concat(request.Content?.Headers.NonValidated ?? default);
        var headers = string.Join(" | ", sent.Where(h => h.Key is "Cache-Control" or "Pragma" or "Expires")
            .Select(h => h.Key + ": " + h.Value.ToString()));
        lock (Requests)
            Requests.Add((request.RequestUri!.ToString(), headers));
        Func<CancellationToken, Task<HttpResponseMessage>> reply;
        lock (scripted)
            reply = scripted.Count > 0 ? scripted.Dequeue() : Standing;
        return reply(cancellationToken);
    }
}

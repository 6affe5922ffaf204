using System.Diagnostics;
using Client;
using Client.Tests.Tables;
using Engine.Testing;

namespace Client.Tests.Loading;

/// <summary>
/// The post-login loading scene over a fresh table manager (scripted version check and table host) and a
/// scripted game server: each user-data call is answered by <see cref="Reply"/> from the call and how many
/// times it was sent before.
/// </summary>
public sealed class LoadingSceneFixture : IDisposable
{
    public readonly TableFixture Tables = new();
    public readonly UiDriver Ui;
    public readonly List<(RestProtocolType Call, object Request, int ReSend)> Sent = new();
    private readonly string _prefs;

    /// <summary>Call, earlier sends of it → the reply record.</summary>
    public Func<RestProtocolType, int, RestPacket.RestResponseBase> Reply = (_, _) => new RestPacket.RestResponseBase { result = 1 };

    public LoadingSceneFixture()
    {
        _prefs = Path.Combine(Tables.Folder, "prefs");
        Preferences.Use(new PreferenceStore(_prefs));
        Ui = new UiDriver(Tables.Engine);
        ClientScenes.Register();
        Tables.Engine.BindToCallingThread();
        LoadingSceneController.Localize = static key => "<" + key + ">";
        LoadingSceneController.Send = (call, request, reSend) =>
        {
            var before = Sent.Count(s => s.Call == call);
            Sent.Add((call, request, reSend));
            return Task.FromResult(Reply(call, before));
        };
    }

    public static RestPacket.RestResponseBase Result(int result) => new() { result = result };

    public static RestPacket.RestResponseBase GameData(bool newAccount) =>
        new RestPacket.RestRES_LoadUserGameData { result = 1, newAccount = newAccount };

    public GameSceneManager Scenes => GameSceneManager.Instance;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public LoadingSceneController? Controller => Object.FindObjectOfType<LoadingSceneController>();

    public IReadOnlyList<TableAlarm.Toast> Toasts => Tables.Tables.Alarm.Shown;

    public void Enter()
    {
        Scenes.ChangeScene(SceneType.SceneNewLoading);
        StepUntil(() => Controller is not null);
    }

    public List<RestProtocolType> Calls => Sent.Select(s => s.Call).ToList();

    /// <summary>Steps frames of <paramref name="dt"/> game seconds until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, float dt = 1f / 30f, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The loading did not get there in time; state line: " + Controller?.loadingStateText?.text + "; " + string.Join(" | ", Tables.Logged("LoadingSceneController").Select(l => l.Text)));
            Tables.Engine.Step(dt);
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in frames of <paramref name="dt"/>.</summary>
    public void StepFor(float seconds, float dt = 0.25f)
    {
        for (float t = 0; t < seconds; t += dt)
            Tables.Engine.Step(dt);
    }

    public void Dispose()
    {
        Preferences.Use(null);
        Tables.Dispose();
    }
}

using System.Diagnostics;
using Engine;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;

namespace Game;

/// <summary>
/// Ends the run for <c>--exit-at-scene</c>: 0 once the named engine scene is entered; 1 when start-up cannot
/// reach the server, the game quits first, or the time limit passes.
/// </summary>
public sealed class SceneWatch
{
    public const double DefaultLimitSeconds = 60;
    public const string ServerInfoFailure = "Error loading server info: ";

    readonly string _target;
    readonly TimeSpan _limit;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly RunOutcome _outcome = new();

    SceneWatch(string target, TimeSpan limit)
    {
        _target = target;
        _limit = limit;
    }

    /// <summary>The exit code once decided; a quit before that counts as a failure.</summary>
    public int ExitCode => _outcome.ExitCode;

    public static SceneWatch Start(string target, TimeSpan limit)
    {
        var watch = new SceneWatch(target, limit);
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == target)
                watch.Decide(0, $"scene {target} entered after {watch._clock.Elapsed.TotalSeconds:0.000} s");
        };
        Log.MessageReceived += (text, _, _) =>
        {
            if (text.StartsWith(ServerInfoFailure, StringComparison.Ordinal))
                watch.Decide(1, "start-up failed: " + text);
        };
        EngineHost.Current!.Loop.AddSystem(EnginePhase.Update, _ =>
        {
            if (watch._clock.Elapsed > watch._limit)
                watch.Decide(1, $"scene {target} not entered within {watch._limit.TotalSeconds:0} s");
        });
        return watch;
    }

    void Decide(int code, string why) => _outcome.Decide(code, why);
}

using System.Diagnostics;
using Engine;
using Engine.Loop;

namespace Game;

/// <summary>
/// Ends the run for <c>--exit-when-cleared</c>: 0 once the battle's last spawn row is fed and its monsters are dead;
/// 1 when the player's party is wiped out, 300 s of the battle's game time pass, the battle never starts or the game
/// quits first.
/// </summary>
public sealed class ClearWatch
{
    public const double LimitSeconds = 300;
    public const double StartLimitSeconds = 180;

    readonly RunOutcome _outcome = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    Samples.Client.BattleSandboxFeed? _feed;

    public int ExitCode => _outcome.ExitCode;

    public static ClearWatch Start()
    {
        var watch = new ClearWatch();
        EngineHost.Current!.Loop.AddSystem(EnginePhase.LateUpdate, _ => watch.Check());
        return watch;
    }

    void Check()
    {
        if (_outcome.IsDecided)
            return;
        if (!_feed)
            _feed = Engine.Objects.Object.FindObjectOfType<Samples.Client.BattleSandboxFeed>();
        if (_feed is null)
        {
            // Sign-in and loading wait in real time; the battle's own clock starts with the battle.
            if (_clock.Elapsed.TotalSeconds > StartLimitSeconds)
                _outcome.Decide(1, $"no battle started within {StartLimitSeconds:0} s");
            return;
        }
        float gameTime = Client.TimeManager.Instance.GetGameClock();
        if (_feed.IsCleared)
            _outcome.Decide(0, $"stage cleared after {gameTime:0.0} s of game time: {_feed.Summary()}");
        else if (_feed.IsWiped)
            _outcome.Decide(1, $"party wiped out after {gameTime:0.0} s of game time: {_feed.Summary()}");
        else if (gameTime > LimitSeconds)
            _outcome.Decide(1, $"stage not cleared within {LimitSeconds:0} s of game time: {_feed.Summary()}");
    }
}

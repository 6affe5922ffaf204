using Engine;
using Engine.Loop;

namespace Game;

/// <summary>
/// Ends the run for <c>--exit-when-cleared</c>: 0 once the battle's last spawn row is fed and its monsters are dead;
/// 1 when the player's party is wiped out, the game quits first, or 300 s of game time pass.
/// </summary>
public sealed class ClearWatch
{
    public const double LimitSeconds = 300;

    readonly RunOutcome _outcome = new();
    double _gameTime;
    Client.BattleSandboxFeed? _feed;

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
        // Game time is the frames' own time, so a headless run at 1/60 s a frame counts 60 frames a second.
        _gameTime += Time.deltaTime;
        if (!_feed)
            _feed = Engine.Objects.Object.FindObjectOfType<Client.BattleSandboxFeed>();
        if (_feed is { IsCleared: true } cleared)
            _outcome.Decide(0, $"stage cleared after {_gameTime:0.0} s of game time: {cleared.Summary()}");
        else if (_feed is { IsWiped: true } wiped)
            _outcome.Decide(1, $"party wiped out after {_gameTime:0.0} s of game time: {wiped.Summary()}");
        else if (_gameTime > LimitSeconds)
            _outcome.Decide(1, $"stage not cleared within {LimitSeconds:0} s of game time" + (_feed is null ? "" : ": " + _feed.Summary()));
    }
}

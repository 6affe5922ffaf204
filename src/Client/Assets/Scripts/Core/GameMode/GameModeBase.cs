using R3;

namespace Client;

/// <summary>The component that runs one battle: its phases and counters.</summary>
public abstract class GameModeBase : Behaviour
{
    /// <summary>The battle's phase; the party's input runs only while it is <see cref="GameModePhase.Progress"/>.</summary>
    public readonly ReactiveProperty<GameModePhase> Phase = new(GameModePhase.Initialize);

    /// <summary>The gold the party gathered in this battle.</summary>
    public long Gold;
}

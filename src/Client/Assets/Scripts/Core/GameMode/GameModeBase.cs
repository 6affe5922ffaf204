using R3;

namespace Client;

/// <summary>The component that runs one battle: its phases and counters.</summary>
public abstract class GameModeBase : Behaviour
{
    /// <summary>The battle's phase; the party's input runs only while it is <see cref="GameModePhase.Progress"/>.</summary>
    public readonly ReactiveProperty<GameModePhase> Phase = new(GameModePhase.Initialize);

    /// <summary>The party's level in this battle.</summary>
    public readonly ReactiveProperty<int> CurLevel = new(0);

    /// <summary>Added to the level of the heroes' default card skills.</summary>
    public int AddDefaultCustomSkillLevel;
}

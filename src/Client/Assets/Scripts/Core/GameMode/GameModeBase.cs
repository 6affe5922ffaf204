using R3;

namespace Client;

/// <summary>The component that runs one battle: its phases and counters.</summary>
public abstract class GameModeBase : Behaviour
{
    public readonly ReactiveProperty<GameModePhase> Phase = new(GameModePhase.Initialize);
    public GameModeType modeType;

    /// <summary>Decides the end again and ends the game with it; each mode gives its own rule.</summary>
    public virtual void ResendGameEnd()
    {
    }
}

namespace Client;

/// <summary>The component that runs one battle: its phases and counters.</summary>
public abstract class GameModeBase : Behaviour
{
}

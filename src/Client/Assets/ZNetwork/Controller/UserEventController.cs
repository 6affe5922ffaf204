namespace Client;

/// <summary>Held by the player-state hub and renewed at log-out; it keeps no state of its own.</summary>
public class UserEventController
{
}

namespace Client;

/// <summary>Where the event data writes its three badges: the player-state hub keeps them.</summary>
public interface IEventRedDotHolder
{
    bool IsEventRedDot { get; set; }

    bool IsEventQuestRedDot { get; set; }

    bool IsEventAttendenceRedDot { get; set; }
}

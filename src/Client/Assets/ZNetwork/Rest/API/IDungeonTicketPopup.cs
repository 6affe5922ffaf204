namespace Client;

/// <summary>What the quick battle needs of the daily dungeon popup that sent it.</summary>
public interface IDungeonTicketPopup
{
    /// <summary>False once the popup has closed.</summary>
    bool IsOpen { get; }

    /// <summary>Redraws the ticket counters from the inventory.</summary>
    void ResetTicketInfo();
}

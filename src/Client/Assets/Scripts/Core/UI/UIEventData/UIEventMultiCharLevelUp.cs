namespace Client;

/// <summary>Hero levels to add with one press-and-hold. A record of the message bus, filled by its publisher.</summary>
public class UIEventMultiCharLevelUp
{
    public int lev;
}

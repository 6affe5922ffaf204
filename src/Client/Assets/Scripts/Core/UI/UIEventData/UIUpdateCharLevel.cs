namespace Client;

/// <summary>The hero level to show during the hold. A record of the message bus, filled by its publisher.</summary>
public class UIUpdateCharLevel
{
    public int lev;
}

namespace Client;

/// <summary>The hero card chosen as party member. A record of the message bus, filled by its publisher.</summary>
public class UIEventPartyMember
{
    /// <summary>The hero card widget.</summary>
    public Component? charInfo;
}

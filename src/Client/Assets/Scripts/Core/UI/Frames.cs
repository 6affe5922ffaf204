namespace Client;

/// <summary>Which currency panels the top bar shows while a screen is on top.</summary>
public enum Frames
{
    defaultPopup = 0,
    pvpTicket = 1,
    pvpCoin = 2,
    treauserBase = 3,
    equipCraft = 4,
}

namespace Client;

/// <summary>An equipment level to show. A record of the message bus, filled by its publisher.</summary>
public class UIUpdateEquipLevel
{
    public int lev;
}

namespace Client;

/// <summary>Equipment levels to add. A record of the message bus, filled by its publisher.</summary>
public class UIEventMultiEquipLevelUp
{
    public int lev;
    /// <summary>The hold has ended.</summary>
    public bool isNowEnd;
}

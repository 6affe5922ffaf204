namespace Client;

/// <summary>An equipment slot kind to unmount. A record of the message bus, filled by its publisher.</summary>
public class UIEventUnmountEquipSlot
{
    /// <summary>The equipment slot kind.</summary>
    public int type;
}

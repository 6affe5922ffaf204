namespace Client;

/// <summary>An item in a slot.</summary>
public class MountData
{
    public int slot;
    public int itemIdx;
}

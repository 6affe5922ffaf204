namespace Client;

/// <summary>Whether a stat panel item is open, and its place in the list.</summary>
public class DebugInfo
{
    public bool IsOpen;
    public int ListIndex;
}

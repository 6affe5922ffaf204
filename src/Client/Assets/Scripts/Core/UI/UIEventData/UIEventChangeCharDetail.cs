namespace Client;

/// <summary>The hero to show in the detail. A record of the message bus, filled by its publisher.</summary>
public class UIEventChangeCharDetail
{
    /// <summary>The owned-hero record.</summary>
    public CharInfoData? charInfo;
}

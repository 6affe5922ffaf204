namespace Client;

/// <summary>One party preset.</summary>
public class PartyCharData
{
    public int partyIdx;
    // Inventory indexes of the heroes, by slot.
    public long[]? partyCharArr;
}

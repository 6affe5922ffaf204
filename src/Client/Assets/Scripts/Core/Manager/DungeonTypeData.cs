namespace Client;

/// <summary>One daily-dungeon kind: its type-list row and how far the player has come in it.</summary>
public class DungeonTypeData(MetaDailydungeonInfo metaData)
{
    public MetaDailydungeonInfo metaData = metaData;

    /// <summary>The highest difficulty reached, from the server; 0 when it sent nothing for the kind.</summary>
    public int difficulty;

    public bool isActive;
}

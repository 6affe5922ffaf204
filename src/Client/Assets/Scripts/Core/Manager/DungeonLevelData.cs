namespace Client;

/// <summary>One difficulty of a daily-dungeon kind: its level row, whether it is playable, whether the screen selected it.</summary>
public class DungeonLevelData(MetaDailydungeonInfo metaData, bool isActive)
{
    public MetaDailydungeonInfo metaData = metaData;

    public bool isActive = isActive;

    public bool Selected;
}

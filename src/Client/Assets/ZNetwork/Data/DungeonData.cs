namespace Client;

/// <summary>State of one daily-dungeon chapter.</summary>
public class DungeonData
{
    public int chapterIdx;
    public bool isActive;
    public int difficulty;
    public int sort;
}

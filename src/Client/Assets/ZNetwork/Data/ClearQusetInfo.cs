namespace Client;

/// <summary>The quests already claimed in one category in the current period.</summary>
public class ClearQusetInfo
{
    // The server's key is spelt this way.
    public int qusetCategoryType;
    public int[]? clearQuestList;
}

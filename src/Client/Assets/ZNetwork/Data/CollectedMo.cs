namespace Client;

/// <summary>One collection entry in progress.</summary>
public class CollectedMo
{
    public int collectListId;
    public bool isCollectItemId1;
    public bool isCollectItemId2;
    public bool isCollectItemId3;
}

namespace Client;

/// <summary>The server-kept badge ids of one badge type.</summary>
public class RedDotInfoData
{
    public int redDotType;
    public List<int> redDotList = new();
}

namespace Client;

/// <summary>The hero item indexes of one hero grade, in table order.</summary>
public class SimpleChaList
{
    public List<int> IndexList = new();
}

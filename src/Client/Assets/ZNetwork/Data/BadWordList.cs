namespace Client;

/// <summary>The shape of the "badwords" resource.</summary>
public class BadWordList
{
    public List<string> badwords = new();
}

namespace Client;

/// <summary>The breakable box the stage places; hero shots hit it.</summary>
public class BuffBox : FieldItem
{
}

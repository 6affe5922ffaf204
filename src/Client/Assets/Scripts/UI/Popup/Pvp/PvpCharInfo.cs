namespace Client;

/// <summary>One hero of a party shown in a small cell: the arena's top list, the match result rows, expedition seats.</summary>
public class PvpCharInfo : Behaviour
{
}

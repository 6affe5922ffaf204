namespace Client;

/// <summary>The answer of the equipment confirmation. A record of the message bus, filled by its publisher.</summary>
public class UIEventComfire
{
    public int type;
}

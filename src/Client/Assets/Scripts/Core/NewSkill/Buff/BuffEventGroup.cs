namespace Client;

/// <summary>The value listeners of one buff kind, by the keyword that lets their owner remove them again.</summary>
public class BuffEventGroup
{
    public readonly Dictionary<string, BuffEvent> eventMap = new();
    public EBuffType BuffType;

    public BuffEventGroup(EBuffType buffType) => BuffType = buffType;
}

namespace Client;

/// <summary>The value listeners of one custom buff kind by keyword; kept beside the default machine's, nothing registers any.</summary>
public class CustomBuffEventGroup
{
    public readonly Dictionary<string, Action<ECustomBuffType, float>> eventMap = new();
    public ECustomBuffType BuffType;

    public CustomBuffEventGroup(ECustomBuffType buffType) => BuffType = buffType;
}

namespace Client;

/// <summary>A queued floating buff text; a white colour means "choose by the value's sign".</summary>
// A value, so queueing one per hit makes no object.
public struct CustomBuffText
{
    public float buffValue;
    public string typeMsg;
    public Color InColor;

    public CustomBuffText(float buffValue, string typeMsg, Color inColor)
    {
        this.buffValue = buffValue;
        this.typeMsg = typeMsg;
        InColor = inColor;
    }
}

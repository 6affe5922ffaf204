namespace Client;

/// <summary>Published on the message bus as a bare value when a fade of the fade overlay completes.</summary>
public enum FadeInOutEventType
{
    FADE_IN_END = 0,
    FADE_OUT_END = 1,
}

namespace Client;

/// <summary>The sound channels, each with its own volume.</summary>
public enum SoundType
{
    BGM = 0,
    UI = 1,
    FX = 2,
    MASTER = 3,
}

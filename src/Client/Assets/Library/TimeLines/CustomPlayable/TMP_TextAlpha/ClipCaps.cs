namespace Client;

/// <summary>What a track's clips can do on the sequencer.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    Blending = 1,
}

namespace Client;

/// <summary>A clip of the text-fade track; clips blend where they overlap.</summary>
public class TMP_TextAlphaClip
{
    public TMP_TextAlphaBehaviour template = new();

    public ClipCaps clipCaps => ClipCaps.Blending;

    public TMP_TextAlphaBehaviour CreatePlayable() => template.Copy();
}

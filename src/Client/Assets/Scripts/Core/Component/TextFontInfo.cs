namespace Client;

/// <summary>One text preset: a font material and a colour.</summary>
[Serializable]
public sealed class TextFontInfo
{
    public Engine.World.Material? material;
    public Color color = Color.White;
}

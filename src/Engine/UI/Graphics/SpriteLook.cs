using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// How an image without art is drawn: a rounded rectangle whose roundness comes from the sprite's name
/// (circles, buttons, panels) and whose colour is the image's colour, or, for a plain white image, a soft
/// colour chosen by the name so that neighbouring pictures stay apart.
/// </summary>
internal static class SpriteLook
{
    public static float Radius(Sprite? sprite, Rect r)
    {
        float m = MathF.Min(r.width, r.height);
        if (sprite is null || m <= 0) return 0;
        var kind = sprite._lookKind;
        if (kind == 0) sprite._lookKind = kind = Classify(sprite.name);
        return kind switch
        {
            1 => m * 0.5f,
            2 => MathF.Min(m * 0.3f, 18f),
            3 => MathF.Min(m * 0.2f, 12f),
            _ => MathF.Min(m * 0.2f, 6f),
        };
    }

    public static Color Fill(Sprite? sprite, Color c)
    {
        if (sprite is null || c.R < 0.999f || c.G < 0.999f || c.B < 0.999f) return c;
        if (!sprite._tintReady)
        {
            sprite._tint = NameColor(sprite.name);
            sprite._tintReady = true;
        }
        var t = sprite._tint;
        return new Color(t.R, t.G, t.B, c.A);
    }

    public static Color Darker(Color c, float k = 0.6f) => new(c.R * k, c.G * k, c.B * k, c.A);

    static byte Classify(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("circle") || n.Contains("round") || n.Contains("dot") || n.Contains("ball") || n.Contains("badge") || n.Contains("knob")) return 1;
        if (n.Contains("btn") || n.Contains("button") || n.Contains("tab") || n.Contains("toggle")) return 2;
        if (n.Contains("bg") || n.Contains("panel") || n.Contains("frame") || n.Contains("window") || n.Contains("popup") || n.Contains("board")) return 3;
        return 4;
    }

    /// <summary>A soft colour fixed by the name: the same on every run and machine.</summary>
    public static Color NameColor(string name) => NameColours.FromHsv(NameColours.Hue(name), 0.35f, 0.85f);
}

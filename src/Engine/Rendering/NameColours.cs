namespace Engine.Rendering;

/// <summary>
/// Colours picked from an asset's name for things that have no art: the same name gives the same hue on every
/// run and machine.
/// </summary>
internal static class NameColours
{
    /// <summary>A hue in 0..1 from a hash of the name's characters.</summary>
    public static float Hue(string name)
    {
        uint hash = 2166136261;
        foreach (var ch in name) hash = (hash ^ ch) * 16777619;
        return (hash % 360) / 360f;
    }

    /// <summary>The colour of hue <paramref name="h"/> (0..1), saturation <paramref name="s"/> and value <paramref name="v"/>.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6), f = h * 6 - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}

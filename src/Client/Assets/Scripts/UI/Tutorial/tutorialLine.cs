namespace Client;

/// <summary>A highlight line of a popup tutorial page, cycling through the rainbow.</summary>
public class tutorialLine : Behaviour
{
    public int lineIndex;
    public Image? lineImage;
    public float cycleDuration = 8f;

    protected override void Update()
    {
        if (lineImage is null || cycleDuration <= 0)
            return;
        float t = Time.time / cycleDuration;
        float hue = Math.Clamp(t - MathF.Floor(t), 0f, 1f);
        var c = HueToColor(hue);
        lineImage.color = new Color(c.R, c.G, c.B, lineImage.color.A);
    }

    public void EqualLineIndex(int index) => gameObject.SetActive(lineIndex == index);

    /// <summary>The fully saturated, full-value colour of a hue in 0..1.</summary>
    public static Color HueToColor(float hue)
    {
        float h = hue * 6f;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        return sector switch
        {
            0 => new Color(1, f, 0),
            1 => new Color(1 - f, 1, 0),
            2 => new Color(0, 1, f),
            3 => new Color(0, 1 - f, 1),
            4 => new Color(f, 0, 1),
            _ => new Color(1, 0, 1 - f),
        };
    }
}

namespace Engine.Rendering;

/// <summary>
/// Font metrics the engine lays text out with. The window backend supplies one backed by its real fonts;
/// without a window <see cref="ApproximateTextMeasurer"/> stands in, so layout works headless.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one codepoint in pixels at <paramref name="fontSize"/>; combining marks advance 0.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between the tops of two consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Headless stand-in: every character half the font size wide, lines 1.2 times the size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(int codepoint, float fontSize) =>
        TextMetrics.IsZeroWidth(codepoint) ? 0f : 0.5f * fontSize;

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}

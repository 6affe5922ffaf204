/*
 * Checks the conversion from hue, saturation and value to a colour against a table of known
 * results, with hue given as a fraction of a full turn.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class NameColoursTests
{
    /// <summary>
    /// Each row holds h, s, v and then the expected r, g, b.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Hsv => new()
    {
        { 0f, 1f, 1f, 1f, 0f, 0f },              // red
        { 1f / 6, 1f, 1f, 1f, 1f, 0f },          // yellow
        { 1f / 3, 1f, 1f, 0f, 1f, 0f },          // green
        { 0.5f, 0.5f, 1f, 0.5f, 1f, 1f },        // pale cyan
        { 2f / 3, 1f, 0.5f, 0f, 0f, 0.5f },      // dark blue
        { 5f / 6, 1f, 1f, 1f, 0f, 1f },          // magenta
        { 0.25f, 0f, 0.4f, 0.4f, 0.4f, 0.4f },   // no saturation: grey
    };

    [Theory, MemberData(nameof(Hsv))]
    public void Hue_saturation_and_value_give_the_usual_colour(float h, float s, float v, float r, float g, float b)
    {
        var c = NameColours.FromHsv(h, s, v);
        // Compared to four decimals because sixths and thirds are not exact floats.
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(1f, c.A);
    }
}

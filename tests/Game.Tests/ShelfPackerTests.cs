/*
 * Checks that ShelfPacker places glyph bitmaps on a power-of-two sheet without overlap. Each set
 * of sizes is packed once, then every glyph is widened by its margin and compared with the sheet's
 * edges and with every other glyph.
 */
using Engine.RaylibBackend.Fonts;

namespace Game.Tests;

public class ShelfPackerTests
{
    /// <summary>
    /// The mixed page has 400 glyphs, 5 to 44 wide and 8 to 57 high.
    /// </summary>
    public static TheoryData<string, (int W, int H)[]> Sheets => new()
    {
        // Two Hangul glyphs at 32 px: the window library's own atlas guess is too small for these.
        { "two glyphs", [(21, 27), (21, 27)] },
        { "one glyph wider than the square guess", [(300, 10), (5, 5), (5, 5)] },
        { "empty bitmaps (spaces)", [(0, 0), (8, 0), (10, 12)] },
        { "a page of mixed glyphs", Enumerable.Range(0, 400).Select(i => (5 + i * 7 % 40, 8 + i * 13 % 50)).ToArray() },
    };

    [Theory, MemberData(nameof(Sheets))]
    public void Every_glyph_gets_its_own_place_on_the_sheet_with_its_margin(string what, (int W, int H)[] sizes)
    {
        const int margin = 2;
        var (places, width, height) = ShelfPacker.Pack(sizes, margin);

        // A power of two has a single bit set: 64 & 63 is 0, while 96 & 95 is 64.
        Assert.True(width > 0 && (width & (width - 1)) == 0, $"{what}: width {width} is a power of two");
        Assert.True(height > 0 && (height & (height - 1)) == 0, $"{what}: height {height} is a power of two");
        // Places exclude the margin, so a 21x27 glyph claims 25x31.
        var cells = sizes.Select((s, i) => (X0: places[i].X - margin, Y0: places[i].Y - margin,
            X1: places[i].X + s.W + margin, Y1: places[i].Y + s.H + margin)).ToArray();
        foreach (var c in cells)
            Assert.True(c.X0 >= 0 && c.Y0 >= 0 && c.X1 <= width && c.Y1 <= height, $"{what}: {c} leaves the {width}x{height} sheet");
        for (int i = 0; i < cells.Length; i++)
        for (int j = i + 1; j < cells.Length; j++)
        {
            var (a, b) = (cells[i], cells[j]);
            bool apart = a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
            Assert.True(apart, $"{what}: glyphs {i} and {j} overlap");
        }
    }
}

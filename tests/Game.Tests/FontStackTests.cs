using System.Text;
using Engine.RaylibBackend.Fonts;
using Engine.Rendering;

namespace Game.Tests;

public class FontStackTests
{
    // Each fixture face overlaps the others the way the real fonts do: the Hangul and CJK fonts carry Latin
    // letters, the CJK font carries Hangul too.
    static readonly TrueTypeFace Latin = FontFixture.Face("latin", "Aaệ.", ascent: 1600, descent: -400, unitsPerEm: 2000);
    static readonly TrueTypeFace Hangul = FontFixture.Face("hangul", "A가한");
    static readonly TrueTypeFace Cjk = FontFixture.Face("cjk", "A가中あ𠀋", advance: 1000);
    static readonly TrueTypeFace Thai = FontFixture.Face("thai", "Aกข\u0E48\u0E34", ascent: 1500, descent: -700,
        advances: new Dictionary<int, int> { [0x0E48] = 0, [0x0E34] = 0 });

    static FontStack Stack(params TrueTypeFace[] faces) =>
        new(faces, faces.Select(f => FontSlot.Default.Single(s => s.Role == f.Name)).ToArray());

    public static TheoryData<string, string, string> Choices => new()
    {
        { "latin hangul cjk thai", "A", "latin" },
        { "latin hangul cjk thai", "ệ", "latin" },        // Vietnamese
        { "latin hangul cjk thai", "가", "hangul" },       // claimed by the Hangul slot though the CJK font has it
        { "latin hangul cjk thai", "中", "cjk" },
        { "latin hangul cjk thai", "あ", "cjk" },
        { "latin hangul cjk thai", "𠀋", "cjk" },          // beyond the BMP
        { "latin hangul cjk thai", "ก", "thai" },
        { "latin hangul cjk thai", "\u0E48", "thai" },     // a Thai tone mark
        { "latin cjk thai", "가", "cjk" },                 // no Hangul font: the next font that has it
        { "cjk latin", "A", "cjk" },                       // unclaimed: first in stack order
        { "latin hangul cjk thai", "Ж", "latin" },         // nobody has it: the first font draws its box
    };

    [Theory, MemberData(nameof(Choices))]
    public void Each_character_goes_to_the_first_font_that_claims_or_has_it(string stack, string character, string expected)
    {
        var all = new[] { Latin, Hangul, Cjk, Thai };
        var fonts = Stack(stack.Split(' ').Select(n => all.Single(f => f.Name == n)).ToArray());
        int cp = char.ConvertToUtf32(character, 0);

        Assert.Equal(expected, fonts.Faces[fonts.FaceFor(cp)].Name);
        Assert.Equal(expected, fonts.Faces[fonts.FaceFor(cp)].Name); // the cached answer agrees
    }

    [Fact]
    public void Every_font_draws_its_em_as_large_as_the_first_font_does()
    {
        var fonts = Stack(Latin, Hangul, Cjk, Thai);
        // Latin: em 2000 of 2000 units ascent-to-descent, so at size 20 the em is 20 px and 'A' (500 units) 5 px.
        Assert.Equal(5f, fonts.Advance('A', 20), 3);
        // The Hangul, CJK and Thai fonts have a 1000-unit em: their 500 and 1000 unit advances become 10 and 20 px,
        // however tall their ascent and descent are.
        Assert.Equal(10f, fonts.Advance('가', 20), 3);
        Assert.Equal(20f, fonts.Advance('中', 20), 3);
        Assert.Equal(10f, fonts.Advance('ก', 20), 3);
        // The Thai atlas is scaled to its own 2200-unit height at that em.
        Assert.Equal(44f, fonts.PixelHeight(3, 20), 3);
        Assert.Equal(20f, fonts.PixelHeight(0, 20), 3);
    }

    [Fact]
    public void Marks_take_no_room_and_lines_break_at_newlines()
    {
        var previous = TextMetrics.Measurer;
        try
        {
            TextMetrics.Measurer = Stack(Latin, Hangul, Cjk, Thai);
            // ก + mai ek + sara i: one base glyph wide.
            Assert.Equal(10f, TextMetrics.MeasureWidth("ก\u0E48\u0E34", 20), 3);
            var size = TextMetrics.Measure("AA\n中中\nA", 20);
            Assert.Equal(40f, size.X, 3);
            Assert.Equal(3 * 1.2f * 20, size.Y, 3);
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }

    [Fact]
    public void The_headless_measurer_is_half_the_size_per_character_and_comes_back_when_cleared()
    {
        var previous = TextMetrics.Measurer;
        try
        {
            TextMetrics.Measurer = null!;
            Assert.Same(ApproximateTextMeasurer.Instance, TextMetrics.Measurer);
            var size = TextMetrics.Measure("abcd\nab", 10);
            Assert.Equal(20f, size.X, 3);
            Assert.Equal(24f, size.Y, 3);
            Assert.Equal(new System.Numerics.Vector2(0, 12), TextMetrics.Measure("", 10));
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })] // claims nine tables, has none
    [InlineData(new byte[] { (byte)'w', (byte)'O', (byte)'F', (byte)'F', 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_broken_font_file_is_refused_with_a_reason(byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFace.FromBytes("broken", bytes));
        Assert.StartsWith("font:", e.Message);
    }

    [Fact]
    public void Missing_fonts_give_one_warning_naming_their_packages()
    {
        var root = Directory.CreateTempSubdirectory("fonts-");
        var warnings = new List<string>();
        void Capture(string text, string trace, Engine.Logging.LogType type)
        {
            if (type == Engine.Logging.LogType.Warning && text.StartsWith("fonts:")) lock (warnings) warnings.Add(text);
        }
        Engine.Logging.Log.MessageReceived += Capture;
        try
        {
            var none = FontStack.FromSystem(null, root.FullName);
            Assert.True(none.IsEmpty);
            Assert.Equal(-1, none.FaceFor('A'));
            Assert.Equal(5f, none.Advance('A', 10), 3);

            // Only the Latin file, found in a sub-folder by its name.
            var sub = Directory.CreateDirectory(Path.Combine(root.FullName, "truetype", "dejavu"));
            File.WriteAllBytes(Path.Combine(sub.FullName, "DejaVuSans.ttf"), FontFixture.Bytes("Aa"));
            var some = FontStack.FromSystem(null, root.FullName);
            Assert.Equal(["latin"], some.Slots.Select(s => s.Role));
            Assert.True(some.Faces[0].HasGlyph('a'));
        }
        finally
        {
            Engine.Logging.Log.MessageReceived -= Capture;
            root.Delete(recursive: true);
        }
        Assert.Equal(2, warnings.Count);
        Assert.Contains("none of the font stack is installed", warnings[0]);
        Assert.Contains("thai (fonts-thai-tlwg-ttf)", warnings[0]);
        Assert.Contains("hangul (fonts-nanum)", warnings[1]);
        Assert.DoesNotContain("latin", warnings[1]);
    }
}

using Engine.UI;

namespace Engine.Tests.UI;

// The headless measurer makes each character half the font size wide and lines 1.2 times the size.
public class TextLayoutTests
{
    static List<string> Lines(string text, float width, float height = 1000, bool rich = true, float size = 20,
        VerticalWrapMode vertical = VerticalWrapMode.Truncate)
    {
        var g = new TextGenerator();
        g.Generate(new TextSettings
        {
            Text = text, FontSize = size, RichText = rich, LineSpacing = 1, Width = width, Height = height,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = vertical,
        });
        return g.Runs.GroupBy(r => r.Y).Select(l => string.Concat(l.Select(r => r.Text))).ToList();
    }

    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "one two three", 100, new[] { "one two", "three" } },
        { "first<br>second", 1000, new[] { "first", "second" } },
        { "a\nb", 1000, new[] { "a", "b" } },
        // A word longer than the line is cut.
        { "abcdefghijklmnop", 100, new[] { "abcdefghij", "klmnop" } },
        // CJK and Hangul break between characters; Thai marks stay with their consonant.
        { "日本語の文章です", 40, new[] { "日本語の", "文章です" } },
        { "กินข้าวแล้ว", 30, new[] { "กินข้", "าวแ", "ล้ว" } },
        // Unknown or broken tags are shown as they are.
        { "<u>x</u> <color=nope>y", 1000, new[] { "<u>x</u> <color=nope>y" } },
    };

    [Theory, MemberData(nameof(Wrapping))]
    public void Lines_break_at_spaces_tags_and_script_rules(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Two_texts_laid_out_in_turn_keep_their_own_runs_and_lines()
    {
        TextSettings Settings(string text) => new()
        {
            Text = text, FontSize = 20, RichText = true, LineSpacing = 1, Width = 1000, Height = 1000,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow,
        };
        var a = new TextGenerator();
        var b = new TextGenerator(runs: 4);
        a.Generate(Settings("one\n<color=red>two</color>\nthree"));
        b.Generate(Settings("x"));
        b.Measure(Settings("p\nq\nr\ns\nt"), 1000, wrap: true);

        Assert.Equal(["one", "two", "three"], a.Runs.Select(r => r.Text));
        Assert.Equal(3, a.LineCount);
        Assert.Equal(["x"], b.Runs.Select(r => r.Text));
        Assert.Equal(5, b.LineCount);   // what it measured last
        a.Generate(Settings("four"));
        Assert.Equal(["x"], b.Runs.Select(r => r.Text));
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        Assert.Equal(new[] { "one", "two" }, Lines("one two three", 40, height: 60));
        Assert.Equal(new[] { "one", "two", "thre", "e" }, Lines("one two three", 40, height: 60, vertical: VerticalWrapMode.Overflow));
    }

    [Fact]
    public void Rich_text_sizes_colours_and_styles_make_runs()
    {
        var g = new TextGenerator();
        g.Generate(new TextSettings
        {
            Text = "a<size=40>B</size><i>c</i><color=yellow>d</color>", FontSize = 20, RichText = true, LineSpacing = 1, Width = 500, Height = 500,
        });
        Assert.Equal(new[] { "a", "B", "c", "d" }, g.Runs.Select(r => r.Text));
        Assert.Equal(40, g.Runs[1].FontSize);
        Assert.True(g.Runs[2].Italic);
        Assert.True(g.Runs[3].HasColor);
        // The small runs sit on the big run's baseline.
        Assert.Equal(g.Runs[1].Y + g.Runs[1].Height, g.Runs[0].Y + g.Runs[0].Height, 3);
        Assert.Equal(48, g.ContentHeight, 3);
    }

    public static TheoryData<string, float> BestFit => new()
    {
        // At 40 the two words make two lines of five, 96 high; at 41 a word no longer fits its line.
        { "abcde fghij", 40 },
        { "ab", 60 },
        // One long word is never cut in two to fit: it shrinks until it fits a line (20 x 0.5 x 10 = 100).
        { "abcdefghij", 20 },
        { "2,003,645", 22 },
        // Thai has no spaces to break at, so it may break anywhere: 16 wide characters in three lines of seven.
        { "กินข้าวแล้วกินข้าวแล้ว", 27 },
    };

    [Theory, MemberData(nameof(BestFit))]
    public void Best_fit_takes_the_largest_size_that_fits_without_cutting_a_word(string text, float size)
    {
        var g = new TextGenerator();
        g.Generate(new TextSettings
        {
            Text = text, FontSize = 14, BestFit = true, BestFitMin = 8, BestFitMax = 60, LineSpacing = 1,
            Width = 100, Height = 100, HorizontalOverflow = HorizontalWrapMode.Wrap,
        });
        Assert.Equal(size, g.UsedFontSize);
    }

    [Theory]
    [InlineData("<color=#F00>x</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=\"#00ff0080\">x</color>", 0f, 1f, 0f, 128f / 255)]
    [InlineData("<color=RED>x</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=Gray>x</color>", 0.5f, 0.5f, 0.5f, 1f)]
    public void Colour_tags_take_long_short_and_named_forms(string text, float r, float g, float b, float a)
    {
        var gen = new TextGenerator();
        gen.Generate(new TextSettings { Text = text, FontSize = 20, RichText = true, LineSpacing = 1, Width = 500, Height = 500 });
        var c = Assert.Single(gen.Runs).Color;
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A), new ColorClose());
    }

    sealed class ColorClose : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f
            && MathF.Abs(x.Item3 - y.Item3) < 0.01f && MathF.Abs(x.Item4 - y.Item4) < 0.01f;
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    // One generator re-laid with many texts (as a reused list label is) keeps giving each layout its own pieces,
    // also past the number of pieces it keeps for reuse; a text without tags is its own single run.
    [Fact]
    public void A_reused_generator_gives_every_layout_its_own_run_texts()
    {
        var g = new TextGenerator();
        var settings = new TextSettings { FontSize = 20, RichText = true, LineSpacing = 1, Width = 10000, Height = 500 };
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < 150; i++)
            {
                settings.Text = $"n{i} <b>bold{i % 7}</b> tail";
                g.Generate(settings);
                Assert.Equal(new[] { $"n{i} ", $"bold{i % 7}", " tail" }, g.Runs.Select(r => r.Text));
                settings.Text = "row" + i;
                g.Generate(settings);
                Assert.Same(settings.Text, Assert.Single(g.Runs).Text);
                settings.Text = "a\r\nb" + i;
                g.Generate(settings);
                Assert.Equal(new[] { "a", "b" + i }, g.Runs.Select(r => r.Text));
            }
    }

    [Fact]
    public void A_tagged_text_keeps_its_runs_and_plain_text_after_longer_and_other_texts_share_the_layout_room()
    {
        TextSettings Settings(string text) => new()
        {
            Text = text, FontSize = 20, RichText = true, LineSpacing = 1, Width = 5000, Height = 1000,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow,
        };
        string a = new('a', 150), b = new('b', 120);
        var tagged = new TextGenerator();
        var other = new TextGenerator();
        // Longer than any text before on this thread: the room grows in the middle of the layout.
        tagged.Generate(Settings("<b>" + a + "</b>\n<color=red>" + b + "</color>"));
        other.Generate(Settings("<i>short</i> text"));

        Assert.Equal([a, b], tagged.Runs.Select(r => r.Text));
        Assert.Equal(a + "\n" + b, tagged.PlainText);
        Assert.Equal("short text", other.PlainText);
        Assert.Equal("plain", Generated("plain").PlainText);

        TextGenerator Generated(string text)
        {
            var g = new TextGenerator();
            g.Generate(Settings(text));
            return g;
        }
    }
}

/*
 * Checks how OverlayCover trims 2D draw commands to what later opaque rectangles leave showing,
 * and when it reports that they hide the world. Most tests build commands with Box, run them
 * through the Cut helper and compare the output, which keeps drawing order. Areas and sampled
 * pixels guard both ways: a lost pixel leaves a hole, and one in two strips is drawn twice.
 * HidesScreen is static and takes the commands directly.
 */
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Game.Tests;

public class OverlayCoverTests
{
    /// <summary>
    /// Black to white makes a gradient's red channel read as the fraction of the way along it. Both
    /// colours share alpha, so one argument makes either kind translucent.
    /// </summary>
    static DrawCommand2D Box(DrawKind2D kind, float x, float y, float w, float h, float alpha = 1f, float radius = 0f) => new()
    {
        Kind = kind,
        Rect = new RectF(x, y, w, h),
        Color = new Color(0, 0, 0, alpha),
        Color2 = new Color(1, 1, 1, alpha),
        Radius = radius,
    };

    /// <summary>
    /// A new OverlayCover and list per call keep one test's commands out of the next.
    /// </summary>
    static List<DrawCommand2D> Cut(List<DrawCommand2D> commands)
    {
        var result = new List<DrawCommand2D>();
        new OverlayCover().Cut(commands, result, 1000);
        return result;
    }

    [Fact]
    public void A_shadow_copy_under_its_panel_keeps_only_the_strips_that_show()
    {
        var shadow = Box(DrawKind2D.Rect, 12, 615, 83, 91, alpha: 0.75f);
        var panel = Box(DrawKind2D.GradientRect, 11, 613, 83, 91);
        var cut = Cut([shadow, panel]);

        // The uncut panel comes last, so everything before it is a piece of the shadow.
        var strips = cut.Take(cut.Count - 1).Select(c => c.Rect).ToList();
        Assert.Equal(panel.Rect, cut[^1].Rect);
        // The overlap runs from x 12 to 94 and y 615 to 704, which is 82 by 89. That leaves 7553 -
        // 7298 = 255 square pixels: 89 down the right edge and 2 * 83 along the bottom.
        Assert.Equal(83 * 91 - 82 * 89, strips.Sum(r => r.Width * r.Height), 2);
        // Every pixel of the shadow outside the panel is in exactly one strip.
        for (float y = 615.5f; y < 706; y += 1)
        for (float x = 12.5f; x < 95; x += 1)
        {
            bool underPanel = x < 94 && y < 704;
            Assert.Equal(underPanel ? 0 : 1, strips.Count(r => r.Contains(new System.Numerics.Vector2(x, y))));
        }
    }

    [Fact]
    public void A_sky_behind_opaque_ground_bands_is_cut_to_what_shows_and_keeps_its_shading()
    {
        var commands = new List<DrawCommand2D>
        {
            Box(DrawKind2D.GradientRect, 0, 0, 1280, 720),
            Box(DrawKind2D.Rect, 100, 100, 50, 50, alpha: 0.5f),
            Box(DrawKind2D.GradientRect, 0, 360, 1280, 360),
            Box(DrawKind2D.Rect, -10, 520, 1300, 200),
        };

        var cut = Cut(commands);

        Assert.Equal(4, cut.Count);
        // The ground starts at 360 of 720, so the sky loses its lower half. Its end colour must
        // become the one halfway down, 0.5, or the shading would be squeezed into the shorter
        // rectangle.
        Assert.Equal(new RectF(0, 0, 1280, 360), cut[0].Rect);
        Assert.Equal(0f, cut[0].Color.R, 4);
        Assert.Equal(0.5f, cut[0].Color2.R, 4);
        Assert.Equal(new RectF(100, 100, 50, 50), cut[1].Rect);
        // The last band hides the ground from 520 down, leaving 520 - 360 = 160 rows.
        Assert.Equal(new RectF(0, 360, 1280, 160), cut[2].Rect);
        Assert.Equal(new RectF(-10, 520, 1300, 200), cut[3].Rect);
    }

    /// <summary>
    /// Each list follows a full-screen rectangle, and its last band would cut that rectangle if it
    /// were opaque, plain, unclipped and close enough.
    /// </summary>
    public static TheoryData<string, DrawCommand2D[]> NotCovering => new()
    {
        { "translucent band", [Box(DrawKind2D.Rect, 0, 300, 1280, 420, alpha: 0.9f)] },
        { "rounded band", [Box(DrawKind2D.Rect, 0, 300, 1280, 420, radius: 8)] },
        { "turned band", [Box(DrawKind2D.Rect, 0, 300, 1280, 420) with { Rotation = 10 }] },
        { "band behind a clip change", [new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = new RectF(0, 0, 10, 10) }, Box(DrawKind2D.Rect, 0, 300, 1280, 420)] },
        { "band too far on", [.. Enumerable.Repeat(Box(DrawKind2D.Rect, 0, 0, 10, 10, alpha: 0.5f), 600), Box(DrawKind2D.Rect, 0, 300, 1280, 420)] },
    };

    [Theory, MemberData(nameof(NotCovering))]
    public void Only_a_later_opaque_plain_rectangle_near_enough_cuts(string what, DrawCommand2D[] after)
    {
        var commands = new List<DrawCommand2D> { Box(DrawKind2D.Rect, 0, 0, 1280, 720) };
        commands.AddRange(after);

        var cut = Cut(commands);

        Assert.True(new RectF(0, 0, 1280, 720) == cut[0].Rect, what);
        // An equal count shows that nothing was split or dropped.
        Assert.Equal(commands.Count, cut.Count);
    }

    [Fact]
    public void Rows_inside_a_later_clip_cut_the_backdrop_only_where_the_clip_lets_them_draw()
    {
        static DrawCommand2D Clip(float x, float y, float w, float h) => new() { Kind = DrawKind2D.PushClip, Rect = new RectF(x, y, w, h) };
        var pop = new DrawCommand2D { Kind = DrawKind2D.PopClip };
        var commands = new List<DrawCommand2D> { Box(DrawKind2D.Rect, 0, 0, 1280, 720), Clip(0, 100, 1280, 500) };
        // Full-width rows with 2-pixel gaps, the last reaching past the clip's bottom.
        for (int r = 0; r < 14; r++) commands.Add(Box(DrawKind2D.Rect, 0, 100 + r * 38, 1280, 36));
        commands.Add(pop);
        // Drawn after the clip closed: it covers all of itself.
        commands.Add(Box(DrawKind2D.Rect, 0, 650, 1280, 70));

        // The backdrop's pieces come first, ahead of the PushClip that ends this run. The height
        // test keeps 36-pixel rows out.
        var strips = Cut(commands).TakeWhile(c => c.Kind == DrawKind2D.Rect && c.Rect.Width == 1280 && c.Rect.Height != 36).Select(c => c.Rect).ToList();

        Assert.Contains(new RectF(0, 0, 1280, 100), strips);
        Assert.Contains(new RectF(0, 600, 1280, 50), strips);
        Assert.Contains(new RectF(0, 136, 1280, 2), strips);
        // Every backdrop pixel that shows is in exactly one strip, and none the rows or the footer hide.
        for (float y = 0.5f; y < 720; y += 1)
        {
            // Rows repeat every 38 pixels and fill the first 36. The last spans 594 to 630 but
            // hides only up to 600, so 600 to 650 still shows. One column is enough because the
            // strips are full width.
            bool hidden = y >= 650 || (y >= 100 && y < 600 && (y - 100) % 38 < 36);
            Assert.Equal(hidden ? 0 : 1, strips.Count(s => s.Contains(new System.Numerics.Vector2(640, y))));
        }
    }

    [Fact]
    public void Only_an_opaque_plain_backdrop_before_any_clip_hides_the_world()
    {
        var backdrop = Box(DrawKind2D.GradientRect, 0, 0, 1280, 720);
        var clip = new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = new RectF(0, 0, 10, 10) };
        Assert.True(OverlayCover.HidesScreen([Box(DrawKind2D.Rect, 5, 5, 5, 5, alpha: 0.5f), backdrop], 1280, 720));
        // One column stays uncovered at width 1281, which is enough to need the world drawn.
        Assert.False(OverlayCover.HidesScreen([backdrop], 1281, 720));
        Assert.False(OverlayCover.HidesScreen([clip, backdrop], 1280, 720));
        Assert.False(OverlayCover.HidesScreen([Box(DrawKind2D.Rect, 0, 0, 1280, 720, alpha: 0.99f)], 1280, 720));
    }
}

using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Game.Tests;

public class OverlayCoverTests
{
    static DrawCommand2D Box(DrawKind2D kind, float x, float y, float w, float h, float alpha = 1f, float radius = 0f) => new()
    {
        Kind = kind,
        Rect = new RectF(x, y, w, h),
        Color = new Color(0, 0, 0, alpha),
        Color2 = new Color(1, 1, 1, alpha),
        Radius = radius,
    };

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

        OverlayCover.Trim(commands, 1000);

        Assert.Equal(new RectF(0, 0, 1280, 360), commands[0].Rect);
        Assert.Equal(0f, commands[0].Color.R, 4);
        Assert.Equal(0.5f, commands[0].Color2.R, 4);
        Assert.Equal(new RectF(0, 360, 1280, 160), commands[2].Rect);
        Assert.Equal(new RectF(100, 100, 50, 50), commands[1].Rect);
        Assert.Equal(new RectF(-10, 520, 1300, 200), commands[3].Rect);
    }

    public static TheoryData<string, DrawCommand2D[]> NotCovering => new()
    {
        { "translucent band", [Box(DrawKind2D.Rect, 0, 300, 1280, 420, alpha: 0.9f)] },
        { "rounded band", [Box(DrawKind2D.Rect, 0, 300, 1280, 420, radius: 8)] },
        { "band narrower than the sky", [Box(DrawKind2D.Rect, 1, 300, 1279, 420)] },
        { "band behind a clip change", [new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = new RectF(0, 0, 10, 10) }, Box(DrawKind2D.Rect, 0, 300, 1280, 420)] },
        { "band in the middle", [Box(DrawKind2D.Rect, 0, 300, 1280, 100)] },
    };

    [Theory, MemberData(nameof(NotCovering))]
    public void Only_a_later_opaque_plain_band_across_the_whole_width_at_an_edge_cuts(string what, DrawCommand2D[] after)
    {
        var commands = new List<DrawCommand2D> { Box(DrawKind2D.Rect, 0, 0, 1280, 720) };
        commands.AddRange(after);

        OverlayCover.Trim(commands, 1000);

        Assert.True(new RectF(0, 0, 1280, 720) == commands[0].Rect, what);
    }
}

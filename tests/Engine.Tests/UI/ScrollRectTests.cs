/*
 * Exercises a vertical scroll view through dragging, flinging, the wheel, a scrollbar and direct
 * calls. Build makes the same 300x200 view over 1000 of content for each test, and the engine must
 * step before positions mean anything, because layout sets the content height. The content hangs
 * from its top edge, so its anchored y is the distance scrolled down, from 0 to 1000 - 200 = 800.
 * The normalised position runs the other way, 1 at the top and 0 at the bottom. Pointer y grows
 * downward, so a negative drag scrolls towards later rows.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A 300x200 view at the screen centre over a column of 20 rows of 50 (1000 high).</summary>
    static (ScrollRect scroll, RectTransform content, RectTransform[] rows) Build(ScrollRect.MovementType movement)
    {
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.transform, "View", V(300, 200)).rectTransform;
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchored to the view's full top edge, and with the pivot at the top as well, so growth
        // in height extends downward and leaves the anchored y at 0.
        var content = UiBuild.Rect(view, "Content", V(0, 0), default, V(0, 1), V(1, 1));
        content.pivot = V(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        // Takes the height from the layout group's preferred size, 20 * 50 = 1000, in place of the
        // 0 given above.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new RectTransform[20];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = UiBuild.Image(content, $"Row{i}", V(10, 10));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
            rows[i] = row.rectTransform;
        }
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = false;
        return (scroll, content, rows);
    }

    [Fact]
    public void Dragging_moves_the_content_and_a_clamped_list_stops_at_its_ends()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, _) = Build(ScrollRect.MovementType.Clamped);
        var ui = new UiDriver(engine);
        ui.Step(2);
        Assert.Equal(1000, content.rect.height, 3);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);

        // Dragging up by 150 shows rows further down.
        ui.DragFrom(new Vector2(400, 300), V(0, -150));
        Assert.Equal(150, content.anchoredPosition.Y, 1);

        // Far past the end: held at the bottom (1000 - 200 of travel).
        ui.DragFrom(new Vector2(400, 300), V(0, -2000));
        Assert.Equal(800, content.anchoredPosition.Y, 1);
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);

        // And back past the top.
        ui.DragFrom(new Vector2(400, 300), V(0, 2000));
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_end_springs_back()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, _) = Build(ScrollRect.MovementType.Elastic);
        var ui = new UiDriver(engine);
        ui.Step(2);
        var from = new Vector2(400, 300);
        ui.MoveTo(from);
        ui.Press(from);
        // The pointer is moved by hand, in five moves of 40, because the button must still be down
        // when the stretch is measured.
        for (int i = 1; i <= 5; i++)
        {
            engine.Headless!.SetPointer(from + V(0, 40 * i), true);
            ui.Step();
        }
        // Pulled down 200 past the top: rubber-banded to less than that.
        float pulled = -content.anchoredPosition.Y;
        Assert.InRange(pulled, 1, 199);
        ui.Release(from + V(0, 200));
        ui.StepSeconds(1.5f);
        // Compared to the nearest whole unit, which allows a small remainder of the spring.
        Assert.Equal(0, content.anchoredPosition.Y, 0);
    }

    [Fact]
    public void A_fling_glides_on_after_release()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, _) = Build(ScrollRect.MovementType.Clamped);
        scroll.inertia = true;
        var ui = new UiDriver(engine);
        ui.Step(2);
        // The drag covers 120 in three moves of 40, leaving the content well short of 800 and so
        // with room to glide.
        ui.DragFrom(new Vector2(400, 400), V(0, -120), steps: 3);
        float atRelease = content.anchoredPosition.Y;
        ui.Step(10);
        Assert.True(content.anchoredPosition.Y > atRelease + 10, $"{content.anchoredPosition.Y} after {atRelease}");
        ui.StepSeconds(6);
        // Exact zero is required: the velocity must come to a full stop, not just become small.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Normalised_position_round_trips(float value)
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, _) = Build(ScrollRect.MovementType.Clamped);
        // The setter needs the content height, which layout has not produced before this step.
        engine.Step(1f / 60);
        scroll.verticalNormalizedPosition = value;
        Assert.Equal(value, scroll.verticalNormalizedPosition, 4);
        // 1 is the top end: nothing hidden above; 0 the bottom.
        Assert.Equal((1 - value) * 800, content.anchoredPosition.Y, 2);
        // One more frame checks that the scroll view's own update does not shift the position just
        // set.
        engine.Step(1f / 60);
        Assert.Equal(value, scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void Scrolling_to_an_element_shows_it()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, rows) = Build(ScrollRect.MovementType.Clamped);
        var ui = new UiDriver(engine);
        ui.Step();
        Assert.False(ui.IsVisible("Canvas/View/Content/Row15"));

        scroll.ScrollTo(rows[15]);
        ui.Step();
        Assert.True(ui.IsVisible("Canvas/View/Content/Row15"));
        // Least movement: row 15 (750..800 from the top) ends at the view's bottom edge.
        Assert.Equal(600, content.anchoredPosition.Y, 1);
        var shown = RectTransformUtility.RelativeBounds(scroll.transform, rows[15]);
        // The view's pivot is at its centre and it is 200 high, so its bottom edge is at -100.
        Assert.Equal(-100, shown.yMin, 1);

        scroll.ScrollTo(rows[2]);
        // Row 2 spans 100 to 150 and is above the visible 600 to 800, so this time the least
        // movement puts its top at the view's top.
        Assert.Equal(100, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_vertical_scrollbar_follows()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var (scroll, content, _) = Build(ScrollRect.MovementType.Clamped);
        // Placed beside the view under the same parent, so it does not scroll or get clipped; its
        // left edge at 550 meets the view's right edge.
        var bar = UiBuild.Rect(scroll.transform.parent!, "Bar", V(20, 200), V(160, 0));
        var handle = UiBuild.Image(bar, "Handle", V(0, 0)).rectTransform;
        handle.anchorMin = V(0, 0);
        handle.anchorMax = V(1, 1);
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        scrollbar.direction = Scrollbar.Direction.BottomToTop;
        scrollbar.handleRect = handle;
        scroll.verticalScrollbar = scrollbar;
        var ui = new UiDriver(engine);
        ui.Step(2);
        // The handle's share is the visible part of the content, 200 / 1000.
        Assert.Equal(0.2f, scrollbar.size, 3);
        Assert.Equal(1, scrollbar.value, 3);

        ui.Scroll("Canvas/View", -2);   // wheel down twice
        ui.Step();
        Assert.Equal(2 * ScrollRect.WheelStep, content.anchoredPosition.Y, 1);
        // Two wheel steps come to 80 of the 800 of travel, so the value drops from 1 to 0.9.
        Assert.Equal(1 - 80f / 800, scrollbar.value, 3);

        // The link works in the other direction too: setting the bar moves the content at once,
        // with no step before the check.
        scrollbar.value = 0;
        Assert.Equal(800, content.anchoredPosition.Y, 1);
    }
}

/*
 * Checks that ScrollMove brings its content to a whole row, at once when a drag ends and after a
 * rest when the scroll bar has moved. The constructor builds the list by hand and steps a frame
 * before any test moves it.
 */
using System.Numerics;
using Engine.UI;

namespace Client.Tests.Widgets;

/// <summary>Row snapping with rows of 185.</summary>
public sealed class ScrollMoveTests : IDisposable
{
    readonly WidgetFixture fx = new();
    readonly ScrollMove snap;
    readonly RectTransform content;
    readonly Scrollbar bar;

    public ScrollMoveTests()
    {
        var list = WidgetFixture.Rect(fx.Canvas.transform, "List", new Vector2(400, 600));
        content = WidgetFixture.Rect(list, "Content", new Vector2(400, 2000));
        bar = WidgetFixture.Rect(list, "Bar", new Vector2(20, 600)).gameObject.AddComponent<Scrollbar>();
        snap = list.gameObject.AddComponent<ScrollMove>();
        snap.content = content;
        snap.scrollbar = bar;
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(300f, 370f)]
    [InlineData(277.5f, 370f)]   // 1.5 rows: a half goes to the even row
    [InlineData(462.5f, 370f)]   // 2.5 rows
    [InlineData(92f, 0f)]
    [InlineData(-100f, 0f)]      // pulled past the top: back to the top, not a row down
    public void A_released_drag_ends_on_a_whole_row(float y, float expected)
    {
        // 300 / 185 is about 1.62, so it goes to row 2 at 370; 92 / 185 is just under a half and
        // goes to 0. The X of 12 must survive the snap.
        content.anchoredPosition = new Vector2(12, y);
        snap.OnEndDrag(null!);
        Assert.Equal(new Vector2(12, expected), content.anchoredPosition);
    }

    [Fact]
    public void The_list_snaps_three_tenths_of_a_second_after_it_last_moved()
    {
        content.anchoredPosition = new Vector2(0, 300);
        bar.value = 0.4f;
        fx.Ui.StepSeconds(0.2f);
        bar.value = 0.45f;           // moved again: the wait starts over
        fx.Ui.StepSeconds(0.2f);
        // 0.4 seconds after the first move but only 0.2 after the second, so no snap yet; the next
        // step makes it 0.35.
        Assert.Equal(300f, content.anchoredPosition.Y);
        fx.Ui.StepSeconds(0.15f);
        Assert.Equal(370f, content.anchoredPosition.Y);
        Assert.False(snap.isScrolling);
    }
}

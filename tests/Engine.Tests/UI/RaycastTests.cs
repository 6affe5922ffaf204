/*
 * Checks which UI element receives a pointer event when several overlap or are masked, grouped,
 * disabled or faded. Each test builds its own canvas in an 800x600 headless engine, steps once so
 * the layout is in place, then sends input through a UiDriver. Button callbacks append names to a
 * list, so one final comparison covers both who was clicked and in what order; a click that should
 * do nothing shows as a missing entry. Elements without an offset are centred on (400, 300), which
 * is why that point recurs.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    static Vector2 V(float x, float y) => new(x, y);

    [Fact]
    public void The_topmost_element_under_the_point_takes_the_click()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var hits = new List<string>();
        // Created first but sorted above: the canvas order wins over creation and sibling order.
        var top = UiBuild.Canvas("Top", order: 10);
        var low = UiBuild.Canvas("Low", order: 0);
        UiBuild.Button(low.transform, "Under", V(300, 300), default, () => hits.Add("Under"));
        UiBuild.Button(low.transform, "LaterSibling", V(200, 200), default, () => hits.Add("LaterSibling"));
        UiBuild.Button(top.transform, "Small", V(50, 50), V(100, 0), () => hits.Add("Small"));
        var ui = new UiDriver(engine);
        ui.Step();

        // Small is centred at (500, 300), a point that Under, spanning x 250 to 550, also covers.
        // The hit therefore depends on canvas order.
        ui.Click(ui.ScreenPointOf("Top/Small"));
        ui.Click(new Vector2(400, 300));          // the later sibling covers the earlier one
        // x is 275: inside Under, which starts at 250, but left of LaterSibling, which starts at
        // 300.
        ui.Click(new Vector2(400 - 125, 300));    // only the big one reaches here

        Assert.Equal(new[] { "Small", "LaterSibling", "Under" }, hits);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_above_a_higher_root()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var hits = new List<string>();
        var a = UiBuild.Canvas("A", order: 0);
        var b = UiBuild.Canvas("B", order: 5);
        UiBuild.Button(b.transform, "Cover", V(400, 400), default, () => hits.Add("Cover"));
        var popup = UiBuild.Rect(a.transform, "Popup", V(100, 100));
        var nested = popup.gameObject.AddComponent<Canvas>();
        // The popup sits under A, whose order 0 is below B's 5. Overriding with 20 lifts it above
        // B without moving it in the hierarchy.
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        UiBuild.Button(popup, "Ok", V(100, 100), default, () => hits.Add("Ok"));
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Click(new Vector2(400, 300));
        // Without the override the popup sorts with A again, so the same point now belongs to
        // Cover.
        nested.overrideSorting = false;
        ui.Step();
        ui.Click(new Vector2(400, 300));
        Assert.Equal(new[] { "Ok", "Cover" }, hits);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_click_through()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var hits = new List<string>();
        var canvas = UiBuild.Canvas();
        UiBuild.Button(canvas.transform, "Back", V(300, 300), default, () => hits.Add("Back"));
        // The overlay fills the screen and comes after Back, so Front lies exactly over Back and
        // the group's flags alone decide which gets the click.
        var overlay = UiBuild.Rect(canvas.transform, "Overlay", V(800, 600));
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        UiBuild.Button(overlay, "Front", V(300, 300), default, () => hits.Add("Front"));
        var ui = new UiDriver(engine);
        ui.Step();

        ui.Click(new Vector2(400, 300));
        group.blocksRaycasts = false;
        ui.Click(new Vector2(400, 300));
        // Not interactable but still blocking: the click stops at the front button and does nothing.
        group.blocksRaycasts = true;
        group.interactable = false;
        ui.Click(new Vector2(400, 300));

        // Three clicks give two entries, as the last one reaches neither callback.
        Assert.Equal(new[] { "Front", "Back" }, hits);
    }

    [Fact]
    public void A_mask_clips_hits_outside_it()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var hits = new List<string>();
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Rect(canvas.transform, "View", V(200, 100));
        view.gameObject.AddComponent<RectMask2D>();
        // Sticks out 100 px to the right of the view.
        UiBuild.Button(view, "Wide", V(400, 100), V(100, 0), () => hits.Add("Wide"));
        var ui = new UiDriver(engine);
        ui.Step();

        ui.Click(new Vector2(450, 300));   // inside the view
        ui.Click(new Vector2(550, 300));   // the button's part outside the view
        Assert.Equal(new[] { "Wide" }, hits);
        Assert.Null(ui.HitAt(new Vector2(550, 300)));
    }

    [Fact]
    public void A_disabled_button_gets_no_click_and_blocks_what_is_under_it()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var hits = new List<string>();
        var canvas = UiBuild.Canvas();
        UiBuild.Button(canvas.transform, "Under", V(300, 300), default, () => hits.Add("Under"));
        var off = UiBuild.Button(canvas.transform, "Off", V(100, 100), default, () => hits.Add("Off"));
        off.interactable = false;
        var ui = new UiDriver(engine);
        ui.Step();
        // Were the click to fall through the disabled button, Under would appear in the list.
        ui.Click("Canvas/Off");
        off.interactable = true;
        ui.Click("Canvas/Off");
        // The single entry comes from the second click, which also shows that enabling the button
        // again restores it.
        Assert.Equal(new[] { "Off" }, hits);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_tree()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        int clicks = 0;
        var button = UiBuild.Button(canvas.transform, "Ok", V(200, 80), default, () => clicks++);
        UiBuild.Text(button.transform, "Label", "OK", V(200, 80));   // the label takes the hit
        var ui = new UiDriver(engine);
        ui.Step();
        // Hit testing reports the label, not the button. The click below must climb from there to
        // the parent to reach the callback.
        Assert.Equal("Label", ui.HitAt(new Vector2(400, 300))!.name);
        ui.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_and_a_drag_of_the_pressed_object_still_clicks()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var pad = UiBuild.Image(canvas.transform, "Pad", V(300, 300));
        var rec = pad.gameObject.AddComponent<EventRecorder>();
        var ui = new UiDriver(engine);
        ui.Step();

        // Entering is a separate move so that the enter event is logged ahead of the press.
        ui.MoveTo(new Vector2(400, 300));
        ui.DragFrom(new Vector2(400, 300), new Vector2(60, 0), steps: 3);
        // The pad spans 250 to 550 across and 150 to 450 down, so the drag to x 460 stays on it
        // and this move is what causes the exit.
        ui.MoveTo(new Vector2(10, 10));

        // The release reports its click before the end of the drag: handlers that want no click after a
        // drag check their own dragging flag.
        Assert.Equal(new[] { "Pad:enter", "Pad:down", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:drag", "Pad:up", "Pad:click", "Pad:end", "Pad:exit" }, rec.Log);
    }

    [Fact]
    public void Dragging_another_handler_cancels_the_press_below_it()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var list = UiBuild.Image(canvas.transform, "List", V(300, 300));
        var listRec = list.gameObject.AddComponent<EventRecorder>();
        int clicks = 0;
        // The press lands on the row, whose nearest drag recorder is on its parent. The drag
        // therefore goes to the list while the row is the pressed object, so the two differ,
        // unlike the pad in the test above.
        var row = UiBuild.Button(list.transform, "Row", V(300, 50), default, () => clicks++);
        var ui = new UiDriver(engine);
        ui.Step();
        ui.DragFrom(new Vector2(400, 300), new Vector2(0, 80), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Contains("List:begin", listRec.Log);
        Assert.Contains("List:end", listRec.Log);
        // The list gets the drag but must not inherit the click that the row lost.
        Assert.DoesNotContain("List:click", listRec.Log);
    }

    [Fact]
    public void Hidden_and_faded_elements()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var img = UiBuild.Image(canvas.transform, "Img", V(100, 100));
        var ui = new UiDriver(engine);
        ui.Step();
        Assert.True(ui.IsVisible("Canvas/Img"));
        // Invisible yet still hit: a clear image is a common click catcher.
        img.color = new Engine.Rendering.Color(1, 1, 1, 0);
        // Read straight after the colour change with no step between, so hit testing must see the
        // current state of the image.
        Assert.Equal(img.gameObject, ui.HitAt(new Vector2(400, 300)));
        img.raycastTarget = false;
        Assert.Null(ui.HitAt(new Vector2(400, 300)));
        img.gameObject.SetActive(false);
        Assert.False(ui.IsVisible("Canvas/Img"));
    }
}

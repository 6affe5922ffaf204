/*
 * Drives a headless 800x600 engine through the whole interface path, from building controls to
 * drawing and clicking them. UiBuild makes the controls, one step lays them out and draws a frame,
 * and UiDriver then clicks by object path or by visible text. The last asserts check that a lookup
 * which finds nothing gives null for a text but throws for a path.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class SmokeUiTests
{
    [Fact]
    public void A_button_on_a_canvas_draws_and_clicks()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        int clicks = 0;
        UiBuild.Button(canvas.transform, "Ok", new Vector2(200, 80), new Vector2(0, 0), () => clicks++);
        var ui = new UiDriver(engine);
        ui.Step();
        var frame = engine.Headless!.LastFrame!;
        var rect = Assert.Single(frame.Overlay, c => c.Kind == DrawKind2D.Rect);
        // The canvas centre is (400, 300), so a 200x80 button starts at 400 - 100 = 300 and 300 -
        // 40 = 260.
        Assert.Equal(new Engine.Platform.RectF(300, 260, 200, 80), rect.Rect);
        ui.Click("Canvas/Ok");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_driver_clicks_a_control_by_what_its_label_shows()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var picked = new List<string>();
        foreach (var (name, y) in new[] { ("확인", 100f), ("취소", -100f) })
        {
            var b = UiBuild.Button(canvas.transform, name, new Vector2(200, 80), new Vector2(0, y), () => picked.Add(name));
            UiBuild.Text(b.transform, "Label", $"<b>{name}</b>", new Vector2(200, 80)).raycastTarget = false;
        }
        var ui = new UiDriver(engine);
        ui.Step();
        ui.ClickText("취소");
        Assert.Equal(new[] { "취소" }, picked);
        Assert.Null(ui.FindText("OK"));
        var e = Assert.Throws<InvalidOperationException>(() => ui.Find("Canvas/Missing"));
        Assert.Contains("확인", e.Message);   // the failure lists what is there
    }
}

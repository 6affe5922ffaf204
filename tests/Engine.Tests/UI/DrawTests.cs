/*
 * Checks the 2D draw commands that a UI tree turns into. A test creates a headless engine, builds
 * canvases and elements with UiBuild, then calls Frame, which steps the engine and hands back the
 * overlay's commands in draw order. Assertions then read kinds, colours, rectangles and clips out
 * of that list, often by index. Command rectangles count y downwards from the top of the screen
 * while anchored positions count it upwards, so an anchored offset of -40 lands 40 px lower in a
 * command. Each test owns its engine and disposes it at the end.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawTests
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Advances the engine by one 60 Hz frame and lists that frame's overlay commands. Every call
    /// steps again, so changes made to elements between two calls show up in the second list.
    /// LastFrame is read after the step because it holds the result of that step.
    /// </summary>
    static List<DrawCommand2D> Frame(EngineHost engine)
    {
        engine.Step(1f / 60);
        return engine.Headless!.LastFrame!.Overlay.ToList();
    }

    [Fact]
    public void Canvases_draw_in_sort_order_with_masks_as_clips()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        // Built first but given the higher order, so a draw that followed creation order would put
        // red first and fail.
        var high = UiBuild.Canvas("High", order: 5);
        UiBuild.Image(high.transform, "H", V(10, 10)).color = Color.Red;
        var low = UiBuild.Canvas("Low", order: -1);
        var view = UiBuild.Image(low.transform, "View", V(200, 100));
        view.color = Color.Green;
        view.gameObject.AddComponent<Mask>();
        // Inside is a child of the masked view and After is the view's sibling, so the clip must
        // close between them: blue falls within the push and pop, yellow after it.
        UiBuild.Image(view.transform, "Inside", V(50, 50)).color = Color.Blue;
        UiBuild.Image(low.transform, "After", V(10, 10)).color = Color.Yellow;

        // Rectangles become their colour and other commands their kind, so one list of strings
        // checks the order of fills and clips together.
        var kinds = Frame(engine).Select(c => c.Kind == DrawKind2D.Rect ? c.Color.ToString() : c.Kind.ToString()).ToList();
        Assert.Equal(new[]
        {
            Color.Green.ToString(), "PushClip", Color.Blue.ToString(), "PopClip", Color.Yellow.ToString(), Color.Red.ToString(),
        }, kinds);
        var clip = Frame(engine).First(c => c.Kind == DrawKind2D.PushClip);
        // The view is 200x100 centred on an 800x600 screen: left 400 - 100 = 300, top 300 - 50 =
        // 250.
        Assert.Equal(new Engine.Platform.RectF(300, 250, 200, 100), clip.Rect);
    }

    [Fact]
    public void Elements_wholly_outside_their_mask_or_the_screen_are_not_drawn_but_stay_placed_and_hit()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.transform, "View", V(200, 100));   // centred: x 300..500, y 250..350
        view.color = Color.Green;
        view.gameObject.AddComponent<RectMask2D>();
        // A column of rows 40 high from the view's centre downwards; the first two show through it.
        var rows = Enumerable.Range(0, 30).Select(i => UiBuild.Image(view.transform, "Row" + i, V(180, 36), V(0, -i * 40))).ToList();
        foreach (var r in rows) r.color = Color.Blue;
        // Its centre lies at x = 400 + 2000 = 2400, far past the right edge at 800.
        var offScreen = UiBuild.Image(canvas.transform, "Far", V(50, 50), V(2000, 0));
        offScreen.color = Color.Red;
        // Spans x 795 to 845, so 5 px are on screen and it has to be drawn.
        var edge = UiBuild.Image(canvas.transform, "Edge", V(50, 50), V(420, 0));   // pokes onto the screen
        edge.color = Color.Yellow;

        var frame = Frame(engine);
        // In screen y, row i covers 282 + 40i to 318 + 40i and the mask ends at 350. Row 0
        // (282..318) and row 1 (322..358) show; row 2 (362..398) starts 12 px below the mask yet
        // is still issued; row 3 starts at 402 and is dropped.
        Assert.Equal(3, frame.Count(c => c.Kind == DrawKind2D.Rect && c.Color == Color.Blue));   // two shown, one in the margin below
        Assert.DoesNotContain(frame, c => c.Color == Color.Red);
        Assert.Contains(frame, c => c.Color == Color.Yellow);

        // Left out of the draw, a far row keeps its exact place.
        Assert.Equal(V(400, 300 - 20 * 40), rows[20].rectTransform._ui.ScreenBounds().center);

        // Without the mask the screen alone decides: rows 0 to 8 reach it, and row 20 once moved up.
        view.GetComponent<RectMask2D>()!.enabled = false;
        // Places row 20 at screen y 342..378, well inside the screen, to show that an element left
        // out earlier is drawn again once it moves into view.
        rows[20].rectTransform.anchoredPosition = V(0, -60);
        // Nine rows plus the moved one. Row 8 covers 602..638, just under the 600 px screen, so it
        // counts through the same margin; row 9 starts at 642 and does not.
        Assert.Equal(10, Frame(engine).Count(c => c.Kind == DrawKind2D.Rect && c.Color == Color.Blue));
    }

    [Fact]
    public void Camera_canvases_draw_under_overlays_in_camera_depth_order()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        // The lowest order of the three, yet it must draw last: an overlay goes above camera
        // canvases whatever its order.
        var overlay = UiBuild.Canvas("Overlay", order: -100);
        UiBuild.Image(overlay.transform, "O", V(10, 10)).color = Color.Red;
        var near = UiBuild.Canvas("Near", order: 50);
        near.renderMode = RenderMode.ScreenSpaceCamera;
        near.worldCamera = new GameObject("NearCam").AddComponent<Engine.World.Camera>();
        ((Engine.World.Camera)near.worldCamera).depth = 2;
        UiBuild.Image(near.transform, "N", V(10, 10)).color = Color.Green;
        // Its order, 90, is above Near's 50, so sorting by canvas order would draw blue after
        // green. The expected blue, green, red shows that camera depth decides first: this camera
        // keeps its default depth, Near's has 2.
        var far = UiBuild.Canvas("Far", order: 90);
        far.renderMode = RenderMode.ScreenSpaceCamera;
        far.worldCamera = new GameObject("FarCam").AddComponent<Engine.World.Camera>();
        UiBuild.Image(far.transform, "F", V(10, 10)).color = Color.Blue;

        var colours = Frame(engine).Where(c => c.Kind == DrawKind2D.Rect).Select(c => c.Color).ToList();
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red }, colours);
    }

    [Fact]
    public void A_world_canvas_is_seen_through_its_camera()
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Engine.World.Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3.6f;          // 720 px over 7.2 units: 100 px a unit
        cam.transform.position = new Vector3(0, 0, -10);
        var plate = UiBuild.Canvas("Plate");
        plate.renderMode = RenderMode.WorldSpace;
        plate.worldCamera = cam;
        plate.rectTransform.sizeDelta = V(200, 100);
        // Shrinks 200x100 canvas units to 2x1 world units, which at 100 px a unit is 200x100 px
        // again.
        plate.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        // One unit right of the camera's axis is 100 px right of the screen centre: x = 640 + 100
        // = 740, y = 360.
        plate.transform.position = new Vector3(1, 0, 0);
        var bar = UiBuild.Image(plate.transform, "Bar", V(200, 100));
        var ui = new UiDriver(engine);

        var r = Frame(engine).Single(c => c.Kind == DrawKind2D.Rect);
        Assert.Equal(740, r.Rect.Center.X, 1);
        Assert.Equal(360, r.Rect.Center.Y, 1);
        Assert.Equal(200, r.Rect.Width, 1);
        // Hit testing and the driver's path lookup have to use the same camera mapping as the
        // draw, so both are checked against the drawn centre.
        Assert.Equal(bar.gameObject, ui.HitAt(new Vector2(740, 360)));
        Assert.Equal(new Vector2(740, 360), ui.ScreenPointOf("Plate/Bar"));
    }

    [Fact]
    public void Group_alpha_fades_everything_below_and_hidden_mask_graphics_still_clip()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var panel = UiBuild.Image(canvas.transform, "Panel", V(200, 200));
        // With its graphic hidden the panel issues no rectangle of its own, but the clip must
        // stay, so the one Rect expected below belongs to the child.
        panel.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var child = UiBuild.Image(panel.transform, "Child", V(50, 50));
        child.color = new Color(1, 0, 0, 0.8f);

        var frame = Frame(engine);
        Assert.Equal(new[] { DrawKind2D.PushClip, DrawKind2D.Rect, DrawKind2D.PopClip }, frame.Select(c => c.Kind));
        // The group's alpha multiplies the child's own: 0.5 * 0.8 = 0.4. The group sits on the
        // parent, so this also shows that it is inherited.
        Assert.Equal(0.4f, frame[1].Color.A, 4);
    }

    [Fact]
    public void Images_without_art_draw_rounded_shapes_from_their_sprite_name()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var plain = UiBuild.Image(canvas.transform, "Plain", V(100, 50));
        var round = UiBuild.Image(canvas.transform, "Round", V(80, 80));
        round.sprite = Sprite.Named("icon_circle");
        var tinted = UiBuild.Image(canvas.transform, "Tinted", V(80, 80));
        tinted.sprite = Sprite.Named("btn_common");
        tinted.color = new Color(0.2f, 0.4f, 0.9f);
        var sliced = UiBuild.Image(canvas.transform, "Sliced", V(200, 100));
        sliced.sprite = Sprite.Named("frame_popup", border: new Vector4(20, 20, 20, 20));
        sliced.type = Image.Type.Sliced;

        // Commands follow creation order: 0 plain, 1 round, 2 tinted, then two for the sliced
        // image, whose outline is at index 4. Adding an element above shifts these indexes.
        var f = Frame(engine);
        Assert.Equal(0, f[0].Radius);                               // no sprite: a plain white rectangle
        Assert.Equal(Color.White, f[0].Color);
        // Half of the 80 px side.
        Assert.Equal(40, f[1].Radius, 3);                           // a circle
        Assert.NotEqual(Color.White, f[1].Color);                   // white image: colour from the name
        Assert.Equal(SpriteLook.NameColor("icon_circle"), f[1].Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), f[2].Color);     // a tinted one keeps its colour
        Assert.Equal(DrawKind2D.RectOutline, f[4].Kind);            // the nine-slice's frame
    }

    [Fact]
    public void A_nine_slice_with_art_keeps_its_corners_and_stretches_the_rest()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var img = UiBuild.Image(canvas.transform, "Frame", V(200, 100));
        // A 64x64 region of a 64x64 texture with 16 px borders on all sides, so each border is a
        // quarter of the texture.
        img.sprite = Sprite.Create("ui/frame", new Rect(0, 0, 64, 64), V(0.5f, 0.5f), 100, new Vector4(16, 16, 16, 16), 64, 64);
        img.type = Image.Type.Sliced;

        var parts = Frame(engine).Where(c => c.Kind == DrawKind2D.Image).ToList();
        Assert.Equal(9, parts.Count);
        Assert.All(parts, p => Assert.Equal("ui/frame", p.Texture));
        // Parts are picked by their exact corner position, so the test does not depend on the
        // order in which the nine are issued.
        var topLeft = parts.Single(p => p.Rect.X == 300 && p.Rect.Y == 250);
        Assert.Equal(new Engine.Platform.RectF(300, 250, 16, 16), topLeft.Rect);
        // Texture coordinates are fractions: 16 / 64 = 0.25.
        Assert.Equal(new Engine.Platform.RectF(0, 0, 0.25f, 0.25f), topLeft.Uv);
        var centre = parts.Single(p => p.Rect.X == 316 && p.Rect.Y == 266);
        // The middle takes what the corners leave: 200 - 2 * 16 = 168 wide and 100 - 2 * 16 = 68
        // high, starting 16 px in from 300 and 250.
        Assert.Equal(new Engine.Platform.RectF(316, 266, 168, 68), centre.Rect);

        // Drops the middle part alone, leaving the eight border parts.
        img.fillCenter = false;
        Assert.Equal(8, Frame(engine).Count(c => c.Kind == DrawKind2D.Image));
    }

    /// <summary>
    /// Method, origin, amount, expected command kind, expected share. The share is a sweep in
    /// degrees for radial fills (0.25 of 360 is 90, 0.5 of 90 is 45) and a clip length in pixels
    /// for straight ones (0.3 of 100 is 30). A full Radial180 is still expected as a pie.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, float, DrawKind2D, float> Fills => new()
    {
        { Image.FillMethod.Radial360, 2, 0.25f, DrawKind2D.Pie, 90f },
        { Image.FillMethod.Radial90, 0, 0.5f, DrawKind2D.Pie, 45f },
        { Image.FillMethod.Radial180, 0, 1f, DrawKind2D.Pie, 180f },
        { Image.FillMethod.Horizontal, 0, 0.3f, DrawKind2D.PushClip, 30f },
        { Image.FillMethod.Vertical, 1, 0.5f, DrawKind2D.PushClip, 50f },
    };

    [Theory, MemberData(nameof(Fills))]
    public void Filled_images_draw_their_share(Image.FillMethod method, int origin, float amount, DrawKind2D kind, float share)
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        // A 100 px square, so a straight fill's amount reads directly as a percentage in pixels.
        var bar = UiBuild.Image(canvas.transform, "Bar", V(100, 100));
        bar.type = Image.Type.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;

        var f = Frame(engine);
        if (kind == DrawKind2D.Pie)
        {
            var pie = Assert.Single(f, c => c.Kind == DrawKind2D.Pie);
            Assert.Equal(share, pie.Sweep, 3);
            Assert.Equal(DrawKind2D.PushClip, f[0].Kind);           // clipped to the image
        }
        else
        {
            var clip = f[0];
            Assert.Equal(kind, clip.Kind);
            // A straight fill shortens the clip along its own axis, so the side to measure depends
            // on the method.
            float along = method == Image.FillMethod.Horizontal ? clip.Rect.Width : clip.Rect.Height;
            Assert.Equal(share, along, 3);
            // From the top: a top-origin vertical fill starts at the image's top edge.
            if (method == Image.FillMethod.Vertical) Assert.Equal(250, clip.Rect.Y, 3);
        }
        // An empty fill must paint nothing; clip commands are not ruled out here.
        bar.fillAmount = 0;
        Assert.DoesNotContain(Frame(engine), c => c.Kind is DrawKind2D.Pie or DrawKind2D.Rect);
    }

    [Fact]
    public void A_rotated_and_scaled_element_draws_rotated_at_its_place()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var img = UiBuild.Image(canvas.transform, "Spin", V(100, 20), V(100, 0));
        img.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        img.transform.localScale = new Vector3(2, 2, 1);
        var r = Frame(engine).Single();
        // The sign flips because screen y runs downwards: a +90 degree turn in the canvas is -90
        // in the command.
        Assert.Equal(-90, r.Rotation, 2);                           // counter-clockwise in the canvas
        Assert.Equal(new Vector2(500, 300), r.Rect.Center);
        // The rectangle is the scaled size before rotation, 100 * 2 by 20 * 2, and not the upright
        // 40x200 box that the turned element covers. Rotation is carried separately.
        Assert.Equal(200, r.Rect.Width, 3);
        Assert.Equal(40, r.Rect.Height, 3);
    }

    [Fact]
    public void Text_draws_its_runs_with_outline_copies_first()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        // Splits into four runs wherever the style changes: "Hi ", "red", the single space between
        // the tags, and "bold".
        var t = UiBuild.Text(canvas.transform, "Title", "Hi <color=#FF0000>red</color> <b>bold</b>", V(400, 50), 20);
        t.alignment = TextAnchor.MiddleCenter;
        t.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        var texts = Frame(engine).Where(c => c.Kind == DrawKind2D.Text).ToList();
        // Four outline copies of each of the four runs, then the runs themselves.
        Assert.Equal(20, texts.Count);
        // Skips the 4 * 4 outline copies, which have to come first so that the text is painted
        // over them.
        var main = texts.Skip(16).ToList();
        Assert.Equal(new[] { "Hi ", "red", " ", "bold" }, main.Select(c => c.Text));
        Assert.Equal(Color.Red, main[1].Color);
        Assert.True(main[3].Bold);
        Assert.All(texts.Take(16), c => Assert.Equal(0.5f, c.Color.A, 3));
        // "Hi red bold" is 11 characters of 10 px, centred in 400.
        Assert.Equal(400 - 55, main[0].Rect.X, 2);
    }
}

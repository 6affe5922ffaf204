/*
 * Checks how a camera turns world points into viewport and screen points and back, and how several
 * cameras share a frame. xUnit builds a new instance of the class for each test case, so a case
 * gets its own headless engine and Dispose ends it. Make supplies a posed camera, the tests change
 * its lens, rectangle or parent, and the answers are compared with values worked out by hand or
 * with the reverse conversion. Only the depth and culling test steps a frame, because it reads the
 * recorded passes; the others ask the camera directly.
 */
using System.Numerics;
using Engine.World;

namespace Engine.Tests.World;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The expected pixel values use this size, so changing it means changing the 1280 and 720 in
    /// the centre test too.
    /// </summary>
    readonly EngineHost _engine = EngineHost.CreateHeadless(1280, 720);
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The MainCamera tag is what lets Camera.main return this camera. Both lens settings are
    /// filled in whichever projection is chosen, so a case only has to flip ortho.
    /// </summary>
    static Camera Make(Vector3 at, Vector3 euler, bool ortho = false)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = 50f;
        cam.orthographicSize = 5f;
        go.transform.position = at;
        go.transform.eulerAngles = euler;
        return cam;
    }

    public static TheoryData<bool, float, float, float, float> Viewports => new()
    {
        // orthographic, viewport rect x, y, width, height
        { false, 0f, 0f, 1f, 1f },
        { true, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0f, 0.5f, 0.5f },
        { true, 0.25f, 0.5f, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Viewports))]
    public void The_point_the_camera_looks_at_lands_at_the_viewport_centre(bool ortho, float x, float y, float w, float h)
    {
        var cam = Make(new Vector3(0, 6, -6), new Vector3(50, 0, 0), ortho);
        // For the rectangle 0.5, 0, 0.5, 0.5 the centre is (0.5 + 0.25) * 1280 = 960 and (0 +
        // 0.25) * 720 = 180. Viewport coordinates are relative to the rectangle, so they stay at
        // 0.5 while the screen point moves.
        cam.rect = new Engine.Platform.RectF(x, y, w, h);
        var target = cam.transform.position + cam.transform.forward * 7.5f;
        var v = cam.WorldToViewportPoint(target);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(7.5f, v.Z, 3);
        var s = cam.WorldToScreenPoint(target);
        Assert.Equal((x + w / 2) * 1280f, s.X, 2);
        Assert.Equal((y + h / 2) * 720f, s.Y, 2);
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen()
    {
        var cam = Make(new Vector3(0, 6, -6), new Vector3(50, 0, 0));
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > centre.X);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 1)).Y > centre.Y); // farther on the ground is higher on screen
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void A_point_behind_the_camera_is_flagged_even_when_its_x_and_y_look_inside()
    {
        var cam = Make(new Vector3(0, 0, 0), Vector3.Zero);
        var behind = new Vector3(0.1f, 0.1f, -5f);
        // The sideways offset is small against the depth of 5, so X stays near the middle and only
        // the sign of Z tells that the point is behind.
        var v = cam.WorldToViewportPoint(behind);
        Assert.True(v.Z < 0f);
        Assert.InRange(v.X, 0f, 1f);
        Assert.True(cam.IsBehind(behind));
        Assert.False(cam.IsInView(behind));
        Assert.True(cam.IsInView(new Vector3(0.1f, 0.1f, 5f)));
    }

    [Fact]
    public void A_move_or_turn_of_the_rig_a_new_lens_or_parent_moves_the_answer_on_the_engine_thread_as_off_it()
    {
        var rig = new GameObject("rig");
        var cam = Make(Vector3.Zero, Vector3.Zero);
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = new Vector3(0, 6, -6);
        cam.transform.localEulerAngles = new Vector3(50, 0, 0);
        var point = new Vector3(1.5f, 0f, 2f);
        Assert.True(Engine.Tasks.MainThread.IsMainThread);
        // The changes add up, in this order. The empty first one records the starting answer. The
        // last drops the rig's turn and offset but keeps the local pose, and still gives a new
        // answer because the lens is now 35 instead of 50.
        var changes = new Action[]
        {
            () => { },
            () => rig.transform.eulerAngles = new Vector3(0, 30, 0),
            () => cam.fieldOfView = 35f,
            () => rig.transform.position = new Vector3(2, 0, 1),
            () => cam.transform.SetParent(new GameObject("other rig").transform, false),
        };
        var seen = new HashSet<Vector3>();
        foreach (var change in changes)
        {
            change();
            var here = cam.WorldToViewportPoint(point);
            var there = Vector3.Zero;
            var worker = new Thread(() => there = cam.WorldToViewportPoint(point));
            worker.Start();
            // Join has to come before the comparison, since only then is the worker's write to
            // there finished and visible here.
            worker.Join();
            Assert.Equal(there, here);
            // Add returns false for a value already in the set, so an answer left over from before
            // the change fails here.
            Assert.True(seen.Add(here));
        }
    }

    [Theory]
    [InlineData(false, 100f, 80f)]
    [InlineData(false, 640f, 360f)]
    [InlineData(false, 1200f, 700f)]
    [InlineData(true, 300f, 500f)]
    public void Screen_to_ground_round_trips(bool ortho, float sx, float sy)
    {
        var cam = Make(new Vector3(2, 8, -7), new Vector3(50, 10, 0), ortho);
        var ray = cam.ScreenPointToRay(new Vector3(sx, sy, 0));
        Assert.True(ray.IntersectHorizontalPlane(0f, out var d));
        var ground = ray.GetPoint(d);
        Assert.Equal(0f, ground.Y, 3);
        var back = cam.WorldToScreenPoint(ground);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        // A screen point alone names a whole ray; the depth in back.Z picks the one point on it
        // that should match ground.
        var again = cam.ScreenToWorldPoint(new Vector3(sx, sy, back.Z));
        Assert.True(Vector3.Distance(ground, again) < 1e-2f);
    }

    [Fact]
    public void Cameras_draw_by_depth_with_their_overlays_after_them_and_culling_by_layer()
    {
        var low = Make(new Vector3(0, 0, -10), Vector3.Zero);
        var high = Make(new Vector3(0, 0, -10), Vector3.Zero);
        high.depth = 5;
        low.depth = 1;
        // The mask has one bit per layer, so 1 << 5 admits layer 5 alone and leaves out the box.
        high.cullingMask = 1 << 5;
        var overlay = Make(new Vector3(0, 0, -10), Vector3.Zero);
        overlay.renderType = CameraRenderType.Overlay;
        low.cameraStack.Add(overlay);

        var box = new GameObject("box").AddComponent<MeshRenderer>();
        var ui = new GameObject("ui") { layer = 5 }.AddComponent<MeshRenderer>();
        _engine.StepFrames(1);

        var frame = _engine.Loop.Frame;
        // Passes run low (depth 1), then its overlay, then high (depth 5), which gives three for
        // two base cameras.
        Assert.Equal(3, frame.WorldPassCount);
        Assert.Equal(2, frame.World[0].Commands.Count); // low: everything
        Assert.True(frame.World[1].Camera.ClearDepthOnly); // its overlay, right after it
        Assert.Single(frame.World[2].Commands); // high: only layer 5
        Assert.True(box.isVisible && ui.isVisible);
    }
}

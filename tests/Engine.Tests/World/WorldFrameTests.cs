/*
 * Runs scenes on a headless 1280x720 engine and checks the draw commands recorded for each world
 * pass. A test places objects, steps the engine so that a frame is built, then reads that frame
 * back through the two helpers, which count commands by kind or spell out their order. xUnit makes
 * a new instance for each test, so each starts with its own engine, and disposal ends it before
 * the next test here begins.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.World;
using Samples.World;

namespace Engine.Tests.World;

public sealed class WorldFrameTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless(1280, 720);
    public void Dispose() => _engine.Dispose();

    static Camera MakeCamera(Vector3 at, Vector3 euler, string name = "cam")
    {
        var go = new GameObject(name) { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        go.transform.position = at;
        go.transform.eulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// Reads the latest built frame, so step the engine first. A kind that was not drawn has no
    /// entry at all, which is why callers ask with GetValueOrDefault or ContainsKey instead of
    /// indexing.
    /// </summary>
    Dictionary<DrawKind3D, int> CountKinds(int pass = 0)
    {
        var counts = new Dictionary<DrawKind3D, int>();
        foreach (var c in _engine.Loop.Frame.World[pass].Commands) counts[c.Kind] = counts.GetValueOrDefault(c.Kind) + 1;
        return counts;
    }

    [Fact]
    public void The_gallery_draws_every_kind_of_renderer()
    {
        WorldGallery.Register();
        SceneManager.LoadScene(WorldGallery.SceneName);
        // A whole second has to pass, because the fountain's particles and the trail's points
        // build up over time.
        _engine.StepSeconds(1f);
        Assert.Equal(1, _engine.Loop.Frame.WorldPassCount);
        var fountain = GameObject.Find("Fountain")!.GetComponent<ParticleSystem>()!;
        Assert.True(fountain.particleCount > 20, $"fountain has {fountain.particleCount} particles");
        var trail = GameObject.Find("Trail marker")!.GetComponent<TrailRenderer>()!;
        Assert.True(trail.positionCount > 5, $"trail has {trail.positionCount} points");
        var kinds = CountKinds();
        Assert.True(kinds.GetValueOrDefault(DrawKind3D.Disc) > 40, "particles, figure joints, ring: " + string.Join(",", kinds));
        Assert.True(kinds.GetValueOrDefault(DrawKind3D.Triangle) > 10, "trail, line and shapes: " + string.Join(",", kinds));
        Assert.True(kinds.ContainsKey(DrawKind3D.Grid));
        Assert.True(kinds.ContainsKey(DrawKind3D.Cube));
        Assert.True(kinds.ContainsKey(DrawKind3D.Quad));
        var overlay = _engine.Headless!.LastFrame!.Overlay;
        var label = overlay.Single(c => c.Kind == DrawKind2D.Text && c.Text == "UI skeleton graphic");
        Assert.InRange(label.Rect.Center.Y, 600f, 720f); // at the bottom of the panel in the bottom-left corner
        Assert.True(overlay.Count(c => c.Kind == DrawKind2D.Rect) > 10, "panel and the UI figure");
    }
    // Each sprite draws one square whose red channel names it.
    static SpriteRenderer Sprite(int id, float z, int order = 0)
    {
        var go = new GameObject("s" + id);
        go.transform.position = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteName = "box";
        sr.color = new Color(id / 10f, 0, 0);
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Undoes the colour coding of the sprites: id 3 has red 0.3, which rounds back to 3 and gives
    /// 'C'. Rounding absorbs float error. The letters come out in command order, so the first
    /// letter is drawn first and lies underneath.
    /// </summary>
    string DrawOrder(int pass = 0) =>
        string.Concat(_engine.Loop.Frame.World[pass].Commands.Select(c => (char)('A' + (int)MathF.Round(c.Color.R * 10f) - 1)));

    [Fact]
    public void The_draw_order_kept_between_frames_follows_every_change_of_order_distance_and_membership()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var a = Sprite(1, 0f);
        var b = Sprite(2, 5f);
        Sprite(3, -5f, order: 1);
        // The steps build on each other, so their order matters. The camera stands at z -10
        // looking along +Z: at first B is 15 away, A 10, and C 5 but with order 1, which gives
        // BAC. By the last step D is 30 away, A 18 and B 9, with C still last by its order, hence
        // DABC.
        var steps = new (string What, Action Change, string Expected)[]
        {
            ("far to near within an order", () => { }, "BAC"),
            ("nothing changed", () => { }, "BAC"),
            ("a higher order draws later", () => a.sortingOrder = 2, "BCA"),
            ("moved behind another", () => { a.sortingOrder = 0; a.transform.position = new Vector3(0, 0, 8); }, "ABC"),
            ("a newcomer far away", () => Sprite(4, 20f), "DABC"),
            ("one turned off", () => b.enabled = false, "DAC"),
            ("and on again, nearer", () => { b.enabled = true; b.transform.position = new Vector3(0, 0, -1); }, "DABC"),
        };
        foreach (var (what, change, expected) in steps)
        {
            change();
            _engine.StepFrames(1);
            Assert.True(expected == DrawOrder(), $"{what}: {DrawOrder()}");
        }

        // A stacked camera looking back from the far side sees the same order by sorting order, depth its own way.
        var back = new GameObject("back").AddComponent<Camera>();
        back.renderType = CameraRenderType.Overlay;
        back.transform.position = new Vector3(0, 0, 30);
        back.transform.eulerAngles = new Vector3(0, 180, 0);
        cam.cameraStack.Add(back);
        _engine.StepFrames(1);
        Assert.Equal("DABC", DrawOrder(0));
        // Seen from z 30 looking back, B at -1 is 31 away, A at 8 is 22 and D at 20 is 10, so the
        // depth order turns round while C stays last by its sorting order.
        Assert.Equal("BADC", DrawOrder(1));
    }
}

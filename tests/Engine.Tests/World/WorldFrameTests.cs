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
}

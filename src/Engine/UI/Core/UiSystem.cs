using System.Numerics;
using Engine.EventSystems;
using Engine.Loop;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The UI of one engine: it registers itself in the frame loop the first time a canvas wakes, and then each
/// frame (1) lays out what changed and places every element, (2) feeds pointer and keys to the event system,
/// and before the draw lays out and places again so that changes made in Update are seen, then (3) emits the
/// canvases' draw commands in sort order after the world pass.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    static EngineHost? s_lastHost;
    static UiSystem? s_last;

    /// <summary>Draw order of the UI among Render systems: after the world.</summary>
    public const int RenderOrder = 1000;

    readonly EngineHost _host;
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<Joystick> Joysticks = new();
    internal readonly LayoutQueue Layout = new();
    internal readonly CanvasPass Pass;
    internal readonly PointerInput Input;
    internal int HierarchyVersion;

    UiSystem(EngineHost host)
    {
        _host = host;
        Pass = new CanvasPass(this);
        Input = new PointerInput(this);
        var loop = host.Loop;
        loop.AddSystem(this, EnginePhase.EarlyUpdate, -100);
        loop.AddSystem(this, EnginePhase.PreRender, 100);
        loop.AddSystem(this, EnginePhase.Render, RenderOrder);
    }

    internal EngineHost Host => _host;

    /// <summary>The UI of the engine running on this thread, created and registered on first use.</summary>
    public static UiSystem Current => For(EngineHost.Require);

    /// <summary>Room in the draw pass for <paramref name="canvases"/> canvases of up to <paramref name="items"/> draws each.</summary>
    public void ReserveDraws(int canvases, int items) => Pass.Reserve(canvases, items);

    public static UiSystem For(EngineHost host)
    {
        if (ReferenceEquals(host, s_lastHost) && s_last is not null) return s_last;
        var ui = host.GetOrAddService(static h => new UiSystem(h));
        s_lastHost = host;
        s_last = ui;
        return ui;
    }

    internal static UiSystem Of(Component c) => For(c.gameObject._host);

    public int ScreenWidth => Math.Max(1, _host.Platform.ScreenWidth);
    public int ScreenHeight => Math.Max(1, _host.Platform.ScreenHeight);

    public void Run(EngineLoop loop, EnginePhase phase)
    {
        switch (phase)
        {
            case EnginePhase.EarlyUpdate:
                UpdateCanvases();
                Input.Process(_host.Input);
                break;
            case EnginePhase.PreRender:
                // Placed once already this frame: walked again only when something the walk reads changed since.
                UpdateCanvases(skipUnchanged: true);
                break;
            case EnginePhase.Render:
                Pass.Draw(loop.Frame);
                break;
        }
    }

    /// <summary>Brings layout and placement of every canvas up to date now.</summary>
    public void UpdateCanvases() => UpdateCanvases(skipUnchanged: false);

    void UpdateCanvases(bool skipUnchanged)
    {
        Layout.RebuildDirty();
        if (!skipUnchanged || !Pass.Unchanged()) Pass.Run();
        // Placement can resize rectangles (a new window size); their layouts follow in the same call.
        if (Layout.HasDirty)
        {
            Layout.RebuildDirty();
            Pass.Run();
        }
    }

    // ---- change notes from components ----

    internal static void MarkLayoutDirty(RectTransform rt)
    {
        if (rt._gameObject is null) return;
        For(rt._gameObject._host).Layout.MarkForRebuild(rt);
    }

    internal static void OnRectResized(RectTransform rt)
    {
        if (rt._gameObject is null) return;
        For(rt._gameObject._host).Layout.OnResized(rt);
    }

    internal static void OnHierarchyChanged(RectTransform rt)
    {
        if (rt._gameObject is null) return;
        var ui = For(rt._gameObject._host);
        ui.HierarchyVersion++;
        ui.Layout.MarkForRebuild(rt);
        if (rt._parent is RectTransform p) ui.Layout.MarkForRebuild(p);
    }

    internal void Register(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
        _host.UiChanges++;
    }

    internal void Unregister(Canvas c)
    {
        Canvases.Remove(c);
        _host.UiChanges++;
    }

    /// <summary>The on-screen stick pushed furthest now, or none.</summary>
    internal Vector2 OnScreenJoystick
    {
        get
        {
            Vector2 best = Vector2.Zero;
            for (int i = 0; i < Joysticks.Count; i++)
            {
                var j = Joysticks[i];
                if (j.IsHeld && j.Direction.LengthSquared() > best.LengthSquared()) best = j.Direction;
            }
            return best;
        }
    }

    /// <summary>The event system's current raycast: what is under a screen point (y up), topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => Pass.Raycast(screenPoint, results);
}

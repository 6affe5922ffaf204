using System.Numerics;
using System.Text;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Drives the UI of a headless engine the way a player would: finds objects by path, clicks, holds, drags,
/// scrolls and types through the platform's input, stepping real frames, and reads what texts show.
/// </summary>
/// <example>
/// using var engine = EngineHost.CreateHeadless();
/// var ui = new UiDriver(engine);
/// ui.Click("Canvas/Popup/OkButton");
/// Assert.Equal("Done", ui.ReadText("Canvas/Popup/Message"));
/// </example>
public sealed class UiDriver
{
    readonly EngineHost _host;
    readonly HeadlessPlatform? _headless;

    // Reading the screen works over any platform; acting needs the headless one's input.
    HeadlessPlatform Acting => _headless ?? throw new InvalidOperationException("the driver acts only on a headless engine");

    public UiDriver(EngineHost host, float frameTime = 1f / 60f)
    {
        _host = host;
        _headless = host.Headless;
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }

    public EngineHost Host => _host;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _host.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => _host.StepSeconds(seconds, FrameTime);

    // ---- finding ----

    /// <summary>
    /// The object at a path of names ("Canvas/Popup/Ok"), inactive ones included: first from a scene root,
    /// then as a path below any object. Fails with the names that were there when nothing matches.
    /// </summary>
    public GameObject Find(string path) => TryFind(path) ?? throw new InvalidOperationException(NotFound(path));

    public GameObject? TryFind(string path)
    {
        var parts = path.Trim('/').Split('/');
        foreach (var root in Roots())
        {
            if (root.name != parts[0]) continue;
            var t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (t is not null) return t.gameObject;
        }
        // A path that starts below a root: the first object, depth first, whose trailing names match.
        foreach (var root in Roots())
        {
            var hit = FindBelow(root.transform, parts);
            if (hit is not null) return hit.gameObject;
        }
        return null;
    }

    static Transform? FindBelow(Transform t, string[] parts)
    {
        if (t.gameObject.name == parts[0])
        {
            var found = parts.Length == 1 ? t : t.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (found is not null) return found;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var r = FindBelow(t.GetChild(i), parts);
            if (r is not null) return r;
        }
        return null;
    }

    public T Find<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    IEnumerable<GameObject> Roots()
    {
        foreach (var scene in _host.Scenes.Loaded)
            foreach (var go in scene._roots.ToArray())
                if (go) yield return go;
    }

    string NotFound(string path)
    {
        var sb = new StringBuilder($"no object at '{path}'. Objects now:");
        foreach (var root in Roots()) Describe(root.transform, 0, sb);
        return sb.ToString();
    }

    static void Describe(Transform t, int depth, StringBuilder sb)
    {
        if (depth > 6 || sb.Length > 4000) return;
        sb.Append('\n').Append(' ', depth * 2).Append(t.gameObject.name).Append(t.gameObject.activeInHierarchy ? "" : " (inactive)");
        for (int i = 0; i < t.childCount; i++) Describe(t.GetChild(i), depth + 1, sb);
    }

    /// <summary>The first active text, depth first, that shows exactly <paramref name="shown"/>; null when none does.</summary>
    public Text? FindText(string shown)
    {
        UiSystem.For(_host).UpdateCanvases();
        var list = new List<Text>();
        foreach (var root in Roots())
        {
            root.GetComponentsInChildren(false, list);
            foreach (var t in list)
                if (t.isActiveAndEnabled && t.shownText == shown) return t;
        }
        return null;
    }

    /// <summary>Clicks the control whose label shows <paramref name="shown"/> (the label itself when nothing above it takes clicks).</summary>
    public void ClickText(string shown)
    {
        var t = FindText(shown) ?? throw new InvalidOperationException($"no text shows '{shown}'");
        var target = t.GetComponentInParent<Selectable>()?.gameObject ?? t.gameObject;
        Click(target);
    }

    // ---- reading ----

    /// <summary>What the text on the object (or the first text below it) shows: tags removed, only the lines that fit.</summary>
    public string ReadText(string path)
    {
        var go = Find(path);
        var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true)
                   ?? throw new InvalidOperationException($"'{path}' has no text");
        UiSystem.For(_host).UpdateCanvases();
        return text.shownText;
    }

    /// <summary>Active, placed in the last frame, its graphic (if any) drawn and not fully faded, and on the screen.</summary>
    public bool IsVisible(string path)
    {
        var go = TryFind(path);
        if (go is null || !go.activeInHierarchy || go.transform is not RectTransform rt) return false;
        var ui = UiSystem.For(_host);
        ui.UpdateCanvases();
        var s = rt._ui;
        if (s.Pass != ui.Pass.PassNumber || s.Alpha <= 0) return false;
        if (go.GetComponent<Graphic>() is { } g && (!g.isActiveAndEnabled || g.DrawColor(s).A <= 0)) return false;
        var b = s.ScreenBounds();
        if (s.HasClip) b = Rect.Intersect(b, s.Clip);
        return b.width > 0 && b.height > 0 && b.xMax > 0 && b.yMax > 0 && b.xMin < ui.ScreenWidth && b.yMin < ui.ScreenHeight;
    }

    /// <summary>Centre of the object's rectangle in platform pixels (origin top-left, y down).</summary>
    public Vector2 ScreenPointOf(string path) => ScreenPointOf(Find(path));

    public Vector2 ScreenPointOf(GameObject go)
    {
        if (go.transform is not RectTransform rt) throw new InvalidOperationException($"'{go.name}' is not a UI element");
        UiSystem.For(_host).UpdateCanvases();
        var s = rt._ui;
        var b = s.ScreenBounds();
        if (s.HasClip) b = Rect.Intersect(b, s.Clip);
        var c = b.center;
        return new Vector2(c.X, _host.Platform.ScreenHeight - c.Y);
    }

    /// <summary>The topmost object that takes a hit at a platform point (origin top-left), or null.</summary>
    public GameObject? HitAt(Vector2 platformPoint)
    {
        var ui = UiSystem.For(_host);
        ui.UpdateCanvases();
        var hits = new List<Engine.EventSystems.RaycastResult>();
        ui.RaycastAll(new Vector2(platformPoint.X, _host.Platform.ScreenHeight - platformPoint.Y), hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    // ---- acting ----

    /// <summary>Moves over the object, presses and releases on it, one frame each; fails when something else is on top.</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(GameObject go)
    {
        var p = Reachable(go);
        MoveTo(p);
        Press(p);
        Release(p);
    }

    /// <summary>Moves to a platform point (origin top-left), presses and releases there, whatever is on top.</summary>
    public void Click(Vector2 platformPoint)
    {
        MoveTo(platformPoint);
        Press(platformPoint);
        Release(platformPoint);
    }

    /// <summary>Presses on the object, holds for <paramref name="seconds"/> of frames, then releases.</summary>
    public void PressAndHold(string path, float seconds)
    {
        var p = Reachable(Find(path));
        MoveTo(p);
        Press(p);
        float held = 0;
        while (held + 1e-6f < seconds)
        {
            Acting.SetPointer(p, true);
            Step();
            held += FrameTime;
        }
        Release(p);
    }

    /// <summary>Presses on the object and drags by <paramref name="delta"/> platform pixels (y down) over several frames.</summary>
    public void Drag(string path, Vector2 delta, int steps = 8) => DragFrom(Reachable(Find(path)), delta, steps);

    public void DragFrom(Vector2 from, Vector2 delta, int steps = 8)
    {
        MoveTo(from);
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Acting.SetPointer(from + delta * (i / (float)steps), true);
            Step();
        }
        Release(from + delta);
    }

    /// <summary>Turns the scroll wheel over the object (positive is up).</summary>
    public void Scroll(string path, float notches)
    {
        var p = ScreenPointOf(Find(path));
        MoveTo(p);
        Acting.Scroll(notches);
        Step();
    }

    /// <summary>Clicks the field to focus it and types <paramref name="text"/> in one frame.</summary>
    public void Type(string path, string text)
    {
        var go = Find(path);
        var field = go.GetComponent<InputField>() ?? go.GetComponentInChildren<InputField>()
                    ?? throw new InvalidOperationException($"'{path}' has no input field");
        if (!field.isFocused) Click(field.gameObject);
        Acting.TypeText(text);
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Acting.SetKey(key, true);
        Step();
        Acting.SetKey(key, false);
        Step();
    }

    /// <summary>Presses a key while another is held (Ctrl+V).</summary>
    public void PressChord(Key modifier, Key key)
    {
        Acting.SetKey(modifier, true);
        Acting.SetKey(key, true);
        Step();
        Acting.SetKey(key, false);
        Acting.SetKey(modifier, false);
        Step();
    }

    public void MoveTo(Vector2 p)
    {
        Acting.SetPointer(p, false);
        Step();
    }

    public void Press(Vector2 p)
    {
        Acting.SetPointer(p, true);
        Step();
    }

    public void Release(Vector2 p)
    {
        Acting.SetPointer(p, false);
        Step();
    }

    Vector2 Reachable(GameObject go)
    {
        if (!go.activeInHierarchy) throw new InvalidOperationException($"'{go.transform.GetPath()}' is inactive");
        var p = ScreenPointOf(go);
        var hit = HitAt(p);
        if (hit is null) throw new InvalidOperationException($"nothing takes a hit at '{go.transform.GetPath()}' ({p.X:0}, {p.Y:0})");
        if (hit != go && !hit.transform.IsChildOf(go.transform) && !go.transform.IsChildOf(hit.transform))
            throw new InvalidOperationException($"'{hit.transform.GetPath()}' covers '{go.transform.GetPath()}' at ({p.X:0}, {p.Y:0})");
        return p;
    }
}

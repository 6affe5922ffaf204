/*
 * Builds the canvases and controls that the interface tests work on, each as a new object. Rect is
 * the base step: Image and Text add their component to the object it makes, and Button adds its
 * own to the object Image makes. Nothing is shared between calls.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI test fixtures.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>An element with fixed anchors at the parent's centre, or the anchors given.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        if (anchorMin is { } a) rt.anchorMin = a;
        if (anchorMax is { } b) rt.anchorMax = b;
        // sizeDelta is added to the span between the anchors, so it equals the whole size only
        // while both anchors coincide.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var img = Rect(parent, name, size, position).gameObject.AddComponent<Image>();
        return img;
    }

    public static Button Button(Transform parent, string name, Vector2 size, Vector2 position, Action? onClick = null)
    {
        // The image shares the button's object: no targetGraphic is set here, yet callers read one
        // back from the button.
        var img = Image(parent, name, size, position);
        var b = img.gameObject.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    public static Text Text(Transform parent, string name, string text, Vector2 size, int fontSize = 20)
    {
        var t = Rect(parent, name, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }
}

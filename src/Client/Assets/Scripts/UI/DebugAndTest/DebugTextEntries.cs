using System.Numerics;

namespace Client;

/// <summary>The clickable text entries the developer test popups list: made at run time, one per table row.</summary>
public static class DebugTextEntries
{
    public const string EntryName = "Text";

    /// <summary>A white, left-aligned entry sized to its text; a click hands its text to <paramref name="onClick"/>.</summary>
    public static Text Add(Transform parent, string text, string? font, int fontSize, Action<string> onClick)
    {
        var go = new GameObject(EntryName, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        var label = go.AddComponent<Text>();
        if (!string.IsNullOrEmpty(font))
            label.font = font;
        label.fontSize = fontSize;
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleLeft;
        label.text = text;
        rect.sizeDelta = new Vector2(500, 100);
        rect.sizeDelta = new Vector2(label.preferredWidth, label.preferredHeight);
        rect.localScale = Vector3.One;
        go.AddComponent<Button>().onClick.AddListener(() => onClick(label.text));
        return label;
    }

    /// <summary>Destroys every entry under <paramref name="parent"/>.</summary>
    public static void Clear(Transform? parent)
    {
        if (parent is null || !parent)
            return;
        for (int i = parent.childCount - 1; i >= 0; i--)
            Object.Destroy(parent.GetChild(i).gameObject);
    }
}

/*
 * Builds a full-screen canvas with a title and one row per language. Build switches the shared
 * language factory to each language in turn, reads the same key and puts the returned text into a
 * new label. The current language is shared state, so the value found at the start is put back
 * before the canvas is returned. Register ties the scene name to Build.
 */
using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The "lang-sample" scene: one line of the packed language table in each of the eight languages, each looked
/// up through the language factory with that language current, to check that every script draws.
/// </summary>
public static class LangSampleScene
{
    public const string Name = "lang-sample";
    public const string SampleKey = "UI_LANGUAGE_SAMPLE";

    private static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    private static readonly Color Dim = new(0.62f, 0.67f, 0.76f);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static Canvas Build()
    {
        var root = new GameObject("LangSample", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // Stretched to fill the canvas: with the anchors on opposite corners, a zero size means
        // exactly the parent's size. It is created before the labels because later siblings draw
        // on top.
        var background = Element(root.transform, "Background", Vector2.Zero, Vector2.Zero);
        background.anchorMin = Vector2.Zero;
        background.anchorMax = Vector2.One;
        background.gameObject.AddComponent<Image>().color = new Color(0.09f, 0.11f, 0.16f);

        Label(root.transform, "Title", "getLocText(\"" + SampleKey + "\") in each language", new Vector2(60, 40), new Vector2(1160, 44), 28, Dim);

        var language = MetaLanguageFactory.Instance;
        // The packed rows go in only once: a second fill stops at the first key already present.
        if (!language.IsValidLocalizeCode(SampleKey))
            language.DefaultLanguageSetting();
        var current = language.changeLanguageCd;
        int row = 0;
        // Walks the enum values from KR to VN, so a language declared outside that range gets no
        // row. Row 0 starts at y 110 and row 7 at 110 + 7 * 66 = 572, ending at 628, inside the
        // reference height of 720.
        for (var type = LanguageType.KR; type <= LanguageType.VN; type++, row++)
        {
            // getLocText is given only the key, so the language must be switched before the text
            // is read.
            language.changeLanguageCd = type;
            float y = 110 + row * 66;
            Label(root.transform, type + "Code", type.ToString(), new Vector2(60, y), new Vector2(90, 56), 30, Dim);
            Label(root.transform, type + "Text", language.getLocText(SampleKey), new Vector2(160, y), new Vector2(1060, 56), 36, Ink);
        }
        language.changeLanguageCd = current;
        return canvas;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 topLeft, Vector2 size) =>
        SceneLayout.Element(parent, name, topLeft, size);

    private static Text Label(Transform parent, string name, string text, Vector2 topLeft, Vector2 size, int fontSize, Color color)
    {
        var t = Element(parent, name, topLeft, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleLeft;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }
}

/*
 * Gives widget tests a headless 1280x720 engine with a canvas, a sound table and a driver for
 * stepping and clicking. The constructor loads the sounds and builds the canvas; tests then add
 * objects through Rect or Widget and step the driver so that components start. The static Rect
 * needs no fixture instance, so other test classes use it with their own canvas.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Client.Tests.Widgets;

/// <summary>A headless engine with a canvas to put widgets on, the two button sounds in the sound table, and the UI sounds heard.</summary>
public sealed class WidgetFixture : IDisposable
{
    public readonly TestGame Game = TestGame.Headless(1280, 720);
    public readonly UiDriver Ui;
    public readonly Canvas Canvas;

    public EngineHost Engine => Game.Engine;

    public WidgetFixture()
    {
        Ui = Game.Ui;
        // The table must be set before the factory loads it, and the factory loaded before the
        // sound manager prepares its default sounds.
        TableManager.Instance.SetTmpTableData(MetaTableType.SoundInfo, """
            [{"soundIdx": 8901, "soundName": "KX_UI_SFX_BTN_BASIC_TOUCH", "resourceCd": "KX_UI_SFX_BTN_BASIC_TOUCH"},
             {"soundIdx": 8902, "soundName": "KX_UI_SFX_BTN_FAIL_TOUCH", "resourceCd": "KX_UI_SFX_BTN_FAIL_TOUCH"},
             {"soundIdx": 8903, "soundName": "KX_UI_SFX_NOTICE_GLOBAL_ITEMPOPUP", "resourceCd": "KX_UI_SFX_NOTICE_GLOBAL_ITEMPOPUP"}]
            """);
        MetaSoundFactory.Instance.Load();
        SoundManager.Instance.InitDefaultSound();
        var go = new GameObject("Canvas", typeof(RectTransform));
        Canvas = go.AddComponent<Canvas>();
        Ui.Step();
    }

    /// <summary>Names of the interface sounds playing now.</summary>
    public string[] UiSounds() =>
        SoundManager.Instance._audioSourceQueMap[SoundType.UI].Where(q => q.IsPlaying).Select(q => q.soundName).ToArray();

    /// <summary>
    /// The parent is set with false so local values are kept, and size and position come
    /// afterwards, so they are relative to the parent. An omitted position means zero.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Without a parent the widget goes on the fixture's canvas. The Image is added first, so the
    /// widget's own code and the tests can find a graphic on the same object.
    /// </summary>
    public T Widget<T>(string name, Vector2 position = default, Transform? parent = null) where T : Component
    {
        var rt = Rect(parent ?? Canvas.transform, name, new Vector2(160, 80), position);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    public void Dispose() => Game.Dispose();
}

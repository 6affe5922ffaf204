using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Bench;

/// <summary>
/// A long paste into a focused single-line field: the engine frame that takes Ctrl+V with 400 000 characters on
/// the clipboard (the paste itself, the label and the layout), and the frame after it.
/// </summary>
public static class PasteBench
{
    public const string Name = "paste";

    public static Task<int> RunAsync(string[] args)
    {
        int length = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 400_000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        var root = new GameObject("BenchCanvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var box = new GameObject("Field", typeof(RectTransform));
        box.transform.SetParent(root.transform, false);
        ((RectTransform)box.transform).sizeDelta = new Vector2(600, 50);
        box.AddComponent<Image>();
        var label = new GameObject("Text", typeof(RectTransform));
        label.transform.SetParent(box.transform, false);
        ((RectTransform)label.transform).sizeDelta = new Vector2(580, 40);
        var field = box.AddComponent<InputField>();
        field.textComponent = label.AddComponent<Text>();
        engine.StepFrames(5);
        var platform = engine.Headless!;
        // A click in the middle of the window focuses the field, as a player's would.
        platform.SetPointer(new Vector2(640, 360), true);
        engine.Step(1f / 60f);
        platform.SetPointer(new Vector2(640, 360), false);
        engine.StepFrames(2);
        if (!field.isFocused)
            throw new InvalidOperationException("the field did not take the focus");
        var text = new string('x', length / 2) + "\r\n" + new string('y', length - length / 2 - 2);
        for (int round = 0; round < 4; round++)
        {
            field.text = "";
            engine.StepFrames(2);
            platform.ClipboardText = text;
            platform.SetKey(Key.LeftControl, true);
            platform.SetKey(Key.V, true);
            var sw = Stopwatch.StartNew();
            engine.Step(1f / 60f);
            double paste = sw.Elapsed.TotalMilliseconds;
            platform.SetKey(Key.V, false);
            platform.SetKey(Key.LeftControl, false);
            sw.Restart();
            engine.Step(1f / 60f);
            double after = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"round {round}: paste frame {paste:F1} ms, next frame {after:F1} ms, {field.text.Length} characters in the field");
        }
        return Task.FromResult(field.text.Length == length - 2 ? 0 : 1);
    }
}

/*
 * Builds one large scrolling canvas in a headless engine and times several kinds of frame on it,
 * each isolating a different cost. The local functions in RunAsync share the canvas, the ticker
 * text and one frame counter, which moves the pointer and picks the alternating values. Measure
 * warms up and then averages one such function. The order of the scenarios matters, because one
 * that leaves the canvas changed is followed by a reset before the next. Build also supplies the
 * canvas to the window bench through BuildCanvas.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// A canvas of 2 000 elements (rows of images, texts and buttons in layout groups, inside a scroll view):
/// per frame, layout and placement of everything plus a raycast under a moving pointer, when nothing changed
/// and when one text changes every frame; the whole engine frame with the UI's draw commands; bytes
/// allocated per frame.
/// </summary>
public static class UiBench
{
    public const string Name = "ui";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        var (canvas, count, ticker) = Build();
        var ui = UiSystem.Current;
        // One list is reused for the raycast results, so the bench itself does not allocate a new
        // one per frame.
        var hits = new List<Engine.EventSystems.RaycastResult>();
        // The first frames carry the initial layout of the whole canvas, which must not land in a
        // measurement.
        engine.StepFrames(10);

        // Returns the mean milliseconds per call and gives the mean bytes through the out
        // parameter. Only allocations of the calling thread are counted.
        double Measure(Action frame, out double bytes)
        {
            // These 200 calls are not timed; they absorb JIT work and any layout left over from
            // the previous scenario.
            for (int i = 0; i < 200; i++) frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) frame();
            double ms = sw.Elapsed.TotalMilliseconds / frames;
            bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            return ms;
        }

        // The counter is never reset between scenarios, so each one carries on the pointer sweep
        // where the last one stopped.
        int n = 0;
        void Still()
        {
            ui.UpdateCanvases();
            // The pointer moves one unit per frame from x 100 to 1099 and then starts again, so
            // the raycast meets different elements: n = 1000 is back at 100.
            ui.RaycastAll(new Vector2(100 + n++ % 1000, 360), hits);
        }
        void Ticking()
        {
            // The parity of n flips each frame because Still increments it, so the text really
            // differs from the previous frame. Both strings have five characters, unlike those in
            // Growing.
            ticker.text = (n & 1) == 0 ? "00:59" : "00:58";
            // Running Still afterwards makes the difference between the two results the cost of
            // the text change.
            Still();
        }
        void Growing()
        {
            // Switching between one and seven characters changes the width of the text as well as
            // its content.
            ticker.text = (n & 1) == 0 ? "7" : "1234567";
            Still();
        }
        void EngineFrame()
        {
            // The pointer is set before the step so that this frame's input handling sees the
            // move. Headless is not null here because the engine was created headless.
            engine.Headless!.SetPointer(new Vector2(100 + n++ % 1000, 300), false);
            engine.Step(1f / 60f);
        }

        // A bar's width moving every frame while every element's rectangle is read (as layouts and widgets do):
        // only the bar's own rectangles need computing again.
        var rects = canvas.GetComponentsInChildren<RectTransform>(true);
        // The middle of the list is simply a rectangle somewhere inside the rows.
        var bar = rects[rects.Length / 2];
        var barSize = bar.sizeDelta;
        void BarReads()
        {
            // The offset runs from 0 to 7 and is added to the saved size, so it does not build up:
            // n = 13 gives 5.
            bar.sizeDelta = barSize + new Vector2(n++ & 7, 0);
            float sum = 0;
            for (int i = 0; i < rects.Length; i++) sum += rects[i].rect.width;
            // Using the sum keeps the reads from being optimised away; widths that are not
            // negative print nothing.
            if (sum < 0) Console.WriteLine(sum);
        }
        double barReads = Measure(BarReads, out var barBytes);
        // The original width is restored and two frames are run, so the nothing-changed scenario
        // starts from a settled layout.
        bar.sizeDelta = barSize;
        engine.StepFrames(2);
        double still = Measure(Still, out var stillBytes);
        double ticking = Measure(Ticking, out var tickBytes);
        double growing = Measure(Growing, out var growBytes);
        // A fixed text ends the alternation, and the warm-up of the next measurement absorbs the
        // relayout it causes.
        ticker.text = "Item";
        double step = Measure(EngineFrame, out var stepBytes);
        int commands = engine.Headless!.LastOverlayCount;
        Console.WriteLine($"{Name}: {count} elements on one canvas, {frames} frames");
        Console.WriteLine($"  layout + placement + raycast, nothing changed   {still * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        Console.WriteLine($"  the same with one text changing every frame     {ticking * 1000:F1} us per frame, {tickBytes:F1} B allocated per frame");
        Console.WriteLine($"  one text changing size every frame (relayout)   {growing * 1000:F1} us per frame, {growBytes:F1} B allocated per frame");
        Console.WriteLine($"  one width changing, all {rects.Length} rectangles read   {barReads * 1000:F1} us per frame, {barBytes:F1} B allocated per frame");
        Console.WriteLine($"  engine frame (input, events, layout, draw list) {step * 1000:F1} us per frame, {stepBytes:F1} B allocated per frame, {commands} draw commands");
        return Task.FromResult(0);
    }

    /// <summary>The bench canvas in the active scene.</summary>
    public static void BuildCanvas() => Build();

    static (Canvas canvas, int elements, Text ticker) Build()
    {
        var root = new GameObject("BenchCanvas", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        // The count starts with the canvas itself; view and content are added below, and the row
        // loop then fills up to exactly 2,000.
        int elements = 1;
        var view = Child(root.transform, "View");
        // Anchors at opposite corners with a zero size delta stretch the view over the whole
        // canvas.
        view.anchorMin = Vector2.Zero;
        view.anchorMax = Vector2.One;
        view.sizeDelta = Vector2.Zero;
        view.anchoredPosition = Vector2.Zero;
        view.gameObject.AddComponent<Image>().color = new Engine.Rendering.Color(0.1f, 0.1f, 0.12f);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Child(view, "Content");
        // Anchored and pivoted at the top edge, the content grows downwards as rows are added.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        column.spacing = 2;
        // The content takes its height from the column of rows, which gives the scroll view
        // something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        elements += 2;
        Text? ticker = null;
        // A full row adds 14 elements: itself, six icons, six labels and a button. From 3, 142
        // full rows reach 1,991, and a last short row ends after its fourth label at 2,000.
        for (int r = 0; elements < 2000; r++)
        {
            var row = Child(content, $"Row{r}");
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 36;
            row.gameObject.AddComponent<Image>().color = new Engine.Rendering.Color(0.2f, 0.22f, 0.27f);
            var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 4;
            h.childForceExpandWidth = false;
            elements++;
            for (int k = 0; k < 6 && elements < 2000; k++)
            {
                var icon = Child(row, $"Icon{k}");
                icon.gameObject.AddComponent<LayoutElement>().preferredWidth = 36;
                icon.gameObject.AddComponent<Image>().sprite = Sprite.Named("icon_circle");
                elements++;
                // The limit is checked again between icon and label, so the count cannot overshoot
                // if the loop's numbers change.
                if (elements >= 2000) break;
                var label = Child(row, $"Label{k}");
                label.gameObject.AddComponent<LayoutElement>().preferredWidth = 120;
                var t = label.gameObject.AddComponent<Text>();
                t.text = $"Item {r}-{k}";
                t.fontSize = 18;
                // The first label of the first row becomes the ticker, the text that the scenarios
                // change.
                ticker ??= t;
                elements++;
                if (k == 5 && elements < 2000)
                {
                    var b = Child(row, "Button");
                    b.gameObject.AddComponent<LayoutElement>().preferredWidth = 60;
                    b.gameObject.AddComponent<Image>().sprite = Sprite.Named("btn");
                    b.gameObject.AddComponent<Button>();
                    elements++;
                }
            }
        }
        return (canvas, elements, ticker!);
    }

    static RectTransform Child(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // With false, the child keeps its local values instead of being adjusted to hold its world
        // position.
        rt.SetParent(parent, false);
        return rt;
    }
}

using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>A popup's one scrolled grid moved back and forth over its whole length: cost and bytes per frame.</summary>
public static class ScrolledGrid
{
    public static void Measure(string name, EngineHost engine, Component popup, int frames, Func<string> cells)
    {
        engine.StepFrames(3);
        var grid = popup.GetComponentsInChildren<ScrollRect>(true).Single();
        var content = grid.content!;
        float range = Math.Max(1, content.rect.height - grid.viewport!.rect.height);

        // 9 units a frame, back and forth over the whole grid.
        var frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring: a once-a-minute job of the running game allocates once
        // at 60 s, which is not the grid's and would read as a cost per frame.
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{name}: {cells()}, {content.childCount} cells in all, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (layout, masks, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same grid standing still                       {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
    }
}

using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The equipment bag on the shipped template and sample tables with 200 weapons (34 rows of six), its grid
/// scrolled up and down steadily: the engine frame per scrolled frame and the bytes allocated per frame.
/// </summary>
public static class BagGridBench
{
    public const string Name = "bag-grid";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int items = 200;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        int[] kinds = [3001, 3002, 3003, 3004, 3005];
        for (int i = 0; i < items; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = kinds[i % kinds.Length], itemCount = 1, lev = 1 + i % 9, ratingLev = i % 6 });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);

        var bag = UIManager.Instance.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag)
            ?? throw new InvalidOperationException("no bag");
        engine.StepFrames(3);
        var grid = bag.GetComponentsInChildren<ScrollRect>(true).Single();
        var content = grid.content!;
        float range = Math.Max(1, content.rect.height - grid.viewport!.rect.height);

        // 9 units a frame, back and forth over the whole grid.
        var frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring: a once-a-minute job of the running game allocates once
        // at 60 s, which is not the grid's and would read as a cost per frame.
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {bag.ShownList.Count} pieces in {bag.ShownCellCount} cells, {content.childCount} cells in all, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (layout, masks, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same grid standing still                       {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}

using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The storage popup on the shipped template and sample tables with 200 held items (29 rows of seven), its grid
/// scrolled up and down steadily: the engine frame per scrolled frame and the bytes allocated per frame.
/// </summary>
public static class StorageGridBench
{
    public const string Name = "storage-grid";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int items = 200;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        int[] kinds = [21, 22, 23, 11, 12, 13, 14, 15, 46, 17];
        for (int i = 0; i < items; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = kinds[i % kinds.Length], itemCount = 1 + i });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);

        var storage = UIManager.Instance.ShowUI<StoragePopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StoragePopUp))
            ?? throw new InvalidOperationException("no storage");
        engine.StepFrames(3);
        var grid = storage.GetComponentsInChildren<ScrollRect>(true).Single();
        var content = grid.content!;
        float range = Math.Max(1, content.rect.height - grid.viewport!.rect.height);

        // 9 units a frame, back and forth over the whole grid.
        var frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring: a once-a-minute job of the running game allocates once
        // at 60 s, which is not the grid's and would read as a cost per frame.
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {storage._storageItemScript.Count} item cells, {content.childCount} cells in all, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (layout, masks, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same grid standing still                       {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}

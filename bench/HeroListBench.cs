/*
 * Measures what scrolling a long recycled list costs, once for the hero list and once for the
 * equipment grid. Heroes and Equipment each start their own headless engine, fill the inventory
 * with made-up items, open the popup and pass its scroll list to the shared Measure. Measure warms
 * up, times frames that scroll, then times the same list at rest, so the gap between the two
 * printed lines is the price of scrolling. The inventory is filled before the popup opens.
 */
using Client;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// The hero list with 300 owned heroes and the hero detail's equipment grid with 300 weapons, each on its shipped
/// layout and the sample tables, scrolled up and down steadily so cells leave and come back: the engine frame per
/// scrolled frame and the bytes allocated per frame.
/// </summary>
public static class HeroListBench
{
    public const string Name = "hero-list";

    public static Task<int> RunAsync(string[] args)
    {
        // A missing or unreadable argument gives 3000 measured frames; both lists use the same
        // number.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Heroes(frames);
        Equipment(frames);
        return Task.FromResult(0);
    }

    static void Heroes(int frames)
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        // Unique inventory numbers over a repeating mix: i = 299 gives item 1004, level 20 and
        // rating 5, so neighbouring cells show different data.
        for (int i = 0; i < 300; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = 1001 + i % 8, itemCount = 1, lev = 1 + i % 40, ratingLev = i % 6 });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);
        var list = UIManager.Instance.ShowUI<UIPopupCharList>(ResourcePath.Prefab_Popup_Party)
            ?? throw new InvalidOperationException("no hero list");
        // Single throws unless the popup holds exactly one scroll list, inactive ones included, so
        // a changed layout stops the run instead of timing the wrong list.
        Measure("hero-list", engine, list.GetComponentsInChildren<LoopScrollRect>(true).Single(), frames, $"{list._sortCharList.Count} heroes");
    }

    static void Equipment(int frames)
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        // The one hero, under inventory number 50, which SetCharInfo is given below; the weapons
        // start at 1000 and cannot clash with it.
        var held = new List<InvenData> { new() { invenIdx = 50, itemIdx = 1001, itemCount = 1, lev = 10 } };
        int[] kinds = [3001, 3002, 3003, 3004, 3005];
        for (int i = 0; i < 300; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = kinds[i % kinds.Length], itemCount = 1, lev = 1 + i % 9, ratingLev = i % 6 });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);
        var popup = UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)
            ?? throw new InvalidOperationException("no hero detail");
        popup.SetCharInfo(50);
        popup.OnCLickMenuBtn(2);
        popup.OnClickTabBtn(0);
        // Picked by object name, after the menu and tab calls; no match or two matches throw.
        var grid = popup.GetComponentsInChildren<LoopScrollRect>(true).Single(r => r.gameObject.name == "EquipGrid");
        Measure("hero-equipment-grid", engine, grid, frames, $"{popup.EquipShown.Count} pieces in {popup.EquipCellCount} cells");
    }

    static void Measure(string name, EngineHost engine, LoopScrollRect list, int frames, string what)
    {
        engine.StepFrames(3);
        var content = list.content!;
        // The scroll distance is the content height beyond the view: 5000 in a view of 600 gives
        // 4400. Content shorter than the view would give a negative number, so it is held at 1.
        float range = Math.Max(1, content.rect.height - ((RectTransform)list.transform).rect.height);
        var frame = SampleLobby.BackAndForth(engine, content, range);
        // Past the first minute of play: a once-a-minute job of the running game allocates once at 60 s.
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        // The baseline: the same engine and popup stepped without moving the list, so it holds all
        // frame cost that scrolling does not cause.
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{name}: {what}, {list.activeCells.Count} cells in view, {content.childCount} cell objects, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (recycle, fill, layout, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still                               {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
    }
}

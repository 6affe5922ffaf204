using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The two draw results on the shipped templates and sample tables, each a grid of ten: the hero reveal's grid
/// (new heroes and duplicates turned into jewels, the jewel count-up over) and the equipment result's grid, each
/// moved back and forth as a scroll would and then standing still: the engine frame and the bytes per frame.
/// </summary>
public static class RecruitGridsBench
{
    public const string Name = "recruit-grids";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var shop = MetaShopFactory.Instance;

        // Ten heroes, half of them held already and paid as jewels.
        int[] heroes = [1001, 1006, 1002, 1007, 1003, 1004, 1001, 1005, 1002, 1008];
        var jewel = new InvenData { invenIdx = 900, itemIdx = 18, itemCount = 120 };
        GameDataManager.Instance.Inven.UpdateItemList([jewel], true);
        var reveal = UIManager.Instance.ShowUI<UIPopupGachaAnimation>(ResourcePath.Prefab_Popup_Recruit)
            ?? throw new InvalidOperationException("no hero reveal");
        reveal.SetData(shop.GetMetaShopCost(7102), shop.GetSubCategory(7001), 6, jewel,
            heroes.Select((h, i) => UIPopupGachaAnimation.MakeGachaCharacterInfo(h, i % 2 == 1)).ToList());
        reveal.SetResult();
        // Past the duplicates' fade into jewels and the count-up (about 4 s).
        engine.StepFrames(360);
        Measure("hero result grid", engine, Grid(reveal, "SlotGrid"), frames);
        reveal.ClosePopup();
        engine.StepFrames(3);

        var items = new[] { 3001, 3101, 3201, 3002, 3102, 3202, 3003, 3103, 3203, 3004 }.Select(i => MetaItemFactory.Instance.GetMetaItem(i)!).ToList();
        var equipment = UIManager.Instance.ShowUI<UIPopupEquipmentGacha>(ResourcePath.Prefab_Popup_Recruit)
            ?? throw new InvalidOperationException("no equipment result");
        equipment.SetupList(items, shop.GetMetaShopCost(7104), shop.GetSubCategory(7002));
        engine.StepFrames(2);
        equipment.ClickSkipRewardItem();   // to the grid
        engine.StepFrames(2);
        equipment.OnSkipAnim();            // the rest at once
        engine.StepFrames(240);
        Measure("equipment result grid", engine, Grid(equipment, "Grid"), frames);
        return Task.FromResult(0);
    }

    static RectTransform Grid(Component popup, string name) =>
        popup.GetComponentsInChildren<RectTransform>(true).Single(t => t.gameObject.name == name);

    static void Measure(string what, EngineHost engine, RectTransform grid, int frames)
    {
        if (grid.childCount != 10 || !grid.gameObject.activeInHierarchy)
            throw new InvalidOperationException($"{what}: {grid.childCount} cells shown {grid.gameObject.activeInHierarchy}");
        var moved = SampleLobby.BackAndForth(engine, grid, 300);
        for (int i = 0; i < 3700; i++) moved();   // past the running game's once-a-minute job
        var (ms, bytes) = FrameCost.Measure(frames, moved);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {what}, {grid.childCount} cells, {frames} frames");
        Console.WriteLine($"  moved 9 units a frame over 300   {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  standing still                   {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
    }
}

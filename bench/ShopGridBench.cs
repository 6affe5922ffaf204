using Client;
using Engine;
using Engine.Loop;
using Engine.UI;

namespace Bench;

/// <summary>
/// The shop popup with 30 sold-out goods of a daily limit, every cell counting down to its reset on a clock that
/// moves with the frames: the engine frame standing still and scrolled, and the bytes allocated per frame.
/// </summary>
public static class ShopGridBench
{
    public const string Name = "shop-grid";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int cells = 30;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var clock = new ManualClock(new DateTime(2031, 3, 12, 10, 0, 0, DateTimeKind.Utc));
        Clock.Current = clock;

        var tables = TableManager.Instance;
        tables.SetTmpTableData(MetaTableType.ShopCategory,
            """[{"shopType":2,"salesGroup":1,"mainIdx":1,"mainNum":1,"mainRecordCd":"UI_SHOP_TAB_GOODS","subIdx":601,"subNum":1,"subRecordCd":"UI_SHOP_SUB_GOODS","isForSale":true}]""");
        tables.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", Enumerable.Range(0, cells).Select(i =>
            $$"""{"shopCostIdx":{{700 + i}},"subIdx":601,"sortNum":{{i}},"salesType":1,"costPay":100,"purchaseLimit":3,"resetPeriod":1,"rewardItemIdx":10002,"rewardCount":10,"rewardRecordCd":"UI_SHOP_GOLD_1","isForSale":true}""")) + "]");
        MetaShopFactory.Instance.Load();
        // Bought out an hour ago: every cell counts down about 14 hours to tomorrow's reset.
        GameDataManager.Instance.Inven.SetItemLimitMap(Enumerable.Range(0, cells)
            .Select(i => new ItemLimitData { shopCostIdx = 700 + i, purchaseCount = 3, purchaseDate = clock.UtcNow.AddHours(-1) }).ToList());

        var shop = UIManager.Instance.ShowUI<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop, nameof(UIPopupShopping))
            ?? throw new InvalidOperationException("no shop");
        engine.StepFrames(3);
        if (shop._limitShopItemScript.Count != cells)
            throw new InvalidOperationException($"{shop._limitShopItemScript.Count} counting cells, not {cells}");
        var grid = shop.GetComponentsInChildren<ScrollRect>(true).Single();
        var content = grid.content!;
        float range = Math.Max(1, content.rect.height - grid.viewport!.rect.height);
        var step = TimeSpan.FromSeconds(1.0 / 60);
        var scroll = SampleLobby.BackAndForth(engine, content, range);
        Action idle = () => { clock.Advance(step); engine.Step(1f / 60f); };
        Action scrolled = () => { clock.Advance(step); scroll(); };

        for (int i = 0; i < 3700; i++) scrolled();
        var (stillMs, stillBytes) = FrameCost.Measure(frames, idle);
        var (ms, bytes) = FrameCost.Measure(frames, scrolled);

        // The last hour counts in minutes and seconds: one new text per cell each second.
        clock.UtcNow = ShopLimitReset.DailyMoment(clock.UtcNow.AddHours(-1)).AddMinutes(-50);
        engine.StepFrames(120);
        var (lastMs, lastBytes) = FrameCost.Measure(frames, idle);

        Console.WriteLine($"{Name}: {cells} sold-out cells counting down, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  standing still, hours and minutes shown   {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        Console.WriteLine($"  scrolled, hours and minutes shown         {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  standing still, the last hour (mm:ss)     {lastMs * 1000:F1} us per frame, {lastBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}

using System.Numerics;
using Client;
using Engine;
using Engine.Loop;
using Engine.UI;

namespace Bench;

/// <summary>
/// The level pass's track (three lanes of ten steps, the countdown running) scrolled sideways, and the hero book's
/// grid of 40 heroes scrolled up and down: the engine frame and the bytes allocated per frame.
/// </summary>
public static class RewardScreensScrollBench
{
    public const string Name = "reward-screens-scroll";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var clock = new ManualClock(new DateTime(2031, 3, 12, 10, 0, 0, DateTimeKind.Utc));
        Clock.Current = clock;
        var hub = GameDataManager.Instance;
        hub.userInfoData.SetAccLev(5);
        hub.battlePassController.setBattlePassDataList([new BattlePassData { passCatrgoryIdx = 1, isActive = true, lastStepValue = 2 }]);

        var pass = UIManager.Instance.ShowUI<UIPopupBattlePassBase>(ResourcePath.Prefab_Popup_BattlePass) ?? throw new InvalidOperationException("no pass");
        pass.UpdateOpenPopupParam(1, "");
        engine.StepFrames(3);
        var track = pass._ViewPanelList[0].rewardScrollRect!;
        var content = track.content!;
        float range = Math.Max(1, content.rect.width - track.viewport!.rect.width);
        float x = 0, step = 9;
        var step60 = TimeSpan.FromSeconds(1.0 / 60);
        Action sideways = () =>
        {
            x += step;
            if (x > range || x < 0) { step = -step; x += 2 * step; }
            content.anchoredPosition = new Vector2(-x, content.anchoredPosition.Y);
            clock.Advance(step60);
            engine.Step(1f / 60f);
        };
        for (int i = 0; i < 3700; i++) sideways();
        var (ms, bytes) = FrameCost.Measure(frames, sideways);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => { clock.Advance(step60); engine.Step(1f / 60f); });
        Console.WriteLine($"{Name}: level pass track, {content.childCount} cells, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolled sideways, countdown running   {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  standing still, countdown running      {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        // Without a sale window the countdown writes nothing: what is left is the track's own cost.
        pass.SetOnTime(clock.UtcNow, clock.UtcNow);
        var (noTimerMs, noTimerBytes) = FrameCost.Measure(frames, sideways);
        Console.WriteLine($"  scrolled sideways, no countdown        {noTimerMs * 1000:F1} us per frame, {noTimerBytes:F1} B allocated per frame");
        pass.ClosePopup();
        engine.StepFrames(2);

        // A hero book tab of 40 heroes: the sample's heroes over and over under one group.
        var tables = TableManager.Instance;
        var heroes = new[] { 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008 };
        tables.SetTmpTableData(MetaTableType.CollectList, "[" + string.Join(",", Enumerable.Range(0, 40).Select(i =>
            $$"""{"collectListId":{{9000 + i}},"collectListGroupId":900,"collectLv":1,"collectItemId1":{{heroes[i % 8]}},"collectRewardId1":10003,"collectRewardValue1":50,"collectMainType":1}""")) + "]");
        tables.SetTmpTableData(MetaTableType.CollectBook, """[{"collectId":1,"collectMainType":1,"collectSubType":3,"collectListGroupId":900,"collectMaxCount":40}]""");
        MetaCollectFactory.Instance.Load();
        var book = UIManager.Instance.ShowUI<CollectCharacterPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectCharacterPopup))
            ?? throw new InvalidOperationException("no hero book");
        engine.StepFrames(2);
        // The template holds six tabs: the bench book has one, so its grid is filled as the tab would fill it.
        book.CreateAndInitCharInfo(3, 900);
        ScrolledGrid.Measure(Name + " (hero book)", engine, book, frames, () => $"{book.charInfoList.Count} heroes");
        return Task.FromResult(0);
    }
}

/*
 * Times two screens one after the other, each in a headless engine of its own that is disposed
 * before the next is created. Both halves put their data in place first, then open the window, let
 * a few frames pass and look up the content to move. Vertical and Horizontal turn that content
 * into an action that shifts it and steps the engine once. Measure runs the action as warm-up,
 * times it, then times plain steps with the content left where it stopped.
 */
using System.Numerics;
using Client;
using Engine;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// The daily dungeon's level list and the expedition's chapter cards on their shipped templates, each moved back
/// and forth steadily: the engine frame and the bytes per frame. The expedition has twelve chapters here (the
/// sample's four, copied) with every party out, so each card's countdown ticks while the cards scroll.
/// </summary>
public static class SideModeScrollBench
{
    public const string Name = "side-mode-scroll";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using (var engine = EngineHost.CreateHeadless(1280, 720))
        {
            SampleLobby.Prepare(engine);
            // The dungeon entry is set before the popup opens, so the popup finds it when it is
            // shown.
            StageManager.Instance.SetDailyDungeonList(new List<DungeonData> { new() { chapterIdx = 30000200, difficulty = 4, isActive = true } });
            var popup = UIManager.Instance.ShowUI<UIPopupDungeonRemake>(ResourcePath.Prefab_Popup_DailyDungeon) ?? throw new InvalidOperationException("no daily dungeon");
            engine.StepFrames(2);
            popup.SelectDungeonTypeByIndex(1);
            engine.StepFrames(2);
            // Inactive objects are searched too, and Single throws unless exactly one group bears
            // this name, so a changed template stops the bench instead of moving the wrong object.
            var levels = (RectTransform)popup.GetComponentsInChildren<ToggleGroup>(true).Single(g => g.gameObject.name == "LevelToggleGroup").transform;
            // The range is fixed at 5 * 120 - 370 = 230 units, not read from the rects as it is
            // for the expedition. The content climbs to 225, and the next step, to 234, turns it
            // back to 216.
            Measure("daily-dungeon levels", engine, frames, Vertical(engine, levels, 5 * 120 - 370), $"{popup.CurLevelList.Count} levels");
        }
        using (var engine = EngineHost.CreateHeadless(1280, 720))
        {
            SampleLobby.Prepare(engine);
            var tables = TableManager.Instance;
            var modes = JArray.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables", "ExpeditionMode.json")));
            var many = new JArray();
            for (var i = 0; i < 12; i++)
            {
                // The remainder repeats the sample rows in order: with four of them, i = 4 copies
                // the first again. The clone keeps the edits below off the source rows.
                var row = (JObject)modes[i % modes.Count].DeepClone();
                // The ids run from 1 to 12 and must match the expeditionModeIdx of the parties
                // added further down.
                row["expeditionModeIdx"] = i + 1;
                row["openConditionCh"] = 0;
                many.Add(row);
            }
            // Sets the tables again as Prepare did, with the twelve copied rows in place of the
            // expedition file.
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"), "*.json"))
                if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                    tables.SetTmpTableData(type, type == MetaTableType.ExpeditionMode ? many.ToString() : File.ReadAllText(file));
            // Prepare has already run this on the sample's own rows, so it has to run again after
            // the replacement.
            tables.InitFactory();
            var parties = GameDataManager.Instance.GetExpeditionPartyController;
            parties.ExpeditionShipIdx = 1;
            var now = DateTimeOffset.UtcNow;
            // One party per chapter, all on ship 1. Each began ten minutes ago, and the ends lie 2
            // to 13 hours ahead of one shared real-time moment, so no countdown should run out
            // during a normal run.
            for (var i = 0; i < 12; i++)
                parties.AddOrUpdateExpeditionPartyData(new UserExpeditionPartyData
                {
                    partyNum = i + 1, expeditionModeIdx = i + 1, statusType = 2, shipIdx = 1,
                    startDt = now.AddMinutes(-10).ToUnixTimeMilliseconds(), endDt = now.AddHours(2 + i).ToUnixTimeMilliseconds(),
                    expeditionRewardDataList = new List<ExpeditionRewardData> { new() { rewardSec = 60, rewardList = new List<InvenData> { new() { itemIdx = 10002, itemCount = 10 } } } },
                });
            var window = UIManager.Instance.ShowUI<UIPopupExpedition>(ResourcePath.Prefab_Expedition) ?? throw new InvalidOperationException("no expedition");
            engine.StepFrames(3);
            var scroll = window.GetComponentsInChildren<ScrollRect>(true).Single();
            var content = scroll.content!;
            // The floor of 1 keeps the range positive when the cards are no wider than the
            // viewport.
            Measure("expedition cards", engine, frames, Horizontal(engine, content, Math.Max(1, content.rect.width - scroll.viewport!.rect.width)),
                $"{window.expeditionChapterList.Count(c => c.gameObject.activeSelf)} cards counting down");
        }
        return Task.FromResult(0);
    }

    private static Action Vertical(EngineHost engine, RectTransform content, float range) => SampleLobby.BackAndForth(engine, content, range);

    /// <summary>
    /// The sideways twin of SampleLobby.BackAndForth: x counts up while the content moves left,
    /// hence the minus sign, and y is kept. With a range of 20, x goes 9, 18, then 27 is past the
    /// end and becomes 9, then 0, then -9 becomes 9 again. Position and direction live in the
    /// closure, so the timed frames go on where the warm-up ended.
    /// </summary>
    private static Action Horizontal(EngineHost engine, RectTransform content, float range)
    {
        float x = 0, step = 9;
        return () =>
        {
            x += step;
            if (x > range || x < 0) { step = -step; x += 2 * step; }
            content.anchoredPosition = new Vector2(-x, content.anchoredPosition.Y);
            engine.Step(1f / 60f);
        };
    }

    /// <summary>
    /// The text in shown is built by the caller before the first frame here, so its count describes
    /// the screen before the warm-up.
    /// </summary>
    private static void Measure(string what, EngineHost engine, int frames, Action frame, string shown)
    {
        // Past the first minute of play before measuring (a once-a-minute job of the game allocates at 60 s).
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        // Steps the engine without moving the content, so the gap to the first figure is what
        // scrolling adds.
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name} {what}: {shown}, {frames} frames");
        Console.WriteLine($"  scrolling engine frame                {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  standing still                        {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
    }
}

using Client;
using Engine;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// The battle developer menu's monster test on its shipped template, its monster list filled from a monster table of
/// 600 rows (the sample rows repeated under new indexes) and scrolled up and down steadily: time and bytes per frame.
/// </summary>
public static class MonsterTestListBench
{
    public const string Name = "monster-test-scroll";
    public const int Rows = 600;

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var sample = JArray.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables", "Monster.json")));
        var rows = new JArray();
        for (int i = 0; i < Rows; i++)
        {
            var row = (JObject)sample[i % sample.Count].DeepClone();
            row["monsterIdx"] = 70000 + i;
            row["monsterType"] = 1;
            rows.Add(row);
        }
        TableManager.Instance.SetTmpTableData(MetaTableType.Monster, rows.ToString());
        TableManager.Instance.InitFactory();

        var test = UIManager.Instance.ShowUI<UIPopupInGameMonsterTest>(ResourcePath.Prefab_Popup_InGameTest, false)
            ?? throw new InvalidOperationException("no monster test");
        engine.StepFrames(3);
        var content = (RectTransform)test._monsterScrollViewContent!;
        var viewport = (RectTransform)content.parent!;
        float range = Math.Max(1, content.rect.height - viewport.rect.height);
        var Frame = SampleLobby.BackAndForth(engine, content, range);

        // One whole way down and back first: an entry lays out its text the first time it comes into view.
        int warmUp = Math.Max(3700, (int)(2 * range / 9) + 120);
        for (int i = 0; i < warmUp; i++) Frame();
        var (ms, bytes) = FrameCost.Measure(frames, Frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        int entries = content.childCount;
        Console.WriteLine($"{Name}: {entries} monster entries, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (layout, mask)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still           {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}

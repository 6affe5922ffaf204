using Client;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// The lobby quest panel on its shipped template with the sample tables (45 account quests), all pages loaded,
/// its list scrolled up and down steadily: the engine frame per scrolled frame and the bytes per frame; then the
/// daily tab, whose countdown writes a new text each second, standing still.
/// </summary>
public static class QuestListScrollBench
{
    public const string Name = "quest-scroll";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var panel = UIManager.Instance.ShowUI<LobbyChallenges>(ResourcePath.Prefab_Popup_Task, "ChallengesPopup")
            ?? throw new InvalidOperationException("no quest panel");
        engine.StepFrames(2);
        var account = panel.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == LobbyChallenges.AccountButtonName);
        panel.ButtonClicked(account);
        panel.LoadNextPage();
        panel.LoadNextPage();
        engine.StepFrames(3);
        var content = panel._listAccountChallenges!;
        var viewport = panel.Challenges_ScrollRect!.viewport!;
        float range = Math.Max(1, content.rect.height - viewport.rect.height);

        var Frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring (a once-a-minute job of the game allocates at 60 s).
        for (int i = 0; i < 3700; i++) Frame();
        var (ms, bytes) = FrameCost.Measure(frames, Frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        int rows = content.GetComponentsInChildren<ChallengesSimpleInfo>().Length;
        panel.ButtonClicked(panel.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == LobbyChallenges.DailyButtonName));
        for (int i = 0; i < 120; i++) engine.Step(1f / 60f);
        var (dailyMs, dailyBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {rows} quest rows, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (layout, mask, countdown)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still                      {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        Console.WriteLine($"  the daily tab standing still (countdown text)     {dailyMs * 1000:F1} us per frame, {dailyBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}

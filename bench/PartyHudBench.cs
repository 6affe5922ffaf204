using Client;
using Engine;
using Engine.Objects;
using Samples.Client;

namespace Bench;

/// <summary>
/// The battle screen's party corner: three hero slots counting their skill and leader-change cool-downs, their
/// health set every frame as the battle view does, under a six-icon buff strip paging between two pages with its
/// fades. Per frame: the whole headless engine step, against an empty engine's step, and bytes allocated once
/// warm (goal 0), over enough frames for several page turns.
/// </summary>
public static class PartyHudBench
{
    public const string Name = "party-hud";
    const float Dt = 1f / 60f;

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        (double Ms, double Bytes) empty;
        using (var bare = EngineHost.CreateHeadless(1280, 720))
        {
            for (int i = 0; i < 300; i++) bare.Step(Dt);
            empty = FrameCost.Measure(frames, () => bare.Step(Dt));
        }

        using var engine = EngineHost.CreateHeadless(1280, 720);
        PartySlotsSampleScene.Build();
        // Not the corner's cost: the party driver's own timers (an ad buff offer every 30 s) and the account's
        // stamina poll, which a minute in finds no server and sends the game back to the login.
        PlayerController.Instance.enabled = false;
        GameDataManager.Instance.StopAllCoroutines();
        var slots = Engine.Objects.Object.FindObjectsOfType<UIToggleUnitSlot>();
        var strip = Engine.Objects.Object.FindObjectsOfType<BuffIconList>().Single();
        int n = 0;
        void Frame()
        {
            float health = 0.3f + 0.6f * (n++ % 120) / 120f;
            foreach (var slot in slots)
                slot.SetHealthPercent(slot.isLeader ? 1f : health);
            engine.Step(Dt);
        }
        // A full page cycle first, so every icon item exists before measuring.
        for (int i = 0; i < 600; i++) Frame();
        int turnsBefore = strip.rotateIndex;
        var (ms, bytes) = FrameCost.Measure(frames, Frame);

        Console.WriteLine($"{Name}: 3 hero slots, a 6-icon buff strip of {strip.GetMaxRotateCount() + 1} pages, {frames} frames ({frames * Dt:F0} s of rotation)");
        Console.WriteLine($"  engine step with the party corner   {ms * 1000,8:F1} us per frame (empty engine {empty.Ms * 1000:F1} us)");
        Console.WriteLine($"  allocated                           {bytes,8:F2} B per frame (empty engine {empty.Bytes:F2} B; goal: nothing more)   [page {turnsBefore} -> {strip.rotateIndex}]");
        // An empty engine allocates a few bytes a minute too; the corner must add none.
        return Task.FromResult(bytes <= empty.Bytes + 0.005 ? 0 : 1);
    }
}

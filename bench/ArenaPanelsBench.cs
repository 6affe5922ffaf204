/*
 * Measures three loads in turn on one headless engine: the ranking list, the arena list and the
 * battle band. Both lists show the same 50 rows, and each screen is closed and the engine stepped
 * before the next opens, so one does not weigh on the other's figures. Scrolled handles the lists
 * and the local tick action drives the band; both warm up for 600 calls and then hand their
 * per-frame action to FrameCost.Measure. The results are printed together at the end.
 */
using System.Numerics;
using Client;
using Engine;
using Engine.UI;
using Engine.Objects;
using Object = Engine.Objects.Object;

namespace Bench;

/// <summary>
/// The ranking screen and the arena with 50 rows each, scrolled back and forth, and the PvP battle band ticking
/// as a battle drives it (the clock each second, a kill now and then, the spinner every frame): time and bytes
/// allocated per engine frame after warm-up.
/// </summary>
public static class ArenaPanelsBench
{
    public const string Name = "arena-panels";

    static InvenData Hero(long invenIdx, int itemIdx) => new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 10, ratingLev = 2 };

    /// <summary>
    /// Every value follows from the rank, so each run shows the same rows: rank 1 scores 2980 with
    /// power 89500, rank 50 scores 2000 with power 65000. The hero indices are rank * 10 to rank *
    /// 10 + 2, so no two rows share one.
    /// </summary>
    static RankData Row(int rank) => new()
    {
        rank = rank, userIdx = rank, nick = "Player" + rank, score = 3000 - rank * 20, combatPower = 90000 - rank * 500, mainIcon = 1001 + rank % 5, accLev = 30,
        partyMember = new List<InvenData> { Hero(rank * 10, 1001), Hero(rank * 10 + 1, 1002), Hero(rank * 10 + 2, 1003) },
    };

    public static Task<int> RunAsync(string[] args)
    {
        // A missing or non-numeric first argument gives 3000 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var rows = Enumerable.Range(1, 50).Select(Row).ToList();
        var ui = UIManager.Instance;

        // The ranking screen: its rows filled as the list reply fills them.
        var ranking = ui.ShowUI<UIPopupPowerRanking>(ResourcePath.Prefab_Popup_PowerRanking) ?? throw new InvalidOperationException("no ranking screen");
        engine.StepFrames(2);
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupPowerRanking.RowTemplate)!;
        foreach (var row in rows)
            Object.Instantiate(template, ranking.RankingLayOut!, false).GetComponent<InfinityTowerRankSlotRenewal>()!.SetPowerRanking(row, RANK_TYPE.BATTLE_POWER);
        engine.StepFrames(3);
        var rankingTime = Scrolled(engine, ranking, frames);
        ui.CloseUI(ranking);
        engine.StepFrames(2);

        var arena = ui.ShowUI<PvpMainPopup>(ResourcePath.Prefab_Popup_Pvp) ?? throw new InvalidOperationException("no arena");
        // The arena takes all the rows in one call, where the ranking screen above gets each row
        // instantiated from the template.
        arena.SetRankingData(new RankSeasonData { rankType = 3, seasonIdx = 1 }, new RankData { score = 1200 }, rows);
        engine.StepFrames(3);
        var arenaTime = Scrolled(engine, arena, frames);
        ui.CloseUI(arena);
        engine.StepFrames(2);

        // The battle band on a canvas of its own, driven as the spawner and the kill counter drive it.
        var canvas = new GameObject("BenchCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);
        var band = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Pvp, "PvpUiPanel")!, canvas.transform, false).GetComponent<PvpUiPanel>()!;
        band.Initialize();
        var spawner = MonsterSpawnManager.Instance;
        var player = PlayerController.Instance;
        int frame = 0;
        Action tick = () =>
        {
            frame++;
            // Once every 60 frames, a second at this step: frame 60 sends 1, frame 7740 sends 129
            // and frame 7800 wraps to 0.
            if (frame % 60 == 0) spawner.ChangeTimerAction?.Invoke(frame / 60 % 130);
            // The kills alternate between the parties: frame 45 goes to EPI_PartyOne, frame 90 to
            // EPI_PartyZero, frame 135 to EPI_PartyOne again.
            if (frame % 45 == 0) player.IncreaseKillCount(frame % 90 == 0 ? EPartyIndex.EPI_PartyZero : EPartyIndex.EPI_PartyOne, 1001, MonsterType.NORMAL);
            engine.Step(1f / 60f);
        };
        // The frame counter runs on into the measure, so the clock and the kills continue from
        // frame 600.
        for (int i = 0; i < 600; i++) tick();
        var (bandMs, bandBytes) = FrameCost.Measure(frames, tick);

        Console.WriteLine($"{Name}: 50 rows scrolled per list, the battle band ticking, {frames} frames");
        Console.WriteLine($"  ranking screen scrolled   {rankingTime.Ms * 1000:F1} us per frame, {rankingTime.Bytes:F1} B allocated per frame");
        Console.WriteLine($"  arena top list scrolled   {arenaTime.Ms * 1000:F1} us per frame, {arenaTime.Bytes:F1} B allocated per frame");
        Console.WriteLine($"  battle band ticking       {bandMs * 1000:F1} us per frame, {bandBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }

    static (double Ms, double Bytes) Scrolled(EngineHost engine, UIBase screen, int frames)
    {
        // Inactive children are searched too, and the first vertical scroll view is taken; a
        // screen without one throws here.
        var list = screen.GetComponentsInChildren<ScrollRect>(true).First(s => s.vertical);
        var content = list.content!;
        // The distance the content can travel: 5000 high in a viewport of 800 gives 4200. Content
        // that fits the viewport would give zero or less, so the range is held at 1 or more.
        float range = Math.Max(1, content.rect.height - list.viewport!.rect.height);
        var scroll = SampleLobby.BackAndForth(engine, content, range);
        for (int i = 0; i < 600; i++) scroll();
        return FrameCost.Measure(frames, scroll);
    }
}

using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.World;
using Samples.Client;

namespace Bench;

/// <summary>
/// The battle screen's widgets under load: 1 000 monsters each with a world health bar kept at its health share,
/// 50 damage-number requests a frame over them (both kinds held at their cap of 150 running texts), two boss bars,
/// the boss countdown, the stage panel, a time mission and a wave banner. Microseconds and bytes per frame after
/// warm-up (goal: 0 B).
/// </summary>
public static class HudBench
{
    public const string Name = "hud";
    const int Monsters = 1000;
    const float Dt = 1f / 60f;

    /// <summary>What the battle view and the units do each frame: bars follow health, hits ask for numbers.</summary>
    private sealed class Driver : Behaviour
    {
        public Unit[] Units = [];
        public HpBar[] Bars = [];
        public int Shown, Refused, RequestsPerFrame = 50, CriticalKinds = 6;
        private int next;
        private static readonly float[] Damages = { 12.7f, 88f, 140.2f, 355f, 1024f, 2750.9f, 9999f };

        protected override void Update()
        {
            for (int i = 0; i < Units.Length; i++)
                Bars[i].UpdateHealthBarAmount(Units[i].CurrentHp / Units[i].MaxHp);
            var hud = HUDManager.Instance;
            for (int r = 0; r < RequestsPerFrame; r++, next++)
            {
                var unit = Units[next % Units.Length];
                var kind = (next & 1) == 0 ? DamagePanel.DamageType.Physical : DamagePanel.DamageType.Magical;
                if (hud.DisplayDamage(kind, unit.transform.position + new Vector3(0, 1.5f, 0)) is { } text)
                {
                    text.InitDmgText(Damages[next % Damages.Length], unit, next % CriticalKinds - 1);
                    Shown++;
                }
                else
                    Refused++;
            }
        }
    }

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 4000;
        int requests = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 50;
        int kinds = args.Length > 2 && int.TryParse(args[2], out var k) ? k : 6;
        // "types" lists what is still allocated, sampled by type.
        using var types = args.Contains("types") ? new AllocationTypes() : null;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        GameModeManager.Instance._battleInfo = new BattleInfo(GameModeType.ADVENTURE, 0, 0);

        // An orthographic stage camera straight above the 40 x 25 field of monsters.
        var stage = new GameObject("stage").AddComponent<StageBase>();
        stage.stageCamera = new GameObject("stageCamera").AddComponent<StageCamera>();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 14f;
        camera.transform.position = new Vector3(20, 30, 12);
        camera.transform.rotation = Rotations.FromEuler(90, 0, 0);
        stage.stageCamera._camera = camera;
        StageManager.Instance.SetStageBase(stage);

        var stats = new List<float>(new float[(int)StatType.MaxCharacterStatType]) { [(int)StatType.MAX_HEALTH] = 1000, [(int)StatType.MOVE_SPEED] = 30000 };
        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.Units = new Unit[Monsters];
        driver.Bars = new HpBar[Monsters];
        driver.RequestsPerFrame = requests;
        driver.CriticalKinds = kinds;
        for (int i = 0; i < Monsters; i++)
        {
            var monster = new GameObject("monster" + i).AddComponent<Unit>();
            monster.transform.position = new Vector3(i % 40, 0, i / 40);
            monster.SetMyStat(stats);
            monster.IsAlive = true;
            driver.Units[i] = monster;
            driver.Bars[i] = UnitGallerySampleScene.MakeHpBar(monster, camera);
        }

        var screen = new GameObject("BattleScreen", typeof(RectTransform));
        screen.AddComponent<Canvas>();
        var scaler = screen.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        Widget<DamagePanel>(screen.transform, "DamagePanel");
        var bars = Widget<BasePrefabList>(screen.transform, "BossHPBarList");
        var timer = Widget<StageBossTimerPanel>(screen.transform, "StageBossTimerPanel");
        var info = Widget<StageSimpleInfo>(screen.transform, "StageSimpleInfo");
        var wave = Widget<WaveDirectionPanel>(screen.transform, "WaveDirectionPanel");
        var mission = Widget<Transform>(screen.transform, "MissionPanel").GetComponentInChildren<ObjectSwitcher>(true)!;
        // The spawner only relays its seconds here: with no rows to spawn its own end check would end the battle.
        MonsterSpawnManager.Instance.enabled = false;
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        engine.Step(Dt);

        HUDManager.Instance.SetBossBarList(bars);
        HUDManager.Instance.AddBoss(Boss(new Vector3(10, 0, 12), 300000f, stats));
        HUDManager.Instance.AddBoss(Boss(new Vector3(30, 0, 12), 5000000f, stats));
        timer.SetBossInfo(new BossDisplayInfo { BossIndex = 5901, SpawnTime = 600f });
        info.SetEndTime(600f);
        wave.Display();
        mission.SetActiveByChildIndex((int)HUDManager.MissionPanelKind.TimeLimitMission);
        mission.GetActivePrefab<BaseMissionPanel>()!.InitMission(
            new BaseMissionPanel.SimpleMissionInfo(StageEndCheckType.LimitTime, 600, 0));

        // Long enough for every text object to have laid out each number once (its layout keeps the runs it made).
        for (int i = 0; i < 3000; i++) engine.Step(Dt);
        // The player-state hub's minute poll asks the server; it is no part of the battle screen.
        if (GameDataManager.IsValidInstance())
            GameDataManager.Instance.StopAllCoroutines();
        driver.Shown = driver.Refused = 0;
        types?.Start();
        var (ms, bytes) = FrameCost.Measure(frames, () =>
        {
            engine.Step(Dt);
            MonsterSpawnManager.Instance.ChangeTimerAction?.Invoke((int)TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime));
        });

        Console.WriteLine($"{Name}: {Monsters} monsters with health bars, {requests} damage requests a frame, 2 boss bars, countdown, stage panel, time mission, wave banner; {frames} frames");
        Console.WriteLine($"  frame         {ms * 1000,8:F1} us");
        Console.WriteLine($"  numbers       {driver.Shown / (double)frames,8:F1} shown and {driver.Refused / (double)frames:F1} refused at the cap per frame");
        Console.WriteLine($"  allocated     {bytes,8:F1} B per frame (goal 0)");
        types?.Print(frames);
        return Task.FromResult(bytes == 0 ? 0 : 1);
    }

    private static T Widget<T>(Transform screen, string prefab) where T : Component
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, prefab)!;
        return Engine.Objects.Object.Instantiate(template, screen, false).GetComponentInChildren<T>(true)!;
    }

    private static Boss Boss(Vector3 at, float health, List<float> stats)
    {
        var boss = new GameObject("boss").AddComponent<Boss>();
        var bossStats = stats.ToArray();
        bossStats[(int)StatType.MAX_HEALTH] = health;
        boss.SetBossSpawnData(new MetaMonster { monsterIdx = 5901, monsterType = (int)MonsterType.BOSS }, bossStats, 0);
        boss.transform.position = at;
        return boss;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// The sandbox battle's set-up (stage, party of three, allied party, skill system) with 1 000 monsters chasing the
/// party and 300 lasting skill areas of the party sweeping them, headless, the process held to one core. Per frame:
/// the whole Step with the worker's sweeps of that frame drained, the sweeps' own time, and the bytes allocated once
/// warm on the main thread and on all threads.
/// </summary>
public static class BattleBench
{
    public const string Name = "battle";
    const int Monsters = 1000, Areas = 300;
    const int AreaSkill = 55900001;
    const float Dt = 1f / 60f;

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int monsters = args.Length > 1 && int.TryParse(args[1], out var m) ? m : Monsters;
        // "types" after the counts lists what is still allocated, sampled by type.
        using var types = args.Contains("types") ? new AllocationTypes() : null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            Process.GetCurrentProcess().ProcessorAffinity = 1;

        using var engine = EngineHost.CreateHeadless(1280, 720);
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Battle");
        engine.StepFrames(1);
        LoadTables();
        var work = new TimedWorkQueue();
        ClientServices.Current.SkillWork = work;

        var party = new List<CharInfoData>();
        foreach (int hero in new[] { 1001, 1002, 1003 })
            party.Add(new CharInfoData(new InvenData { itemIdx = hero, lev = 1 }));
        if (BattleSandbox.SetUp(party, feedSpawnRows: false) is null)
        {
            Console.WriteLine($"{Name}: the sandbox set-up failed");
            return Task.FromResult(1);
        }
        var leader = PlayerController.Instance.Leader!;

        // Monsters far past any hit's reach of health and without attack, so crowd and party stay whole while measured.
        var rng = new Random(7);
        var kinds = new[] { 5001, 5002, 5003 };
        int spawned = 0;
        for (int i = 0; i < monsters; i++)
        {
            var row = MetaMonsterFactory.Instance.GetMonster(kinds[i % kinds.Length])!;
            var at = leader.transform.position + new Vector3(rng.NextSingle() * 22 - 11, 0, rng.NextSingle() * 22 - 11);
            if (BattleSandboxFeed.Spawn(row, 0, at, static s =>
                {
                    s[(int)StatType.MAX_HEALTH] = 1e9f;
                    s[(int)StatType.ATTACK_PHYSICAL] = 0f;
                }))
                spawned++;
        }
        NewSkillManager.Instance.AddSkill(EPartyIndex.EPI_PartyZero, AreaSkill, leader, 1, false, true);

        for (int i = 0; i < 300; i++)
            Frame(engine, work);

        int areas = NewSkillManager.Instance.ActivationSkillMap.TryGetValue(AreaSkill, out var live)
            ? live.ActivationSkillMap.Values.Sum(l => l.Count) : 0;
        work.Reset(sweepsOnly: true);
        types?.Start();
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBefore = GC.GetTotalAllocatedBytes(true);
        var sw = Stopwatch.StartNew();
        double worst = 0;
        for (int i = 0; i < frames; i++)
        {
            double at = sw.Elapsed.TotalMilliseconds;
            Frame(engine, work);
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds - at);
        }
        double frame = sw.Elapsed.TotalMilliseconds / frames;
        double mainBytes = (GC.GetAllocatedBytesForCurrentThread() - mainBefore) / (double)frames;
        double allBytes = (GC.GetTotalAllocatedBytes(true) - allBefore) / (double)frames;
        int alive = UnitManager.Instance.spawnMonsterList.Count(m => m && m.IsAlive);

        Console.WriteLine($"{Name}: sandbox set-up, {spawned} monsters ({alive} alive at the end), 3 heroes and an allied party, " +
            $"{areas} lasting skill areas of the party, {frames} frames, one core");
        Console.WriteLine($"  frame        {frame * 1000:F1} us per frame (worst {worst * 1000:F1} us), the worker's sweeps drained each frame; goal <= 2000");
        Console.WriteLine($"  sweeps       {work.ItemTime.TotalMilliseconds * 1000 / frames:F1} us per frame on the worker, {work.Items / (double)frames:F1} items per frame");
        Console.WriteLine($"  allocated    {mainBytes:F1} bytes per frame on the main thread, {allBytes:F1} on all threads; goal 0");
        types?.Print(frames);
        return Task.FromResult(0);
    }

    static void Frame(EngineHost engine, TimedWorkQueue work)
    {
        engine.Step(Dt);
        work.Drain();
    }

    static void LoadTables()
    {
        var tables = TableManager.Instance;
        var folder = Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, type == MetaTableType.NewSkill ? WithAreaSkill(File.ReadAllText(file)) : File.ReadAllText(file));
        tables.InitFactory();
        GameDataManager.Instance.userInfoData = new UserInfoData("bench", "bench");
    }

    // A party skill of 300 areas that last as long as their caster, strewn round it; weak, so nothing dies.
    static string WithAreaSkill(string json)
    {
        var rows = Newtonsoft.Json.Linq.JArray.Parse(json);
        rows.Add(Newtonsoft.Json.Linq.JObject.FromObject(new
        {
            SkillIdx = AreaSkill, SkillPrefab = "Skill_Whirlwind", SkillMaxLevel = 1, SkillType = 1, dmgType = 1, SkillDmgPer = 0.001f,
            SkillRange = 1.2f, LifeSpan = 0f, Cooldown = 1f, AmmoCount = Areas, Rate = 0f, AttackCount = 0,
            LaunchType = 128, AdditionalAngle = 10f, NameLocID = "", DescLocID = "", LvUpLocID = "", IconName = "",
        }));
        return rows.ToString();
    }

    /// <summary>The worker's queue on one thread of its own, timing its items; a frame waits until it has run dry.</summary>
    sealed class TimedWorkQueue : SkillWorkQueue
    {
        BlockingCollection<Action<object?>> queue = new();
        Thread? worker;
        int pending;
        long ticks;
        public long Items;

        public TimeSpan ItemTime => TimeSpan.FromTicks(Interlocked.Read(ref ticks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency);

        public override bool IsOpen => !queue.IsAddingCompleted;

        public override void AddWork(Action<object?> item)
        {
            Interlocked.Increment(ref pending);
            queue.Add(item);
        }

        public override void Reset()
        {
            Shutdown();
            queue = new BlockingCollection<Action<object?>>();
            var mine = queue;
            worker = new Thread(() =>
            {
                foreach (var item in mine.GetConsumingEnumerable())
                {
                    long start = Stopwatch.GetTimestamp();
                    Run(item);
                    Interlocked.Add(ref ticks, Stopwatch.GetTimestamp() - start);
                    Interlocked.Increment(ref Items);
                    Interlocked.Decrement(ref pending);
                }
            }) { IsBackground = true, Name = "skill worker" };
            worker.Start();
        }

        public void Reset(bool sweepsOnly)
        {
            Interlocked.Exchange(ref ticks, 0);
            Interlocked.Exchange(ref Items, 0);
        }

        public override void Shutdown()
        {
            queue.CompleteAdding();
            worker?.Join();
            worker = null;
        }

        /// <summary>Waits for this frame's items, then runs what they posted, as the next frame's drain would.</summary>
        public void Drain()
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref pending) > 0)
                spin.SpinOnce();
        }
    }
}

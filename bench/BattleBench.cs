using System.Collections.Concurrent;
using System.Diagnostics;
using Client;
using Engine;
using Engine.Scenes;
using Samples.Client;

namespace Bench;

/// <summary>
/// The sandbox battle's set-up (stage, party of three, allied party, skill system) with 1 000 monsters chasing the
/// party, fed by the wave spawner from one looping chase row in place of the stage's rows, and 300 lasting skill
/// areas of the party sweeping them, headless, the process held to one core. Per frame:
/// the whole Step with the worker's sweeps of that frame drained, the sweeps' own time, and the bytes allocated once
/// warm on the main thread and on all threads.
/// </summary>
public static class BattleBench
{
    public const string Name = "battle";
    const int Monsters = 1000, Areas = 300;
    const int AreaSkill = 55900001;
    const int CrowdGroup = 90000, CrowdRow = 90001;
    static readonly int[] CrowdKinds = [5001, 5002, 5003];
    const float Dt = 1f / 60f;
    // Half a minute of play: the row's bursts are out within the first second and the crowd has closed on the party.
    const int SettleFrames = 1800;

    public static Task<int> RunAsync(string[] args)
    {
        // "scale" runs the four crowd sizes, each in a process of its own so one run's heap and code state do not
        // colour the next.
        if (args.Length > 0 && args[0] == "scale")
            return Task.FromResult(RunScale(args[1..]));
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int monsters = args.Length > 1 && int.TryParse(args[1], out var m) ? m : Monsters;
        // "types" after the counts lists what is still allocated, sampled by type.
        using var types = args.Contains("types") ? new AllocationTypes() : null;
        PinToOneCore();
        // The sweeps where the game would run them on this machine; "worker" or "inline" forces one, for an A/B.
        bool? onWorker = args.Contains("worker") ? true : args.Contains("inline") ? false : null;

        // The runtime is warmed on a battle of its own until it stops compiling (a fixed count or a few seconds
        // left part of a measure in unoptimised code); it runs by time, so its crowd differs from run to run.
        double warmSeconds;
        using (var warm = Battle.SetUp(monsters, onWorker))
        {
            if (warm is null)
                return Task.FromResult(1);
            warmSeconds = JitWarm.Run(warm.Frame);
            warm.Work?.Shutdown();
        }
        // The measured battle is set up again from the same seeds in a fresh engine and stepped a fixed count of
        // frames, so every run measures the same crowd in the same places.
        using var battle = Battle.SetUp(monsters, onWorker);
        if (battle is null)
            return Task.FromResult(1);
        for (int i = 0; i < SettleFrames; i++)
            battle.Frame();
        var (work, share, spawner) = (battle.Work, battle.Share, MonsterSpawnManager.Instance);
        int spawned = Engine.Objects.Object.FindObjectOfType<BattleSandboxFeed>()?.Spawned ?? spawner.totalSpawnCount;
        bool fed = spawner.IsEndMonsterSpawn();

        int areas = NewSkillManager.Instance.ActivationSkillMap.TryGetValue(AreaSkill, out var live)
            ? live.ActivationSkillMap.Values.Sum(l => l.Count) : 0;
        work?.Reset(sweepsOnly: true);
        share.Reset();
        types?.Start();
        // Processor time beside wall time: on a shared machine the wall clock also counts the turns other
        // processes take on this core.
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var navigation = Engine.Navigation.NavigationWorld.Current;
        var navigationBefore = navigation.tickTime;
        var world = Engine.World.WorldSystem.Current!;
        var worldBefore = world.stepTime;
        var sw = new Stopwatch();
        double worst = 0;
        // The byte counts bracket the frames alone: the bench's own reads of the clocks and the process stay out.
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBefore = GC.GetTotalAllocatedBytes(true);
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            double at = sw.Elapsed.TotalMilliseconds;
            battle.Frame();
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds - at);
        }
        sw.Stop();
        double mainBytes = (GC.GetAllocatedBytesForCurrentThread() - mainBefore) / (double)frames;
        double allBytes = (GC.GetTotalAllocatedBytes(true) - allBefore) / (double)frames;
        double frame = sw.Elapsed.TotalMilliseconds / frames;
        types?.Stop();
        double navigationMs = (navigation.tickTime - navigationBefore).TotalMilliseconds / frames;
        double worldMs = (world.stepTime - worldBefore).TotalMilliseconds / frames;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        int alive = UnitManager.Instance.spawnMonsterList.Count(m => m && m.IsAlive);
        int heroesAlive = battle.Heroes.Count(h => h && h.IsAlive);
        var figures = Engine.Objects.Object.FindObjectsOfType<Engine.Animation.SkeletonAnimation>();
        int inView = figures.Count(f => f.isVisible);

        Console.WriteLine($"{Name}: sandbox set-up, {spawned} monsters ({alive} alive at the end), 3 heroes and an allied party ({heroesAlive} of {battle.Heroes.Length} heroes alive at the end), " +
            $"{areas} lasting skill areas of the party, {frames} frames after {SettleFrames} settling ones, one core");
        Console.WriteLine($"  spawner      one chase row {CrowdRow}, {Bursts(monsters)} bursts of the kinds {string.Join("/", CrowdKinds)} 0.1 s apart" +
            (fed ? ", all fed before the measure" : ", still feeding during the measure"));
        Console.WriteLine($"  warm         {warmSeconds:F1} s on a battle of its own until the runtime compiled nothing new for 2 s");
        Console.WriteLine($"  in view      {inView} of {figures.Length} figures at the end");
        Console.WriteLine($"  frame        {frame * 1000:F1} us per frame (worst {worst * 1000:F1} us), {(work is null ? "sweeps included" : "the worker's sweeps drained each frame")}; goal <= 2000");
        Console.WriteLine($"  navigation   {navigationMs * 1000:F1} us per frame moving and separating the agents (paths asked for in the units' own steps not included)");
        Console.WriteLine($"  world        {worldMs * 1000:F1} us per frame advancing figures and particles and finding what the cameras see");
        Console.WriteLine($"  processor    {cpu * 1000:F1} us per frame of processor time, all threads");
        Console.WriteLine(work is null ? "  sweeps       on the main thread, inside the frame"
            : $"  sweeps       {work.ItemTime.TotalMilliseconds * 1000 / frames:F1} us per frame on the worker, {work.Items / (double)frames:F1} items per frame");
        Console.WriteLine($"  monsters     {share.MicrosecondsPerFrame(frames):F1} us per frame in the monster system (their updates, buff machines and tints)");
        Console.WriteLine($"  allocated    {mainBytes:F1} bytes per frame on the main thread, {allBytes:F1} on all threads; goal 0");
        types?.Print(frames);
        return Task.FromResult(0);
    }

    // Keeps a pin the caller set (taskset); otherwise the first core the process may use.
    static void PinToOneCore()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            return;
        var process = Process.GetCurrentProcess();
        long mask = (long)process.ProcessorAffinity;
        if (mask != 0 && (mask & (mask - 1)) != 0)
            process.ProcessorAffinity = (nint)(mask & -mask);
    }

    static int RunScale(string[] args)
    {
        string frames = args.Length > 0 ? args[0] : "600";
        foreach (int count in new[] { 250, 500, 1000, 2000 })
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            if (!Environment.ProcessPath!.EndsWith("Bench", StringComparison.Ordinal) && !Environment.ProcessPath.EndsWith("Bench.exe", StringComparison.Ordinal))
                start.ArgumentList.Add(typeof(BattleBench).Assembly.Location);
            foreach (var a in new[] { Name, frames, count.ToString() }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            child.WaitForExit();
            if (child.ExitCode != 0) return child.ExitCode;
        }
        return 0;
    }

    /// <summary>One engine with the sandbox battle set up on it, and what a frame of the bench steps.</summary>
    sealed class Battle : IDisposable
    {
        public required EngineHost Engine;
        public TimedWorkQueue? Work;
        public required MonsterStepShare Share;
        // Bodies still touch: the heroes take their hits as in play, and are made whole after each frame so none
        // dies during the measure.
        public Hero[] Heroes = [];

        public static Battle? SetUp(int monsters, bool? onWorker)
        {
            var engine = EngineHost.CreateHeadless(1280, 720);
            engine.Headless!.DrawsWorld = false;
            SceneManager.Register("Battle", _ => { });
            SceneManager.LoadScene("Battle");
            engine.StepFrames(1);
            LoadTables(monsters);
            // The same crowd in the same places on every run.
            GameRandom.Source = new Random(89);
            GridManager.SeedRandom(89);
            var work = (onWorker ?? !ClientServices.Current.Skills.SkillSweepsOnMainThread) ? new TimedWorkQueue() : null;
            ClientServices.Current.Skills.SkillWork = work ?? (SkillWorkQueue)new InlineSkillWorkQueue();

            var party = new List<CharInfoData>();
            foreach (int hero in new[] { 1001, 1002, 1003 })
                party.Add(new CharInfoData(new InvenData { itemIdx = hero, lev = 1 }));
            if (BattleSandbox.SetUp(party, feedSpawnRows: true) is null)
            {
                Console.WriteLine($"{Name}: the sandbox set-up failed");
                engine.Dispose();
                return null;
            }
            var battle = new Battle { Engine = engine, Work = work, Share = new MonsterStepShare(engine) };
            battle.Heroes = UnitManager.Instance.spawnHeroList.Concat(UnitManager.Instance.spawnAIHeroList).ToArray();
            NewSkillManager.Instance.AddSkill(EPartyIndex.EPI_PartyZero, AreaSkill, PlayerController.Instance.Leader!, 1, false, true);
            return battle;
        }

        public void Frame()
        {
            Engine.Step(Dt);
            Work?.Drain();
            foreach (var hero in Heroes)
                if (hero.IsAlive) hero.SetHp(hero.MaxHp);
        }

        public void Dispose() => Engine.Dispose();
    }

    static void LoadTables(int monsters)
    {
        var tables = TableManager.Instance;
        var folder = Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            if (!Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                continue;
            var text = File.ReadAllText(file);
            tables.SetTmpTableData(type, type switch
            {
                MetaTableType.NewSkill => WithAreaSkill(text),
                MetaTableType.MonsterSpawnInfo => WithCrowdRow(text, monsters),
                MetaTableType.Stage => WithCrowdGroup(text),
                _ => text,
            });
        }
        tables.InitFactory();
        // Health far past any hit's reach, whatever the kind's own: the row's multiple over the weakest kind.
        float weakest = CrowdKinds.Min(k => MetaMonsterFactory.Instance.GetMonsterStatArr(k)[(int)StatType.MAX_HEALTH]);
        MetaMonsterFactory.Instance.GetMonsterSpawnInfo(CrowdRow)!.hpUpMultiple = 1e9f / MathF.Max(weakest, 1f);
        GameDataManager.Instance.userInfoData = new UserInfoData("bench", "bench");
    }

    // The most bursts, up to ten, that share the crowd out evenly.
    static int Bursts(int monsters) => Enumerable.Range(1, 10).Last(b => monsters % b == 0);

    // The crowd: one chase row whose burst of the three kinds repeats, without attack, so crowd and party stay whole
    // while measured.
    static string WithCrowdRow(string json, int monsters)
    {
        var rows = Newtonsoft.Json.Linq.JArray.Parse(json);
        int bursts = Bursts(monsters), perBurst = monsters / bursts;
        int Burst(int kind) => (perBurst - kind + CrowdKinds.Length - 1) / CrowdKinds.Length;
        rows.Add(Newtonsoft.Json.Linq.JObject.FromObject(new
        {
            spawnIdx = CrowdRow, spawnGroupIdx = CrowdGroup, spawnType = (int)MonsterSpawnManager.MonsterSpawnType.NormalChase, spawnTime = 0,
            spawnDistMin = 10000, spawnDistMax = 110000, pacingBetweenMob = 0, spawnLengthX = 0, spawnLengthY = 0,
            monsterIdx1 = CrowdKinds[0], loopTime1 = 1000, spawnCount1 = Burst(0),
            monsterIdx2 = CrowdKinds[1], loopTime2 = 1000, spawnCount2 = Burst(1),
            monsterIdx3 = CrowdKinds[2], loopTime3 = 1000, spawnCount3 = Burst(2),
            loopCount = bursts, timeLimit = 0, lifeTime = 0, monsterWave = false, spawnLoop = 0, scenarioGroupIdx = 0,
            atkUpMultiple = 0f, defUpMultiple = 1f, hpUpMultiple = 1f, dropIdx = 0, eventView = 0,
        }));
        return rows.ToString();
    }

    // The sandbox's stage spawns the crowd's group in place of its own rows.
    static string WithCrowdGroup(string json)
    {
        var rows = Newtonsoft.Json.Linq.JArray.Parse(json);
        foreach (var row in rows)
            if ((int)row["stageIdx"]! == BattleSandbox.StageIndex)
                row["spawnGroupIdx"] = CrowdGroup;
        return rows.ToString();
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

/*
 * Fills a temporary data folder with generated table files and then times two readers on the same
 * bytes: the game's own load through TableManager, and a bare Newtonsoft.Json pass. WriteCache
 * must run first, because it puts the rows and the version list on disk and hands back the byte
 * arrays that Plain reads from memory. RunAsync warms both readers, then alternates them for a
 * number of rounds with a forced collection before each timing. Measure times one call while a
 * second thread samples the heap. The best time of each reader and the highest heap sample go into
 * the report, and the finally block undoes the global settings and removes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Client;
using Engine;
using Engine.Logging;
using Engine.Storage;
using Newtonsoft.Json;

namespace Bench;

/// <summary>
/// Loading the table cache into memory and building every built factory from about 20 MB of generated rows,
/// beside a plain Newtonsoft.Json deserialisation of the same bytes into the same record lists: MB/s of each,
/// their ratio (goal: at least 0.6) and the peak managed memory of the load.
/// </summary>
public static class TableLoadBench
{
    public const string Name = "table-load";

    /// <summary>A generator of one JSON row per table that a built factory reads; its share of the cache follows.</summary>
    public sealed record Generator(MetaTableType Table, Type RowType, Func<int, string> Row);

    /// <summary>
    /// Skill rows cycle through these eight names by row number modulo the length, so row 9 gets
    /// index 1, Skill_Whirlwind. A name the load's template check does not accept could raise an
    /// alarm, and LoadPipeline turns any alarm into an exception.
    /// </summary>
    private static readonly string[] SkillTemplates =
        ["Skill_Slash", "Skill_Whirlwind", "Skill_Shockwave", "Skill_Arrow", "Skill_ArrowRain", "Skill_Fireball", "Skill_Orbit", "Skill_Blast"];

    // Later table issues add their tables here, so the bench keeps covering every built factory.
    public static readonly List<Generator> Generators =
    [
        new(MetaTableType.Base, typeof(MetaBase), i =>
            $"{{\"baseIdx\": {i + 1}, \"dataUnit\": {i % 6}, \"value\": {i * 37 % 100000}, \"optValue1\": {i % 977}, " +
            $"\"optValue2\": {i % 13}, \"description\": \"generated row {i} of the constant table\"}}"),
        new(MetaTableType.Stage, typeof(MetaStage), i =>
            $"{{\"stageIdx\": {i + 1}, \"chapterIdx\": {i / 10 + 1}, \"stageNum\": {i % 10 + 1}, \"stageType\": {(i % 7 == 3 ? 3 : 1)}, " +
            $"\"clearConditionType\": 5, \"clearParam1\": {i % 90}, \"stageNameRecordCd\": \"STAGE_NAME_{i}\", \"staminaCost\": 5, " +
            $"\"fieldResourceCd\": \"Field_Chapter_1\", \"spawnGroupIdx\": {i % 500}, \"stageClear1tier\": 1, \"stageClear2tier\": 2, " +
            $"\"recommendCPValue\": {i * 100}, \"isBattleSpeedUp\": true, \"monAtkUpMultiple\": 1.25, \"monHpUpMultiple\": 1.5}}"),
        new(MetaTableType.Monster, typeof(MetaMonster), i =>
            $"{{\"monsterIdx\": {i + 1}, \"recordCd\": \"MONSTER_NAME_{i}\", \"resourceCd\": \"Mon_{i % 40}\", \"monsterType\": {i % 3 + 1}, " +
            $"\"monsterPa\": {i % 300}.5, \"monsterPd\": {i % 50}, \"monsterMh\": {i % 5000}, \"monsterMs\": 3, \"monsterAs\": 1.0, " +
            $"\"monsterRa\": 1.5, \"dropIdx\": {i % 100}, \"bossTaskIdx\": {i % 20}, \"deathEffect\": \"Fx_Monster_Death\"}}"),
        new(MetaTableType.MonsterSpawnInfo, typeof(MetaMonsterSpawnInfo), i =>
            $"{{\"spawnIdx\": {i + 1}, \"spawnGroupIdx\": {i % 500}, \"spawnType\": {i % 10 + 1}, \"spawnTime\": {i % 120}, " +
            $"\"spawnDistMin\": 80000, \"spawnDistMax\": 120000, \"monsterIdx1\": {i % 900 + 1}, \"loopTime1\": 3, \"spawnCount1\": 5, " +
            $"\"loopCount\": 4, \"atkUpMultiple\": 1.0, \"hpUpMultiple\": 1.2, \"dropIdx\": {i % 100}}}"),
        new(MetaTableType.MonsterDrop, typeof(MetaMonsterDrop), i =>
            $"{{\"monsterDropIdx\": {i + 1}, \"dropIdx\": {i % 100}, \"monsterType\": 1, \"dropType\": {i % 7 + 1}, \"value\": {i % 1000}, " +
            $"\"weight\": {(i % 4 == 0 ? -1 : i % 50)}}}"),
        new(MetaTableType.Language, typeof(MetaLanguage), i =>
            $"{{\"recordCd\": \"TEXT_KEY_{i}\", \"kr\": \"텍스트 {i} 번째 줄입니다\", \"en\": \"Line {i} of the texts\", " +
            $"\"jp\": \"テキストの{i}行目です\", \"zhCn\": \"第{i}行文本\", \"zhTw\": \"第{i}行文字\", \"id\": \"Baris teks ke-{i}\", " +
            $"\"th\": \"ข้อความบรรทัดที่ {i}\", \"vn\": \"Dòng văn bản thứ {i}\", \"characterVoice\": \"{(i % 9 == 0 ? "voice_" + i : "")}\"}}"),
        new(MetaTableType.Item, typeof(MetaItem), i =>
            $"{{\"itemIdx\": {i + 1}, \"itemGroup\": {(i % 5 == 0 ? 11 : 31)}, \"itemGrade\": {i % 6 + 1}, \"itemType\": 1, \"itemCost\": 0, " +
            $"\"recordCd\": \"ITEM_NAME_{i}\", \"descCd\": \"ITEM_DESC_{i}\", \"itemDesc\": \"ITEM_DESC_{i}\", " +
            $"\"resourceCd\": \"item_{i}\", \"resourceIconCd\": \"item_{i}_icon\"}}"),
        new(MetaTableType.BoxItem, typeof(MetaBoxItem), i =>
            $"{{\"boxItemIdx\": {i / 4 + 1}, \"rewardItemIdx\": {i % 900 + 1}, \"rewardCount\": {i % 50 + 1}}}"),
        // Skill rows name the shipped templates, so the load pays for its template check as the game does.
        new(MetaTableType.NewSkill, typeof(NewSkillData), i =>
            $"{{\"SkillIdx\": {55000000 + i}, \"IconName\": \"icon_skill_{i}\", \"NameLocID\": \"SKILL_NAME_{i}\", " +
            $"\"DescLocID\": \"SKILL_DESC_{i}\", \"LvUpLocID\": \"SKILL_LVUP_{i}\", \"SkillPrefab\": \"{SkillTemplates[i % SkillTemplates.Length]}\", " +
            $"\"CastSoundIdx\": 8151, \"HitSoundIdx\": 8153, \"SkillMaxLevel\": 5, \"SkillType\": {i % 8 + 1}, \"dmgType\": {i % 2}, " +
            $"\"SkillDmgPer\": 1.25, \"SkillRange\": 2.5, \"Speed\": 8, \"LifeSpan\": 1.5, \"Cooldown\": 3, \"AmmoCount\": {i % 5 + 1}, " +
            $"\"Rate\": 0.1, \"AttackCount\": 1, \"LaunchType\": {1 << (i % 8)}, \"AdditionalAngle\": 15, \"BuffIdx\": {9000 + i % 100}, " +
            $"\"Param1\": \"{i % 7}.5\", \"Param2\": \"\"}}"),
        new(MetaTableType.NewSkillLvInfo, typeof(NewSkillLevelInfo), i =>
            $"{{\"SkillIdx\": {55000000 + i}, \"OptType1\": 1, \"OptUnitType1\": 1, \"OptValue1\": 0.1, \"OptType2\": 6, " +
            $"\"OptUnitType2\": 4, \"OptValue2\": 0.05, \"OptType3\": 7, \"OptUnitType3\": 1, \"OptValue3\": 1}}"),
        new(MetaTableType.NewBuffData, typeof(BuffData), i =>
            $"{{\"BuffIdx\": {9000 + i}, \"NameLocID\": \"BUFF_NAME_{i}\", \"IconName\": \"icon_buff_{i}\", \"DescLocID\": \"BUFF_DESC_{i}\", " +
            $"\"BuffValue\": 0.1, \"BuffType\": {i % 21 + 1}, \"BuffDuration\": 10, \"ApplyTarget\": {i % 3 + 1}, " +
            $"\"JobType\": {i % 4}, \"CharCount\": {i % 3 + 1}}}"),
        new(MetaTableType.FieldDrop, typeof(FieldDropData), i =>
            $"{{\"FieldDropIdx\": {i + 1}, \"StageIdx\": {i / 9 + 1}, \"FieldDropType\": {i % 9}, \"FieldDropValue\": {i % 500}, " +
            $"\"FieldDropWeight\": {i % 40}}}"),
        new(MetaTableType.CharStat, typeof(MetaCharStat), i =>
            $"{{\"targetPcIdx\": {i / 14 + 1}, \"pcStatIdx\": {i % 14 + 1}, \"pcDesc\": \"STAT_{i % 14 + 1}\", " +
            $"\"pcStatDesc\": \"KX_STAT{i % 14 + 1}\", \"pcStatIsMain\": {(i % 3 == 0 ? "true" : "false")}, \"pcStatDefault\": {i % 2000}, " +
            $"\"isPercent\": {(i % 14 is 4 or 6 ? "true" : "false")}, \"pcStatLvWeight\": 0.05, \"pcStatGradeWeight1\": 1.05, " +
            $"\"pcStatGradeWeight2\": 1.1, \"pcStatGradeWeight3\": 1.15, \"pcStatGradeWeight4\": 1.2, \"pcStatGradeWeight5\": 1.25, " +
            $"\"pcStatNWeight\": 1.0, \"pcStatRWeight\": 1.1, \"pcStatSrWeight\": 1.2, \"pcStatSsrWeight\": 1.35, \"pcStatUrWeight\": 1.5}}"),
        new(MetaTableType.Character, typeof(MetaCharacter), i =>
            $"{{\"pcIdx\": {i + 1}, \"jobType\": {i % 5 + 1}, \"recordCd\": \"HERO_NAME_{i}\", \"charOrder\": {i}, " +
            $"\"uniqueJewelIdx\": {i + 100000}, \"defaultSkill\": {55000000 + i % 500}, \"uniqueActiveSkill\": {55000500 + i % 500}, " +
            $"\"lobbyDialogue1\": \"HERO_TALK_{i}_1\", \"recruitDialogue\": \"HERO_RECRUIT_{i}\", \"gradeUpGroupIdx\": {i + 1}, " +
            $"\"originMaxLevel\": 30, \"levelGroup\": {i % 10 + 1}, \"maxGrade\": 6}}"),
        new(MetaTableType.CharLevel, typeof(MetaCharLevelInfoData), i =>
            $"{{\"levelIdx\": {i + 1}, \"level\": {i % 60}, \"levelGroup\": {i / 60 + 1}, \"coinIdx1\": 10002, " +
            $"\"coinCost1\": {i % 60 * 100}, \"coinIdx2\": 0, \"coinCost2\": 0}}"),
        new(MetaTableType.CharGradeUp, typeof(MetaCharGradeUp), i =>
            $"{{\"gradeUpGroupIdx\": {i / 3 + 1}, \"gradeUpCoinIdx1\": 10002, \"gradeUpCoinCost1\": {10000 * (i % 3 + 1)}, " +
            $"\"gradeUpCoinIdx2\": 46, \"gradeUpCoinCost2\": {5 * (i % 3 + 1)}, \"gradeUpRate\": 7000, " +
            $"\"urResourceCd\": \"hero_{i / 3 + 1}\", \"urUniqueActiveSkill\": {55000500 + i % 500}, \"gradeUpMaxLevel\": {40 + 10 * (i % 3)}}}"),
        new(MetaTableType.CharAwakening, typeof(MetaCharAwakeningInfo), i =>
            $"{{\"awakenIdx\": {i + 1}, \"grade\": {i / 5 % 6 + 1}, \"awakenValue\": {i % 5 + 1}, \"awakenGoldCost\": {i % 5000}, " +
            $"\"awakenPieceCost\": {i % 50}}}"),
        new(MetaTableType.Equipment, typeof(MetaEquipment), i =>
            $"{{\"itemIdx\": {i + 1}, \"jobType\": {i % 5 + 1}, \"equipmentGrade\": {i % 6 + 1}, \"equipmentLevelupMax\": 30, " +
            $"\"equipmentStatIdx1\": {2 * i + 1}, \"equipmentStatIdx2\": {2 * i + 2}, \"equipmentStatIdx3\": 0, " +
            $"\"upgradeDefaultCost\": {100 * (i % 6 + 1)}, \"rarityUpgradeTarget\": {i + 2}, \"expValueRate\": 1.0}}"),
        new(MetaTableType.EquipmentStat, typeof(MetaEquipmentStat), i =>
            $"{{\"equipmentStatIdx\": {i + 1}, \"statIdx\": {i % 14 + 1}, \"equipmentDefaultStat\": {i % 300}.5, \"equipmentStatWeight\": 0.1}}"),
        new(MetaTableType.EquipmentLvEnhance, typeof(MetaEquipmentLvInfo), i =>
            $"{{\"equipmentLv\": {i / 3 + 1}, \"equipmentGroup\": {(i % 3) switch { 0 => 21, 1 => 22, _ => 23 }}, " +
            $"\"itemRequire\": {21 + i % 3}, \"requireMount\": {i % 9 + 1}, \"goldCost\": {200 * (i / 3 + 1)}}}"),
        new(MetaTableType.MercUpgrade, typeof(MetaMercenaryUpgrade), i =>
            $"{{\"mercUpgradeIdx\": {i + 1}, \"costIdx\": 10002, \"costValue\": {1000 * (i % 50 + 1)}, \"levelRequire\": {i / 4 * 5}, " +
            $"\"nameCd\": \"MERC_UPGRADE_{i % 4}\", \"upgradeStat1Idx\": {i % 14 + 1}, \"upgradeStat1Value\": {i % 100}, " +
            $"\"upgradeStat2Idx\": {(i + 3) % 14 + 1}, \"upgradeStat2Value\": {i % 10}}}"),
        new(MetaTableType.UserLevelInfo, typeof(MetaUserLevelInfo), i =>
            $"{{\"userLevelIdx\": {i + 1}, \"userLevel\": {i + 1}, \"userLevelExpRequire\": {100 * (i + 1)}, " +
            $"\"userLevelExpCumulative\": {50L * (i + 1) * (i + 2)}, \"maxStamina\": {50 + i % 100}}}"),
    ];

    /// <summary>
    /// The first argument is the cache size in megabytes and the second the number of rounds; one
    /// that is missing or does not parse falls back to its default. The work runs synchronously on
    /// the caller's thread, and the task returned is already complete.
    /// </summary>
    public static Task<int> RunAsync(string[] args)
    {
        // The invariant culture makes "2.5" mean two and a half whatever the machine's locale,
        // where a comma locale could read it differently.
        double megabytes = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var mb) ? mb : 20;
        // Rounds only repeat the timing; the cache is written once, so more rounds steady the best
        // times without changing the data.
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;

        // The process id keeps two benches running at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "table-load-bench-" + Environment.ProcessId);
        // The data folder is process-wide state, so it is redirected before the engine and the
        // table manager are used and put back in the finally block.
        PersistentData.Configure(folder);
        // Console logging is switched off so that log lines neither add to the timed work nor mix
        // with the report.
        Log.ConsoleEnabled = false;
        try
        {
            // Declared inside the try block, the engine is disposed before the finally block runs,
            // so it is gone by the time the folder is deleted.
            using var engine = EngineHost.CreateHeadless();
            var tables = TableManager.Instance;
            // A megabyte here is 1024 * 1024, so the default of 20 asks for 20,971,520. The
            // product is cut to a whole number only after the multiplication, which lets
            // fractional sizes work.
            var texts = WriteCache(tables, (long)(megabytes * 1024 * 1024));
            // The rates use the size really written, not the size asked for, because each table
            // runs a little past its share and non-ASCII texts take several bytes per character.
            // The cast makes the sum a long, as a sum of ints throws when it overflows.
            long totalBytes = texts.Values.Sum(t => (long)t.Length);
            Console.WriteLine($"  cache         {totalBytes / 1048576.0:F1} MB in {texts.Count} table(s), built factories: " +
                string.Join(", ", TableFactoryRegistry.Order.Where(e => e.IsBuilt).Select(e => e.FactoryType)));

            // Warm both paths once: JIT and the serializer's contract cache.
            LoadPipeline(tables);
            // The warm-up results are thrown away; without this call the first timed round would
            // carry one-time costs.
            Plain(texts);

            // Starting at the largest double lets the first round replace both values. The minimum
            // is kept because outside disturbance can only make a round slower.
            double pipelineBest = double.MaxValue, plainBest = double.MaxValue;
            long peak = 0;
            // The two readers take turns within each round, so a slow spell of the machine tends
            // to touch both rather than only one.
            for (int i = 0; i < rounds; i++)
            {
                // Garbage from the previous reader is cleared first, so its collection is not
                // charged to the load and does not raise the load's peak.
                Collect();
                var (seconds, peakBytes) = Measure(() => LoadPipeline(tables));
                pipelineBest = Math.Min(pipelineBest, seconds);
                // Memory keeps the maximum over the rounds, while time keeps the minimum.
                peak = Math.Max(peak, peakBytes);
                Collect();
                // Only the time is used here; the peak that Measure also returns is dropped, so
                // the reported peak belongs to the table load alone.
                plainBest = Math.Min(plainBest, Measure(() => Plain(texts)).Seconds);
            }

            var mbTotal = totalBytes / 1048576.0;
            Console.WriteLine($"  pipeline      {mbTotal / pipelineBest,8:F1} MB/s  ({pipelineBest * 1000:F0} ms: memory load + InitFactory)");
            Console.WriteLine($"  plain JSON    {mbTotal / plainBest,8:F1} MB/s  ({plainBest * 1000:F0} ms: Newtonsoft.Json of the same bytes)");
            // The ratio is one speed over the other. Both share the same megabytes, which cancel,
            // so the times appear inverted: a plain pass of 0.30 s against a load of 0.40 s gives
            // 0.75. The goal is only printed, and missing it does not change the exit code.
            Console.WriteLine($"  ratio         {plainBest / pipelineBest,8:F2}  (goal >= 0.60)");
            Console.WriteLine($"  peak managed  {peak / 1048576.0,8:F1} MB during the load (heap before it: {GC.GetTotalMemory(true) / 1048576.0:F1} MB)");
            return Task.FromResult(0);
        }
        finally
        {
            // These settings outlive the bench, so they are restored even when a table fails to
            // load and the exception passes through.
            Log.ConsoleEnabled = true;
            PersistentData.Configure(null);
            try
            {
                // An IOException is swallowed because a leftover folder should not hide the result
                // or replace an earlier exception. It also covers a folder that was never created,
                // since DirectoryNotFoundException derives from IOException.
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Writes one JSON array per table plus the version list, and returns the same bytes keyed by
    /// table so that both readers work on identical input.
    /// </summary>
    private static Dictionary<MetaTableType, byte[]> WriteCache(TableManager tables, long targetBytes)
    {
        // Only tables read by a built factory count. A generator whose table no built factory
        // reads is left out, so the cache holds nothing that the load would not use.
        var built = TableFactoryRegistry.Order.Where(e => e.IsBuilt).SelectMany(e => e.Tables).ToHashSet();
        var used = Generators.Where(g => built.Contains(g.Table)).ToList();
        // Each table gets an equal part: with 20 tables in use, 20,971,520 becomes 1,048,576 each.
        // The lower bound of 1 avoids a division by zero when no generator applies.
        var share = targetBytes / Math.Max(1, used.Count);
        var texts = new Dictionary<MetaTableType, byte[]>();
        var versions = new List<VersionData>();
        foreach (var generator in used)
        {
            // The text is built by hand as a JSON array, so the opening bracket counts towards the
            // share.
            var text = new StringBuilder("[\n");
            // The length is checked before each row, so rows stay whole and the last one may pass
            // the share. The share is compared with characters, not bytes. The separator goes in
            // front of each row but the first, which leaves no trailing comma.
            for (int i = 0; text.Length < share; i++)
                text.Append(i == 0 ? "" : ",\n").Append(generator.Row(i));
            text.Append("\n]");
            // GetBytes adds no byte order mark, so the file begins directly with the bracket.
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            var path = tables.GetTableFilePath(generator.Table);
            // The file is written straight into this directory, and WriteAllBytes would fail if it
            // did not exist.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            texts[generator.Table] = bytes;
            // Each written table is listed in the version file with version 1.
            versions.Add(new VersionData { tableType = (int)generator.Table, version = 1 });
        }
        File.WriteAllText(Path.Combine(tables.GetDefaultTablePath(), TableManager.MetaTableVersionFileName),
            JsonConvert.SerializeObject(versions));
        // The manager reads its local versions only now, after the table files and the list are on
        // disk; called earlier, it would not see this list.
        tables.LoadLocalTableVersions();
        return texts;
    }

    /// <summary>
    /// One complete load on the same manager: rows into memory first, then the factories built from
    /// them. Each round repeats it over the state left by the round before.
    /// </summary>
    private static void LoadPipeline(TableManager tables)
    {
        tables.TableMemoryLoad();
        tables.InitFactory();
        // Failures are looked for in the alarm list, so that a broken generator stops the bench
        // and a partial load is not timed as a full one. The newest alarm supplies the message.
        if (tables.Alarm.Shown.Count > 0)
            throw new InvalidOperationException("A generated table failed to load: " + tables.Alarm.Shown[^1].Text);
    }

    /// <summary>
    /// One serializer serves all tables and rounds. CreateDefault applies
    /// JsonConvert.DefaultSettings if the process has set them by the time this field is
    /// initialised.
    /// </summary>
    private static readonly JsonSerializer Serializer = JsonSerializer.CreateDefault();

    /// <summary>
    /// The baseline decodes UTF-8 and fills the record lists but reads from memory and builds no
    /// factories. The lists are dropped at once.
    /// </summary>
    private static void Plain(Dictionary<MetaTableType, byte[]> texts)
    {
        foreach (var (table, bytes) in texts)
        {
            // The lookup finds a match because the keys of the dictionary were taken from this
            // same list.
            var rowType = Generators.First(g => g.Table == table).RowType;
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(bytes), Encoding.UTF8));
            // The list type is made at run time from the row type, for example a List of MetaBase
            // for the Base table.
            Serializer.Deserialize(reader, typeof(List<>).MakeGenericType(rowType));
        }
    }

    /// <summary>
    /// The second collection reclaims objects that were kept alive only until their finalizers had
    /// run.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Wall time of <paramref name="work"/> and the most managed memory seen while it ran (sampled every millisecond).</summary>
    private static (double Seconds, long PeakBytes) Measure(Action work)
    {
        // A first sample before the work gives a sensible peak even when the work ends before the
        // sampler gets going. The value is the whole managed heap, including what was live
        // beforehand and garbage not yet collected, because false does not force a collection.
        long peak = GC.GetTotalMemory(false);
        // The event is both the stop signal and the sampler's pause.
        using var done = new ManualResetEventSlim();
        var sampler = new Thread(() =>
        {
            while (!done.IsSet)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
                // Waiting on the event rather than sleeping lets the sampler leave as soon as the
                // work is over.
                done.Wait(1);
            }
        }) { IsBackground = true };
        // The sampler starts before the stopwatch, so creating the thread is not part of the time.
        sampler.Start();
        var watch = Stopwatch.StartNew();
        work();
        watch.Stop();
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        done.Set();
        // Joining keeps the sampler from touching the captured peak or the event after this method
        // returns and disposes the event.
        sampler.Join();
        return (watch.Elapsed.TotalSeconds, peak);
    }
}

using System.Globalization;
using LocalServer.Calls;
using LocalServer.Tables;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage;

/// <summary>
/// Stage rows of the tables and the account's stage progress (user_stages: a row opens the stage; its clear is
/// -1 never played, 0 played without a clear, above 0 the stars of the best clear) and started battles.
/// </summary>
public static class StageProgress
{
    public const int Adventure = 1;
    public const int Hard = 5;
    /// <summary>The chapterType of a hard chapter (1 is a normal one).</summary>
    public const int HardChapter = 5;

    public static JObject? Stage(TableCatalog tables, int stageIdx) =>
        tables.Rows("Stage").OfType<JObject>().FirstOrDefault(r => (int?)r["stageIdx"] == stageIdx);

    public static IEnumerable<JObject> ChapterStages(TableCatalog tables, int chapterIdx) =>
        tables.Rows("Stage").OfType<JObject>().Where(r => (int?)r["chapterIdx"] == chapterIdx
            && (int?)r["stageType"] is Adventure or Hard).OrderBy(r => (int?)r["stageNum"] ?? 0);

    public static JObject? Chapter(TableCatalog tables, int chapterIdx) =>
        tables.Rows("ChapterInfo").OfType<JObject>().FirstOrDefault(r => (int?)r["chapterIdx"] == chapterIdx);

    /// <summary>The first stage of the hard chapter with the lowest sort, where the hard progress starts; null without one.</summary>
    public static JObject? FirstHardStage(TableCatalog tables) =>
        tables.Rows("ChapterInfo").OfType<JObject>().Where(c => (int?)c["chapterType"] == HardChapter)
            .OrderBy(c => (int?)c["chapterSort"] ?? 0)
            .Select(c => ChapterStages(tables, (int)c["chapterIdx"]!).FirstOrDefault())
            .FirstOrDefault(s => s is not null);

    /// <summary>
    /// The normal stage a hard stage is the twin of: the client numbers a hard stage as its normal twin with the
    /// leading digit 3 written as 4. Null when the index does not start with 4 or names no normal stage.
    /// </summary>
    public static JObject? NormalTwin(TableCatalog tables, int hardStageIdx)
    {
        var text = hardStageIdx.ToString(CultureInfo.InvariantCulture);
        if (text[0] != '4')
            return null;
        var twin = Stage(tables, int.Parse("3" + text[1..], CultureInfo.InvariantCulture));
        return (int?)twin?["stageType"] == Adventure ? twin : null;
    }

    /// <summary>The account's clear of a stage, or null when the stage is not open.</summary>
    public static int? Clear(CallContext call, int stageIdx)
    {
        using var cmd = call.Command("SELECT clear FROM user_stages WHERE accountId = $a AND stageIdx = $s",
            ("$a", call.RequireAccount().AccountId), ("$s", stageIdx));
        return cmd.ExecuteScalar() is long v ? (int)v : null;
    }

    public static void SetClear(CallContext call, int stageIdx, int chapterIdx, int clear) =>
        call.Execute("""
            INSERT INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, $s, $c, $v)
            ON CONFLICT (accountId, stageIdx) DO UPDATE SET clear = $v
            """, ("$a", call.RequireAccount().AccountId), ("$s", stageIdx), ("$c", chapterIdx), ("$v", clear));

    /// <summary>Opens a stage (and its chapter) without touching an existing clear.</summary>
    public static void Open(CallContext call, int stageIdx, int chapterIdx)
    {
        var account = call.RequireAccount().AccountId;
        call.Execute("INSERT OR IGNORE INTO user_stages (accountId, stageIdx, chapterIdx) VALUES ($a, $s, $c)",
            ("$a", account), ("$s", stageIdx), ("$c", chapterIdx));
        call.Execute("INSERT OR IGNORE INTO user_chapters (accountId, chapterIdx) VALUES ($a, $c)", ("$a", account), ("$c", chapterIdx));
    }

    /// <summary>The stage after one in its chapter, else the first stage of the next chapter of the same kind; null at the end.</summary>
    public static JObject? Next(TableCatalog tables, JObject stage)
    {
        var chapterIdx = (int)stage["chapterIdx"]!;
        var stageNum = (int)stage["stageNum"]!;
        var same = ChapterStages(tables, chapterIdx).FirstOrDefault(s => (int)s["stageNum"]! == stageNum + 1);
        if (same is not null)
            return same;
        if (Chapter(tables, chapterIdx) is not { } chapter)
            return null;
        var next = tables.Rows("ChapterInfo").OfType<JObject>().FirstOrDefault(c =>
            (int?)c["chapterType"] == (int?)chapter["chapterType"] && (int?)c["chapterSort"] == (int?)chapter["chapterSort"] + 1);
        return next is null ? null : ChapterStages(tables, (int)next["chapterIdx"]!).FirstOrDefault();
    }

    /// <summary>The highest cleared stage of a kind (1 normal, 5 hard); 0 for none.</summary>
    public static int LastCleared(CallContext call, int stageType)
    {
        var best = 0;
        using var cmd = call.Command("SELECT stageIdx FROM user_stages WHERE accountId = $a AND clear > 0", ("$a", call.RequireAccount().AccountId));
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var idx = r.GetInt32(0);
            if (Stage(call.Tables, idx) is { } row && (int?)row["stageType"] == stageType)
                best = Math.Max(best, idx);
        }
        return best;
    }

    // ---- hard-stage attempts ----

    /// <summary>Attempts of each hard stage a game day; the daily reset restores them.</summary>
    public const int HardAttemptsPerDay = 5;

    /// <summary>The attempts left today of an attempts count kept on <paramref name="day"/>.</summary>
    public static int AttemptsLeft(long attempts, long day, long today) =>
        day == today ? (int)Math.Max(0, HardAttemptsPerDay - attempts) : HardAttemptsPerDay;

    public static int AttemptsLeft(CallContext call, int stageIdx)
    {
        using var cmd = call.Command("SELECT attempts, attemptsDay FROM user_stages WHERE accountId = $a AND stageIdx = $s",
            ("$a", call.RequireAccount().AccountId), ("$s", stageIdx));
        using var r = cmd.ExecuteReader();
        return r.Read() ? AttemptsLeft(r.GetInt64(0), r.GetInt64(1), call.Clock.Today) : HardAttemptsPerDay;
    }

    /// <summary>Uses one of today's attempts of a stage (counting from 0 again on a new game day).</summary>
    public static void UseAttempt(CallContext call, int stageIdx) =>
        call.Execute("""
            UPDATE user_stages SET attempts = CASE WHEN attemptsDay = $d THEN attempts + 1 ELSE 1 END, attemptsDay = $d
            WHERE accountId = $a AND stageIdx = $s
            """, ("$a", call.RequireAccount().AccountId), ("$s", stageIdx), ("$d", call.Clock.Today));

    // ---- started battles ----

    public static void StartBattle(CallContext call, int mode, int stageIdx) =>
        call.Execute("""
            INSERT INTO user_battles (accountId, battleMode, stageIdx, startedAt, ended) VALUES ($a, $m, $s, $t, 0)
            ON CONFLICT (accountId) DO UPDATE SET battleMode = $m, stageIdx = $s, startedAt = $t, ended = 0
            """, ("$a", call.RequireAccount().AccountId), ("$m", mode), ("$s", stageIdx), ("$t", call.Clock.UnixMilliseconds));

    /// <summary>
    /// Ends the started battle of <paramref name="mode"/> on <paramref name="stageIdx"/>: 3527 when no such battle
    /// was started, or for a win that the time since the start cannot hold (sooner than <paramref name="stage"/> can
    /// be won, or shorter than the <paramref name="claimedSeconds"/> of play its record reports); 3530 when it has
    /// been ended (and paid) already.
    /// </summary>
    public static void EndBattle(CallContext call, int mode, int stageIdx, bool won = false, JObject? stage = null, long claimedSeconds = 0)
    {
        var account = call.RequireAccount().AccountId;
        using (var cmd = call.Command("SELECT battleMode, stageIdx, ended, startedAt FROM user_battles WHERE accountId = $a", ("$a", account)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read() || r.GetInt32(0) != mode || r.GetInt32(1) != stageIdx)
                CallContext.Fail(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT);
            else if (r.GetInt32(2) != 0)
                CallContext.Fail(ResultCodes.RECEIVE_THE_CORRESPONDING_STAGE_REWARD);
            else if (won && !FitsStart(call, stage, claimedSeconds, call.Clock.UnixMilliseconds - r.GetInt64(3)))
                CallContext.Fail(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT);
        }
        call.Execute("UPDATE user_battles SET ended = 1 WHERE accountId = $a", ("$a", account));
    }

    // The record carries nothing that names its start, so a win is bound to the start by time: the record of an
    // earlier, longer battle sent soon after a new start claims more play than that start has had.
    private static bool FitsStart(CallContext call, JObject? stage, long claimedSeconds, long elapsedMs)
    {
        var pace = Math.Max(1, call.Settings.PlayPace);
        return elapsedMs * pace >= ShortestWinMs(call.Tables, stage)
               && Math.Max(0, claimedSeconds) * 1000 / (FastestSpeed(call.Tables, stage) * pace) <= elapsedMs + ClockSlackMs;
    }

    /// <summary>What the client's and the server's clocks may differ by over one battle.</summary>
    private const long ClockSlackMs = 1000;

    private const int KillBossCount = 3;
    private const int LimitTime = 1, LimitTimeAndMonsterKill = 4;
    private const int BossMonster = 3;
    private const int BattleSpeedBaseIdx = 301;

    /// <summary>
    /// The least real time a win of <paramref name="stage"/> takes at the battle's fastest speed: a timed stage lasts
    /// its limit, a boss stage lasts until its first boss appears; other ends have no floor here. 0 without a stage.
    /// </summary>
    public static long ShortestWinMs(TableCatalog tables, JObject? stage)
    {
        if (stage is null)
            return 0;
        double seconds = (int?)stage["clearConditionType"] switch
        {
            LimitTime or LimitTimeAndMonsterKill => (int?)stage["clearParam1"] ?? 0,
            KillBossCount => FirstBossSpawn(tables, (int?)stage["spawnGroupIdx"] ?? 0),
            _ => 0,
        };
        return (long)(seconds * 1000 / FastestSpeed(tables, stage));
    }

    /// <summary>The fastest of the battle's two speeds where the stage offers the speed button, else 1.</summary>
    private static double FastestSpeed(TableCatalog tables, JObject? stage)
    {
        if ((bool?)stage?["isBattleSpeedUp"] != true)
            return 1;
        var unit = UserData.BaseValue(tables, BattleSpeedBaseIdx, 0, "dataUnit") switch { 3 => 100.0, 4 => 1000.0, 5 => 10000.0, _ => 1.0 };
        return Math.Max(1, Math.Max(UserData.BaseValue(tables, BattleSpeedBaseIdx, 1, "value"), UserData.BaseValue(tables, BattleSpeedBaseIdx, 1, "optValue1")) / unit);
    }

    private static double FirstBossSpawn(TableCatalog tables, int spawnGroup)
    {
        if (spawnGroup == 0 || tables.Find("MonsterSpawnInfo") is null || tables.Find("Monster") is null)
            return 0;
        var bosses = tables.Rows("Monster").OfType<JObject>().Where(m => (int?)m["monsterType"] == BossMonster)
            .Select(m => (int?)m["monsterIdx"] ?? 0).ToHashSet();
        return tables.Rows("MonsterSpawnInfo").OfType<JObject>()
            .Where(r => (int?)r["spawnGroupIdx"] == spawnGroup && Enumerable.Range(1, 3).Any(s => bosses.Contains((int?)r["monsterIdx" + s] ?? 0)))
            .Select(r => (double?)r["spawnTime"] ?? 0).DefaultIfEmpty(0).Min();
    }
}

/*
 * Builds the progress lists by joining the account's user_stages rows with the chapter and stage
 * tables. The rows are read once into a dictionary, then each chapter in chapterSort order turns
 * its stages into parallel arrays and lands in the normal or the hard list. Daily dungeons come
 * from their own table, and the last cleared stages from StageProgress.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// The stage progress of every chapter the account has opened, each stage's clear in table order (-1 locked,
/// 0 open, above 0 the stars); hard chapters carry the attempts left today (5 a day); the daily dungeons open.
/// </summary>
internal sealed class LoadUserStage : GameCall
{
    public override string Name => "loadUserStage";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        Storage.UserData.Profile(call);
        var account = call.RequireAccount().AccountId;
        // Keyed by stageIdx, so the chapter loop needs no query for each stage.
        var rows = new Dictionary<int, (int Clear, long Attempts, long Day)>();
        using (var cmd = call.Command("SELECT stageIdx, clear, attempts, attemptsDay FROM user_stages WHERE accountId = $a", ("$a", account)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
                rows[r.GetInt32(0)] = (r.GetInt32(1), r.GetInt64(2), r.GetInt64(3));
        }
        var normal = new JArray();
        var hard = new JArray();
        foreach (var chapter in call.Tables.Rows("ChapterInfo").OfType<JObject>().OrderBy(c => (int?)c["chapterSort"] ?? 0))
        {
            var chapterIdx = (int)chapter["chapterIdx"]!;
            var stages = StageProgress.ChapterStages(call.Tables, chapterIdx).ToList();
            // One stored stage is enough to list the chapter; its stages without a row are then
            // sent as locked. A chapter with no stored stage is left out.
            if (!stages.Any(s => rows.ContainsKey((int)s["stageIdx"]!)))
                continue;
            var clears = new JArray();
            var attempts = new JArray();
            var stars = 0;
            foreach (var s in stages)
            {
                var known = rows.TryGetValue((int)s["stageIdx"]!, out var row);
                // Stored clears of 3 and 0 followed by a stage without a row give 3, 0, -1 and 3
                // stars in total. A negative stored value is raised to 0, so -1 in the reply means
                // only that there is no row.
                clears.Add(known ? Math.Max(row.Clear, 0) : -1);
                stars += known ? Math.Max(row.Clear, 0) : 0;
                // The stored count is weighed against its day and today; a stage without a row has
                // the full allowance. Entries keep the order of the clears, since the reply has no
                // stage ids to match them by.
                attempts.Add(known ? StageProgress.AttemptsLeft(row.Attempts, row.Day, call.Clock.Today) : StageProgress.HardAttemptsPerDay);
            }
            // One stage of another type puts the whole chapter in the normal list, where the
            // attempts are sent empty. The check above has ruled out an empty stage list, for
            // which All would be true.
            var isHard = stages.All(s => (int?)s["stageType"] == StageProgress.Hard);
            (isHard ? hard : normal).Add(new JObject
            {
                ["chapterIdx"] = chapterIdx,
                ["stageInfoList"] = clears,
                ["attemptsList"] = isHard ? attempts : new JArray(),
                ["totalStars"] = stars,
                ["lastRewardValue"] = LastRewardValue(call, chapterIdx),
            });
        }
        var dungeons = new JArray();
        // A dungeon chapter may span several rows; grouping sends it once, with the sort value of
        // its first row.
        if (call.Tables.Find("DailyDungeonInfo") is not null)
            foreach (var kind in call.Tables.Rows("DailyDungeonInfo").OfType<JObject>().GroupBy(d => (int)d["chapterIdx"]!))
                dungeons.Add(new JObject
                {
                    ["chapterIdx"] = kind.Key,
                    ["isActive"] = true,
                    ["difficulty"] = DailyDungeons.Difficulty(call, kind.Key),
                    ["sort"] = (int?)kind.First()["chapterSort"] ?? 0,
                });
        return new JObject
        {
            ["stageDataList"] = normal,
            ["hardStageList"] = hard,
            ["dungeonDataList"] = dungeons,
            ["lastClearStageIndex"] = StageProgress.LastCleared(call, StageProgress.Adventure),
            ["lastClearHardStageIndex"] = StageProgress.LastCleared(call, StageProgress.Hard),
        };
    }

    private static int LastRewardValue(CallContext call, int chapterIdx)
    {
        using var cmd = call.Command("SELECT lastRewardValue FROM user_chapters WHERE accountId = $a AND chapterIdx = $c",
            ("$a", call.RequireAccount().AccountId), ("$c", chapterIdx));
        // Without a chapter row the scalar is null and fails the type test, so the value is 0.
        return cmd.ExecuteScalar() is long v ? (int)v : 0;
    }
}

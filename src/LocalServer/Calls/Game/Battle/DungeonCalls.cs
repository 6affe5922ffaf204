/*
 * Runs a daily dungeon from ticket to reward. The start call checks the dungeon's row against the
 * difficulty opened for its chapter, spends a ticket and records the battle; the end call closes
 * that battle and, on a clear, grants the row's reward box and raises the opened difficulty. The
 * two calls share that difficulty, a non-daily counter per chapter, so a clear decides which rows
 * the next start accepts.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>The daily dungeon rows, and the highest difficulty each dungeon has opened for the account (1 at first).</summary>
internal static class DailyDungeons
{
    /// <summary>
    /// Null when the table is absent or no row has both indexes; each caller turns that into its
    /// own failure code.
    /// </summary>
    public static JObject? Row(CallContext call, int chapterIdx, int stageIdx) =>
        (call.Tables.Find("DailyDungeonInfo") is null ? [] : call.Tables.Rows("DailyDungeonInfo").OfType<JObject>())
        .FirstOrDefault(r => (int?)r["chapterIdx"] == chapterIdx && (int?)r["stageIdx"] == stageIdx);

    public static int Difficulty(CallContext call, int chapterIdx) =>
        (int)Math.Max(1, Counters.Get(call, "dungeonDifficulty:" + chapterIdx, daily: false));

    /// <summary>
    /// Raises the opened difficulty and never lowers it, so clearing an easier stage again changes
    /// nothing.
    /// </summary>
    public static void Open(CallContext call, int chapterIdx, int difficulty)
    {
        var now = Difficulty(call, chapterIdx);
        // The step is taken from the raw counter, not from `now`, which is lifted to at least 1.
        // With a counter of 0, opening 2 must add 2; 2 minus `now` would add 1 and leave the
        // difficulty at 1.
        if (difficulty > now)
            Counters.Add(call, "dungeonDifficulty:" + chapterIdx, difficulty - Counters.Get(call, "dungeonDifficulty:" + chapterIdx, daily: false), daily: false);
    }
}

/// <summary>A daily dungeon start: the row must exist at the named step and be open; one ticket is spent.</summary>
internal sealed class DailyDungeonStart : GameCall
{
    public override string Name => "dailyDungeonStart";

    public override JObject Handle(CallContext call)
    {
        var chapterIdx = call.Int("chapterIdx");
        var row = DailyDungeons.Row(call, chapterIdx, call.Int("stageIdx"));
        if (row is null || ((int?)row["mutipleStageIdx"] ?? 0) != call.Int("mutipleStageIdx"))
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        // A row without a difficulty counts as 1, which every account has open.
        if (((int?)row["difficulty"] ?? 1) > DailyDungeons.Difficulty(call, chapterIdx))
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        var ticket = (int?)row["ticketIdx"] ?? Storage.UserData.DungeonTicket;
        // Returned rather than thrown, because a `CallFailure` carries just a code and this reply
        // also needs the ticket's item entry; adding 0 fetches it without spending.
        if (Inventory.Count(call, ticket) < 1)
            return new JObject { ["result"] = ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, ["updateItemList"] = new JArray(Inventory.AddStack(call, ticket, 0)) };
        var spent = Inventory.AddStack(call, ticket, -1);
        // The 2 must stay the same as the one `DailyDungeonEnd` passes to `EndBattle`. If this
        // throws, the ticket spent above is rolled back too.
        StageProgress.StartBattle(call, 2, (int)row["stageIdx"]!);
        return new JObject { ["updateItemList"] = new JArray(spent) };
    }
}

/// <summary>A daily dungeon end for the started dungeon: a clear pays the row's box and opens the next difficulty.</summary>
internal sealed class DailyDungeonEnd : GameCall
{
    public override string Name => "dailyDungeonEnd";

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var chapterIdx = record.Int("chapterIdx") ?? 0;
        var stageIdx = record.Int("stageIdx") ?? 0;
        StageProgress.EndBattle(call, 2, stageIdx, record.IsTrue("isCleared"), StageProgress.Stage(call.Tables, stageIdx), record.Long("clearTime") ?? 0);
        // `Fail` throws, so `row` is never null below, and whatever `EndBattle` wrote is undone
        // with it.
        var row = DailyDungeons.Row(call, chapterIdx, stageIdx) ?? CallContext.Fail(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT);
        var rewards = new Rewards(call);
        var list = new JArray();
        long gold = 0, exp = 0;
        var difficulty = (int?)row["difficulty"] ?? 1;
        if (record.IsTrue("isCleared"))
        {
            Quests.QuestProgress.DungeonEnded(call, stageIdx, won: true);
            var box = (int?)row["rewardBoxIdx"] ?? 0;
            foreach (var reward in (call.Tables.Find("DailyDungeonRewards") is null ? [] : call.Tables.Rows("DailyDungeonRewards").OfType<JObject>())
                         .Where(r => (int?)r["rewardBoxIdx"] == box).OrderBy(r => (int?)r["num"] ?? 0))
            {
                var item = (int)reward["rewardItemIdx"]!;
                var count = (long?)reward["rewardValue"] ?? 0;
                // These sums just fill `rewardGold` and `addExp` in the reply; `Give` does the
                // granting, for gold and experience as for other items.
                gold += item == Storage.UserData.Gold ? count : 0;
                exp += item == Storage.UserData.AccountExp ? count : 0;
                list.Add(rewards.Give(item, count));
            }
            var levels = call.Tables.Rows("DailyDungeonInfo").OfType<JObject>().Count(r => (int?)r["chapterIdx"] == chapterIdx);
            // The chapter's row count caps the difficulty: with 5 rows, clearing 2 opens 3, and
            // clearing 5 stays at 5.
            DailyDungeons.Open(call, chapterIdx, Math.Min(levels, difficulty + 1));
        }
        // A lost battle gets this reply too, with no rewards and zero sums. The difficulty is read
        // after `Open`, so a clear shows the newly opened one.
        return new JObject
        {
            ["dungeonData"] = new JObject
            {
                ["chapterIdx"] = chapterIdx,
                ["isActive"] = true,
                ["difficulty"] = DailyDungeons.Difficulty(call, chapterIdx),
                ["sort"] = (int?)row["chapterSort"] ?? 0,
            },
            ["constantRewardList"] = list,
            ["updateItemList"] = rewards.Changed,
            ["lvUpItemList"] = new JArray(),
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["clearBonusGold"] = 0,
            ["rewardGold"] = gold,
            ["addExp"] = exp,
            ["mutipleStageIdx"] = record.Int("mutipleStageIdx") ?? 0,
        };
    }
}

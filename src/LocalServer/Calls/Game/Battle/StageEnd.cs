using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// An adventure stage end. The end record in `msg` must decipher and name the stage that was started; one end
/// per start. A win stores the stars (the clear conditions met, at least one), pays the constant rewards of the
/// stars reached, the single rewards on the first clear and experience, and opens the next stage.
/// </summary>
internal sealed class StageEnd : GameCall
{
    public override string Name => "stageEnd";

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var stageIdx = record.Int("stageIdx") ?? 0;
        StageProgress.EndBattle(call, 1, stageIdx, record.Int("isCleared") == 1, StageProgress.Stage(call.Tables, stageIdx), record.Long("clearTime") ?? 0);
        var stage = StageProgress.Stage(call.Tables, stageIdx) ?? CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var chapterIdx = (int)stage["chapterIdx"]!;
        var won = record.Int("isCleared") == 1;
        var met = (record.Ints("conditionsMetList") ?? []).Take(3).Count(v => v == 1);
        var stars = won ? Math.Max(1, met) : 0;
        var before = StageProgress.Clear(call, stageIdx) ?? -1;
        var score = Math.Max(before, stars);
        StageProgress.SetClear(call, stageIdx, chapterIdx, score);
        // Every ended hard battle, won or lost, uses one of the day's attempts, as the client counts it.
        if ((int?)stage["stageType"] == StageProgress.Hard)
            StageProgress.UseAttempt(call, stageIdx);

        var rewards = new Rewards(call);
        // The battle's own gold, won or lost, bounded by what the reported kills could drop: the record comes from the client.
        var gold = Math.Clamp(record.Long("acquiredGold") ?? 0, 0, BattleGold.ForStage(call, stage, record));
        if (gold > 0)
            rewards.Give(Storage.UserData.Gold, gold);
        var single = new JArray();
        var constant = new JArray();
        var cost = (int?)stage["staminaCost"] ?? 0;
        var addExp = won ? cost * 4 : cost;
        Quests.QuestProgress.StageEnded(call, stageIdx, won, cost);
        var nextStageIdx = 0;
        if (won)
        {
            if (before <= 0)
                foreach (var row in Rows(call, "SingleRewards", stageIdx))
                    single.Add(rewards.Give((int)row["rewardIdx"]!, (long?)row["rewardMount"] ?? 0));
            foreach (var row in Rows(call, "ConstantRewards", stageIdx).Where(r => ((int?)r["clearTier"] ?? 0) <= stars))
                constant.Add(rewards.Give((int)row["rewardIdx"]!, (long?)row["rewardMount"] ?? 0));
            if (StageProgress.Next(call.Tables, stage) is { } next)
            {
                nextStageIdx = (int)next["stageIdx"]!;
                StageProgress.Open(call, nextStageIdx, (int)next["chapterIdx"]!);
            }
        }
        rewards.Note(AccountLevel.AddExp(call, addExp));
        // The stamina as the server holds it, so the client's top bar ends the battle on the same count.
        rewards.Note(Inventory.AddStack(call, Storage.UserData.Stamina, 0));
        call.Execute("""
            UPDATE user_chapters SET totalStars = (SELECT COALESCE(SUM(MAX(clear, 0)), 0) FROM user_stages
                WHERE accountId = $a AND chapterIdx = $c) WHERE accountId = $a AND chapterIdx = $c
            """, ("$a", call.RequireAccount().AccountId), ("$c", chapterIdx));

        return new JObject
        {
            ["currentStageIdx"] = stageIdx,
            ["score"] = score,
            ["nextStageIdx"] = nextStageIdx,
            ["rewardGold"] = gold,
            ["rewardBonusGold"] = 0,
            ["clearBonusGold"] = 0,
            ["addExp"] = addExp,
            ["totalExp"] = Inventory.Count(call, Storage.UserData.AccountExp),
            ["usedStamina"] = cost,
            ["singleRewardList"] = single,
            ["constantRewardList"] = constant,
            ["updateItemList"] = rewards.Changed,
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["lastClearStageIndex"] = StageProgress.LastCleared(call, StageProgress.Adventure),
            ["lastClearHardStageIndex"] = StageProgress.LastCleared(call, StageProgress.Hard),
        };
    }

    private static IEnumerable<JObject> Rows(CallContext call, string table, int stageIdx) =>
        call.Tables.Find(table) is null ? [] : call.Tables.Rows(table).OfType<JObject>().Where(r => (int?)r["stageIdx"] == stageIdx);
}

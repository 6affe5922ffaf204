using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// A daily dungeon swept for one of its tickets: the dungeon row named by chapter and stage must have the
/// difficulty step the client names and be a level the account has cleared; it pays the row's reward box.
/// </summary>
internal sealed class QuickBattleRewardRcv : GameCall
{
    public override string Name => "quickBattleRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var chapterIdx = call.Int("chapterIdx");
        var stageIdx = call.Int("stageIdx");
        var step = call.Int("mutipleStageIdx");
        var row = DailyDungeons.Row(call, chapterIdx, stageIdx) ?? CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        if (((int?)row["mutipleStageIdx"] ?? 0) != step)
            return CallContext.Fail(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT);
        // Only a level below the highest open one has been cleared: the opened level is the one a clear moved to.
        if (((int?)row["difficulty"] ?? 1) >= DailyDungeons.Difficulty(call, chapterIdx))
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        var ticket = (int?)row["ticketIdx"] ?? Storage.UserData.DungeonTicket;
        var rewards = new Rewards(call);
        rewards.Note(Inventory.AddStack(call, ticket, -1, shortResult: ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS));

        var list = new JArray();
        long gold = 0, exp = 0;
        var box = (int?)row["rewardBoxIdx"] ?? 0;
        if (call.Tables.Find("DailyDungeonRewards") is not null)
            foreach (var reward in call.Tables.Rows("DailyDungeonRewards").OfType<JObject>().Where(r => (int?)r["rewardBoxIdx"] == box)
                         .OrderBy(r => (int?)r["num"] ?? 0))
            {
                var item = (int)reward["rewardItemIdx"]!;
                var count = (long?)reward["rewardValue"] ?? 0;
                gold += item == Storage.UserData.Gold ? count : 0;
                exp += item == Storage.UserData.AccountExp ? count : 0;
                list.Add(rewards.Give(item, count));
            }
        return new JObject
        {
            ["chapterIdx"] = chapterIdx,
            ["stageIdx"] = stageIdx,
            ["mutipleStageIdx"] = step,
            ["clearStageType"] = call.Int("clearStageType"),
            ["isAdReward"] = call.Fields.IsTrue("isAdReward"),
            ["rewardGold"] = gold,
            ["clearBonusGold"] = 0,
            ["addExp"] = exp,
            ["rewardList"] = list,
            ["updateItemList"] = rewards.Changed,
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
        };
    }
}

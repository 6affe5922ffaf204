/*
 * Takes the ticket when a survival run starts and pays gold and experience when it ends. The start
 * stores a battle of kind 4 and stage 0, which the end must close with the same pair before it
 * pays. Survived seconds also add to the lasting counter survivalScore.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>A survival start: one survival ticket (the item of constant row 501) when the tables name one.</summary>
internal sealed class SurvivalGameStart : GameCall
{
    public override string Name => "survivalGameStart";

    public override JObject Handle(CallContext call)
    {
        // Falls back to 0 when no ticket is set, and the run then starts free with an empty
        // updateItemList.
        var ticket = (int)Storage.UserData.BaseValue(call.Tables, 501, 0);
        var list = new JArray();
        if (ticket > 0)
        {
            if (Inventory.Count(call, ticket) < 1)
                return new JObject { ["result"] = ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, ["updateItemList"] = new JArray(Inventory.AddStack(call, ticket, 0)) };
            list.Add(Inventory.AddStack(call, ticket, -1));
        }
        StageProgress.StartBattle(call, 4, 0);
        return new JObject { ["updateItemList"] = list };
    }
}

/// <summary>A survival end for the started run: the battle's gold (bounded) and experience by the time survived.</summary>
internal sealed class SurvivalGameEnd : GameCall
{
    public override string Name => "survivalGameEnd";

    private const int MaxBattleGold = 5000;

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        StageProgress.EndBattle(call, 4, 0, won: true, claimedSeconds: record.Long("clearTimeSec") ?? 0);
        var rewards = new Rewards(call);
        // A missing or negative amount becomes 0, and anything above the limit is cut to 5000.
        var gold = Math.Clamp(record.Long("acquiredGold") ?? 0, 0, MaxBattleGold);
        // Capped at one hour; the capped value feeds the experience, currentScore and the running
        // total alike.
        var seconds = Math.Clamp(record.Long("clearTimeSec") ?? 0, 0, 3600);
        // Whole tens only: 125 seconds give 12, fewer than 10 give 0 and no entry, and the cap
        // gives 360.
        var exp = seconds / 10;
        if (gold > 0)
            rewards.Give(Storage.UserData.Gold, gold);
        if (exp > 0)
            rewards.Give(Storage.UserData.AccountExp, exp);
        // rewardList stays empty: gold and experience are reported by their own fields and the
        // changed entries.
        return new JObject
        {
            ["addExp"] = exp,
            ["rewardGold"] = gold,
            ["defaultGold"] = gold,
            ["rewardDia"] = 0,
            ["defaultDia"] = 0,
            ["rewardList"] = new JArray(),
            ["updateItemList"] = rewards.Changed,
            ["currentScore"] = seconds,
            ["totalScore"] = Counters.Add(call, "survivalScore", seconds, daily: false),
        };
    }
}

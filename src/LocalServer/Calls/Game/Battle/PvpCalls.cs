/*
 * Takes a ticket when a match starts and settles score and coins when it ends. The start stores a
 * battle of kind 6 and stage 0, and the end closes it with the same pair, so both classes must
 * change together. The score lives in the non-daily counter pvpScore.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>A PvP start against a chosen opponent: one arena ticket (item 14).</summary>
internal sealed class PvpGameStart : GameCall
{
    public override string Name => "pvpGameStart";

    public const int ArenaTicket = 14;

    public override JObject Handle(CallContext call)
    {
        if (call.Long("userIdx") == 0)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        // Adding 0 leaves the count as it is and yields the ticket's entry, so the refusal can
        // still carry the held amount.
        if (Inventory.Count(call, ArenaTicket) < 1)
            return new JObject { ["result"] = ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, ["updateItemList"] = new JArray(Inventory.AddStack(call, ArenaTicket, 0)) };
        var spent = Inventory.AddStack(call, ArenaTicket, -1);
        StageProgress.StartBattle(call, 6, 0);
        return new JObject { ["updateItemList"] = new JArray(spent) };
    }
}

/// <summary>A PvP end for the started match: 20 points for a win, 15 lost for a defeat (never below 0), arena coins for a win.</summary>
internal sealed class PvpGameEnd : GameCall
{
    public override string Name => "pvpGameEnd";

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        // Comes before the score and coins, so an end that fails here has changed neither.
        StageProgress.EndBattle(call, 6, 0, record.Int("battleResult") == 1, claimedSeconds: record.Long("clearTimeSec") ?? 0);
        var won = record.Int("battleResult") == 1;
        var before = Counters.Get(call, "pvpScore", daily: false);
        // The loss is capped by the score held: from 40 a defeat takes 15 and leaves 25, from 8 it
        // takes 8 and leaves 0. The reply's addScore is this applied change.
        var change = won ? 20 : -Math.Min(15, before);
        var score = Counters.Add(call, "pvpScore", change, daily: false);
        var rewards = new Rewards(call);
        var list = new JArray();
        if (won)
            list.Add(rewards.Give(Storage.UserData.ArenaCoin, 10));
        return new JObject
        {
            ["score"] = score,
            ["addScore"] = change,
            ["rank"] = 0,
            ["rewardList"] = list,
            ["updateItemList"] = rewards.Changed,
            ["battleResult"] = won ? 1 : 2,
        };
    }
}

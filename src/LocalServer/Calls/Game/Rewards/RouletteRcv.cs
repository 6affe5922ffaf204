using LocalServer.Calls.Game.Mail;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The wheel, drawn here by the table's weights: a free spin (ticketCount 0) while the day's free spins last,
/// otherwise one draw per roulette ticket spent.
/// </summary>
internal sealed class RouletteRcv : GameCall
{
    public const string Table = "RouletteReward";
    public const int FreeSpinsPerDay = 3;
    public const int RouletteTicket = 15;

    /// <summary>The draw's source of randomness; tests may seed it.</summary>
    public static Func<int, int> Next { get; set; } = Random.Shared.Next;

    public override string Name => "rouletteRcv";

    public override JObject Handle(CallContext call)
    {
        var wheel = call.Int("rouletteIdx");
        var tickets = call.Int("ticketCount");
        var slots = call.Tables.Rows(Table).OfType<JObject>().Where(r => Rows.I(r, "rouletteIdx") == wheel).ToList();
        var total = slots.Sum(s => Rows.I(s, "weight"));
        if (slots.Count == 0 || total <= 0 || tickets < 0)
            return CallContext.Fail(RewardCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        var today = call.Clock.Today;
        var left = FreeSpinsPerDay;
        Rows.Read(call, "SELECT tiesLeft, spinDay FROM user_roulette WHERE accountId = $a", r => left = r.GetInt64(1) == today ? r.GetInt32(0) : FreeSpinsPerDay);
        var changed = new JArray();
        if (tickets == 0)
        {
            if (left <= 0)
                return CallContext.Fail(RewardCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
            left--;
        }
        else
            changed.Add(Inventory.AddStack(call, RouletteTicket, -tickets, RewardCodes.ERR_NO_SUCH_ITEM));
        var granted = new JArray();
        var won = 0;
        for (var i = 0; i < Math.Max(1, tickets); i++)
        {
            var pick = Next(total);
            var slot = slots.First(s => (pick -= Rows.I(s, "weight")) < 0);
            won = Rows.I(slot, "rouletteOrder");
            RewardGrant.Grant(call, [(Rows.I(slot, "rewardIdx"), (long)Rows.I(slot, "rewardCount"))], granted, changed);
        }
        var now = call.Clock.UnixMilliseconds;
        call.Execute("""
            INSERT INTO user_roulette (accountId, tiesLeft, spinDay, lastRouletteDate) VALUES ($a, $t, $d, $n)
            ON CONFLICT (accountId) DO UPDATE SET tiesLeft = $t, spinDay = $d, lastRouletteDate = $n
            """, ("$a", call.RequireAccount().AccountId), ("$t", left), ("$d", today), ("$n", now));
        return new JObject
        {
            ["rewardList"] = granted,
            ["updateItemList"] = changed,
            ["rouletteData"] = new JObject { ["tiesLeft"] = left, ["lastRouletteDate"] = now },
            ["rewardRoulette"] = won,
        };
    }
}

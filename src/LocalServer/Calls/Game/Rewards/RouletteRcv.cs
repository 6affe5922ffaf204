using LocalServer.Calls.Game.Mail;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The wheel, drawn here by the table's weights. Without tickets (ticketCount 0) a spin uses one of the day's spins
/// (constant 131): the day's first at once, each later one only once the wait of constant 132 has passed since the
/// last spin. Otherwise one draw per roulette ticket spent, at any time.
/// </summary>
internal sealed class RouletteRcv : GameCall
{
    public const string Table = "RouletteReward";
    public const int MaxCountBase = 131;
    public const int WaitTimeBase = 132;
    public const int RouletteTicket = 22000084;
    public const int DefaultSpinsPerDay = 3;

    /// <summary>The draw's source of randomness; tests may seed it.</summary>
    public static Func<int, int> Next { get; set; } = Random.Shared.Next;

    public override string Name => "rouletteRcv";

    public static int SpinsPerDay(CallContext call) => (int)Storage.UserData.BaseValue(call.Tables, MaxCountBase, DefaultSpinsPerDay);

    /// <summary>The account's spins left today and the time of its last spin (Unix milliseconds, 0 before any).</summary>
    public static (int TiesLeft, long LastRouletteDate) State(CallContext call)
    {
        var left = SpinsPerDay(call);
        long last = 0;
        var today = call.Clock.Today;
        Rows.Read(call, "SELECT tiesLeft, spinDay, lastRouletteDate FROM user_roulette WHERE accountId = $a", r =>
        {
            if (r.GetInt64(1) == today)
                left = r.GetInt32(0);
            last = r.GetInt64(2);
        });
        return (left, last);
    }

    public override JObject Handle(CallContext call)
    {
        var wheel = call.Int("rouletteIdx");
        var tickets = call.Int("ticketCount");
        var slots = call.Tables.Rows(Table).OfType<JObject>().Where(r => Rows.I(r, "rouletteIdx") == wheel).ToList();
        var total = slots.Sum(s => Rows.I(s, "weight"));
        if (slots.Count == 0 || total <= 0 || tickets < 0)
            return CallContext.Fail(ResultCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        var (left, last) = State(call);
        var now = call.Clock.UnixMilliseconds;
        var changed = new JArray();
        if (tickets == 0)
        {
            if (left <= 0)
                return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
            var waitMs = (long)(Storage.UserData.BaseValue(call.Tables, WaitTimeBase, 0) * 1000);
            var firstOfDay = left >= SpinsPerDay(call);
            if (!firstOfDay && now < last + waitMs)
                return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
            left--;
        }
        else
            changed.Add(Inventory.AddStack(call, RouletteTicket, -tickets, ResultCodes.ERR_NO_SUCH_ITEM));
        var granted = new JArray();
        var won = 0;
        for (var i = 0; i < Math.Max(1, tickets); i++)
        {
            var pick = Next(total);
            var slot = slots.First(s => (pick -= Rows.I(s, "weight")) < 0);
            won = Rows.I(slot, "rouletteOrder");
            RewardGrant.Grant(call, [(Rows.I(slot, "rewardIdx"), (long)Rows.I(slot, "rewardCount"))], granted, changed);
        }
        call.Execute("""
            INSERT INTO user_roulette (accountId, tiesLeft, spinDay, lastRouletteDate) VALUES ($a, $t, $d, $n)
            ON CONFLICT (accountId) DO UPDATE SET tiesLeft = $t, spinDay = $d, lastRouletteDate = $n
            """, ("$a", call.RequireAccount().AccountId), ("$t", left), ("$d", call.Clock.Today), ("$n", now));
        return new JObject
        {
            ["rewardList"] = granted,
            ["updateItemList"] = changed,
            ["rouletteData"] = new JObject { ["tiesLeft"] = left, ["lastRouletteDate"] = now },
            ["rewardRoulette"] = won,
        };
    }
}

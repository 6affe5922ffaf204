using LocalServer.Calls;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>A game call that adds `amount` to a counter of the account and answers the new value, so tests can count applications.</summary>
public sealed class CountCall(bool daily = false) : GameCall
{
    public const string CallName = "testCount";

    public override string Name => CallName;

    public override JObject Handle(CallContext call) => new()
    {
        ["count"] = Counters.Add(call, "test", call.Long("amount", 1), daily),
    };
}

/// <summary>A game call that writes a counter and then fails, to show that a failure leaves nothing behind.</summary>
public sealed class WriteThenFailCall : GameCall
{
    public override string Name => "testWriteThenFail";

    public override JObject Handle(CallContext call)
    {
        Counters.Add(call, "test", 100, daily: false);
        return CallContext.Fail(ResultCodes.ERR_DUPLICATE_NICK);
    }
}

/// <summary>
/// Grants or spends a stack (`itemIdx`, `amount`), can add a hero entry (`heroIdx`) and a piece of equipment
/// (`pieceIdx` at `lev` and `ratingLev`); answers `updateItemList`.
/// </summary>
public sealed class GrantCall : GameCall
{
    public override string Name => "testGrant";

    public override JObject Handle(CallContext call)
    {
        var changed = call.Int("itemIdx") > 0 ? new JArray(Inventory.AddStack(call, call.Int("itemIdx"), call.Long("amount"))) : new JArray();
        if (call.Int("heroIdx") is var hero and > 0)
            changed.Add(Inventory.AddEntry(call, hero, lev: 1, slot: [0, 0, 0]));
        if (call.Int("pieceIdx") is var piece and > 0)
            changed.Add(Inventory.AddEntry(call, piece, call.Int("lev"), call.Int("ratingLev")));
        return new JObject { ["updateItemList"] = changed, ["held"] = new JArray(Inventory.All(call)) };
    }
}

/// <summary>
/// Sets the state (and progress) of one event reward row (`eventDetailIdx`, `sortNum`, `questStateType`,
/// `value`), as a real-money purchase would for the first-payment row; answers the row as the event list sends it.
/// </summary>
public sealed class EventQuestStateCall : GameCall
{
    public const string CallName = "testEventQuestState";

    public override string Name => CallName;

    public override JObject Handle(CallContext call)
    {
        var detail = call.Long("eventDetailIdx");
        var sort = call.Int("sortNum");
        var row = LocalServer.Calls.Game.Rewards.Events.Rows(call, "reward")
            .First(r => (long)r["eventDetailIdx"]! == detail && (int)r["sortNum"]! == sort);
        LocalServer.Calls.Game.Rewards.Events.Save(call, row, call.Int("questStateType"), call.Long("value"));
        return new JObject { ["row"] = LocalServer.Calls.Game.Rewards.Events.WithState(call, row) };
    }
}

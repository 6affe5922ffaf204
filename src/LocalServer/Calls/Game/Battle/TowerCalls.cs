using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>A tower floor start: only the floor after the highest cleared one can be played, for the entry tickets.</summary>
internal sealed class TowerDungeonStart : GameCall
{
    /// <summary>The constant row naming the ticket item and the count one floor start takes.</summary>
    public const int TicketBaseIdx = 501;

    public override string Name => "towerDungeonStart";

    public static JObject? Floor(CallContext call, int floor) =>
        call.Tables.Rows("Stage").OfType<JObject>().FirstOrDefault(r => (int?)r["stageType"] == 3 && (int?)r["stageNum"] == floor);

    public override JObject Handle(CallContext call)
    {
        var floor = call.Int("currentFloor");
        var cleared = (int)Storage.UserData.Long(Storage.UserData.Profile(call), "floor");
        var exists = Floor(call, floor) is not null;
        if (floor <= cleared)
            return CallContext.Fail(ResultCodes.ALREADY_CLEAR_DUNGEON_FLOOR);
        if (!exists || floor != cleared + 1)
            return CallContext.Fail(ResultCodes.THIS_DUNGEON_FLOOR_IS_DISABLED);
        // The entry popup lets a start through without tickets, so the price is checked here.
        var ticket = (int)Storage.UserData.BaseValue(call.Tables, TicketBaseIdx, Storage.UserData.DungeonTicket);
        var need = (long)Storage.UserData.BaseValue(call.Tables, TicketBaseIdx, 1, "optValue1");
        if (Inventory.Count(call, ticket) < need)
            return new JObject { ["result"] = ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, ["updateItemList"] = new JArray(Inventory.AddStack(call, ticket, 0)) };
        var spent = Inventory.AddStack(call, ticket, -Math.Max(need, 0));
        StageProgress.StartBattle(call, 3, floor);
        return new JObject { ["updateItemList"] = new JArray(spent) };
    }
}

/// <summary>A tower floor end for the started floor: a clear raises the cleared floor and pays the battle's gold and experience.</summary>
internal sealed class TowerDungeonEnd : GameCall
{
    public override string Name => "towerDungeonEnd";

    private const int MaxBattleGold = 5000;

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var floor = record.Int("currentFloor") ?? 0;
        StageProgress.EndBattle(call, 3, floor, record.IsTrue("clearCheck"), TowerDungeonStart.Floor(call, floor), record.Long("clearTimeSec") ?? 0);
        var rewards = new Rewards(call);
        long gold = 0, exp = 0;
        if (record.IsTrue("clearCheck"))
        {
            Storage.UserData.Set(call, "floor", floor);
            if (floor > Storage.UserData.Long(Storage.UserData.Profile(call), "lastFloor"))
                Storage.UserData.Set(call, "lastFloor", floor);
            gold = Math.Clamp(record.Long("acquiredGold") ?? 0, 0, MaxBattleGold);
            exp = 10L * floor;
            if (gold > 0)
                rewards.Give(Storage.UserData.Gold, gold);
            rewards.Give(Storage.UserData.AccountExp, exp);
        }
        return new JObject
        {
            ["addExp"] = exp,
            ["rewardGold"] = gold,
            ["rewardList"] = new JArray(),
            ["updateItemList"] = rewards.Changed,
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
        };
    }
}

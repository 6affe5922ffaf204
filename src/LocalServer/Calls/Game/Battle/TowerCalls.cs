using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>A tower floor start: only the floor after the highest cleared one can be played.</summary>
internal sealed class TowerDungeonStart : GameCall
{
    public override string Name => "towerDungeonStart";

    public override JObject Handle(CallContext call)
    {
        var floor = call.Int("currentFloor");
        var cleared = (int)Storage.UserData.Long(Storage.UserData.Profile(call), "floor");
        var exists = call.Tables.Rows("Stage").OfType<JObject>().Any(r => (int?)r["stageType"] == 3 && (int?)r["stageNum"] == floor);
        if (floor <= cleared)
            return CallContext.Fail(ResultCodes.ALREADY_CLEAR_DUNGEON_FLOOR);
        if (!exists || floor != cleared + 1)
            return CallContext.Fail(ResultCodes.THIS_DUNGEON_FLOOR_IS_DISABLED);
        StageProgress.StartBattle(call, 3, floor);
        return new JObject();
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
        StageProgress.EndBattle(call, 3, floor);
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

using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// Exploration rewards from the exploration table of the account level: each row pays its value per whole
/// interval (minutes) elapsed. The idle reward (type 1) counts the time since the last claim, at most 12 hours;
/// a quick exploration (2 for stamina, 3 for an advert) pays two hours at once, three a day.
/// </summary>
internal sealed class ExploreRewardRcv : GameCall
{
    public override string Name => "exploreRewardRcv";

    private const long MaxIdleMinutes = 12 * 60;
    private const long QuickMinutes = 120;
    private const int QuickStaminaCost = 15;
    public const int QuickPerDay = 3;
    private const string QuickCounter = "quickExplore";

    public override JObject Handle(CallContext call)
    {
        var profile = Storage.UserData.Profile(call);
        var level = (int)Storage.UserData.Long(profile, "accLev");
        var claimed = call.Int("stageIdx");
        if (claimed != 0 && claimed != level)
            return CallContext.Fail(6512);
        var type = call.Int("rewardType");
        var now = call.Clock.UnixMilliseconds;
        var rewards = new Rewards(call);
        long minutes;
        long updateTime = 0;
        var usedStamina = 0;
        if (type == 1)
        {
            var since = Storage.UserData.Long(profile, "lastExploreTime");
            minutes = Math.Min(MaxIdleMinutes, Math.Max(0, now - since) / 60_000);
        }
        else if (type is 2 or 3)
        {
            if (Counters.Get(call, QuickCounter, daily: true) >= QuickPerDay)
                return CallContext.Fail(1527);
            if (type == 2)
            {
                if (Inventory.Count(call, Storage.UserData.Stamina) < QuickStaminaCost)
                    return CallContext.Fail(3520);
                rewards.Note(Inventory.AddStack(call, Storage.UserData.Stamina, -QuickStaminaCost));
                usedStamina = QuickStaminaCost;
            }
            Counters.Add(call, QuickCounter, 1, daily: true);
            minutes = QuickMinutes;
        }
        else
            return CallContext.Fail(3500);

        var list = new JArray();
        foreach (var row in Rows(call, level))
        {
            // A row of interval 0 never earns.
            var interval = (long?)row["rewardInterval"] ?? 0;
            var amount = interval <= 0 ? 0 : minutes / interval * ((long?)row["rewardValue"] ?? 0);
            if (amount > 0)
                list.Add(rewards.Give((int)row["rewardIdx"]!, amount));
        }
        if (type == 1 && list.Count > 0)
        {
            // Time beyond the cap is lost: the idle reward fills up and waits.
            updateTime = now;
            Storage.UserData.Set(call, "lastExploreTime", updateTime);
        }
        var left = QuickPerDay - Counters.Get(call, QuickCounter, daily: true);
        return new JObject
        {
            ["updateItemList"] = rewards.Changed,
            ["rewardList"] = list,
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["exploreData"] = new JObject { ["updateExploreTime"] = updateTime, ["isAdd"] = left > 0, ["updateCount"] = left },
            ["exploreType"] = type,
            ["totalExp"] = Inventory.Count(call, Storage.UserData.AccountExp),
            ["usedStamina"] = usedStamina,
            ["equipmentStatus"] = Storage.UserData.Long(profile, "equipmentStatus"),
        };
    }

    private static IEnumerable<JObject> Rows(CallContext call, int level)
    {
        if (call.Tables.Find("ExploreReward") is null)
            return [];
        var rows = call.Tables.Rows("ExploreReward").OfType<JObject>().ToList();
        var top = rows.Where(r => (int?)r["userLevel"] <= level).Select(r => (int?)r["userLevel"] ?? 0).DefaultIfEmpty(0).Max();
        return rows.Where(r => (int?)r["userLevel"] == top).OrderBy(r => (int?)r["rewardNum"] ?? 0);
    }
}

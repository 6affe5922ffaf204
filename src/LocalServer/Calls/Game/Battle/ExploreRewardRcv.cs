using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// Exploration rewards from the exploration table of the account level: each row pays its value per whole
/// interval (minutes) elapsed. The idle reward (type 1) counts the time since the last claim, at most 12 hours;
/// a quick exploration pays two hours at once: for stamina (type 2) as many a day and at the cost constant row 68
/// gives, after an advert (type 3) once a day. The reply's count is the stamina explorations used today.
/// </summary>
internal sealed class ExploreRewardRcv : GameCall
{
    public override string Name => "exploreRewardRcv";

    private const long MaxIdleMinutes = 12 * 60;
    private const long QuickMinutes = 120;
    private const int QuickBaseIdx = 68;
    private const string QuickCounter = Economy.LoadUserItemLimit.QuickExploreKey;
    private const string QuickAdCounter = Economy.LoadUserItemLimit.QuickExploreAdKey;

    public override JObject Handle(CallContext call)
    {
        var profile = Storage.UserData.Profile(call);
        var level = (int)Storage.UserData.Long(profile, "accLev");
        var claimed = call.Int("stageIdx");
        if (claimed != 0 && claimed != level)
            return CallContext.Fail(ResultCodes.LAST_STAGE_VALUES_DO_NOT_MATCH);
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
        else if (type == 2)
        {
            var perDay = (int)Storage.UserData.BaseValue(call.Tables, QuickBaseIdx, 3, "optValue1");
            var cost = (int)Storage.UserData.BaseValue(call.Tables, QuickBaseIdx, 10);
            if (Counters.Get(call, QuickCounter, daily: true) >= perDay)
                return CallContext.Fail(ResultCodes.EXCEEDED_YOUR_PURCHASE_LIMIT);
            if (Inventory.Count(call, Storage.UserData.Stamina) < cost)
                return CallContext.Fail(ResultCodes.THERE_NOT_ENOUGH_STAMINA);
            rewards.Note(Inventory.AddStack(call, Storage.UserData.Stamina, -cost));
            usedStamina = cost;
            Counters.Add(call, QuickCounter, 1, daily: true);
            minutes = QuickMinutes;
        }
        else if (type == 3)
        {
            if (Counters.Get(call, QuickAdCounter, daily: true) > 0)
                return CallContext.Fail(ResultCodes.EXCEEDED_YOUR_PURCHASE_LIMIT);
            Counters.Add(call, QuickAdCounter, 1, daily: true);
            minutes = QuickMinutes;
        }
        else
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);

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
        return new JObject
        {
            ["updateItemList"] = rewards.Changed,
            ["rewardList"] = list,
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["exploreData"] = new JObject
            {
                ["updateExploreTime"] = updateTime,
                ["isAdd"] = Counters.Get(call, QuickAdCounter, daily: true) == 0,
                ["updateCount"] = Counters.Get(call, QuickCounter, daily: true),
            },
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

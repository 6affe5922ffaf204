/*
 * Checks the stage, its clear and the daily allowance, then books one use and gives the matching
 * ConstantRewards rows. The counter key holds no stage, so the daily uses are shared by all
 * stages.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>The advert reward of a cleared stage: the stage's constant rewards of the named clear tier, five a day.</summary>
internal sealed class StageAdRewardRcv : GameCall
{
    public override string Name => "stageAdRewardRcv";

    public const int PerDay = 5;
    private const string Counter = "stageAd";

    public override JObject Handle(CallContext call)
    {
        var stageIdx = call.Int("currentStageIdx");
        if (StageProgress.Stage(call.Tables, stageIdx) is null)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        // A stage without a stored clear counts as 0 and is refused like one that is open but not
        // yet won.
        if ((StageProgress.Clear(call, stageIdx) ?? 0) <= 0)
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        if (Counters.Get(call, Counter, daily: true) >= PerDay)
            return CallContext.Fail(ResultCodes.DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE);
        // The use is booked even when no reward row matches below. The returned count includes it:
        // the fourth claim gives 4, and adCount is sent as 1.
        var used = Counters.Add(call, Counter, 1, daily: true);
        var tier = call.Int("adType");
        var rewards = new Rewards(call);
        var list = new JArray();
        // The tier must match exactly, so lower tiers are not paid along with it; a missing table
        // leaves the list empty.
        if (call.Tables.Find("ConstantRewards") is not null)
            foreach (var row in call.Tables.Rows("ConstantRewards").OfType<JObject>()
                         .Where(r => (int?)r["stageIdx"] == stageIdx && (int?)r["clearTier"] == tier))
                list.Add(rewards.Give((int)row["rewardIdx"]!, (long?)row["rewardMount"] ?? 0));
        return new JObject { ["rewardList"] = list, ["updateItemList"] = rewards.Changed, ["adCount"] = PerDay - used };
    }
}

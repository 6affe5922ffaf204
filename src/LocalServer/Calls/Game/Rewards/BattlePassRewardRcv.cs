using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// Claims a step of a held, active lane and every unclaimed step before it, once the kind's progress reaches the
/// step; the lane's lastStepValue becomes the step's value.
/// </summary>
internal sealed class BattlePassRewardRcv : GameCall
{
    public override string Name => "battlePassRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var category = call.Int("categoryIdx");
        var step = call.Int("stepValue");
        var steps = call.Tables.Rows(BattlePass.DetailTable).OfType<JObject>().Where(r => Rows.I(r, "CostCategoryIdx") == category).ToList();
        if (!steps.Any(r => Rows.I(r, "StepValue") == step) || BattlePass.Category(call, category) is not { } lane)
            return CallContext.Fail(ResultCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        var pass = BattlePass.Held(call, category);
        if (pass is null || !(bool)pass["isActive"]!)
            return CallContext.Fail(ResultCodes.THE_BATTLE_PASS_IS_NOT_ACTIVATED);
        var last = (int)pass["lastStepValue"]!;
        if (step <= last)
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        // The kind's first lane names what its steps count.
        var first = call.Tables.Rows(BattlePass.CategoryTable).OfType<JObject>().First(c => Rows.I(c, "PassIdx") == Rows.I(lane, "PassIdx"));
        if (BattlePass.Progress(call, Rows.I(first, "StepType")) < step)
            return CallContext.Fail(ResultCodes.YOU_HAVE_NOT_MET_THE_CONDITIONS_FOR_THE_BATTLE_PASS);
        var granted = new JArray();
        var changed = new JArray();
        var paid = steps.Where(r => Rows.I(r, "StepValue") > last && Rows.I(r, "StepValue") <= step)
            .Select(r => (Rows.I(r, "RewardItemIdx"), (long)Rows.I(r, "RewardCount")));
        RewardGrant.Grant(call, paid, granted, changed);
        pass["lastStepValue"] = step;
        BattlePass.Save(call, pass);
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["battlePassData"] = pass };
    }
}

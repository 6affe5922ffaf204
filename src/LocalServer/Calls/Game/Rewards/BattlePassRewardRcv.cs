using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>The next step of a held, active pass, once its progress reaches the step.</summary>
internal sealed class BattlePassRewardRcv : GameCall
{
    public const int THE_BATTLE_PASS_IS_NOT_ACTIVATED = 6505;

    public override string Name => "battlePassRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var category = call.Int("categoryIdx");
        var step = call.Int("stepValue");
        var row = call.Tables.Rows(BattlePass.DetailTable).OfType<JObject>()
            .FirstOrDefault(r => Rows.I(r, "CostCategoryIdx") == category && Rows.I(r, "StepValue") == step)
            ?? CallContext.Fail(RewardCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        var pass = BattlePass.Held(call, category);
        if (pass is null || !(bool)pass["isActive"]!)
            return CallContext.Fail(THE_BATTLE_PASS_IS_NOT_ACTIVATED);
        var last = (int)pass["lastStepValue"]!;
        if (step <= last)
            return CallContext.Fail(RewardCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        if (step != last + 1 || step > Rows.AccountLevel(call))
            return CallContext.Fail(RewardCodes.MUST_CLAIM_EXISTING_REWARD);
        var granted = new JArray();
        var changed = new JArray();
        RewardGrant.Grant(call, [(Rows.I(row, "RewardItemIdx"), Rows.I(row, "RewardCount"))], granted, changed);
        pass["lastStepValue"] = step;
        BattlePass.Save(call, pass);
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["battlePassData"] = pass };
    }
}

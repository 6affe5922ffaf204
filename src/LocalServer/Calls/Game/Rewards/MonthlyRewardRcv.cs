/*
 * Walks the account's passes from Monthly.All, grants the daily rows of each one that is due, and
 * writes back one day fewer together with today's date. When nothing is due the reply simply holds
 * empty lists.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>Pays each pass with days left once per game day; <c>shopCostIdx</c> 0 pays every pass.</summary>
internal sealed class MonthlyRewardRcv : GameCall
{
    public override string Name => "monthlyRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var only = call.Int("shopCostIdx");
        var today = call.Clock.Today;
        var granted = new JArray();
        var changed = new JArray();
        var passes = new JArray();
        foreach (var pass in Monthly.All(call))
        {
            var cost = (int)pass["shopCostIdx"]!;
            // Skips a pass that was not asked for, has no days left, or was already paid today.
            if (only != 0 && cost != only || (int)pass["remainSubCnt"]! <= 0 || (long)pass["lastPaidDay"]! == today)
                continue;
            var rows = call.Tables.Rows(Monthly.Table).OfType<JObject>()
                .Where(r => Rows.I(r, "shopCostIdx") == cost && Rows.I(r, "applyMethod") == Monthly.DailyMethod);
            RewardGrant.Grant(call, rows.Select(r => (Rows.I(r, "rewardIdx"), (long)Rows.I(r, "rewardCount"))), granted, changed);
            // Days are used up by payouts and not by the calendar: a pass with 3 left that goes
            // unclaimed for a day still has 3, and drops to 2 when next paid.
            var left = (int)pass["remainSubCnt"]! - 1;
            call.Execute("UPDATE user_monthly SET remainSubCnt = $r, lastPaidDay = $d WHERE accountId = $a AND shopCostIdx = $c",
                ("$r", left), ("$d", today), ("$a", call.RequireAccount().AccountId), ("$c", cost));
            pass["remainSubCnt"] = left;
            // The value read is from before this payout, so it is dropped and the reply keeps only
            // the id, isActive and the new remainSubCnt.
            pass.Remove("lastPaidDay");
            passes.Add(pass);
        }
        return new JObject { ["userMonthlySubList"] = passes, ["rewardList"] = granted, ["updateItemList"] = changed };
    }
}

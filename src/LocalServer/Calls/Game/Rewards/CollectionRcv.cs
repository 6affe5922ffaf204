/*
 * Pays a completed collection's reward: Collections.All judges what is held and already claimed,
 * the row's two reward slots are granted, and a user_collections row then records the claim.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal sealed class CollectionRcv : GameCall
{
    public override string Name => "collectionRcv";

    public override JObject Handle(CallContext call)
    {
        var id = call.Int("collectListId");
        var entry = Collections.All(call).FirstOrDefault(e => e.Id == id);
        if (entry is null)
            return CallContext.Fail(ResultCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        if (entry.Claimed || !entry.Complete)
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        var granted = new JArray();
        var changed = new JArray();
        // The reward columns are numbered, so i = 1 pairs collectRewardId1 with
        // collectRewardValue1.
        RewardGrant.Grant(call, Enumerable.Range(1, 2).Select(i => (Rows.I(entry.Row, "collectRewardId" + i), (long)Rows.I(entry.Row, "collectRewardValue" + i))),
            granted, changed);
        // Collections.All reads this row back as Claimed; without it the same reward could be
        // collected again.
        call.Execute("INSERT INTO user_collections (accountId, collectListId, claimedAt) VALUES ($a, $c, $n)",
            ("$a", call.RequireAccount().AccountId), ("$c", id), ("$n", call.Clock.UnixMilliseconds));
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["collectedCollectionId"] = id };
    }
}

/*
 * Grants the claimable rows of a running quest page and stores each as claimed. Events.WithState
 * first fills in the state and value for the row's current period, and those filled-in fields
 * drive both the selection and what is saved.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>One claimable row of a quest page, or with <c>eventQuestValue</c> 0 every claimable row of it.</summary>
internal sealed class EventQuestRewardRcv : GameCall
{
    public override string Name => "eventQuestRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var detail = call.Long("eventDetailIdx");
        var sort = call.Int("eventQuestValue");
        if (!Events.IsRunningPage(call, detail))
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        var rows = Events.Rows(call, "reward")
            .Where(r => (long)r["eventDetailIdx"]! == detail && (sort == 0 || (int)r["sortNum"]! == sort))
            .Select(r => Events.WithState(call, r)).ToList();
        // No matching row is an unknown quest; rows that match but are unfinished or already
        // claimed get the other code below.
        if (rows.Count == 0)
            return CallContext.Fail(ResultCodes.REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND);
        var claimable = rows.Where(r => (int)r["questStateType"]! == Events.Claimable).ToList();
        if (claimable.Count == 0)
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        var granted = new JArray();
        var changed = new JArray();
        var states = new JArray();
        foreach (var row in claimable)
        {
            RewardGrant.Grant(call, Events.Rewards(row), granted, changed);
            // Save stamps the row's current period, so the claim holds until that period ends. A
            // "take part" row may have nothing stored before this, as its value is set to the goal
            // on reading.
            Events.Save(call, row, Events.Claimed, (long)row["eventCurrentValue"]!);
            states.Add(Events.QuestInfo(row, Events.Claimed, (long)row["eventCurrentValue"]!));
        }
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["eventRewardInfoList"] = states };
    }
}

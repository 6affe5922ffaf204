using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>The rewards of one mail, once: a received mail answers REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE.</summary>
internal sealed class MailRewardRcv : GameCall
{
    public override string Name => "mailRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var id = call.Long("mailIdx");
        var mail = MailBox.Find(call, id);
        if (mail is null)
            return CallContext.Fail(RewardCodes.NO_SUCH_MAIL);
        var rewards = (JArray)mail["rewardList"]!;
        if ((int)mail["mailState"]! == MailBox.RcvReward || rewards.Count == 0)
            return CallContext.Fail(RewardCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        var granted = new JArray();
        var changed = new JArray();
        MailBox.Grant(call, rewards, granted, changed);
        MailBox.SetState(call, id, MailBox.RcvReward);
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["rcvMaiIdx"] = id };
    }
}

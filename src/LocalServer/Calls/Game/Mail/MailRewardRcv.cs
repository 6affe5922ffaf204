using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>
/// The rewards of one mail, once: a received mail answers REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE. A refusal names the
/// mail in `rcvMaiIdx` as a claim does, so the client can tell which row it concerns.
/// </summary>
internal sealed class MailRewardRcv : GameCall
{
    public override string Name => "mailRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var id = call.Long("mailIdx");
        var mail = MailBox.Find(call, id);
        if (mail is null)
            return Refused(ResultCodes.NO_SUCH_MAIL, id);
        var rewards = (JArray)mail["rewardList"]!;
        if ((int)mail["mailState"]! == MailBox.RcvReward || rewards.Count == 0)
            return Refused(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE, id);
        var granted = new JArray();
        var changed = new JArray();
        MailBox.Grant(call, rewards, granted, changed);
        MailBox.SetState(call, id, MailBox.RcvReward);
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["rcvMaiIdx"] = id };
    }

    // Nothing was written yet, so answering (rather than throwing) leaves the same state behind.
    private static JObject Refused(int result, long id) => new() { ["result"] = result, ["rcvMaiIdx"] = id };
}

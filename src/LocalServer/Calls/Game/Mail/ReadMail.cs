/*
 * Puts each requested mail id into one of three lists, read, rewarded or failed, and stores the
 * new state of those that succeed. Rewards from all claimed mails gather in the same two arrays.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>Claim-all: each listed mail is read and, with rewards, received; ids of no held mail come back failed.</summary>
internal sealed class ReadMail : GameCall
{
    public override string Name => "readMail";

    public override JObject Handle(CallContext call)
    {
        var target = call.Int("mailStateType", MailBox.RcvReward);
        var granted = new JArray();
        var changed = new JArray();
        var read = new JArray();
        var rewarded = new JArray();
        var failed = new JArray();
        // Without Distinct, a repeated id would be claimed first and then also reported as failed.
        var ids = call.Fields.Longs("mailList")?.OfType<long>().Distinct() ?? [];
        foreach (var id in ids)
        {
            var mail = MailBox.Find(call, id);
            // Find skips expired mails, so those fail too.
            if (mail is null || (int)mail["mailState"]! == MailBox.RcvReward)
            {
                failed.Add(id);
                continue;
            }
            var rewards = (JArray)mail["rewardList"]!;
            // A target below RcvReward only marks the mail read, leaving its rewards claimable
            // later. Mails without rewards end up read under either target.
            if (target >= MailBox.RcvReward && rewards.Count > 0)
            {
                MailBox.Grant(call, rewards, granted, changed);
                MailBox.SetState(call, id, MailBox.RcvReward);
                rewarded.Add(id);
            }
            else
            {
                MailBox.SetState(call, id, MailBox.ReadMail);
                read.Add(id);
            }
        }
        return new JObject
        {
            ["rewardList"] = granted,
            ["updateItemList"] = changed,
            ["readMailList"] = read,
            ["rewardMailList"] = rewarded,
            ["failedMailList"] = failed,
        };
    }
}

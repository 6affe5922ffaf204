using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>Unread mails, and whether event mail waits for <c>eventMailCheck</c> (mail sent by an event, not yet handed out).</summary>
internal sealed class MailCheck : GameCall
{
    public override string Name => "mailCheck";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call) => new()
    {
        ["noneReadMailCount"] = MailBox.List(call, "AND mailState < 2").Count,
        ["newEventMail"] = MailBox.List(call, "AND mailState = 0 AND iconType = $e", 0, -1, ("$e", EventMailCheck.EventIconType)).Count > 0,
    };
}

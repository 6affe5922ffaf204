using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>Hands out the new event mails; once handed out they count as delivered (not read).</summary>
internal sealed class EventMailCheck : GameCall
{
    public const int EventIconType = 2;

    public override string Name => "eventMailCheck";

    public override JObject Handle(CallContext call)
    {
        var mails = MailBox.List(call, "AND mailState = 0 AND iconType = $e", 0, -1, ("$e", EventIconType));
        foreach (var mail in mails)
            MailBox.SetState(call, (long)mail["mailIdx"]!, MailBox.NoneRead);
        return new JObject { ["mailDataList"] = new JArray(mails) };
    }
}

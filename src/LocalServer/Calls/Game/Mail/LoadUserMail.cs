/*
 * Returns one page of the account's unexpired mails, newest first, with counts over the whole
 * list.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

internal sealed class LoadUserMail : GameCall
{
    public override string Name => "loadUserMail";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var page = Math.Max(0, call.Int("currPage"));
        // Loaded unpaged because both counts need the full list; page 2 then skips 40 mails.
        var all = MailBox.List(call);
        return new JObject
        {
            ["mailDataList"] = new JArray(all.Skip(page * MailBox.PageSize).Take(MailBox.PageSize)),
            ["noneReadMailCount"] = all.Count(m => (int)m["mailState"]! < MailBox.ReadMail),
            ["currPage"] = page,
            ["totalCnt"] = all.Count,
        };
    }
}

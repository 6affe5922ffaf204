using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>A new nickname for the account, with the time of the change.</summary>
internal sealed class EditUserNickName : GameCall
{
    public override string Name => "editUserNickName";

    public override JObject Handle(CallContext call)
    {
        var nick = call.Text("editNickName");
        if (!Nicknames.IsValid(nick))
            return CallContext.Fail(ResultCodes.NICK_NAME_RULES_VIOLATION);
        if (Nicknames.IsTaken(call, nick!))
            return CallContext.Fail(ResultCodes.ERR_DUPLICATE_NICK);
        Nicknames.Set(call, nick!);
        var now = call.Clock.UnixMilliseconds;
        Storage.UserData.Set(call, "lastNickChange", now);
        return new JObject { ["UpdatedNickName"] = nick, ["lastNickChange"] = now };
    }
}

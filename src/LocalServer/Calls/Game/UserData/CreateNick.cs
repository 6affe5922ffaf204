using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>
/// The new account's nickname: the wished `nick`, or, when the request has none (the post-login loading sends
/// the bare envelope), one the server makes from the account number. An account that has one keeps it.
/// </summary>
internal sealed class CreateNick : GameCall
{
    public override string Name => "createNick";

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        Storage.UserData.Profile(call);
        if (account.Nick is not null)
            return new JObject { ["nick"] = account.Nick };
        var wished = call.Text("nick");
        string nick;
        if (wished is null)
        {
            nick = "Guest" + account.UserIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var n = 2; Nicknames.IsTaken(call, nick); n++)
                nick = "Guest" + account.UserIdx.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + n;
        }
        else
        {
            if (!Nicknames.IsValid(wished))
                return CallContext.Fail(ResultCodes.NICK_NAME_RULES_VIOLATION);
            if (Nicknames.IsTaken(call, wished))
                return CallContext.Fail(ResultCodes.ERR_DUPLICATE_NICK);
            nick = wished;
        }
        Nicknames.Set(call, nick);
        return new JObject { ["nick"] = nick };
    }
}

using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>A new nickname for the account, with the time of the change; one change in each waiting period.</summary>
internal sealed class EditUserNickName : GameCall
{
    public override string Name => "editUserNickName";

    /// <summary>The least time between two changes, as the profile's name editor tells the player.</summary>
    public static readonly TimeSpan WaitingPeriod = TimeSpan.FromHours(72);

    public override JObject Handle(CallContext call)
    {
        var nick = call.Text("editNickName");
        if (!Nicknames.IsValid(nick))
            return CallContext.Fail(ResultCodes.NICK_NAME_RULES_VIOLATION);
        if (Nicknames.IsTaken(call, nick!))
            return CallContext.Fail(ResultCodes.ERR_DUPLICATE_NICK);
        var now = call.Clock.UnixMilliseconds;
        var last = Storage.UserData.Long(Storage.UserData.Profile(call), "lastNickChange");
        if (last > 0 && now - last < (long)WaitingPeriod.TotalMilliseconds)
            return CallContext.Fail(ResultCodes.THE_NICKNAME_CHANGE_RESTRICTION_PERIOD_HAS_NOT_YET_PASSED);
        Nicknames.Set(call, nick!);
        Storage.UserData.Set(call, "lastNickChange", now);
        return new JObject { ["UpdatedNickName"] = nick, ["lastNickChange"] = now };
    }
}

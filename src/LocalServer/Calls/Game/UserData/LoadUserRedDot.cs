/*
 * Reads the caller's user_reddots rows in order of kind and parses each stored JSON text back into
 * an array. A kind without a row is absent, while one whose indexes DeleteUserRedDot removed one
 * by one appears with an empty list.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The badge lists the server keeps, one entry per badge kind.</summary>
internal sealed class LoadUserRedDot : GameCall
{
    public override string Name => "loadUserRedDot";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var list = new JArray();
        using var cmd = call.Command("SELECT redDotType, redDotList FROM user_reddots WHERE accountId = $a ORDER BY redDotType",
            ("$a", call.RequireAccount().AccountId));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add(new JObject { ["redDotType"] = r.GetInt32(0), ["redDotList"] = JArray.Parse(r.GetString(1)) });
        return new JObject { ["redDotInfoDataList"] = list };
    }
}

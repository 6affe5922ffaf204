/*
 * Removes badges from the caller's user_reddots rows, one listed kind at a time, by deleting a row
 * or rewriting its JSON index list. The reply is empty; LoadUserRedDot returns what is left.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>
/// Drops the badges of the kinds listed. An entry with indexes drops only those indexes of its kind; an
/// entry without drops the whole kind.
/// </summary>
internal sealed class DeleteUserRedDot : GameCall
{
    public override string Name => "deleteUserRedDot";

    public override JObject Handle(CallContext call)
    {
        var account = call.RequireAccount().AccountId;
        foreach (var entry in call.Fields.Objects("redDotInfoDataList"))
        {
            if (entry.Int("redDotType") is not { } kind)
                continue;
            // A missing list and an empty one both end as an empty set, which selects the
            // whole-kind delete below.
            var seen = (entry.Ints("redDotList") ?? []).OfType<int>().ToHashSet();
            if (seen.Count == 0)
            {
                call.Execute("DELETE FROM user_reddots WHERE accountId = $a AND redDotType = $t", ("$a", account), ("$t", kind));
                continue;
            }
            using var cmd = call.Command("SELECT redDotList FROM user_reddots WHERE accountId = $a AND redDotType = $t",
                ("$a", account), ("$t", kind));
            if (cmd.ExecuteScalar() is not string held)
                continue;
            // A held list [1,2,3] with 2 seen becomes [1,3]. When nothing is left the row stays,
            // holding [].
            var left = new JArray(JArray.Parse(held).Where(t => !seen.Contains((int)t)));
            call.Execute("UPDATE user_reddots SET redDotList = $l WHERE accountId = $a AND redDotType = $t",
                ("$l", left.ToString(Newtonsoft.Json.Formatting.None)), ("$a", account), ("$t", kind));
        }
        return new JObject();
    }
}

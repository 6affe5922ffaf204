/*
 * Looks up the caller's account by id on the call's connection and transaction, and answers its
 * nickname, number and tutorial step. While the nickname is null, nick goes out as null and
 * newAccount as true.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Nickname and tutorial step; `newAccount` while the account has no nickname (until `createNick`).</summary>
internal sealed class LoadUserGameData : GameCall
{
    public override string Name => "loadUserGameData";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        Storage.UserData.Profile(call);
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        return new JObject
        {
            ["newAccount"] = account.Nick is null,
            ["nick"] = account.Nick,
            ["userIdx"] = account.UserIdx,
            ["completeTutorial"] = account.CompleteTutorial,
        };
    }
}

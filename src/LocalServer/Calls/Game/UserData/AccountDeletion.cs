/*
 * Marks the account by stamping its profile's deletionScheduledAt with the clock's time in
 * milliseconds; AccountActivation sets it back to 0.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Schedules the account's deletion; until `accountActivation` its sign-in answers `ACCOUNT_SCEDULED_DELETED`.</summary>
internal sealed class AccountDeletion : GameCall
{
    public override string Name => "accountDeletion";

    public override JObject Handle(CallContext call)
    {
        // Any nonzero value counts as scheduled, so a repeated call fails and the first timestamp
        // stays.
        if (Storage.UserData.Long(Storage.UserData.Profile(call), "deletionScheduledAt") != 0)
            return CallContext.Fail(ResultCodes.ACCOUNT_SCEDULED_DELETED);
        Storage.UserData.Set(call, "deletionScheduledAt", call.Clock.UnixMilliseconds);
        return new JObject();
    }
}

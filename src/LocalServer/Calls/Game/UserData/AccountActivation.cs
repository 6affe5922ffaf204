/*
 * Sets the profile's deletionScheduledAt back to 0, undoing the mark AccountDeletion leaves; 0
 * means nothing is scheduled, so a call in that state is refused.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Takes back a scheduled deletion.</summary>
internal sealed class AccountActivation : GameCall
{
    public override string Name => "accountActivation";

    public override JObject Handle(CallContext call)
    {
        if (Storage.UserData.Long(Storage.UserData.Profile(call), "deletionScheduledAt") == 0)
            return CallContext.Fail(ResultCodes.THIS_ACCOUNT_IS_NOT_SCHEDULED_FOR_DELETION);
        Storage.UserData.Set(call, "deletionScheduledAt", 0);
        return new JObject();
    }
}

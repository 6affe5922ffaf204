using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Auth;

/// <summary>
/// Confirms a sign-in service user for the envelope's account: the user the account signed in with, or a user
/// with no game account yet, which the account then moves to (a guest who signed in with a provider to keep
/// playing the same account). A user that already has another game account is refused.
/// </summary>
internal sealed class AccountLink : AuthCall
{
    public override string Name => "accountLink";

    public override bool HasEnvelope => true;

    public override JObject Handle(CallContext call)
    {
        var account = call.RequireAccount();
        var user = call.SignIn.Verify(call.Text("platformToken"));
        if (user is null || user.LocalId != call.Text("platformId"))
            return CallContext.Fail(ResultCodes.GAME_BASE_AUTHENTICATION_FAILED);
        if (account.PlatformType == AuthLogin.Firebase && account.PlatformId == user.LocalId)
            return new JObject();
        // A sign-in service user belongs to one account.
        if (call.Accounts.FindByPlatform(call.Db, call.Tx, AuthLogin.Firebase, user.LocalId) is not null)
            return CallContext.Fail(ResultCodes.ALREADY_ACCOUNT_ERR);
        call.Accounts.BindPlatform(call.Db, call.Tx, account.AccountId, AuthLogin.Firebase, user.LocalId);
        return new JObject();
    }
}

using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Auth;

/// <summary>
/// After the sign-in service linked a further provider to the signed-in user, the client confirms it with the
/// user's id and a fresh ID token; the account stays the same.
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
        // A sign-in service user belongs to one account: linking only confirms the user the account signed in with.
        if (account.PlatformType != AuthLogin.Firebase || account.PlatformId != user.LocalId)
            return CallContext.Fail(ResultCodes.ALREADY_ACCOUNT_ERR);
        return new JObject();
    }
}

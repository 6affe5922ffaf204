using LocalServer.Security;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Auth;

/// <summary>
/// Sign-in: route 7 with the sign-in service's user id and ID token (a guest, or a provider in `osType`), or
/// route 10 with a login id and password. Creates the account of a route-7 user on first sign-in and starts a
/// new session; the automatic sign-in sends only `platformType`, `platformId`, `countryCd` and `platformToken`.
/// </summary>
internal sealed class AuthLogin : AuthCall
{
    public const int Firebase = 7;
    public const int InputPassword = AccountStore.InputPasswordPlatform;

    public override string Name => "authLogin";

    /// <summary>Password sign-ins of one id run one at a time, each after the delay its wrong tries have earned.</summary>
    public override async ValueTask<IDisposable?> BeforeAsync(JObject request, LocalServerHost host, CancellationToken cancel)
    {
        if (JsonFields.Int(request, "platformType") != InputPassword || JsonFields.Text(request, "platformId") is not { } loginId
            || !AccountStore.IsValidLoginId(loginId))
            return null;
        var gate = await host.Locks.EnterAsync("login:" + loginId, cancel).ConfigureAwait(false);
        try
        {
            await Task.Delay(host.LoginThrottle.DelayFor(loginId), cancel).ConfigureAwait(false);
        }
        catch
        {
            gate.Dispose();
            throw;
        }
        return gate;
    }

    public override JObject Handle(CallContext call)
    {
        if (call.Settings.UnderMaintenance)
            return CallContext.Fail(ResultCodes.THE_SERVER_IS_UNDER_MAINTENANCE);

        var platformType = call.Int("platformType");
        var platformId = call.Text("platformId") ?? "";
        var platformToken = call.Text("platformToken");
        var countryCd = call.Text("countryCd");
        int? osType = JsonFields.Int(call.Request, "osType") is { } os and not 0 ? os : null;

        Account account;
        switch (platformType)
        {
            case Firebase:
            {
                var user = call.SignIn.Verify(platformToken);
                // The user id may be empty when the service gave none; the token names the user then.
                if (user is null || (platformId.Length > 0 && platformId != user.LocalId))
                    return CallContext.Fail(ResultCodes.GAME_BASE_AUTHENTICATION_FAILED);
                account = call.Accounts.FindByPlatform(call.Db, call.Tx, Firebase, user.LocalId)
                          ?? call.Accounts.Create(call.Db, call.Tx, Firebase, user.LocalId, osType ?? 0, countryCd,
                              NullIfEmpty(call.Text("provideId")));
                break;
            }
            case InputPassword:
            {
                if (!AccountStore.IsValidLoginId(platformId))
                    return CallContext.Fail(ResultCodes.INVALID_ID_FORMAT);
                var hash = call.Accounts.PasswordHash(call.Db, call.Tx, platformId);
                // An unknown id answers like a wrong password, so ids cannot be probed.
                if (!PasswordHasher.Verify(platformToken ?? "", hash))
                {
                    call.Host.LoginThrottle.Failed(platformId);
                    return CallContext.Fail(ResultCodes.ERR_INCORRECT_PASSWORD);
                }
                call.Host.LoginThrottle.Succeeded(platformId);
                account = call.Accounts.FindByPlatform(call.Db, call.Tx, InputPassword, platformId)!;
                osType = null;
                break;
            }
            default:
                return CallContext.Fail(ResultCodes.GAME_BASE_AUTHENTICATION_FAILED);
        }

        UserData.EnsureStarted(call.Db, call.Tx, account.AccountId, call.Tables, call.Clock);
        if (UserData.Long(UserData.Profile(call.Db, call.Tx, account.AccountId), "deletionScheduledAt") != 0)
            return CallContext.Fail(ResultCodes.ACCOUNT_SCEDULED_DELETED);

        var token = call.Accounts.NewSession(call.Db, call.Tx, account.AccountId, osType, NullIfEmpty(countryCd));
        return new JObject
        {
            ["result"] = ResultCodes.ERR_SUCCESS,
            ["accountState"] = account.Nick is null ? 1 : 0,
            ["accountId"] = account.AccountId,
            ["authToken"] = token,
            ["nick"] = account.Nick,
            ["banDesc"] = "",
            ["serverTime"] = call.Clock.UnixMilliseconds,
            ["platformType"] = account.PlatformType,
            ["age"] = account.Age,
        };
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}

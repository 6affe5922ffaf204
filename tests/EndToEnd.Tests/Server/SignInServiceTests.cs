/*
 * Pins how users, provider identities and game accounts relate, by calling the sign-in service and
 * the auth server of a live test server. A sign-up or provider sign-in gives a user with a localId
 * and an idToken, and authLogin turns these into an account and an authToken. The link call adds a
 * provider to a user, while accountLink ties an account to a user. The order of calls matters,
 * because another authLogin for an account renews its authToken and makes the earlier one stale.
 */
using System.Net;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class SignInServiceTests
{
    [Fact]
    public async Task Linking_a_provider_keeps_the_user_and_its_account()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        Assert.True((bool)guest["anonymous"]!);
        var login = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(guest));

        // The guest's own idToken names the user to extend, so the provider is added to that user:
        // localId stays and anonymous turns false.
        var linked = await server.PostAsync("/signin/link",
            new JObject { ["idToken"] = guest["idToken"], ["providerId"] = "google.com", ["providerUid"] = "g-123" });
        Assert.Equal(guest["localId"], linked["localId"]);
        Assert.False((bool)linked["anonymous"]!);
        Assert.Equal("g-123", (string)linked["providers"]![0]!["uid"]!);

        // Signing in with the provider later finds the same user, so the same account.
        var viaGoogle = await server.PostAsync("/signin/signInWithProvider", new JObject { ["providerId"] = "google.com", ["providerUid"] = "g-123" });
        Assert.Equal(guest["localId"], viaGoogle["localId"]);
        // GuestLogin supplies the guest's osType and an empty provideId, so both are overwritten
        // for the provider login.
        var request = TestServer.GuestLogin(viaGoogle);
        request["osType"] = 1;
        request["provideId"] = "g-123";
        Assert.Equal(login["accountId"], (await server.PostAsync("/auth/authLogin", request))["accountId"]);

        // The account-link confirmation on the auth server.
        var session = new Session((string)login["accountId"]!, (string)login["authToken"]!, (string)guest["localId"]!);
        var confirm = session.Envelope();
        confirm["platformId"] = guest["localId"];
        confirm["platformToken"] = viaGoogle["idToken"];
        Assert.Equal(13, (int)(await server.PostAsync("/auth/accountLink", confirm))["result"]!); // the login above renewed the token

        // One more login fetches the token now in force. Put into the same envelope it turns
        // result 13 into 1, so the stale token alone caused the refusal.
        var current = (await server.PostAsync("/auth/authLogin", request));
        confirm["authToken"] = current["authToken"];
        Assert.Equal(1, (int)(await server.PostAsync("/auth/accountLink", confirm))["result"]!);
    }

    [Fact]
    public async Task A_provider_identity_belongs_to_one_user()
    {
        await using var server = await TestServer.StartAsync();
        var owner = await server.PostAsync("/signin/signInWithProvider", new JObject { ["providerId"] = "facebook.com", ["providerUid"] = "f-1" });
        var other = await server.PostAsync("/signin/signUpAnonymous", new JObject());

        // The raw post is used because PostAsync throws on an error status, and here the status
        // and the error body are what is checked.
        using var response = await server.PostRawAsync("/signin/link",
            new JObject { ["idToken"] = other["idToken"], ["providerId"] = "facebook.com", ["providerUid"] = "f-1" }.ToString());
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("CREDENTIAL_ALREADY_IN_USE", (string)JObject.Parse(await response.Content.ReadAsStringAsync())["error"]!);

        // A provider id the service does not know is refused as well, instead of creating a user
        // for it.
        using var unknown = await server.PostRawAsync("/signin/signInWithProvider",
            new JObject { ["providerId"] = "example.com", ["providerUid"] = "x" }.ToString());
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);

        // The refused link must leave the identity's first user as it was, so its token still
        // leads to the same localId.
        var lookup = await server.PostAsync("/signin/lookup", new JObject { ["idToken"] = owner["idToken"] });
        Assert.Equal(owner["localId"], lookup["localId"]);
    }

    [Fact]
    public async Task Account_link_moves_a_guest_account_to_a_provider_user_without_one_and_refuses_a_user_with_one()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var login = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(guest));
        var session = new Session((string)login["accountId"]!, (string)login["authToken"]!, (string)guest["localId"]!);

        // Reads the captured session variable on each call, so assigning a new session further
        // down changes which token the next link sends.
        async Task<int> Link(JObject user)
        {
            var confirm = session.Envelope();
            confirm["platformId"] = user["localId"];
            confirm["platformToken"] = user["idToken"];
            return (int)(await server.PostAsync("/auth/accountLink", confirm))["result"]!;
        }

        // A Google user that has never played: the guest's account becomes its account.
        var google = await server.PostAsync("/signin/signInWithProvider", new JObject { ["providerId"] = "google.com", ["providerUid"] = "g-free" });
        Assert.Equal(1, await Link(google));
        Assert.Equal(1, await Link(google));   // the account's own user again
        var viaGoogle = TestServer.GuestLogin(google);
        Assert.Equal(login["accountId"], (await server.PostAsync("/auth/authLogin", viaGoogle))["accountId"]);

        // A user that already plays another account is refused.
        var other = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        // This login gives the second guest an account of its own, which is the reason its link is
        // refused with 1003.
        await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(other));
        // The login through Google renewed the account's token, so the session is rebuilt from
        // another login. With the old token the answer would be 13 and the account check would go
        // untested.
        session = new Session((string)login["accountId"]!, (string)(await server.PostAsync("/auth/authLogin", viaGoogle))["authToken"]!, (string)google["localId"]!);
        // The reply replaces the sign-up data, and Link then takes both localId and idToken from
        // it.
        other = await server.PostAsync("/signin/token", new JObject { ["refreshToken"] = other["refreshToken"] });
        Assert.Equal(1003, await Link(other));
    }
}

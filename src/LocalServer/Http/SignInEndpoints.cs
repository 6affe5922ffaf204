/*
 * Exposes the sign-in service as POST routes. Each route gives Handle a small function; Handle
 * reads the body, runs the function and turns a SignInError into a 400 reply, while User and
 * Session shape the results. Injected faults and account locks play no part here.
 */
using LocalServer.Calls;
using LocalServer.SignIn;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

/// <summary>
/// The sign-in service over HTTP, JSON in and out. Errors answer 400 with {"error": code}.
/// "signUpAnonymous" {}, "signInWithProvider" {providerId, providerUid}, "token" {refreshToken},
/// "lookup" {idToken}, "link" {idToken, providerId, providerUid}; sessions answer
/// {localId, idToken, refreshToken, expiresIn, anonymous, providers: [{providerId, uid}]}.
/// </summary>
internal static class SignInEndpoints
{
    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        var p = LocalServerHost.SignInPath;
        // The body's fields are ignored, but Handle still reads it, so malformed JSON is refused
        // while an empty body passes as {}.
        app.MapPost(p + "signUpAnonymous", (HttpRequest r) => Handle(r, _ => Session(host.SignIn.SignUpAnonymous())));
        app.MapPost(p + "signInWithProvider", (HttpRequest r) => Handle(r, b =>
            Session(host.SignIn.SignInWithProvider(Text(b, "providerId"), Text(b, "providerUid")))));
        // Tokens are passed on as JsonFields.Text gives them, null included, unlike the provider
        // fields, which go through Text.
        app.MapPost(p + "token", (HttpRequest r) => Handle(r, b => Session(host.SignIn.Refresh(JsonFields.Text(b, "refreshToken")))));
        // The throw happens inside the function Handle runs, so a null from Verify becomes a 400
        // like the service's own errors.
        app.MapPost(p + "lookup", (HttpRequest r) => Handle(r, b =>
            User(host.SignIn.Verify(JsonFields.Text(b, "idToken")) ?? throw new SignInError("INVALID_ID_TOKEN"))));
        app.MapPost(p + "link", (HttpRequest r) => Handle(r, b =>
            User(host.SignIn.LinkProvider(JsonFields.Text(b, "idToken"), Text(b, "providerId"), Text(b, "providerUid")))));
    }

    /// <summary>
    /// Replaces null with "", so the service cannot tell an absent provider field from an empty
    /// one.
    /// </summary>
    private static string Text(JObject body, string key) => JsonFields.Text(body, key) ?? "";

    private static async Task<IResult> Handle(HttpRequest request, Func<JObject, JObject> action)
    {
        var body = await JsonBody.ReadAsync(request);
        if (body is null)
            return Error("INVALID_JSON");
        // Catches SignInError and nothing else; other exceptions go on to the web host.
        try
        {
            return JsonBody.Reply(action(body));
        }
        catch (SignInError e)
        {
            return Error(e.Code);
        }
    }

    private static IResult Error(string code) => JsonBody.Reply(new JObject { ["error"] = code }, StatusCodes.Status400BadRequest);

    private static JObject User(SignInUser user) => new()
    {
        ["localId"] = user.LocalId,
        ["anonymous"] = user.Anonymous,
        ["providers"] = new JArray(user.Providers.Select(l => new JObject { ["providerId"] = l.ProviderId, ["uid"] = l.Uid })),
    };

    private static JObject Session(SignInSession s)
    {
        // Builds on User's object, so a field added there shows up in session replies as well as
        // in "lookup" and "link".
        var o = User(s.User);
        o["idToken"] = s.IdToken;
        o["refreshToken"] = s.RefreshToken;
        o["expiresIn"] = s.ExpiresIn;
        return o;
    }
}

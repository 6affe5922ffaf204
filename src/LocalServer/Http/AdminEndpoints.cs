/*
 * Maps the /admin routes through which a test steers a running server: faults, clock, settings and
 * accounts. A request first passes AdminGate, then its handler reads the JSON body and acts
 * directly on the host's live objects, so a change is visible to whatever reads them next. Fields
 * are mostly read through JsonFields, where a mistyped value counts as absent. Routes that only
 * change something answer 204, while both clock routes answer with the clock's state.
 */
using LocalServer.Calls;
using LocalServer.Faults;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

/// <summary>
/// Test controls, answered only to loopback peers that carry the run's admin key (header "X-Admin-Key", the key
/// in the data folder's "admin.key"), name this server as their `Host`, send no foreign `Origin` and post JSON:
/// POST /admin/faults {target, delayMs, dropConnection, status, result, body ("malformed"|"truncated"), times};
/// DELETE /admin/faults (all) or /admin/faults/{target};
/// POST /admin/clock {setUnixMs} or {advanceMs} or {system: true}; GET /admin/clock;
/// POST /admin/settings {versionCheckResult, storeUrl, message, webloginUrl, webRegisterUrl, webFindPasswordUrl,
/// approveStorePurchases, newAccountTutorialStep};
/// POST /admin/accounts {loginId, password, nick}.
/// </summary>
internal static class AdminEndpoints
{
    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        // The filter belongs to the group, so a new test control must be mapped on `admin`, not on
        // `app`, to be gated. A refusal returns its status at once and the handler does not run.
        var admin = app.MapGroup("/admin").AddEndpointFilter(async (ctx, next) =>
            AdminGate.Refusal(ctx.HttpContext, host) is { } status ? Results.StatusCode(status) : await next(ctx));

        admin.MapPost("/faults", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            var target = (b is null ? null : JsonFields.Text(b, "target"));
            // FaultInjector.Set throws on an empty target, so it is turned into a 400 here.
            if (b is null || string.IsNullOrEmpty(target))
                return Results.BadRequest("target is required");
            FaultBody body;
            // Matching is case-sensitive: "Malformed" is refused, while an absent or empty body
            // field leaves the reply intact.
            switch (JsonFields.Text(b, "body"))
            {
                case null or "" or "intact": body = FaultBody.Intact; break;
                case "malformed": body = FaultBody.Malformed; break;
                case "truncated": body = FaultBody.Truncated; break;
                default: return Results.BadRequest("body is intact, malformed or truncated");
            }
            var times = JsonFields.Int(b, "times");
            // A null passes this test and means the fault stays until cleared; 0 or less would
            // make FaultInjector.Set throw.
            if (times is <= 0)
                return Results.BadRequest("times must be positive");
            // Replaces any fault already set on the target and starts its count afresh. Result may
            // be any 32-bit integer, whether or not ResultCodes lists it.
            host.Faults.Set(target, new Fault
            {
                Delay = TimeSpan.FromMilliseconds(JsonFields.Int(b, "delayMs") ?? 0),
                DropConnection = b.Value<bool?>("dropConnection") ?? false,
                Status = JsonFields.Int(b, "status"),
                Result = JsonFields.Int(b, "result"),
                Body = body,
                Times = times,
            });
            return Results.NoContent();
        });
        admin.MapDelete("/faults", () => { host.Faults.ClearAll(); return Results.NoContent(); });
        // Clearing a target that has no fault also answers 204.
        admin.MapDelete("/faults/{target}", (string target) => { host.Faults.Clear(target); return Results.NoContent(); });

        admin.MapGet("/clock", () => JsonBody.Reply(Clock(host)));
        admin.MapPost("/clock", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            if (b is null)
                return Results.BadRequest("not JSON");
            // The three fields are independent and applied in this order, so {setUnixMs: 1000,
            // advanceMs: 500} sets the clock to 1000 first and then advances it by 500 ms.
            if (b.Value<bool?>("system") == true)
                host.Clock.UseSystemTime();
            if (JsonFields.Long(b, "setUnixMs") is { } at)
                host.Clock.Set(DateTimeOffset.FromUnixTimeMilliseconds(at));
            if (JsonFields.Long(b, "advanceMs") is { } by)
                host.Clock.Advance(TimeSpan.FromMilliseconds(by));
            return JsonBody.Reply(Clock(host));
        });

        admin.MapPost("/settings", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            if (b is null)
                return Results.BadRequest("not JSON");
            var s = host.Settings;
            if (JsonFields.Int(b, "versionCheckResult") is { } vr)
                s.VersionCheckResult = vr;
            // An absent field keeps the current value, but an empty text is not null and
            // overwrites it.
            s.StoreUrl = JsonFields.Text(b, "storeUrl") ?? s.StoreUrl;
            s.MaintenanceMessage = JsonFields.Text(b, "message") ?? s.MaintenanceMessage;
            s.WebLoginUrl = JsonFields.Text(b, "webloginUrl") ?? s.WebLoginUrl;
            s.WebRegisterUrl = JsonFields.Text(b, "webRegisterUrl") ?? s.WebRegisterUrl;
            s.WebFindPasswordUrl = JsonFields.Text(b, "webFindPasswordUrl") ?? s.WebFindPasswordUrl;
            // A JSON false is a value too and switches approval off; only an absent or non-boolean
            // field keeps the setting.
            s.ApproveStorePurchases = JsonFields.Bool(b, "approveStorePurchases") ?? s.ApproveStorePurchases;
            if (JsonFields.Int(b, "newAccountTutorialStep") is { } step)
                s.NewAccountTutorialStep = step;
            return Results.NoContent();
        });

        admin.MapPost("/accounts", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            var loginId = (b is null ? null : JsonFields.Text(b, "loginId"));
            var password = (b is null ? null : JsonFields.Text(b, "password"));
            if (loginId is null || string.IsNullOrEmpty(password))
                return Results.BadRequest("loginId and password are required");
            try
            {
                // The body cannot be null here, since loginId was read from it. A false result
                // becomes 409, and an ArgumentException becomes 400 with its message.
                return host.CreatePasswordAccount(loginId, password, JsonFields.Text(b!, "nick"))
                    ? Results.NoContent()
                    : Results.Conflict("login id taken");
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
        });
    }

    /// <summary>
    /// Reads the clock at the moment of the call, so the POST route's reply shows the time after
    /// its changes.
    /// </summary>
    private static JObject Clock(LocalServerHost host) => new()
    {
        ["unixMs"] = host.Clock.UnixMilliseconds,
        ["dayIndex"] = host.Clock.Today,
    };
}

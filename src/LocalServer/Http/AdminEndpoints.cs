using LocalServer.Faults;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

/// <summary>
/// Test controls, answered only to loopback peers:
/// POST /admin/faults {target, delayMs, dropConnection, status, result, body ("malformed"|"truncated"), times};
/// DELETE /admin/faults (all) or /admin/faults/{target};
/// POST /admin/clock {setUnixMs} or {advanceMs} or {system: true}; GET /admin/clock;
/// POST /admin/settings {versionCheckResult, storeUrl, message, webloginUrl, webRegisterUrl, webFindPasswordUrl};
/// POST /admin/accounts {loginId, password, nick}.
/// </summary>
internal static class AdminEndpoints
{
    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        var admin = app.MapGroup("/admin").AddEndpointFilter(async (ctx, next) =>
        {
            var peer = ctx.HttpContext.Connection.RemoteIpAddress;
            if (peer is null || !System.Net.IPAddress.IsLoopback(peer))
                return Results.StatusCode(StatusCodes.Status403Forbidden);
            return await next(ctx);
        });

        admin.MapPost("/faults", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            var target = b?.Value<string?>("target");
            if (b is null || string.IsNullOrEmpty(target))
                return Results.BadRequest("target is required");
            FaultBody body;
            switch (b.Value<string?>("body"))
            {
                case null or "" or "intact": body = FaultBody.Intact; break;
                case "malformed": body = FaultBody.Malformed; break;
                case "truncated": body = FaultBody.Truncated; break;
                default: return Results.BadRequest("body is intact, malformed or truncated");
            }
            var times = b.Value<int?>("times");
            if (times is <= 0)
                return Results.BadRequest("times must be positive");
            host.Faults.Set(target, new Fault
            {
                Delay = TimeSpan.FromMilliseconds(b.Value<int?>("delayMs") ?? 0),
                DropConnection = b.Value<bool?>("dropConnection") ?? false,
                Status = b.Value<int?>("status"),
                Result = b.Value<int?>("result"),
                Body = body,
                Times = times,
            });
            return Results.NoContent();
        });
        admin.MapDelete("/faults", () => { host.Faults.ClearAll(); return Results.NoContent(); });
        admin.MapDelete("/faults/{target}", (string target) => { host.Faults.Clear(target); return Results.NoContent(); });

        admin.MapGet("/clock", () => JsonBody.Reply(Clock(host)));
        admin.MapPost("/clock", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            if (b is null)
                return Results.BadRequest("not JSON");
            if (b.Value<bool?>("system") == true)
                host.Clock.UseSystemTime();
            if (b.Value<long?>("setUnixMs") is { } at)
                host.Clock.Set(DateTimeOffset.FromUnixTimeMilliseconds(at));
            if (b.Value<long?>("advanceMs") is { } by)
                host.Clock.Advance(TimeSpan.FromMilliseconds(by));
            return JsonBody.Reply(Clock(host));
        });

        admin.MapPost("/settings", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            if (b is null)
                return Results.BadRequest("not JSON");
            var s = host.Settings;
            if (b.Value<int?>("versionCheckResult") is { } vr)
                s.VersionCheckResult = vr;
            s.StoreUrl = b.Value<string?>("storeUrl") ?? s.StoreUrl;
            s.MaintenanceMessage = b.Value<string?>("message") ?? s.MaintenanceMessage;
            s.WebLoginUrl = b.Value<string?>("webloginUrl") ?? s.WebLoginUrl;
            s.WebRegisterUrl = b.Value<string?>("webRegisterUrl") ?? s.WebRegisterUrl;
            s.WebFindPasswordUrl = b.Value<string?>("webFindPasswordUrl") ?? s.WebFindPasswordUrl;
            return Results.NoContent();
        });

        admin.MapPost("/accounts", async (HttpRequest r) =>
        {
            var b = await JsonBody.ReadAsync(r);
            var loginId = b?.Value<string?>("loginId");
            var password = b?.Value<string?>("password");
            if (loginId is null || string.IsNullOrEmpty(password))
                return Results.BadRequest("loginId and password are required");
            try
            {
                return host.CreatePasswordAccount(loginId, password, b!.Value<string?>("nick"))
                    ? Results.NoContent()
                    : Results.Conflict("login id taken");
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
        });
    }

    private static JObject Clock(LocalServerHost host) => new()
    {
        ["unixMs"] = host.Clock.UnixMilliseconds,
        ["dayIndex"] = host.Clock.Today,
    };
}

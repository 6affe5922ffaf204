/*
 * Answers the GET routes for health, server information and tables. Each handler sets the no-cache
 * headers first, so 404 and faulted replies carry them too. The file routes check the name, then
 * take the fault, run BeforeAsync and finish with WriteAsync, so a wrong name never reaches the
 * injector. ServerInfo is built per request because the routes are mapped before the host knows
 * its port and base URL.
 */
using System.Text;
using LocalServer.Faults;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

/// <summary>The health check, the server-information file and the table files, all sent without caching.</summary>
internal static class StaticEndpoints
{
    private const string InfoPrefix = "serverInfoData_AOS_";
    private const string InfoSuffix = ".json";

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        // Takes no fault, so it still answers while faults are set on other targets.
        app.MapGet("/health", (HttpContext http) =>
        {
            Responder.NoCache(http.Response);
            return Results.Text("ok");
        });

        app.MapGet(LocalServerHost.ServerInfoPath + "{file}", async (HttpContext http, string file) =>
        {
            Responder.NoCache(http.Response);
            // The length test refuses an empty version: "serverInfoData_AOS_.json" is 24
            // characters, the 19 of the prefix plus the 5 of the suffix. The version text is not
            // used further, so all versions get the same content.
            if (!file.StartsWith(InfoPrefix, StringComparison.Ordinal) || !file.EndsWith(InfoSuffix, StringComparison.Ordinal)
                || file.Length == InfoPrefix.Length + InfoSuffix.Length)
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            var fault = host.Faults.Take(FaultTargets.ServerInfo);
            if (!await Responder.BeforeAsync(http, fault))
                return;
            var body = Encoding.UTF8.GetBytes(ServerInfo(host).ToString(Newtonsoft.Json.Formatting.None));
            await Responder.WriteAsync(http, fault, body, Responder.Json);
        });

        // The int constraint means that a version which is not a number does not match this route
        // at all.
        app.MapGet(LocalServerHost.TablesPath + "{version:int}/{file}", async (HttpContext http, int version, string file) =>
        {
            Responder.NoCache(http.Response);
            // Cuts the five characters of ".json", so "abc.json" looks up "abc". Another ending
            // gives null and so a 404.
            var name = file.EndsWith(".json", StringComparison.Ordinal) ? file[..^5] : null;
            var table = name is null ? null : host.Tables.Find(name);
            // Only the version the server announces is kept, as on a table host that replaced the old files.
            if (table is null || table.Version != version)
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            // Uses the name from the catalog entry, not the text from the URL, as the fault's key.
            var fault = host.Faults.Take(FaultTargets.Table(table.Name));
            if (!await Responder.BeforeAsync(http, fault))
                return;
            await Responder.WriteAsync(http, fault, table.Bytes, Responder.Json);
        });
    }

    /// <summary>This one server is both the game and the auth host; the file has exactly these ten keys.</summary>
    public static JObject ServerInfo(LocalServerHost host) => new()
    {
        ["game_rest_url"] = "http://127.0.0.1",
        ["auth_rest_url"] = "http://127.0.0.1",
        ["game_rest_port"] = host.Port,
        ["auth_rest_port"] = host.Port,
        ["tcp_game_address"] = "127.0.0.1",
        ["tcp_port"] = 0,
        ["auth_rest_project"] = "/auth/",
        ["game_rest_project"] = "/game/",
        ["table_url"] = host.TableUrl,
        ["server_type"] = host.Settings.ServerType,
    };
}

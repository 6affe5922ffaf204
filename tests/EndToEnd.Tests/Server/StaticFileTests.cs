/*
 * Checks the files a client fetches over plain HTTP: the server information and the tables at
 * their versioned paths. Each test starts its own server and works from the URLs its host reports.
 * What one reply announces is then followed: the host, port and prefix are used for a real call,
 * and the listed version and size for a table download.
 */
using System.Net;
using LocalServer.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class StaticFileTests
{
    [Fact]
    public async Task Server_information_names_this_server_as_game_and_auth_host_with_its_table_url()
    {
        await using var server = await TestServer.StartAsync();
        // The server is asked for port 0, so a non-zero number here is the port it was really
        // given.
        Assert.NotEqual(0, server.Host.Port);
        Assert.Equal("ok", await server.Http.GetStringAsync("/health"));

        using var response = await server.Http.GetAsync(server.Host.ServerInfoUrl + "serverInfoData_AOS_1.2.3.json");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // A cached copy could go on naming a host and port that are no longer in use, so all three
        // flags are required.
        Assert.True(response.Headers.CacheControl is { NoCache: true, NoStore: true, MustRevalidate: true });
        var info = JObject.Parse(await response.Content.ReadAsStringAsync());

        // Both lists are sorted first, so the order of the keys is free but a missing or an
        // additional key fails.
        Assert.Equal(
            new[] { "game_rest_url", "auth_rest_url", "game_rest_port", "auth_rest_port", "tcp_game_address", "tcp_port",
                "auth_rest_project", "game_rest_project", "table_url", "server_type" }.Order(),
            info.Properties().Select(p => p.Name).Order());
        Assert.Equal(server.Host.Port, (int)info["game_rest_port"]!);
        Assert.Equal(server.Host.Port, (int)info["auth_rest_port"]!);
        Assert.Equal("/auth/", (string)info["auth_rest_project"]!);
        Assert.Equal("/game/", (string)info["game_rest_project"]!);
        // The client builds a call's URL as host + ":" + port + prefix + name.
        var callUrl = (string)info["auth_rest_url"]! + ":" + (int)info["auth_rest_port"]! + (string)info["auth_rest_project"]! + "versionCheck";
        // An absolute URL overrides the HTTP client's base address, so this call goes where the
        // information file points.
        using var call = await server.PostRawAsync(callUrl, "{}");
        Assert.Equal(HttpStatusCode.OK, call.StatusCode);
        Assert.Equal(server.Host.TableUrl, (string)info["table_url"]!);
    }

    /// <summary>
    /// The cases are a name with no version after the last underscore, a tag other than AOS, and a
    /// name of another form.
    /// </summary>
    [Theory]
    [InlineData("serverInfoData_AOS_.json")]
    [InlineData("serverInfoData_IOS_1.0.0.json")]
    [InlineData("other.json")]
    public async Task Other_names_in_the_server_information_folder_are_not_found(string file)
    {
        await using var server = await TestServer.StartAsync();
        using var response = await server.Http.GetAsync(server.Host.ServerInfoUrl + file);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task A_table_file_is_served_at_its_version_with_the_bytes_the_version_list_announces()
    {
        await using var server = await TestServer.StartAsync();
        var check = await server.PostAsync("/auth/versionCheck", new JObject { ["deviceOsType"] = 0, ["clientVersion"] = null });
        // The version list identifies tables by number, so the name is turned into its number
        // first.
        var entry = check["versionList"]!.First(e => (int)e["tableType"]! == TableKinds.Numbers["Base"]);

        using var response = await server.Http.GetAsync(server.Host.TableUrl + (int)entry["version"]! + "/Base.json");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.True(response.Headers.CacheControl!.NoStore);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        // The size is compared on the raw bytes, as a count of decoded characters would differ for
        // non-ASCII text.
        Assert.Equal((long)entry["fileSize"]!, bytes.LongLength);
        Assert.NotEmpty(JArray.Parse(System.Text.Encoding.UTF8.GetString(bytes)));

        // The file exists, but a path one version above the announced one must not reach it.
        using var stale = await server.Http.GetAsync(server.Host.TableUrl + ((int)entry["version"]! + 1) + "/Base.json");
        Assert.Equal(HttpStatusCode.NotFound, stale.StatusCode);
        using var unknown = await server.Http.GetAsync(server.Host.TableUrl + (int)entry["version"]! + "/NoSuchTable.json");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }
}

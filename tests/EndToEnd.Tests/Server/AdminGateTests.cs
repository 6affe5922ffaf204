/*
 * Starts a real test server and sends its /admin endpoints requests that lack the run's key or
 * carry a foreign Origin, Host or body type, then reads the server's clock, settings and accounts
 * in process to prove that nothing changed. The rows in Refused feed one theory, whose local Send
 * fills in placeholders that only the running server can resolve. A second test covers the key
 * itself: two starts on one data folder must give different keys, and the files checked there must
 * be readable and writable by their owner alone.
 */
using System.Net;
using System.Text;
using LocalServer;

namespace EndToEnd.Tests.Server;

/// <summary>The test controls refuse what a local web page or another program could send, and change nothing for it.</summary>
public class AdminGateTests
{
    /// <summary>
    /// One day, 86,400,000 ms, is far beyond the 60,000 ms the refusal test allows for real time
    /// passing, so a move that got through cannot be taken for a slow run.
    /// </summary>
    private const string ClockMove = """{"advanceMs":86400000}""";

    /// <summary>
    /// A null leaves that header out or at its default. Rows with KEY send the right key, so their
    /// refusal must come from the one other thing that is wrong.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, HttpStatusCode> Refused => new()
    {
        // label, key (KEY = the run's), Origin, Host, content type, status
        { "no key", null, null, null, "application/json", HttpStatusCode.Forbidden },
        { "wrong key", "0000", null, null, "application/json", HttpStatusCode.Forbidden },
        { "foreign origin", "KEY", "http://pages.example", null, "application/json", HttpStatusCode.Forbidden },
        { "null origin", "KEY", "null", null, "application/json", HttpStatusCode.Forbidden },
        { "loopback origin of another port", "KEY", "http://127.0.0.1:1", null, "application/json", HttpStatusCode.Forbidden },
        { "rebound host name", "KEY", null, "pages.example:PORT", "application/json", HttpStatusCode.Forbidden },
        { "form body", "KEY", null, null, "application/x-www-form-urlencoded", HttpStatusCode.UnsupportedMediaType },
        { "text body", "KEY", null, null, "text/plain", HttpStatusCode.UnsupportedMediaType },
    };

    [Theory, MemberData(nameof(Refused))]
    public async Task A_control_request_a_page_or_another_program_could_send_is_refused_and_changes_nothing(
        string _, string? key, string? origin, string? hostName, string contentType, HttpStatusCode status)
    {
        await using var server = await TestServer.StartAsync();
        var before = server.Host.Clock.UnixMilliseconds;
        using var http = new HttpClient { BaseAddress = server.Host.BaseUrl };

        async Task<HttpStatusCode> Send(string path, string body)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8) };
            // Replaces the text/plain type that StringContent sets by itself, so the row's type is
            // what arrives.
            request.Content.Headers.ContentType = new(contentType);
            if (key is not null)
                request.Headers.Add(LocalServerHost.AdminKeyHeader, key.Replace("KEY", server.Host.AdminKey));
            if (origin is not null)
                request.Headers.Add("Origin", origin);
            if (hostName is not null)
                request.Headers.Host = hostName.Replace("PORT", server.Host.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var response = await http.SendAsync(request);
            return response.StatusCode;
        }

        Assert.Equal(status, await Send("/admin/clock", ClockMove));
        Assert.Equal(status, await Send("/admin/accounts", """{"loginId":"intruder","password":"pw123456"}"""));
        Assert.Equal(status, await Send("/admin/settings", """{"versionCheckResult":1011}"""));
        // Carries no key in any row, so it is Forbidden even where the posts answer
        // UnsupportedMediaType.
        using (var delete = new HttpRequestMessage(HttpMethod.Delete, "/admin/faults"))
            Assert.Equal(HttpStatusCode.Forbidden, (await http.SendAsync(delete)).StatusCode);

        Assert.InRange(server.Host.Clock.UnixMilliseconds - before, 0, 60_000);
        Assert.Equal(1, server.Host.Settings.VersionCheckResult);
        // Succeeds only while the login id is free, so it shows that the refused account request
        // created nothing.
        Assert.True(server.Host.CreatePasswordAccount("intruder", "pw123456"));
    }

    [Fact, System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_key_is_new_each_start_and_the_server_files_are_owner_only()
    {
        var dir = TestServer.NewDataDir();
        Directory.CreateDirectory(dir);
        // A database left readable by others (the usual umask) is narrowed on start.
        File.WriteAllBytes(Path.Combine(dir, LocalServer.Storage.Database.FileName), []);
        // 0b110_100_100 is octal 644: the owner reads and writes, group and others only read.
        File.SetUnixFileMode(Path.Combine(dir, LocalServer.Storage.Database.FileName), (UnixFileMode)0b110_100_100);
        string first;
        await using (var server = await TestServer.StartAsync(dir))
        {
            first = server.Host.AdminKey;
            await server.SignInGuestAsync();
            using var moved = await server.PostRawAsync("/admin/clock", ClockMove);
            Assert.Equal(HttpStatusCode.OK, moved.StatusCode);
            // Checked while the server still runs, because SQLite normally removes the -wal and
            // -shm files when the last connection closes. The path is part of the compared pair so
            // that a failure names the file.
            foreach (var file in new[] { server.Host.AdminKeyPath, server.Host.DatabasePath, server.Host.DatabasePath + "-wal", server.Host.DatabasePath + "-shm" })
                Assert.Equal((file, UnixFileMode.UserRead | UnixFileMode.UserWrite), (file, File.GetUnixFileMode(file)));
        }
        await using (var again = await TestServer.StartAsync(dir))
        {
            Assert.NotEqual(first, again.Host.AdminKey);
            // The file must hold the new key, not the one left by the first start.
            Assert.Equal(again.Host.AdminKey, File.ReadAllText(again.Host.AdminKeyPath));
        }
        TestServer.DeleteFolder(dir);
    }
}

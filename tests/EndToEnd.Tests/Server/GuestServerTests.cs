using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>A stand-in server with one signed-in guest whose starting state is made, for call-by-call server tests.</summary>
public abstract class GuestServerTests : IAsyncLifetime
{
    protected TestServer server = null!;
    protected Session session = null!;

    /// <summary>The first inventory load's reply, which makes the starting state.</summary>
    protected JObject inven = null!;

    /// <summary>Where the server clock stands still from the start; null keeps the real time.</summary>
    protected virtual DateTimeOffset? ServerTime => null;

    public virtual async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        if (ServerTime is { } time)
            server.Host.Clock.Set(time);
        session = await server.SignInGuestAsync();
        inven = await Call("loadUserInven");
    }

    public virtual async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>How many of <paramref name="itemIdx"/> the guest holds in the server's SQLite file.</summary>
    protected long Stored(int itemIdx) => server.Held(session.AccountId, itemIdx);

    /// <summary>Posts a game call in the guest's envelope with a fresh unique code; a battle end after the battle's length.</summary>
    protected Task<JObject> Call(string name, JObject? fields = null)
    {
        if (TestServer.IsBattleEnd("/" + name))
            server.PlayBattle();
        var body = session.Envelope(Guid.NewGuid().ToString());
        foreach (var (key, value) in fields ?? [])
            body[key] = value;
        return server.PostAsync("/game/" + name, body);
    }
}

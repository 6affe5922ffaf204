using Client;
using EndToEnd.Tests.Server;
using Engine;
using LocalServer.Calls;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Protocol;

/// <summary>Answers the deciphered end record of the request's `msg`, or `decoded` false.</summary>
public sealed class EndRecordEchoCall : GameCall
{
    public override string Name => "testEndRecord";

    public override JObject Handle(CallContext call) =>
        call.EndRecord() is { } record ? new JObject { ["decoded"] = true, ["record"] = record.Json } : new JObject { ["decoded"] = false };
}

[Collection("Client engine")]
public sealed class EndRecordOverHttpTests
{
    [Fact]
    public async Task The_server_reads_the_end_record_the_client_enciphered_for_its_session()
    {
        await using var server = await TestServer.StartAsync(calls: new EndRecordEchoCall());
        var session = await server.SignInGuestAsync();
        // Both sides pad the key and IV texts with one character.
        Assert.Equal(LocalServer.Cipher.EndRecordCipher.Filler, ZNetworkManager.MsgDataFiller);
        const string record = """{"stageIdx":101,"isWin":1}""";
        string msg, stale;
        // The engine's thread context is left before awaiting: nothing steps frames here.
        using (EngineHost.CreateHeadless())
        {
            RestAccountKeys.AccountRecord = () => (session.AccountId, session.AuthToken);
            msg = ZNetworkManager.Instance.MsgDataMake(record);
            stale = ZNetworkManager.Instance.MsgDataMakeData(record, session.AccountId, "an-older-session-token");
            RestAccountKeys.AccountRecord = null;
        }

        var request = session.Envelope(Guid.NewGuid().ToString());
        request["msg"] = msg;
        var reply = await server.PostAsync("/game/testEndRecord", request);
        Assert.True((bool)reply["decoded"]!);
        Assert.Equal(101, (int)reply["record"]!["stageIdx"]!);

        // Enciphered under another session's token, or not Base64 at all, the record does not read.
        foreach (var wrong in new[] { stale, "not base64 !!" })
        {
            var other = session.Envelope(Guid.NewGuid().ToString());
            other["msg"] = wrong;
            Assert.False((bool)(await server.PostAsync("/game/testEndRecord", other))["decoded"]!);
        }
    }
}

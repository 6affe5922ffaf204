/*
 * Checks how the table manager takes in the server's version list. Each scripted reply answers one
 * call of FetchServerTableVersionsAsync, which returns true and replaces the server map, or
 * returns false, logs a reason and leaves the map alone. The failure test therefore begins with a
 * good fetch, to have a map that could be lost. The last test checks only how the direct sender
 * builds its address.
 */
using Client;
using static Client.Tests.Tables.ScriptedVersionCheck;

namespace Client.Tests.Tables;

public class VersionCheckTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_good_reply_replaces_the_server_map_skipping_unknown_kinds_and_null_items()
    {
        // The first reply lists only Stage. Its absence from the final map shows that a new list
        // replaces the old one and is not merged into it.
        game.Versions.Then(Entry(MetaTableType.Stage, 1, 10)).Then(() => new RestPacket.RES_VersionCheck
        {
            result = 1,
            versionList = [Entry(MetaTableType.Item, 3, 500), null!, Entry((MetaTableType)6, 1, 1), Entry(MetaTableType.Base, 2, 0), Entry(MetaTableType.Item, 4, 600)],
        });
        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));

        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));

        var map = game.Tables.ServerTableVersionSizeMap;
        // Item keeps its first place but takes the values of its later entry, 4 and 600. This is
        // the opposite of the local version file, where the first entry of a kind wins.
        Assert.Equal(new[] { MetaTableType.Item, MetaTableType.Base }, map.Keys);
        Assert.Equal((4, 600L), (map[MetaTableType.Item].version, map[MetaTableType.Item].fileSize));
        Assert.Single(game.Logged("Null version item found in versionList."));
        // A size of 0 is logged as an error, yet Base stays in the map.
        Assert.Single(game.Logged("ERROR [Table] Size info: Base = 0 bytes"));
        // The table manager sends the record as constructed.
        Assert.Equal(0, game.Versions.LastRequest!.deviceOsType);
        Assert.Null(game.Versions.LastRequest.clientVersion);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "no reply", "response is null!" },
        { "result 22", "Failed to fetch server table versions.22" },
        { "no list", "response.versionList is null!" },
        { "throws", "Error fetching server table versions: connection refused" },
        { "no queue", "ZNetworkManager.Instance is null!" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_failed_check_answers_false_with_its_reason_and_keeps_the_previous_map(string failure, string logged)
    {
        game.Versions.Then(Entry(MetaTableType.Base, 1, 100));
        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));
        // Each reply has one thing wrong: result 22 still carries a list, and the reply without a
        // list has the good result 1. The last arm serves both "throws" and "no queue".
        game.Versions.Then(failure switch
        {
            "no reply" => () => null,
            "result 22" => () => new RestPacket.RES_VersionCheck { result = 22, versionList = [] },
            "no list" => () => new RestPacket.RES_VersionCheck { result = 1 },
            _ => () => throw new HttpRequestException("connection refused"),
        });
        // With the sender removed the scripted reply is not reached, so the logged reason must be
        // the missing sender.
        if (failure == "no queue")
            game.Tables.VersionCheckSender = null;

        Assert.False(game.Run(game.Tables.FetchServerTableVersionsAsync()));

        Assert.Single(game.Logged(logged));
        Assert.Equal(1, game.Tables.ServerTableVersionSizeMap[MetaTableType.Base].version);
    }

    [Fact]
    public void The_direct_sender_posts_to_the_auth_host_port_and_prefix()
    {
        var info = new ServerInfoData { auth_rest_url = "http://127.0.0.1", auth_rest_port = 4100, auth_rest_project = "/auth/" };
        // The prefix brings the slashes on both sides, so the sender adds only the colon before
        // the port and the call's name at the end.
        Assert.Equal("http://127.0.0.1:4100/auth/versionCheck", DirectVersionCheckSender.Url(info));
    }
}

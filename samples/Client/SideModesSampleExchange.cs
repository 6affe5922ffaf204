using Newtonsoft.Json.Linq;

namespace Samples.Client;

/// <summary>
/// Answers the side-mode samples' calls in place of a server: the tower's top list with a few made-up players, any
/// other call with a bare success.
/// </summary>
public sealed class SideModesSampleExchange : IRestExchange
{
    private static readonly (string Nick, int Floor, int Level)[] Players =
        [("Aurora", 10, 42), ("Brannoc", 9, 38), ("Cinder", 9, 35), ("Dalia", 7, 30), ("Eskel", 6, 27), ("Fenna", 4, 19)];

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount)
    {
        var reply = new JObject { ["result"] = 1 };
        if (call.Protocol == RestProtocolType.rankInfoLoad)
        {
            var rows = new JArray();
            for (var i = 0; i < Players.Length; i++)
                rows.Add(new JObject
                {
                    ["rank"] = i + 1, ["userIdx"] = 100 + i, ["nick"] = Players[i].Nick, ["score"] = Players[i].Floor,
                    ["accLev"] = Players[i].Level, ["mainIcon"] = 1001 + i % 5,
                });
            reply["rankType"] = request["rankType"];
            reply["seasonIdx"] = request["seasonIdx"];
            reply["pageNum"] = 0;
            reply["rankDataList"] = rows;
        }
        if (call is GameRestProtocol game)
            game.ProcessReply(reply.ToString());
        else
            call.ServerResponsePacketProcess(reply.ToString());
        return Task.CompletedTask;
    }
}

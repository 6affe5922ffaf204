/*
 * Compares the client's call table with the server's registry, per server, so that a missing,
 * extra or renamed call fails.
 */
using Client;
using LocalServer.Calls;

namespace EndToEnd.Tests.Protocol;

public class CallNameTests
{
    /// <summary>
    /// Ordinal sorting matters because the lists are compared position by position.
    /// </summary>
    private static List<string> ClientNames(RestServer server) =>
        RestCallTable.Calls.Where(c => c.Server == server).Select(c => c.Protocol.ToString()).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void The_server_knows_exactly_the_calls_the_client_registers_each_under_its_own_prefix()
    {
        var calls = new CallRegistry();
        Assert.Equal(ClientNames(RestServer.Game), calls.Names(CallServer.Game));
        Assert.Equal(ClientNames(RestServer.Auth), calls.Names(CallServer.Auth));
    }
}

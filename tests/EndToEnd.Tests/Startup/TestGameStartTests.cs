/*
 * Starts a game straight into the lobby, then looks up the account id the client holds in the
 * server's own database, so both sides must agree on the new guest.
 */
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Startup;

/// <summary>The harness's own starts: the real start-up against the local server, as a player gets there.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class TestGameStartTests
{
    [Fact]
    public void The_lobby_start_signs_a_new_guest_in_and_loads_its_account_into_the_lobby()
    {
        using var game = TestGame.StartInLobby();

        var accountId = GameDataManager.Instance.userInfoData.getAccountId();
        Assert.False(string.IsNullOrEmpty(accountId));
        using var db = game.Server!.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM accounts WHERE accountId = $a";
        cmd.Parameters.AddWithValue("$a", accountId);
        // A count of zero would mean the id is known to the client alone.
        Assert.Equal(1L, cmd.ExecuteScalar());
        Assert.DoesNotContain(game.LogLines, l => l.Type == Engine.Logging.LogType.Exception);
    }
}

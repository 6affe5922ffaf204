using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// First replies of game calls by account, call and `uniqueCode`: a resend of a request gets the stored reply and
/// changes nothing again.
/// </summary>
internal sealed class ReplyStore(ServerClock clock)
{
    /// <summary>Resends come within seconds; a week covers a client left open across days.</summary>
    public static readonly TimeSpan KeepFor = TimeSpan.FromDays(7);

    public string? Find(SqliteConnection db, SqliteTransaction tx, string accountId, string callName, string uniqueCode)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT reply FROM call_replies WHERE accountId = $a AND callName = $c AND uniqueCode = $u";
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$c", callName);
        cmd.Parameters.AddWithValue("$u", uniqueCode);
        return cmd.ExecuteScalar() as string;
    }

    public void Store(SqliteConnection db, SqliteTransaction tx, string accountId, string uniqueCode, string callName, string reply)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = """
            INSERT INTO call_replies (accountId, uniqueCode, callName, reply, createdAt)
            VALUES ($a, $u, $c, $r, $now)
            """;
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$u", uniqueCode);
        cmd.Parameters.AddWithValue("$c", callName);
        cmd.Parameters.AddWithValue("$r", reply);
        cmd.Parameters.AddWithValue("$now", clock.UnixMilliseconds);
        cmd.ExecuteNonQuery();
    }

    public void Prune(Database database)
    {
        using var db = database.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "DELETE FROM call_replies WHERE createdAt < $before";
        cmd.Parameters.AddWithValue("$before", (clock.UtcNow - KeepFor).ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }
}

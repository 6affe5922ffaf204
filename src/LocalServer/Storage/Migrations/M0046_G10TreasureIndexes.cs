/*
 * Rewrites the three treasure columns of each user_treasure row, passing every stored index
 * through one lookup, inside the transaction the caller hands in and leaves to the caller to
 * commit.
 */
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The sample treasure nodes 1-8 became 1000 d n (d the node's difficulty, the fifth digit the map reads):
/// stored runs are moved to the new indexes so a run in progress stays playable.
/// </summary>
internal sealed class M0046_G10TreasureIndexes : Migration
{
    public override string Id => "0046_g10_treasure";

    /// <summary>
    /// Position is the old index, so 4 gives 100024; slot 0 only pads the array and is not read.
    /// </summary>
    private static readonly int[] Moved = [0, 100011, 100012, 100013, 100024, 100025, 100026, 100037, 100038];

    /// <summary>
    /// Values outside 1 to 8, such as 0 or an already moved 100011, pass through unchanged, so a
    /// second run alters nothing.
    /// </summary>
    private static long Move(long idx) => idx is >= 1 and <= 8 ? Moved[idx] : idx;

    public override void Up(SqliteConnection db, SqliteTransaction tx)
    {
        // Rows are buffered so the reader is closed before the updates touch the same table.
        var rows = new List<(string Account, long Current, string Cleared, long Playing)>();
        using (var read = db.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT accountId, currentTreasureIdx, clearedTreasureIdxList, playTreasureIdx FROM user_treasure";
            using var r = read.ExecuteReader();
            while (r.Read())
                rows.Add((r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3)));
        }
        foreach (var (account, current, cleared, playing) in rows)
        {
            // Order and duplicates survive: [1,4] becomes [100011,100024]. Text that is not a JSON
            // array throws and stops the migration.
            var list = new JArray(JArray.Parse(cleared).Select(v => (object)Move((long)v)).ToArray());
            using var write = db.CreateCommand();
            write.Transaction = tx;
            write.CommandText = "UPDATE user_treasure SET currentTreasureIdx = $c, clearedTreasureIdxList = $l, playTreasureIdx = $p WHERE accountId = $a";
            write.Parameters.AddWithValue("$c", Move(current));
            write.Parameters.AddWithValue("$l", list.ToString(Newtonsoft.Json.Formatting.None));
            write.Parameters.AddWithValue("$p", Move(playing));
            write.Parameters.AddWithValue("$a", account);
            write.ExecuteNonQuery();
        }
    }
}

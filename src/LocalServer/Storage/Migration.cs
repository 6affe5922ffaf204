using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// One schema step. Every non-abstract subclass in this assembly runs once per database, in the order of
/// <see cref="Id"/>, and is recorded by its id, so steps added side by side do not collide.
/// </summary>
public abstract class Migration
{
    /// <summary>Sortable, unique: a number and a name, such as "0001_accounts".</summary>
    public abstract string Id { get; }

    public abstract void Up(SqliteConnection db, SqliteTransaction tx);

    protected static void Exec(SqliteConnection db, SqliteTransaction tx, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

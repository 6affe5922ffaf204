using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>Stored replies are keyed by the call too: the same `uniqueCode` sent to another call is a new request.</summary>
internal sealed class M0040_RepliesByCall : Migration
{
    public override string Id => "0040_replies_by_call";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE call_replies_by_call (
            accountId TEXT NOT NULL,
            callName TEXT NOT NULL,
            uniqueCode TEXT NOT NULL,
            reply TEXT NOT NULL,
            createdAt INTEGER NOT NULL,
            PRIMARY KEY (accountId, callName, uniqueCode)
        );
        INSERT INTO call_replies_by_call (accountId, callName, uniqueCode, reply, createdAt)
            SELECT accountId, callName, uniqueCode, reply, createdAt FROM call_replies;
        DROP TABLE call_replies;
        ALTER TABLE call_replies_by_call RENAME TO call_replies;
        """);
}

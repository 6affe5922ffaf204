using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The player state shared by many calls: inventory entries (heroes are inventory entries too) and named
/// counters (daily and lifetime). Calls with state of their own add their own schema steps.
/// </summary>
internal sealed class M0002_PlayerState : Migration
{
    public override string Id => "0002_player_state";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_items (
            invenIdx INTEGER PRIMARY KEY AUTOINCREMENT,
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            itemIdx INTEGER NOT NULL,
            itemCount INTEGER NOT NULL DEFAULT 0,
            lev INTEGER NOT NULL DEFAULT 0,
            exp INTEGER NOT NULL DEFAULT 0,
            ratingLev INTEGER NOT NULL DEFAULT 0,
            statArr TEXT,
            slot TEXT,
            mountedIdx INTEGER NOT NULL DEFAULT 0,
            gradeUpCount INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX user_items_account ON user_items (accountId, itemIdx);
        INSERT INTO sqlite_sequence (name, seq) VALUES ('user_items', 1000000);

        CREATE TABLE user_counters (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            counterKey TEXT NOT NULL,
            dayIndex INTEGER NOT NULL DEFAULT 0,
            value INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, counterKey)
        );
        """);
}

using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Each account's treasure run: the node it stands on, the nodes cleared in order, the bag of rewards held
/// until the run ends, the difficulty steps, the client's save text, and the node and buff of the started battle.
/// </summary>
internal sealed class M0030_TreasureRuns : Migration
{
    public override string Id => "0030_treasure_runs";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_treasure (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            currentTreasureIdx INTEGER NOT NULL,
            clearedTreasureIdxList TEXT NOT NULL DEFAULT '[]',
            bagItemList TEXT NOT NULL DEFAULT '[]',
            mutipleStageIdx INTEGER NOT NULL DEFAULT 0,
            lastMutipleStageIdx INTEGER NOT NULL DEFAULT 0,
            saveData TEXT NOT NULL DEFAULT '',
            playTreasureIdx INTEGER NOT NULL DEFAULT 0,
            playBuffIdx INTEGER NOT NULL DEFAULT 0
        );
        """);
}

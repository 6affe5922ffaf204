using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The battle each account has started and not yet ended (one at a time: a new start replaces it), and the
/// highest account level whose level-up rewards were paid.
/// </summary>
internal sealed class M0024_Battles : Migration
{
    public override string Id => "0024_battles";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_battles (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            battleMode INTEGER NOT NULL,
            stageIdx INTEGER NOT NULL,
            startedAt INTEGER NOT NULL,
            ended INTEGER NOT NULL DEFAULT 0
        );

        CREATE TABLE user_level_rewards (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            rewardedLev INTEGER NOT NULL DEFAULT 1
        );
        """);
}

using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The reward schedule of an expedition party while it is out, and the final standings of finished ranking
/// seasons. Idle parties without a ship were made at the first look before parties came from crafted ships.
/// </summary>
internal sealed class M0035_FleetAndStandings : Migration
{
    public override string Id => "0035_fleet_and_standings";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        ALTER TABLE user_expedition_parties ADD COLUMN rewards TEXT NOT NULL DEFAULT '[]';
        DELETE FROM user_expedition_parties WHERE shipIdx = 0 AND statusType = 1;

        CREATE TABLE rank_final_seasons (
            rankType INTEGER NOT NULL,
            seasonIdx INTEGER NOT NULL,
            rankRewardInfoIdx INTEGER NOT NULL,
            takenDt INTEGER NOT NULL,
            PRIMARY KEY (rankType, seasonIdx)
        );

        CREATE TABLE rank_final_standings (
            rankType INTEGER NOT NULL,
            seasonIdx INTEGER NOT NULL,
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            rank INTEGER NOT NULL,
            score INTEGER NOT NULL,
            PRIMARY KEY (rankType, seasonIdx, accountId)
        );
        """);
}

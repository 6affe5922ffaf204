/*
 * Creates three per-account tables for purchases, draws and combat power in one batch on the
 * caller's transaction. Each is keyed by accountId and one further index, so a repeated purchase,
 * draw or report has to update the existing row, and a plain second insert would fail.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>Purchase counters per shop good, pity counters per draw sub-category, and the last reported combat power.</summary>
internal sealed class M0025_Economy : Migration
{
    /// <summary>
    /// Steps that alter these tables need an id that sorts after this one, and accounts already
    /// exists by the time it runs.
    /// </summary>
    public override string Id => "0025_economy";

    /// <summary>
    /// Counters default to 0, so a first row needs only its two key columns. In user_combat_power
    /// the value and savedAt have no default, so a row cannot exist without a reported power and
    /// its time. It keeps one value per partyType, with no history.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_item_limits (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            shopCostIdx INTEGER NOT NULL,
            purchaseCount INTEGER NOT NULL DEFAULT 0,
            purchaseDate INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, shopCostIdx)
        );

        CREATE TABLE user_pity (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            subIdx INTEGER NOT NULL,
            pityItemValue1 INTEGER NOT NULL DEFAULT 0,
            pityItemValue2 INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, subIdx)
        );

        CREATE TABLE user_combat_power (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            partyType INTEGER NOT NULL,
            combatPower INTEGER NOT NULL,
            savedAt INTEGER NOT NULL,
            PRIMARY KEY (accountId, partyType)
        );
        """);
}

/*
 * Creates five per-account tables for rewards that recur or are claimed once, all in one batch on
 * the caller's transaction. Attendance and the roulette keep a single row per account, while
 * passes and collections keep one row per account and index. The event definitions and event
 * progress tables are created by step "0028_events".
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The attendance sheet, monthly passes, battle passes, the roulette, claimed collections and the running events
/// with each account's progress in them; list fields as JSON text.
/// </summary>
internal sealed class M0028_RecurringRewards : Migration
{
    /// <summary>
    /// Shares its number with the two event steps and sorts after them by name. It uses none of
    /// their tables and needs only accounts from "0001_accounts".
    /// </summary>
    public override string Id => "0028_recurring_rewards";

    /// <summary>
    /// The day columns lastAttendDay and lastPaidDay default to -1, so a new row differs from one
    /// last handled on day 0. The check list starts as a JSON array of seven zeros, so code can set
    /// an entry without first building the array. A user_monthly row is active unless told
    /// otherwise, whereas a user_battle_pass row starts inactive. Queries must spell
    /// passCatrgoryIdx exactly as here. A row in user_collections is itself the mark of a claim,
    /// and its key rejects a second one.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_attendance (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            totalAttends INTEGER NOT NULL DEFAULT 0,
            lastRewardCount INTEGER NOT NULL DEFAULT 0,
            lastAttendDay INTEGER NOT NULL DEFAULT -1,
            attendanceCheckList TEXT NOT NULL DEFAULT '[0,0,0,0,0,0,0]'
        );

        CREATE TABLE user_monthly (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            shopCostIdx INTEGER NOT NULL,
            isActive INTEGER NOT NULL DEFAULT 1,
            remainSubCnt INTEGER NOT NULL DEFAULT 0,
            lastPaidDay INTEGER NOT NULL DEFAULT -1,
            PRIMARY KEY (accountId, shopCostIdx)
        );

        CREATE TABLE user_battle_pass (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            passCatrgoryIdx INTEGER NOT NULL,
            isActive INTEGER NOT NULL DEFAULT 0,
            lastStepValue INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, passCatrgoryIdx)
        );

        CREATE TABLE user_roulette (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            tiesLeft INTEGER NOT NULL,
            spinDay INTEGER NOT NULL,
            lastRouletteDate INTEGER NOT NULL DEFAULT 0
        );

        CREATE TABLE user_collections (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            collectListId INTEGER NOT NULL,
            claimedAt INTEGER NOT NULL,
            PRIMARY KEY (accountId, collectListId)
        );
        """);
}

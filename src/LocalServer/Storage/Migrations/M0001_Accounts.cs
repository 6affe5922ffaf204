/*
 * Creates the base tables that the later schema steps build on. Up hands one SQL batch to the
 * inherited Exec, which runs it on the caller's transaction, so the tables and the seeded sequence
 * are committed or rolled back together. Most later player tables reference accounts(accountId),
 * the text id, and not the numeric userIdx. The call_replies table made here is rebuilt by step
 * "0040_replies_by_call", which adds callName to its key.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>Accounts of the auth server, the sign-in service's users and the stored first replies of game calls.</summary>
internal sealed class M0001_Accounts : Migration
{
    /// <summary>
    /// Steps run in the order of this string, so the zero-padded number keeps it ahead of the steps
    /// whose tables reference accounts. A renamed id would not match the recorded one, and the step
    /// would run again and fail on CREATE TABLE.
    /// </summary>
    public override string Id => "0001_accounts";

    /// <summary>
    /// The sqlite_sequence insert has to follow CREATE TABLE accounts, because SQLite makes that
    /// table with the first AUTOINCREMENT table. With seq at 100000 the first account gets userIdx
    /// 100001. The nick column is UNIQUE but nullable, and SQLite lets many rows hold NULL there,
    /// so accounts without a nick do not collide. The key of signin_providers ties one (providerId,
    /// uid) pair to a single localId, while one localId may have several providers.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE accounts (
            userIdx INTEGER PRIMARY KEY AUTOINCREMENT,
            accountId TEXT NOT NULL UNIQUE,
            authTokenHash TEXT,
            nick TEXT UNIQUE,
            platformType INTEGER NOT NULL,
            platformId TEXT NOT NULL,
            osType INTEGER NOT NULL DEFAULT 0,
            provideId TEXT,
            countryCd TEXT,
            passwordHash TEXT,
            accountState INTEGER NOT NULL DEFAULT 1,
            age INTEGER NOT NULL DEFAULT 0,
            completeTutorial INTEGER NOT NULL DEFAULT 0,
            createdAt INTEGER NOT NULL,
            lastLoginAt INTEGER NOT NULL,
            UNIQUE (platformType, platformId)
        );
        -- Account numbers start high enough to look like server numbers.
        INSERT INTO sqlite_sequence (name, seq) VALUES ('accounts', 100000);

        CREATE TABLE signin_users (
            localId TEXT PRIMARY KEY,
            anonymous INTEGER NOT NULL,
            createdAt INTEGER NOT NULL
        );
        CREATE TABLE signin_providers (
            localId TEXT NOT NULL REFERENCES signin_users(localId),
            providerId TEXT NOT NULL,
            uid TEXT NOT NULL,
            PRIMARY KEY (providerId, uid)
        );
        CREATE TABLE signin_tokens (
            tokenHash TEXT PRIMARY KEY,
            localId TEXT NOT NULL REFERENCES signin_users(localId),
            kind TEXT NOT NULL,
            expiresAt INTEGER NOT NULL
        );

        CREATE TABLE call_replies (
            accountId TEXT NOT NULL,
            uniqueCode TEXT NOT NULL,
            callName TEXT NOT NULL,
            reply TEXT NOT NULL,
            createdAt INTEGER NOT NULL,
            PRIMARY KEY (accountId, uniqueCode)
        );
        """);
}

/*
 * Creates the chat tables and the expedition party table. A room has no table of its own: it
 * exists as the roomIdx shared by member and message rows. Expedition parties are independent of
 * chat and are extended by step "0035_fleet_and_standings", which adds a rewards column and
 * deletes some idle rows.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>Chat rooms with their members and a bounded history, and each account's expedition parties.</summary>
internal sealed class M0029_SideModes : Migration
{
    /// <summary>
    /// Must sort before "0035_fleet_and_standings", which alters user_expedition_parties and would
    /// fail if the table did not exist yet.
    /// </summary>
    public override string Id => "0029_side_modes";

    /// <summary>
    /// With accountId as primary key an account is in one room at a time, and UNIQUE (roomIdx,
    /// memberIndex) stops two members of a room from holding the same index. Messages store nick
    /// and charIdx themselves, so reading history needs no join and an old message keeps the name
    /// it was stored with. The table sets no limit on its rows. A party inserted with only its
    /// three required columns has shipIdx 0 and statusType 1, exactly the pair that step 0035
    /// deletes.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE chat_members (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            roomIdx INTEGER NOT NULL,
            memberIndex INTEGER NOT NULL,
            charIdx INTEGER NOT NULL DEFAULT 0,
            UNIQUE (roomIdx, memberIndex)
        );

        CREATE TABLE chat_messages (
            msgId INTEGER PRIMARY KEY AUTOINCREMENT,
            roomIdx INTEGER NOT NULL,
            userIdx INTEGER NOT NULL,
            memberIndex INTEGER NOT NULL,
            nick TEXT NOT NULL,
            charIdx INTEGER NOT NULL,
            actType INTEGER NOT NULL,
            msg TEXT NOT NULL,
            regDt INTEGER NOT NULL
        );
        CREATE INDEX chat_messages_room ON chat_messages (roomIdx, regDt);

        CREATE TABLE user_expedition_parties (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            partyNum INTEGER NOT NULL,
            expeditionModeIdx INTEGER NOT NULL,
            mountChar TEXT NOT NULL DEFAULT '[]',
            startDt INTEGER NOT NULL DEFAULT 0,
            endDt INTEGER NOT NULL DEFAULT 0,
            statusType INTEGER NOT NULL DEFAULT 1,
            expeditionSeed INTEGER NOT NULL DEFAULT 0,
            shipIdx INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, partyNum)
        );
        """);
}

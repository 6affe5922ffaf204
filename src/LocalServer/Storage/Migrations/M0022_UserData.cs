/*
 * Creates the account profile, badge, server event and coupon tables and seeds one coupon. Profile
 * rows are keyed by the account alone, badges by account and type, and coupon uses by account and
 * code. Server events get a running eventId, so several events with the same code can wait for one
 * account. The coupons table holds the definitions shared by all accounts, and user_coupons links
 * an account to the ones it has used.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The account's own values that the inventory load and the settings calls carry (one row per account), the
/// server-kept badge lists, the queue of server events per account, and coupons with their uses.
/// </summary>
internal sealed class M0022_UserData : Migration
{
    /// <summary>
    /// Sorts after "0001_accounts", which the foreign keys need. The id is also what marks the step
    /// as done, so the seeded coupon is inserted once per database.
    /// </summary>
    public override string Id => "0022_user_data";

    /// <summary>
    /// A profile insert must supply accountId and userCode, as userCode is NOT NULL without a
    /// default, and the remaining columns fill themselves. The index on (accountId, eventId) lets
    /// one account's events be read in the order they were added. The primary key of user_coupons
    /// allows one use per account and code: a second insert of the same pair fails, while another
    /// account can still use that code. The coupon insert must come after CREATE TABLE coupons. It
    /// grants 100 of item 10003 and leaves expiresAt at its default of 0.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_profile (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            accLev INTEGER NOT NULL DEFAULT 1,
            mainPartyIdx INTEGER NOT NULL DEFAULT 1,
            floor INTEGER NOT NULL DEFAULT 0,
            lastFloor INTEGER NOT NULL DEFAULT 0,
            mainIcon INTEGER NOT NULL DEFAULT 0,
            userCode TEXT NOT NULL,
            lastNickChange INTEGER NOT NULL DEFAULT 0,
            lastExploreTime INTEGER NOT NULL DEFAULT 0,
            equipmentStatus INTEGER NOT NULL DEFAULT 0,
            lastScenarioGroupIdx INTEGER NOT NULL DEFAULT 0,
            contentList TEXT NOT NULL DEFAULT '[]',
            lastPowerRank INTEGER NOT NULL DEFAULT 0,
            mecUpPurchaseList TEXT NOT NULL DEFAULT '[]',
            isPush INTEGER NOT NULL DEFAULT 0,
            isNightPush INTEGER NOT NULL DEFAULT 0,
            languageType INTEGER NOT NULL DEFAULT 0,
            lastStaminaAt INTEGER NOT NULL DEFAULT 0,
            deletionScheduledAt INTEGER NOT NULL DEFAULT 0
        );

        CREATE TABLE user_reddots (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            redDotType INTEGER NOT NULL,
            redDotList TEXT NOT NULL DEFAULT '[]',
            PRIMARY KEY (accountId, redDotType)
        );

        CREATE TABLE user_server_events (
            eventId INTEGER PRIMARY KEY AUTOINCREMENT,
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            code INTEGER NOT NULL
        );
        CREATE INDEX user_server_events_account ON user_server_events (accountId, eventId);

        CREATE TABLE coupons (
            couponCode TEXT PRIMARY KEY,
            itemIdx INTEGER NOT NULL,
            itemCount INTEGER NOT NULL,
            expiresAt INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE user_coupons (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            couponCode TEXT NOT NULL REFERENCES coupons(couponCode),
            usedAt INTEGER NOT NULL,
            PRIMARY KEY (accountId, couponCode)
        );
        -- One welcome coupon, so the coupon popup has something to accept.
        INSERT INTO coupons (couponCode, itemIdx, itemCount) VALUES ('WELCOME', 10003, 100);
        """);
}

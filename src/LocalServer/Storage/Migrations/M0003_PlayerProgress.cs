/*
 * Creates five tables of per-account progress in one batch on the caller's transaction. Four of
 * them use accountId plus a game index as primary key, so an account has at most one row per
 * party, stage, chapter or quest. Mail has its own running number instead, since an account can
 * receive the same mail more than once. Step "0034_quest_progress" later adds further quest tables
 * beside user_quests and leaves this one in place.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Party presets, stage and chapter progress, mail and quests, with the columns named like the fields of the
/// records that carry them (list fields as JSON text).
/// </summary>
internal sealed class M0003_PlayerProgress : Migration
{
    /// <summary>
    /// The number places this step after "0001_accounts", whose accounts table is referenced by
    /// each table below. Once a database has recorded this id, edits to the SQL no longer reach it,
    /// so a column change needs a new step with a higher id.
    /// </summary>
    public override string Id => "0003_player_progress";

    /// <summary>
    /// Defaults let a row be inserted with just its keys and the columns that have none. For
    /// user_stages that means accountId, stageIdx and chapterIdx, and the new row then has clear =
    /// -1, which stays distinct from a stored 0. List columns start as '[]', so a reader can parse
    /// them as JSON without a null case. AUTOINCREMENT keeps a deleted mail's mailIdx from being
    /// given to a later mail. The index on (accountId, mailState) serves lookups of one account's
    /// mail, with or without a state filter.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_parties (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            partyIdx INTEGER NOT NULL,
            partyCharArr TEXT NOT NULL DEFAULT '[]',
            PRIMARY KEY (accountId, partyIdx)
        );

        CREATE TABLE user_stages (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            stageIdx INTEGER NOT NULL,
            chapterIdx INTEGER NOT NULL,
            clear INTEGER NOT NULL DEFAULT -1,
            attempts INTEGER NOT NULL DEFAULT 0,
            attemptsDay INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, stageIdx)
        );

        CREATE TABLE user_chapters (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            chapterIdx INTEGER NOT NULL,
            totalStars INTEGER NOT NULL DEFAULT 0,
            lastRewardValue INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, chapterIdx)
        );

        CREATE TABLE user_mail (
            mailIdx INTEGER PRIMARY KEY AUTOINCREMENT,
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            mailTitle TEXT NOT NULL DEFAULT '',
            mailDesc TEXT NOT NULL DEFAULT '',
            mailContents TEXT NOT NULL DEFAULT '',
            mailState INTEGER NOT NULL DEFAULT 0,
            rewardList TEXT NOT NULL DEFAULT '[]',
            iconType INTEGER NOT NULL DEFAULT 1,
            sender TEXT NOT NULL DEFAULT '',
            regDt INTEGER NOT NULL,
            expireDt INTEGER NOT NULL
        );
        CREATE INDEX user_mail_account ON user_mail (accountId, mailState);

        CREATE TABLE user_quests (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            questIdx INTEGER NOT NULL,
            questCategory INTEGER NOT NULL,
            questCurrentValue INTEGER NOT NULL DEFAULT 0,
            questClearValue INTEGER NOT NULL DEFAULT 0,
            questState INTEGER NOT NULL DEFAULT 0,
            periodIndex INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, questIdx)
        );
        """);
}

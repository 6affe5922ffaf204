using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Quest counters per account and quest group (one value per period, each with the period it counts in), the
/// quests claimed in their period, the bonus chests claimed per category, the steps reached in linked quest
/// chains and the running guide quest.
/// </summary>
internal sealed class M0034_QuestProgress : Migration
{
    public override string Id => "0034_quest_progress";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE user_quest_groups (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            questGroup INTEGER NOT NULL,
            dailyValue INTEGER NOT NULL DEFAULT 0,
            dailyPeriod INTEGER NOT NULL DEFAULT 0,
            weekValue INTEGER NOT NULL DEFAULT 0,
            weekPeriod INTEGER NOT NULL DEFAULT 0,
            accountValue INTEGER NOT NULL DEFAULT 0,
            lastDay INTEGER NOT NULL DEFAULT -1,
            PRIMARY KEY (accountId, questGroup)
        );

        CREATE TABLE user_quest_claims (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            questIdx INTEGER NOT NULL,
            questCategory INTEGER NOT NULL,
            period INTEGER NOT NULL,
            PRIMARY KEY (accountId, questIdx)
        );

        CREATE TABLE user_quest_chests (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            questCategory INTEGER NOT NULL,
            period INTEGER NOT NULL,
            lastRewardCount INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (accountId, questCategory)
        );

        CREATE TABLE user_linked_quests (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            linkedQuestGroup INTEGER NOT NULL,
            currentQuestNum INTEGER NOT NULL,
            PRIMARY KEY (accountId, linkedQuestGroup)
        );

        CREATE TABLE user_guide_quest (
            accountId TEXT PRIMARY KEY REFERENCES accounts(accountId),
            guideIdx INTEGER NOT NULL,
            guideValue INTEGER NOT NULL DEFAULT 0
        );
        """);
}

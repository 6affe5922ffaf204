/*
 * Creates the shared table of event definitions, fills it with a sample event, and creates the two
 * tables of account progress. Definitions are JSON bodies sorted by kind, and the links between
 * them lie inside the JSON: a detail names its event by eventIdx, and reward and attend rows name
 * their detail by eventDetailIdx. Progress rows repeat eventDetailIdx, and for quests sortNum, as
 * real columns. Steps "0028_events_quest_progress" and "0042_g6_events" later extend this data.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The running events (not a table file: the server hands them out with the event list) as wire-form JSON rows,
/// one sample event with a quest page and an attendance page, and each account's progress in them.
/// </summary>
internal sealed class M0028_Events : Migration
{
    /// <summary>
    /// Three steps share the number 0028, so the name decides their order. "0028_events" is a
    /// prefix of "0028_events_quest_progress" and sorts before it, which matters because that step
    /// alters user_event_quests and inserts into server_event_rows, both created here.
    /// </summary>
    public override string Id => "0028_events";

    /// <summary>
    /// Event 1 has two pages: 1110 with two reward rows, and 1200 with three attend rows for
    /// sortNum 1 to 3. SQLite does not check these links or the JSON, so a mistyped eventDetailIdx
    /// leaves a row without a page and raises no error. server_event_rows has no key either, so
    /// duplicates would be accepted. As quest progress is stored under (accountId, eventDetailIdx,
    /// sortNum), renumbering a reward would attach existing progress to a different quest. In
    /// user_event_attend, startDay and startDt have no default and must be given when the row is
    /// made.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        CREATE TABLE server_event_rows (
            kind TEXT NOT NULL,
            body TEXT NOT NULL
        );
        INSERT INTO server_event_rows (kind, body) VALUES
            ('event', '{"eventIdx":1,"eventType":1,"eventTitle":"UI_EVENT_TITLE_1","eventStartDt":0,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventOrder":1}'),
            ('detail', '{"eventDetailIdx":1110,"eventIdx":1,"sortNum":1,"eventCategory":1,"questType":1,"detailTitle":"UI_EVENT_QUEST_1"}'),
            ('detail', '{"eventDetailIdx":1200,"eventIdx":1,"sortNum":2,"eventCategory":2,"questType":0,"detailTitle":"UI_EVENT_ATTEND_1"}'),
            ('reward', '{"eventDetailIdx":1110,"sortNum":1,"eventQuestType":1,"questTargetType":1,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_JOIN","rewardItemIdx1":10002,"rewardItemValue1":500}'),
            ('reward', '{"eventDetailIdx":1110,"sortNum":2,"eventQuestType":1,"questTargetType":2,"questConditionValue":10,"eventRecordCd":"UI_EVENT_QUEST_STAGES","rewardItemIdx1":10003,"rewardItemValue1":20}'),
            ('attend', '{"eventDetailIdx":1200,"sortNum":1,"rewardItemIdx1":10002,"rewardItemValue1":300}'),
            ('attend', '{"eventDetailIdx":1200,"sortNum":2,"rewardItemIdx1":10003,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":1200,"sortNum":3,"rewardItemIdx1":15,"rewardItemValue1":1}');

        CREATE TABLE user_event_quests (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            eventDetailIdx INTEGER NOT NULL,
            sortNum INTEGER NOT NULL,
            questStateType INTEGER NOT NULL,
            PRIMARY KEY (accountId, eventDetailIdx, sortNum)
        );

        CREATE TABLE user_event_attend (
            accountId TEXT NOT NULL REFERENCES accounts(accountId),
            eventDetailIdx INTEGER NOT NULL,
            lastRewardCount INTEGER NOT NULL DEFAULT 0,
            startDay INTEGER NOT NULL,
            startDt INTEGER NOT NULL,
            PRIMARY KEY (accountId, eventDetailIdx)
        );
        """);
}

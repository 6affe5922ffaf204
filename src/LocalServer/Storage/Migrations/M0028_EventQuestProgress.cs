using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Event quest rows count their progress in the period their quest kind names (a game day, a game week or the
/// whole event), and the sample quest page gains a purchase row.
/// </summary>
internal sealed class M0028_EventQuestProgress : Migration
{
    public override string Id => "0028_events_quest_progress";

    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        ALTER TABLE user_event_quests ADD COLUMN period INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE user_event_quests ADD COLUMN questValue INTEGER NOT NULL DEFAULT 0;
        INSERT INTO server_event_rows (kind, body) VALUES
            ('reward', '{"eventDetailIdx":1110,"sortNum":3,"eventQuestType":1,"questTargetType":4,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_PURCHASE","uiNavType":4,"rewardItemIdx1":10003,"rewardItemValue1":10}');
        """);
}

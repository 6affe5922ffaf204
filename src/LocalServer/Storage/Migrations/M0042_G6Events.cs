/*
 * Rewrites the first sample event and adds five more to server_event_rows, without changing the
 * schema. Up first updates rows that "0028_events" inserted, finding them by values inside their
 * JSON, then inserts the new events, each followed by its pages. A reader follows eventIdx from
 * event to detail and eventDetailIdx from detail to its attend or reward rows. Account progress
 * refers to the same page and sort numbers, so these serve as lasting keys once players have used
 * an event.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The sample events of the event window, listed in this order: the daily quest event 1 (made a quest event with its
/// dates and banner), attendance events of 21 days (601), 10 days (602) and 7 days from each player's start (603), a
/// pick-up banner (606) leading to the hero recruit, the first-payment bundle (604, a box) and a quest event (605)
/// with a daily and a period page.
/// </summary>
internal sealed class M0042_G6Events : Migration
{
    /// <summary>
    /// Has to sort after "0028_events", which creates the table and inserts event 1 and page 1110.
    /// If those rows were absent, the two updates would match nothing and pass without an error,
    /// leaving the old texts unnoticed.
    /// </summary>
    public override string Id => "0042_g6_events";

    /// <summary>
    /// The first update replaces the whole body of event 1, so a field missing from the new text is
    /// lost; the second uses json_set, which adds two fields to page 1110 and keeps the rest. Page
    /// 1200 stays as it was. For event 601 the path is page 6010, then attend rows 1 to 21; event
    /// 606 has no page and only navigates. Display order is held in eventOrder, so 606 with 3 comes
    /// before 602 with 4. For 605, expiry lies 604800000 after the end, seven days in milliseconds,
    /// and before the next start. Apostrophes in a body must be doubled for SQL.
    /// </summary>
    public override void Up(SqliteConnection db, SqliteTransaction tx) => Exec(db, tx, """
        UPDATE server_event_rows SET body = '{"eventIdx":1,"eventType":2,"eventTitle":"UI_EVENT_TITLE_1","bannerImgUrl":"event_banner_1","eventStartDt":1735689600000,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventBackgroundColor":"#2A3A5E","eventBackgroundImage":"event_bg_quest","bannerBasicText":"UI_EVENT_BANNER_1","bannerGradationText":"UI_EVENT_BANNER_1_SUB","bannerGradationTextColor":"#9AD0FF","eventOrder":1,"uiNavType":4,"navOptValue1":2,"navOptValue2":7011}'
            WHERE kind = 'event' AND json_extract(body, '$.eventIdx') = 1;
        UPDATE server_event_rows SET body = json_set(body, '$.detailContents', 'UI_EVENT_QUEST_1_DESC', '$.eventDetailImage', 'event_view_quest')
            WHERE kind = 'detail' AND json_extract(body, '$.eventDetailIdx') = 1110;
        INSERT INTO server_event_rows (kind, body) VALUES
            ('event', '{"eventIdx":601,"eventType":1,"eventTitle":"UI_EVENT_TITLE_601","bannerImgUrl":"event_banner_601","eventStartDt":1735689600000,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventBackgroundColor":"#2B3A66","eventBackgroundImage":"event_bg_attend","bannerBasicText":"UI_EVENT_BANNER_601","bannerGradationText":"UI_EVENT_BANNER_601_SUB","bannerGradationTextColor":"#FFC24A","eventOrder":2}'),
            ('detail', '{"eventDetailIdx":6010,"eventIdx":601,"sortNum":1,"eventCategory":2,"questType":0,"detailTitle":"UI_EVENT_PAGE_6010","detailContents":"UI_EVENT_PAGE_6010_DESC","eventDetailImage":"event_view_attend","eventDetailCharImage":"event_char_6010"}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":1,"rewardItemIdx1":10002,"rewardItemValue1":1000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":2,"rewardItemIdx1":10003,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":3,"rewardItemIdx1":11,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":4,"rewardItemIdx1":21,"rewardItemValue1":3}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":5,"rewardItemIdx1":10002,"rewardItemValue1":2000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":6,"rewardItemIdx1":13,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":7,"rewardItemIdx1":31,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":8,"rewardItemIdx1":10002,"rewardItemValue1":1000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":9,"rewardItemIdx1":10003,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":10,"rewardItemIdx1":11,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":11,"rewardItemIdx1":21,"rewardItemValue1":3}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":12,"rewardItemIdx1":10002,"rewardItemValue1":2000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":13,"rewardItemIdx1":13,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":14,"rewardItemIdx1":31,"rewardItemValue1":2}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":15,"rewardItemIdx1":10002,"rewardItemValue1":1000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":16,"rewardItemIdx1":10003,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":17,"rewardItemIdx1":11,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":18,"rewardItemIdx1":21,"rewardItemValue1":3}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":19,"rewardItemIdx1":10002,"rewardItemValue1":2000}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":20,"rewardItemIdx1":13,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6010,"sortNum":21,"rewardItemIdx1":31,"rewardItemValue1":3}'),
            ('event', '{"eventIdx":606,"eventType":5,"eventTitle":"UI_EVENT_TITLE_606","bannerImgUrl":"event_banner_606","eventStartDt":1735689600000,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"bannerBasicText":"UI_EVENT_BANNER_606","bannerGradationText":"UI_EVENT_BANNER_606_SUB","bannerGradationTextColor":"#7FE0FF","eventOrder":3,"uiNavType":3,"navOptValue1":1,"navOptValue2":7001}'),
            ('event', '{"eventIdx":602,"eventType":1,"eventTitle":"UI_EVENT_TITLE_602","bannerImgUrl":"event_banner_602","eventStartDt":1735689600000,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventBackgroundColor":"#2E4A4A","eventBackgroundImage":"event_bg_attend","bannerBasicText":"UI_EVENT_BANNER_602","bannerGradationText":"UI_EVENT_BANNER_602_SUB","bannerGradationTextColor":"#8CF0A0","eventOrder":4}'),
            ('detail', '{"eventDetailIdx":6020,"eventIdx":602,"sortNum":1,"eventCategory":2,"questType":0,"detailTitle":"UI_EVENT_PAGE_6020","detailContents":"UI_EVENT_PAGE_6020_DESC","eventDetailImage":"event_view_attend","eventDetailCharImage":"event_char_6020"}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":1,"rewardItemIdx1":10002,"rewardItemValue1":500}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":2,"rewardItemIdx1":1,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":3,"rewardItemIdx1":10003,"rewardItemValue1":5}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":4,"rewardItemIdx1":12,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":5,"rewardItemIdx1":10002,"rewardItemValue1":800}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":6,"rewardItemIdx1":22,"rewardItemValue1":2}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":7,"rewardItemIdx1":15,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":8,"rewardItemIdx1":10003,"rewardItemValue1":15}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":9,"rewardItemIdx1":23,"rewardItemValue1":2}'),
            ('attend', '{"eventDetailIdx":6020,"sortNum":10,"rewardItemIdx1":31,"rewardItemValue1":1}'),
            ('event', '{"eventIdx":603,"eventType":1,"eventTitle":"UI_EVENT_TITLE_603","bannerImgUrl":"event_banner_603","eventStartDt":0,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventBackgroundColor":"#4A2E4E","eventBackgroundImage":"event_bg_attend","bannerBasicText":"UI_EVENT_BANNER_603","bannerGradationText":"UI_EVENT_BANNER_603_SUB","bannerGradationTextColor":"#FF9AD0","eventOrder":5}'),
            ('detail', '{"eventDetailIdx":6030,"eventIdx":603,"sortNum":1,"eventCategory":2,"questType":0,"detailTitle":"UI_EVENT_PAGE_6030","detailContents":"UI_EVENT_PAGE_6030_DESC","eventDetailImage":"event_view_attend","eventDetailCharImage":"event_char_6030"}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":1,"rewardItemIdx1":10002,"rewardItemValue1":300}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":2,"rewardItemIdx1":1,"rewardItemValue1":5}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":3,"rewardItemIdx1":10003,"rewardItemValue1":10}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":4,"rewardItemIdx1":11,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":5,"rewardItemIdx1":10002,"rewardItemValue1":600}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":6,"rewardItemIdx1":13,"rewardItemValue1":1}'),
            ('attend', '{"eventDetailIdx":6030,"sortNum":7,"rewardItemIdx1":10003,"rewardItemValue1":50}'),
            ('event', '{"eventIdx":604,"eventType":3,"eventTitle":"UI_EVENT_TITLE_604","bannerImgUrl":"event_banner_604","eventStartDt":1735689600000,"eventEndDt":4102444800000,"eventExpireDt":4102444800000,"eventBackgroundColor":"#4E2A5E","eventBackgroundImage":"event_bg_payment","bannerBasicText":"UI_EVENT_BANNER_604","bannerGradationText":"UI_EVENT_BANNER_604_SUB","bannerGradationTextColor":"#FFD978","eventOrder":6}'),
            ('detail', '{"eventDetailIdx":6040,"eventIdx":604,"sortNum":1,"eventCategory":0,"questType":0,"detailTitle":"UI_EVENT_PAGE_6040","detailContents":"UI_EVENT_PAGE_6040_DESC","eventDetailImage":"event_view_payment","eventDetailCharImage":"event_char_6040"}'),
            ('reward', '{"eventDetailIdx":6040,"sortNum":1,"eventQuestType":3,"questTargetType":7,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_FIRST_PAYMENT","rewardItemIdx1":31,"rewardItemValue1":1}'),
            ('event', '{"eventIdx":605,"eventType":2,"eventTitle":"UI_EVENT_TITLE_605","bannerImgUrl":"event_banner_605","eventStartDt":1796083200000,"eventEndDt":1830211200000,"eventExpireDt":1830816000000,"eventBackgroundColor":"#5A3A1E","eventBackgroundImage":"event_bg_quest","bannerBasicText":"UI_EVENT_BANNER_605","bannerGradationText":"UI_EVENT_BANNER_605_SUB","bannerGradationTextColor":"#FFB04A","eventOrder":7,"uiNavType":3,"navOptValue1":7001,"navOptValue2":1,"nextEventStartDt":1832976000000,"nextEventEndDt":1835481600000,"nextEventExpireDt":1836086400000}'),
            ('detail', '{"eventDetailIdx":6051,"eventIdx":605,"sortNum":1,"eventCategory":1,"questType":1,"detailTitle":"UI_EVENT_PAGE_6051","detailContents":"UI_EVENT_PAGE_6051_DESC","eventDetailImage":"event_view_quest","eventDetailCharImage":"event_char_6051"}'),
            ('detail', '{"eventDetailIdx":6053,"eventIdx":605,"sortNum":2,"eventCategory":3,"questType":3,"detailTitle":"UI_EVENT_PAGE_6053","detailContents":"UI_EVENT_PAGE_6053_DESC","eventDetailImage":"event_view_quest","eventDetailCharImage":"event_char_6053"}'),
            ('reward', '{"eventDetailIdx":6051,"sortNum":1,"eventQuestType":1,"questTargetType":1,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_JOIN","rewardItemIdx1":10002,"rewardItemValue1":200,"rewardItemIdx2":1,"rewardItemValue2":5}'),
            ('reward', '{"eventDetailIdx":6051,"sortNum":2,"eventQuestType":1,"questTargetType":5,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_RECRUIT","uiNavType":3,"navOptValue1":1,"navOptValue2":7001,"rewardItemIdx1":11,"rewardItemValue1":1}'),
            ('reward', '{"eventDetailIdx":6051,"sortNum":3,"eventQuestType":1,"questTargetType":3,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_DUNGEON","uiNavType":5,"rewardItemIdx1":13,"rewardItemValue1":1}'),
            ('reward', '{"eventDetailIdx":6051,"sortNum":4,"eventQuestType":1,"questTargetType":3,"questConditionValue":3,"eventRecordCd":"UI_EVENT_QUEST_DUNGEON","uiNavType":5,"rewardItemIdx1":10003,"rewardItemValue1":30}'),
            ('reward', '{"eventDetailIdx":6053,"sortNum":1,"eventQuestType":3,"questTargetType":1,"questConditionValue":1,"eventRecordCd":"UI_EVENT_QUEST_JOIN","rewardItemIdx1":10003,"rewardItemValue1":20}'),
            ('reward', '{"eventDetailIdx":6053,"sortNum":2,"eventQuestType":3,"questTargetType":5,"questConditionValue":10,"eventRecordCd":"UI_EVENT_QUEST_RECRUIT","uiNavType":3,"navOptValue1":1,"navOptValue2":7001,"rewardItemIdx1":12,"rewardItemValue1":2,"rewardItemIdx2":10002,"rewardItemValue2":5000}'),
            ('reward', '{"eventDetailIdx":6053,"sortNum":3,"eventQuestType":3,"questTargetType":3,"questConditionValue":5,"eventRecordCd":"UI_EVENT_QUEST_DUNGEON","uiNavType":5,"rewardItemIdx1":31,"rewardItemValue1":1}'),
            ('reward', '{"eventDetailIdx":6053,"sortNum":4,"eventQuestType":3,"questTargetType":5,"questConditionValue":30,"eventRecordCd":"UI_EVENT_QUEST_RECRUIT","uiNavType":3,"navOptValue1":1,"navOptValue2":7001,"rewardItemIdx1":10003,"rewardItemValue1":100}');
        """);
}

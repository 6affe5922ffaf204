/*
 * Numbers the game features that stay closed until their condition is met. The values run from 1
 * to 23 and then jump to 101; data rows refer to them, so an existing member must keep its number.
 */
namespace Client;

/// <summary>Game features with an opening condition; the number is the row's `typeIdx`.</summary>
public enum CONTENTS_TYPE
{
    DAILYDUNGEON = 1,
    TOWEROFINFINITY = 2,
    RECRUITMENT = 3,
    SHOP = 4,
    CHARACTERDETAILPAGE_AWAKENING = 5,
    EQUIPMENTLIST_AWAKENING = 6,
    EVENTPOPUPBUTTON = 7,
    COLLECTION = 8,
    FRIEND = 9,
    GUILD = 10,
    MERCENARYCORPSENHANCEMENT = 11,
    ATTENDANCE = 12,
    EXPLORE = 13,
    BATTLEPASS = 14,
    QUEST = 15,
    ROULETTE = 16,
    POWERRANKING = 17,
    ARENA = 18,
    SCENARIO = 19,
    EXPEDITION = 20,
    EQUIPCRAFT = 21,
    TREASURE = 22,
    MAIL = 23,
    INAPPREVIEW = 101,
}

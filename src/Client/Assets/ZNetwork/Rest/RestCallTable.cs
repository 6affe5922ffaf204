/*
 * Holds the fixed description of the client's REST calls and looks a description up by protocol.
 * The Game and Auth helpers turn each row of Calls into a RestCallInfo, ByProtocol indexes those
 * same objects, and Find reads the index. All of it is built once, when the class is initialised,
 * so a mistake that throws there makes the whole class unusable, not just one row. A row names its
 * call class and response record as text, so the compiler checks neither name. The Unsubscribed
 * set is separate data that neither the rows nor Find consult.
 */
namespace Client;

/// <summary>
/// Every call the client makes, in call-number order, with the class that serves it, its server, its flags
/// (loading, goto-login, user event, response) and its response record. 54 and 65 have no row: no call object
/// serves them.
/// </summary>
public static class RestCallTable
{
    /// <summary>
    /// In a Game row the four flags stand in the order loading, goto-login, user event, response;
    /// an Auth row has the first two only. So stageStart with false, true, false, true shows no
    /// common loading, has goto-login set, asks for no user-event check and has its reply
    /// processed. The last text must match the name of a public type nested in RestPacket letter
    /// for letter, because RestCallInfo.ResponseType finds it by reflection. A name that matches
    /// nothing throws no error: ResponseType is just null, and that result is kept for the row. The
    /// call class name may differ from the protocol name, as StageGameStart does here.
    /// </summary>
    public static readonly IReadOnlyList<RestCallInfo> Calls =
    [
        Auth(RestProtocolType.authLogin, "AuthLogin", true, true, "RES_AuthLogin"),
        Auth(RestProtocolType.versionCheck, "VersionCheck", false, false, "RES_VersionCheck"),
        Game(RestProtocolType.loadUserInven, "LoadUserInven", false, true, false, true, "RestRES_LoadUserInven"),
        Game(RestProtocolType.tutorialEnd, "TutorialEnd", false, false, false, false, "RestRES_TutorialEnd"),
        Game(RestProtocolType.staminaRecharge, "UserStaminaRecharge", false, true, false, true, "RestRES_StaminaRecharge"),
        Game(RestProtocolType.survivalTicketRecharge, "UserSurvivalTicketRecharge", false, true, false, true, "RestRES_UserSurvivalTicketRecharge"),
        Game(RestProtocolType.loadUserMail, "LoadUserMail", false, false, false, true, "RestRES_LoadUserMail"),
        Game(RestProtocolType.mailCheck, "MailCheck", false, false, false, true, "RestRES_MailCheck"),
        Game(RestProtocolType.readMail, "ReadMail", true, false, true, true, "RestRES_ReadMail"),
        Game(RestProtocolType.mailRewardRcv, "MailRewardRcv", true, false, true, true, "RestRES_MailRewardRcv"),
        Game(RestProtocolType.loadShopCategoryInfo, "LoadShopCategoryInfo", false, true, false, true, "RES_LoadShopCategoryInfo"),
        Game(RestProtocolType.loadUserItemLimit, "LoadUserItemLimit", false, true, false, true, "RestRES_LoadUserItemLimit"),
        Game(RestProtocolType.buyShopItem, "BuyShopItem", true, true, true, true, "RestRES_BuyShopItem"),
        Game(RestProtocolType.saleShopItem, "SaleShopItem", true, true, true, true, "RestRES_SaleShopItem"),
        Game(RestProtocolType.equipmentLevelUp, "EquipmentLevelUp", false, true, true, true, "RestRES_EquipmentLevelUp"),
        Game(RestProtocolType.equipmentSynthesis, "EquipmentSynthesis", true, true, true, true, "RestRES_EquipmentSynthesis"),
        Game(RestProtocolType.equipmentAwakening, "EquipmentAwakening", false, true, true, true, "RestRES_EquipmentAwakening"),
        Game(RestProtocolType.useConsumableItem, "UseConsumableItem", true, true, true, true, "RestRES_UseConsumableItem"),
        Game(RestProtocolType.loadUserStage, "LoadUserStage", false, true, false, true, "RestRES_LoadUserStage"),
        Game(RestProtocolType.stageStart, "StageGameStart", false, true, false, true, "RestRES_StageGameStart"),
        Game(RestProtocolType.stageEnd, "StageGameEnd", true, false, true, true, "RestRES_StageGameEnd"),
        Game(RestProtocolType.dailyDungeonStart, "DungeonGameStart", true, true, false, true, "RES_DungeonGameStart"),
        Game(RestProtocolType.dailyDungeonEnd, "DungeonGameEnd", true, false, true, true, "RES_DungeonGameEnd"),
        Game(RestProtocolType.towerDungeonStart, "TowerDungeonStart", true, true, false, true, "RestRES_TowerDungeonStart"),
        Game(RestProtocolType.towerDungeonEnd, "TowerDungeonEnd", true, false, true, true, "RestRES_TowerDungeonEnd"),
        Game(RestProtocolType.loadInfinityTowerRank, "LoadInfinityTowerRank", false, true, false, true, "RestRES_LoadInfinityTowerRank"),
        Game(RestProtocolType.loadUserTreasureStage, "LoadUserTreasureStage", false, true, false, true, "RestRES_LoadUserTreasureStage"),
        Game(RestProtocolType.treasureStart, "TreasureStart", true, true, false, true, "RestRES_TreasureStart"),
        Game(RestProtocolType.treasureEnd, "TreasureEnd", true, false, true, true, "RestRES_TreasureEnd"),
        Game(RestProtocolType.abandonTreasureMode, "AbandonTreasureMode", true, true, false, true, "RestRES_AbandonTreasureMode"),
        Game(RestProtocolType.scenarioGroupSaver, "ScenarioGroupSaver", false, false, false, false, "RestRES_ScenarioGroupSaver"),
        Game(RestProtocolType.loadUserAttendance, "LoadUserAttendance", false, true, false, true, "RestRES_LoadUserAttendance"),
        Game(RestProtocolType.attendanceRewardRcv, "AttendanceRewardRcv", true, true, true, true, "RestRES_AttendanceRewardRcv"),
        Game(RestProtocolType.CharacterLevelUp, "CharLevelUp", false, true, true, true, "RestRES_CharLevelUp"),
        Game(RestProtocolType.characterAwakening, "CharAwakening", true, true, true, true, "RestRES_CharAwakening"),
        Game(RestProtocolType.loadUserQuest, "LoadUserQuest", false, true, false, true, "RestRES_LoadUserQuestInfo"),
        Game(RestProtocolType.editUserIcon, "EditUserIcon", false, false, false, false, "RestRES_EditUserIcon"),
        Game(RestProtocolType.editUserNickName, "EditUserNickName", false, false, false, true, "RestRES_EditUserNickName"),
        Game(RestProtocolType.exploreRewardRcv, "ExploreRewardRcv", true, true, true, true, "RestRES_ExploreRewardRcv"),
        Game(RestProtocolType.equipmentLevelReset, "EquipmentLevelReset", true, true, true, true, "RestRES_EquipmentLevelReset"),
        Game(RestProtocolType.loadUserBattlePass, "LoadUserBattlePass", false, true, false, true, "RestRES_LoadUserBattlePass"),
        Game(RestProtocolType.battlePassRewardRcv, "BattlePassRewardRcv", true, true, true, true, "RestRES_BattlePassRewardRcv"),
        Game(RestProtocolType.levelUpRcv, "LevelUpRcv", true, true, true, true, "RestRES_LevelUpRcv"),
        Game(RestProtocolType.mountPartyChar, "MountPartyChar", false, true, false, true, "RestRES_MountPartyChar"),
        Game(RestProtocolType.mountCharEquip, "MountCharEquip", true, true, true, true, "RestRES_MountCharEquip"),
        Game(RestProtocolType.loadUserGameData, "LoadUserGameData", false, true, false, true, "RestRES_LoadUserGameData"),
        Game(RestProtocolType.createNick, "CreateNick", false, true, false, true, "RestRES_CreateNick"),
        Game(RestProtocolType.buyMercUpgrade, "BuyMercUpgrade", true, true, true, true, "RestRES_BuyMercUpgrade"),
        Game(RestProtocolType.loadUserMercUpgrade, "LoadUserMercUpgrade", false, true, false, true, "RestRES_LoadUserMercUpgrade"),
        Game(RestProtocolType.stageExtraRewardRcv, "StageExtraRewardRcv", true, true, false, true, "RestRES_StageExtraRewardRcv"),
        Game(RestProtocolType.loadUserMonthlyReward, "LoadUserMonthlyReward", false, true, false, true, "RestRES_LoadUserMonthlyReward"),
        Game(RestProtocolType.monthlyRewardRcv, "MonthlyRewardRcv", true, true, true, true, "RestRES_MonthlyRewardRcv"),
        Game(RestProtocolType.seasonInfo, "LoadSeasonInfoData", false, true, false, true, "RestRES_SeasonInfo"),
        Game(RestProtocolType.detailRankInfo, "DetailRankerData", false, true, false, true, "RestRES_DetailRankerData"),
        Game(RestProtocolType.loadEventList, "LoadEventData", false, true, false, true, "RES_LoadEventData"),
        Game(RestProtocolType.eventQuestRewardRcv, "EventQuestRewardRcv", true, true, false, true, "RestRES_EventQuestRewardRcv"),
        Game(RestProtocolType.accountDeletion, "AccountDeletion", true, true, false, true, "RestRES_AccountDeletion"),
        Game(RestProtocolType.eventAttendRewardRcv, "EventAttendRewardRcv", true, true, false, true, "RestRES_EventAttendRewardRcv"),
        Game(RestProtocolType.useCoupon, "UseCoupon", true, true, true, true, "RestRES_UseCoupon"),
        Game(RestProtocolType.serverEventCheck, "ServerEventCheck", false, false, false, true, "RestRES_ServerEventCheck"),
        Game(RestProtocolType.accountActivation, "AccountActivation", true, true, false, true, "RestRES_AccountActivationn"),
        Game(RestProtocolType.batchEquipmentSynthesis, "BatchEquipmentSynthesis", false, true, true, true, "RestRES_BatchEquipmentSynthesis"),
        Game(RestProtocolType.saveContents, "SaveUserContents", false, false, false, false, "RestRES_SaveUserContents"),
        Game(RestProtocolType.newLoadUserQuest, "LoadUserNewQuest", true, true, false, true, "RestRES_LoadUserNewQuest"),
        Game(RestProtocolType.newQuestRewardRcv, "NewQuestRewardRcv", true, true, true, true, "RestRES_NewQuestRewardRcv"),
        Game(RestProtocolType.userEventCheck, "UserEventCheck", false, false, false, true, "RestRES_UserEventCheck"),
        Game(RestProtocolType.loadUserRedDot, "LoadUserRedDot", false, false, false, true, "RestRES_LoadRedDot"),
        Game(RestProtocolType.deleteUserRedDot, "DeleteUserRedDot", false, false, false, false, "RestRES_DeleteRedDot"),
        Game(RestProtocolType.rouletteRcv, "RouletteRcv", false, false, true, true, "RestRES_RouletteRcv"),
        Game(RestProtocolType.loadCombatPowerRank, "LoadUserCombatPowerRank", false, false, false, true, "RestRES_LoadUserCombatPowerRank"),
        Game(RestProtocolType.detailCombatPowerRank, "DetailCombatPowerRank", false, false, false, true, "RestRES_DetailCombatPowerRank"),
        Game(RestProtocolType.combatPowerRankRcv, "CombatPowerRewardRcv", false, false, false, true, "RestRES_CombatPowerRewardRcv"),
        Game(RestProtocolType.survivalGameStart, "SurvivalGameStart", true, true, false, true, "RestRES_SurvivalGameStart"),
        Game(RestProtocolType.survivalGameEnd, "SurvivalGameEnd", true, false, true, true, "RestRES_SurvivalGameEnd"),
        Game(RestProtocolType.eventMailCheck, "EventMailCheck", false, false, false, true, "RestRES_EventMailCheck"),
        Game(RestProtocolType.stageAdRewardRcv, "StageAdRewardRcv", false, false, false, true, "RestRES_StageAdRewardRcv"),
        Game(RestProtocolType.equipmentCrafting, "EquipmentCrafting", false, true, true, true, "RestRES_EquipmentCrafting"),
        Game(RestProtocolType.collectionLoad, "CollectionLoad", true, true, false, true, "RestRES_CollectionLoad"),
        Game(RestProtocolType.collectionRcv, "CollectionRcv", true, true, true, true, "RestRES_CollectionRcv"),
        Game(RestProtocolType.loadUserExpeditionData, "LoadUserExpedetitionData", true, true, false, true, "RestRES_LoadUserExpeditionData"),
        Game(RestProtocolType.expeditionStart, "ExpeditionStart", true, false, true, true, "RestRES_ExpeditionStart"),
        Game(RestProtocolType.expeditionEnd, "ExpeditionEnd", true, false, false, true, "RestRES_ExpeditionEnd"),
        Game(RestProtocolType.expeditionShipCraft, "ExpeditionShipCraft", true, false, true, true, "RestRES_ExpeditionShipCraft"),
        Game(RestProtocolType.expeditionShipUpgrade, "ExpeditionShipUpgrade", true, false, true, true, "RestRES_ExpeditionShipUpgrade"),
        Game(RestProtocolType.guideQuestLoad, "GuideQuestLoad", false, false, false, true, "RestRES_GuideQuestLoad"),
        Game(RestProtocolType.guideQuestRcv, "GuideQuestRcv", false, false, false, true, "RestRES_GuideQuestRcv"),
        Game(RestProtocolType.popupLoad, "PopupLoad", false, false, false, true, "RestRES_PopupLoad"),
        Game(RestProtocolType.editPush, "EditPush", false, false, false, true, "RestRES_EditPush"),
        Game(RestProtocolType.quickBattleRewardRcv, "QuickBattleRewardRcv", false, false, false, true, "RestRES_QuickBattleRewardRcv"),
        Game(RestProtocolType.saveCombatPower, "SaveCombatPower", false, false, false, true, "RestRES_SaveCombatPower"),
        Game(RestProtocolType.searchPvpUser, "SearchPvpUser", false, false, false, true, "RestRES_SearchPvpUser"),
        Game(RestProtocolType.pvpGameStart, "PvpGameStart", false, false, false, true, "RestRES_PvpGameStart"),
        Game(RestProtocolType.pvpGameEnd, "PvpGameEnd", false, false, true, true, "RestRES_PvpGameEnd"),
        Game(RestProtocolType.loadPvpRankInfo, "LoadPvpRankInfo", false, false, false, true, "RestRES_LoadPvpRankInfo"),
        Game(RestProtocolType.rcvPvpRankReward, "RcvPvpRankReward", true, true, true, true, "RestRES_RcvPvpRankReward"),
        Game(RestProtocolType.rankMyInfo, "RankMyInfo", false, true, false, true, "RestRES_RankMyInfo"),
        Game(RestProtocolType.rankDetailInfo, "RankDetailInfo", false, true, false, true, "RestRES_RankDetailInfo"),
        Game(RestProtocolType.rankInfoLoad, "RankInfoLoad", false, true, false, true, "RestRES_RankInfoLoad"),
        Game(RestProtocolType.rankRewardClaim, "RankRewardClaim", true, true, true, true, "RestRES_RankRewardClaim"),
        Game(RestProtocolType.rankCurrentActiveInfo, "RankCurrentActiveInfo", false, true, false, true, "RestRES_RankCurrentActiveInfo"),
        Game(RestProtocolType.joinChatRoom, "JoinChatRoom", false, false, false, true, "RestRES_JoinChatRoom"),
        Game(RestProtocolType.exitChatRoom, "ExitChatRoom", false, false, false, true, "RestRES_ExitChatRoom"),
        Game(RestProtocolType.chatCheck, "ChatCheck", false, false, false, true, "RestRES_ChatCheck"),
        Game(RestProtocolType.chatMessageSend, "ChatMessageSend", false, false, false, true, "RestRES_ChatMessageSend"),
        Game(RestProtocolType.characterLimitBreak, "CharacterLimitBreak", true, true, true, true, "RestRES_CharacterLimitBreak"),
        Auth(RestProtocolType.accountLink, "AccountLink", true, true, "RES_AccountLink"),
        Game(RestProtocolType.loadServerMessage, "LoadServerMessage", false, true, false, true, "RestRES_LoadServerMessage"),
        Game(RestProtocolType.saveLocalizeCode, "SaveLocalizeCode", false, false, false, false, "RestRES_SaveLocalizeCode"),
    ];

    /// <summary>
    /// The calls marked as not awaited from the message bus. The queue resumes every sender from its own
    /// exchange, so no behaviour hangs on this set any more; it stays as the table's record of the marks.
    /// </summary>
    public static readonly IReadOnlySet<RestProtocolType> Unsubscribed = new HashSet<RestProtocolType>
    {
        RestProtocolType.authLogin,
        RestProtocolType.tutorialEnd,
        RestProtocolType.quickBattleRewardRcv,
        RestProtocolType.saveCombatPower,
        RestProtocolType.saveLocalizeCode,
    };

    /// <summary>
    /// Must stay below Calls: static fields are initialised in the order they are written, so above
    /// it Calls would still be null and ToDictionary would throw. Each protocol may have one row at
    /// most, since ToDictionary also throws on a repeated key. Either exception comes out of the
    /// class's static initialisation, after which every use of the table fails, including reads of
    /// Calls itself. The index holds the same RestCallInfo objects as the list, so a response type
    /// looked up through one is already cached when read through the other.
    /// </summary>
    private static readonly Dictionary<RestProtocolType, RestCallInfo> ByProtocol = Calls.ToDictionary(c => c.Protocol);

    /// <summary>
    /// Gives null, not an exception, for a protocol without a row, such as call numbers 54 and 65,
    /// so a caller has to handle that case. The lookup goes by protocol and not by position, so
    /// where a row stands in Calls makes no difference to it. Repeated calls for one protocol
    /// return the same shared object.
    /// </summary>
    public static RestCallInfo? Find(RestProtocolType protocol) => ByProtocol.GetValueOrDefault(protocol);

    // The auth server's calls keep only the loading and goto-login flags.
    private static RestCallInfo Auth(RestProtocolType protocol, string callClass, bool loading, bool gotoLogin,
        string responseRecord) =>
        new(protocol, callClass, RestServer.Auth, loading, gotoLogin, false, true, responseRecord);

    /// <summary>
    /// Takes the user-event and response flags from the row, where Auth fixes them at false and
    /// true. The four flags are neighbouring bools, passed by position in the same order as the
    /// flags of GameRestProtocol.Init, so two swapped values still compile and silently change how
    /// the call behaves. For example, readMail passes true, false, true, true: common loading, no
    /// goto-login, a user-event check after a success, and a processed reply. With the last flag
    /// false, as for tutorialEnd, the reply is not handed to the call class for processing.
    /// </summary>
    private static RestCallInfo Game(RestProtocolType protocol, string callClass, bool loading, bool gotoLogin,
        bool userEvent, bool response, string responseRecord) =>
        new(protocol, callClass, RestServer.Game, loading, gotoLogin, userEvent, response, responseRecord);
}

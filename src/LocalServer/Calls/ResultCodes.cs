/*
 * Gives names to the integers that calls put in `result`, so handlers such as UseCoupon pass a
 * constant to CallContext.Fail instead of a bare number. The values form a contract with the
 * client: changing one makes the client read a different cause. They rise from top to bottom with
 * gaps and no duplicates, so a new code needs the client's own number, not the next free one.
 * Being compile-time constants, they are copied into assemblies that use them, which must be
 * rebuilt after a change.
 */
namespace LocalServer.Calls;

/// <summary>
/// Every `result` code this server answers with, named as the client names it: the client shows a refusal as the
/// text of its code's name, so a refusal takes the name of its cause from here and nowhere else.
/// </summary>
public static class ResultCodes
{
    /// <summary>
    /// The sole negative code. SaveLocalizeCode answers it for a language outside 1 to 9 and
    /// TutorialEnd for a step below 0, cases where no narrower name is used.
    /// </summary>
    public const int ERR_FAIL = -1;
    /// <summary>
    /// Success is 1, not 0, and no constant here is 0, so an integer left at its default matches
    /// neither success nor a listed refusal.
    /// </summary>
    public const int ERR_SUCCESS = 1;
    public const int ERR_INCORRECT_PASSWORD = 2;
    public const int ERR_INCORRECT_TOKEN = 13;
    public const int ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT = 16;
    public const int GAME_BASE_AUTHENTICATION_FAILED = 20;
    public const int NOT_SUPPORT_COUNTY = 21;
    public const int INVALID_VERSION = 22;
    public const int INVALID_ID_FORMAT = 23;
    public const int ERR_DUPLICATE_NICK = 1001;
    public const int ALREADY_ACCOUNT_ERR = 1003;
    public const int THERE_IS_A_PROBLEM_WITH_YOUR_SESSION = 1005;
    public const int BLOCK_ACCOUNT = 1006;
    /// <summary>
    /// The spelling mirrors the client's name, as the class summary requires; the same holds for
    /// other unusual spellings below, so they are not to be tidied.
    /// </summary>
    public const int ACCOUNT_SCEDULED_DELETED = 1007;
    public const int THIS_ACCOUNT_IS_DEACTIVATED = 1008;
    public const int THIS_ACCOUNT_IS_NOT_SCHEDULED_FOR_DELETION = 1009;
    public const int THE_SERVER_IS_UNDER_MAINTENANCE = 1011;
    public const int ERR_NOT_ENOUGH_GOLD = 1501;
    public const int ERR_NO_SUCH_ITEM = 1503;
    public const int ERR_MAX_LEVEL = 1505;
    public const int ERR_MOUNTED_ITEM = 1507;
    public const int ERR_EXCESS_OF_ITEM = 1508;
    public const int NOT_A_WAREHOUSE_TYPE_CONSUMPTION_ITEM = 1520;
    public const int THE_NUMBER_OF_ITEMS_THAT_CAN_BE_USED_AT_ONCE_HAS_BEEN_EXCEEDED = 1522;
    public const int ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD = 1524;
    public const int WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS = 1525;
    public const int ITEM_IS_NO_LONGER_AVAILABLE_FOR_SALE = 1526;
    public const int EXCEEDED_YOUR_PURCHASE_LIMIT = 1527;
    public const int ITEM_INDEX_MISMATCH = 1528;
    public const int THE_ITEM_IS_ALREADY_IN_THE_SAME_CONDITION = 1529;
    public const int NICK_NAME_RULES_VIOLATION = 1531;
    public const int THE_NICKNAME_CHANGE_RESTRICTION_PERIOD_HAS_NOT_YET_PASSED = 1532;
    public const int THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT = 1533;
    public const int ERR_CHAR_MAX_LV = 1535;
    public const int EXISTING_LEVEL_IS_HIGHER = 1536;
    public const int LIMIT_BREAK_GRADE_IS_INVALID = 1540;
    public const int ALREADY_AT_MAX_LIMIT_BREAK_GRADE = 1543;
    public const int SAME_CHAR_SAME_PARTY_SLOT = 1702;
    public const int ERR_RCV_MAIL = 2000;
    public const int NO_SUCH_MAIL = 2510;
    public const int STAGE_INFORMATION_IS_MISSING = 3500;
    public const int STAGE_IS_DISABLED = 3501;
    public const int THERE_NOT_ENOUGH_STAMINA = 3520;
    public const int STEMINA_VALUES_DO_NOT_MATCH = 3521;
    public const int THERE_ARE_NO_EXPEDITION_TICKETS = 3522;
    public const int THIS_DUNGEON_FLOOR_IS_DISABLED = 3525;
    public const int ALREADY_CLEAR_DUNGEON_FLOOR = 3526;
    public const int THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT = 3527;
    public const int CHAPTER_INFORMATION_IS_MISSING = 3528;
    public const int THE_NUMBER_OF_STARS_EARNED_IS_NOT_ENOUGH = 3529;
    public const int RECEIVE_THE_CORRESPONDING_STAGE_REWARD = 3530;
    public const int ERR_CHAPTER_ALREADY_GET_STAR = 3531;
    public const int DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE = 3532;
    public const int CLEAR_NORMAL_DIFFICULTY_STAGE_FIRST = 3533;
    public const int NOT_FIND_RANKING_USER = 4000;
    public const int THIS_QUEST_DOES_NOT_EXIST = 5501;
    public const int NOT_IN_A_STATE_TO_COMPLETE_THE_QUEST = 5502;
    public const int YOU_ARE_NOT_IN_A_STATE_WHERE_YOU_CAN_RECEIVE_ADDITIONAL_COMPENSATION = 5503;
    public const int YOU_MUST_RECEIVE_REWARDS_IN_ORDER = 5504;
    public const int METAMERCUPGRADE_INFORMATION_NOT_FOUND = 6000;
    public const int BELOW_THE_PURCHASE_CONDITION_LEVEL = 6001;
    public const int MERCUPGRADEIDX_ALREADY_EXISTS = 6002;
    public const int ATTENDANCE_INFO_NOT_FOUND = 6500;
    public const int INCONSISTENT_CONSECUTIVE_DATA = 6501;
    public const int MUST_CLAIM_EXISTING_REWARD = 6502;
    public const int REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE = 6503;
    public const int NOT_REWARD_DAY = 6504;
    public const int THE_BATTLE_PASS_IS_NOT_ACTIVATED = 6505;
    public const int YOU_HAVE_NOT_MET_THE_CONDITIONS_FOR_THE_BATTLE_PASS = 6506;
    public const int NOT_EXIST_PURCHASE_HISTORY = 6508;
    public const int NOT_EXIST_RECEIVE_REWARD = 6509;
    public const int LAST_STAGE_VALUES_DO_NOT_MATCH = 6512;
    public const int REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND = 6514;
    public const int THE_USER_RANK_DETAILS_CANNOT_BE_OUND = 7002;
    /// <summary>
    /// UseCoupon tests its three refusals in the order of these codes: first that the row exists,
    /// then its expiry, then earlier use. A coupon that this account has used and that has since
    /// expired therefore answers 8003, not 8004.
    /// </summary>
    public const int COUPON_NOT_FOUND = 8002;
    public const int THE_COUPON_HAS_EXPIRED_OR_IS_INACTIVE = 8003;
    /// <summary>
    /// Judged per account: the row in user_coupons must match both the account and the code, so one
    /// account's use does not block another's.
    /// </summary>
    public const int COUPON_HAS_ALREADY_BEEN_USED = 8004;
}

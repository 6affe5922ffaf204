namespace LocalServer.Calls.Game.Mail;

/// <summary>The `result` codes of the mail, attendance, pass, event, roulette and collection calls; names as the client knows them.</summary>
internal static class RewardCodes
{
    public const int ERR_NO_SUCH_ITEM = 1503;
    public const int ERR_RCV_MAIL = 2000;
    public const int NO_SUCH_MAIL = 2510;
    public const int ATTENDANCE_INFO_NOT_FOUND = 6500;
    public const int INCONSISTENT_CONSECUTIVE_DATA = 6501;
    public const int MUST_CLAIM_EXISTING_REWARD = 6502;
    public const int REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE = 6503;
    public const int NOT_REWARD_DAY = 6504;
    public const int REQUEST_QUEST_REWARD_INFO_CAN_NOT_FOUND = 6514;
}

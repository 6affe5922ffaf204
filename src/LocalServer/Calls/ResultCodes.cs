namespace LocalServer.Calls;

/// <summary>The `result` codes this server answers with; names as the client knows them.</summary>
public static class ResultCodes
{
    public const int ERR_FAIL = -1;
    public const int ERR_SUCCESS = 1;
    public const int ERR_INCORRECT_PASSWORD = 2;
    public const int ERR_INCORRECT_TOKEN = 13;
    public const int ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT = 16;
    public const int GAME_BASE_AUTHENTICATION_FAILED = 20;
    public const int INVALID_VERSION = 22;
    public const int INVALID_ID_FORMAT = 23;
    public const int ERR_DUPLICATE_NICK = 1001;
    public const int ALREADY_ACCOUNT_ERR = 1003;
    public const int THE_SERVER_IS_UNDER_MAINTENANCE = 1011;
    public const int NOT_SUPPORT_COUNTY = 21;
    public const int BLOCK_ACCOUNT = 1006;
    public const int ACCOUNT_SCEDULED_DELETED = 1007;
    public const int THIS_ACCOUNT_IS_DEACTIVATED = 1008;
    public const int THIS_ACCOUNT_IS_NOT_SCHEDULED_FOR_DELETION = 1009;
    public const int NICK_NAME_RULES_VIOLATION = 1531;
    public const int COUPON_NOT_FOUND = 8002;
    public const int THE_COUPON_HAS_EXPIRED_OR_IS_INACTIVE = 8003;
    public const int COUPON_HAS_ALREADY_BEEN_USED = 8004;
}

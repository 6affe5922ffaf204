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
}

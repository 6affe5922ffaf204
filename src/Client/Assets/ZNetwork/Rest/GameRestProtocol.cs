namespace Client;

/// <summary>
/// The base of the game-server call classes: the call's endpoint and flags and the handling of a reply that
/// arrived. How the exchange runs (attempts, resends, failure statuses) is <see cref="GameRestExchange"/>'s
/// business.
/// </summary>
public abstract partial class GameRestProtocol : AbstractRestProtocol
{
    protected RestProtocolType _protocol;
    protected bool _isCommonLoading;
    protected bool _isGotoLogin;
    protected bool _isUserEvent;
    protected bool _isResponse = true;
    protected string _url = "";

    public override RestProtocolType Protocol => _protocol;
    public override RestServer Server => RestServer.Game;
    public override string Url => _url;
    public override bool IsCommonLoading => _isCommonLoading;
    public override bool IsGotoLogin => _isGotoLogin;
    public override bool IsUserEvent => _isUserEvent;
    public override bool IsResponse => _isResponse;

    public override void Init(RestProtocolType type, bool isCommonLoading, bool isGotoLogin, bool isUserEvent, bool isResponse)
    {
        _protocol = type;
        _isCommonLoading = isCommonLoading;
        _isGotoLogin = isGotoLogin;
        _isUserEvent = isUserEvent;
        _isResponse = isResponse;
        _url = ServerConfig.CallUrl(ServerConfig.GAME_REST_URL, ServerConfig.GAME_REST_PORT, ServerConfig.GAME_REST_PROJECT, type);
    }

    /// <summary>The user-event check that follows a successful exchange of a call that asks for it; none until the server-event check sets it.</summary>
    public static Func<Task>? UserEventChecker { get => ClientServices.Current.Calls.UserEventChecker; set => ClientServices.Current.Calls.UserEventChecker = value; }

    /// <summary>Set when the reply of the current attempt was processed with result 1; cleared at every attempt.</summary>
    public bool IsSuccess { get; internal set; }

    /// <summary>
    /// After a successful exchange of a call that asks for it, the user-event check. It goes through the queue,
    /// so it starts only once the queue is free: the queue starts it after freeing itself, a resend beside the
    /// queue at once.
    /// </summary>
    internal override Task AfterExchangeAsync() => _isUserEvent && IsSuccess ? UserEventCheck() : Task.CompletedTask;

    /// <summary>The user-event check after a successful exchange.</summary>
    public Task UserEventCheck() => UserEventChecker?.Invoke() ?? Task.CompletedTask;

    /// <summary>
    /// Steps 2 to 4 of handling a reply that arrived: the call class processes it, and any value but 1 shows
    /// the common failure alarm. Returns the value; 1 marks the exchange as successful.
    /// </summary>
    public int ProcessReply(string response)
    {
        var value = ServerResponsePacketProcess(response);
        if (value == (int)ErrorType.ERR_SUCCESS)
            Log.Info("Server response success.");
        else
            RestAlarm.ShowCommonFailure(value);
        return value;
    }
}

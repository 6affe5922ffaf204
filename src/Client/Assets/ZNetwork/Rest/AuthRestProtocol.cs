namespace Client;

/// <summary>
/// The base of the auth-server call classes (sign-in, version check, account link). They keep only the
/// loading and goto-login flags; the exchange itself is <see cref="AuthRestExchange"/>'s.
/// </summary>
public abstract class AuthRestProtocol : AbstractRestProtocol
{
    protected RestProtocolType _protocol;
    protected bool _isCommonLoading;
    protected bool _isGotoLogin;
    protected string _url = "";

    public override RestProtocolType Protocol => _protocol;
    public override RestServer Server => RestServer.Auth;
    public override string Url => _url;
    public override bool IsCommonLoading => _isCommonLoading;
    public override bool IsGotoLogin => _isGotoLogin;
    public override bool IsUserEvent => false;
    public override bool IsResponse => true;

    public override void Init(RestProtocolType type, bool isCommonLoading, bool isGotoLogin, bool isUserEvent, bool isResponse)
    {
        _protocol = type;
        _isCommonLoading = isCommonLoading;
        _isGotoLogin = isGotoLogin;
        _url = ServerConfig.CallUrl(ServerConfig.AUTH_REST_URL, ServerConfig.AUTH_REST_PORT, ServerConfig.AUTH_REST_PROJECT, type);
    }
}

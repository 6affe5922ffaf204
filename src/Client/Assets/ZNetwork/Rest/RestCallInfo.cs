using System.Reflection;

namespace Client;

/// <summary>
/// One row of the call registry: the call, the class that serves it, its server, the four flags and the name
/// of the record its reply is read into and published as.
/// </summary>
public sealed class RestCallInfo
{
    private Type? _responseType;
    private bool _responseTypeLooked;

    public RestCallInfo(RestProtocolType protocol, string callClass, RestServer server, bool isCommonLoading,
        bool isGotoLogin, bool isUserEvent, bool isResponse, string responseRecord)
    {
        Protocol = protocol;
        CallClass = callClass;
        Server = server;
        IsCommonLoading = isCommonLoading;
        IsGotoLogin = isGotoLogin;
        IsUserEvent = isUserEvent;
        IsResponse = isResponse;
        ResponseRecord = responseRecord;
    }

    public RestProtocolType Protocol { get; }

    /// <summary>The short class name of the call class.</summary>
    public string CallClass { get; }

    public RestServer Server { get; }

    public bool IsCommonLoading { get; }

    /// <summary>Kept with the call; nothing reads it.</summary>
    public bool IsGotoLogin { get; }

    /// <summary>The user-event check follows a successful exchange (game server only).</summary>
    public bool IsUserEvent { get; }

    /// <summary>The call class processes the reply; when false the reply is only logged (game server only).</summary>
    public bool IsResponse { get; }

    /// <summary>The name of the response record nested in <see cref="RestPacket"/>.</summary>
    public string ResponseRecord { get; }

    /// <summary>
    /// The response record's type once some call issue has declared it in <see cref="RestPacket"/>; null before.
    /// </summary>
    public Type? ResponseType
    {
        get
        {
            if (!_responseTypeLooked)
            {
                var type = typeof(RestPacket).GetNestedType(ResponseRecord, BindingFlags.Public);
                _responseType = type is not null && type.IsSubclassOf(typeof(RestPacket.RestResponseBase))
                    && type.GetConstructor(Type.EmptyTypes) is not null ? type : null;
                _responseTypeLooked = true;
            }
            return _responseType;
        }
    }

    public override string ToString() => $"{(int)Protocol} {Protocol} ({CallClass}, {Server})";
}

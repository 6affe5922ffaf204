
namespace Client;

/// <summary>
/// The registry of call objects: one per call of <see cref="RestCallTable"/>, each a child object named after
/// its class, made once per run. A call's class is the <see cref="AbstractRestProtocol"/> subclass named like
/// the row's call class; until one is written the row is served by <see cref="PendingGameCall{TRes}"/> or
/// <see cref="PendingAuthCall{TRes}"/>.
/// </summary>
public sealed class RestController : SingletonTemplate<RestController>
{
    public readonly Dictionary<RestProtocolType, AbstractRestProtocol> SProtocol = new();

    private static readonly Dictionary<string, Type> CallClasses = typeof(AbstractRestProtocol).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(AbstractRestProtocol)) && !t.IsAbstract && !t.IsGenericTypeDefinition)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    protected override void AwakeSetting()
    {
        if (SProtocol.Count == 0)
            AddEventProtocol();
    }

    public void AddEventProtocol()
    {
        foreach (var call in RestCallTable.Calls)
            AddProtocol(call.Protocol, CreateProtocol(CallClassOf(call), call.CallClass), call.IsCommonLoading,
                call.IsGotoLogin, call.IsUserEvent, call.IsResponse);
    }

    /// <summary>The class serving <paramref name="call"/>: its own when written, the pending form otherwise.</summary>
    public static Type CallClassOf(RestCallInfo call)
    {
        if (CallClasses.TryGetValue(call.CallClass, out var own))
            return own;
        var record = call.ResponseType ?? typeof(RestPacket.RestResponseBase);
        var pending = call.Server == RestServer.Auth ? typeof(PendingAuthCall<>) : typeof(PendingGameCall<>);
        return pending.MakeGenericType(record);
    }

    public T CreateProtocol<T>() where T : AbstractRestProtocol => (T)CreateProtocol(typeof(T), typeof(T).Name);

    private AbstractRestProtocol CreateProtocol(Type type, string name)
    {
        var go = new GameObject(name);
        var protocol = (AbstractRestProtocol)go.AddComponent(type);
        go.transform.SetParent(transform, false);
        return protocol;
    }

    public void AddProtocol(RestProtocolType type, AbstractRestProtocol protocol, bool isCommonLoading, bool isGotoLogin,
        bool isUserEvent, bool isResponse)
    {
        protocol.Init(type, isCommonLoading, isGotoLogin, isUserEvent, isResponse);
        if (!SProtocol.TryAdd(type, protocol))
            throw new InvalidOperationException("Call " + type + " is registered twice");
        protocol.transform.SetParent(transform, false);
    }
}

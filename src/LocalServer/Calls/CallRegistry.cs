namespace LocalServer.Calls;

/// <summary>The calls this server answers, found by reflection over <see cref="CallHandler"/> subclasses.</summary>
public sealed class CallRegistry
{
    private readonly Dictionary<(CallServer, string), CallHandler> _calls = new();

    public CallRegistry(IEnumerable<CallHandler>? extra = null)
    {
        var types = typeof(CallHandler).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(CallHandler)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        foreach (var type in types)
            Add((CallHandler)Activator.CreateInstance(type)!);
        foreach (var call in extra ?? [])
            Add(call);
        // Known calls without a handler yet answer an empty success until theirs is written.
        foreach (var name in Game.PendingGameCall.Names)
            _calls.TryAdd((CallServer.Game, name), new Game.PendingGameCall(name));
    }

    private void Add(CallHandler call)
    {
        if (!_calls.TryAdd((call.Server, call.Name), call))
            throw new InvalidOperationException($"Two calls are named {call.Server}/{call.Name}");
    }

    /// <summary>Call names are matched exactly: the client's spelling is the protocol.</summary>
    public CallHandler? Find(CallServer server, string name) => _calls.GetValueOrDefault((server, name));

    public IEnumerable<string> Names(CallServer server) =>
        _calls.Keys.Where(k => k.Item1 == server).Select(k => k.Item2).Order(StringComparer.Ordinal);
}

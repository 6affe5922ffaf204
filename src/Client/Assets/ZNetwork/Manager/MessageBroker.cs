using System.Collections.Concurrent;
using R3;

namespace Client;

/// <summary>
/// The one process-wide message bus, keyed by the message's type: server replies and UI event records.
/// Publishing runs every current subscriber of that type, in the order they subscribed, before it returns;
/// a message nobody listens for is dropped. A subscriber that throws is logged and the others still run.
/// </summary>
public sealed class MessageBroker
{
    public static MessageBroker Default => ClientServices.Current.MessageBus;

    private readonly ConcurrentDictionary<Type, object> _subjects = new();

    public void Publish<T>(T message)
    {
        if (_subjects.TryGetValue(typeof(T), out var subject))
            ((Subject<T>)subject).OnNext(message);
    }

    /// <summary>The messages of type <typeparamref name="T"/> published from now on.</summary>
    public Observable<T> Receive<T>() =>
        (Subject<T>)_subjects.GetOrAdd(typeof(T), static _ => new Subject<T>());
}

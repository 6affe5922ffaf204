using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage;

/// <summary>Broadcast notices waiting for `loadServerMessage`, per account, each handed out once. Kept in memory: notices are not state.</summary>
public sealed class ServerNotices
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<JObject>> _queues = new(StringComparer.Ordinal);

    /// <summary>Queues a notice in the wire form of a notice (`alarmType`, `alarmMessage`, `key1`..`key3`, `lifeTime`, `viewType`).</summary>
    public void Queue(string accountId, JObject notice) =>
        _queues.GetOrAdd(accountId, static _ => new ConcurrentQueue<JObject>()).Enqueue((JObject)notice.DeepClone());

    public JArray TakeFor(string accountId)
    {
        var list = new JArray();
        if (_queues.TryGetValue(accountId, out var queue))
        {
            while (queue.TryDequeue(out var notice))
                list.Add(notice);
        }
        return list;
    }
}

using Engine.Storage;

namespace Engine.Analytics;

/// <summary>
/// The application's analytics: an <see cref="AnalyticsSink"/> writing to "analytics.jsonl" in the data folder,
/// refusing any value that holds a secret of the <see cref="ProtectedStore"/>.
/// </summary>
public static class Analytics
{
    private static readonly object Gate = new();
    private static AnalyticsSink? sink;
    private static bool replaced;

    public static AnalyticsSink Sink
    {
        get
        {
            lock (Gate)
            {
                if (replaced) return sink!;
                var path = PersistentData.Combine(AnalyticsSink.DefaultFileName);
                if (sink is null || sink.FilePath != path)
                    sink = new AnalyticsSink(path, isSecret: value => ProtectedStore.Default.ContainsSecret(value));
                return sink;
            }
        }
        set
        {
            lock (Gate)
            {
                sink = value;
                replaced = value is not null;
            }
        }
    }

    public static void LogEvent(string name, IEnumerable<KeyValuePair<string, string>>? parameters = null) =>
        Sink.LogEvent(name, parameters);

    public static void LogEvent(string name, params (string Key, string Value)[] parameters) =>
        Sink.LogEvent(name, parameters.Select(p => KeyValuePair.Create(p.Key, p.Value)));
}

using Newtonsoft.Json;

namespace Client;

/// <summary>
/// Base of every table factory: one lazy instance per factory class and engine, created on first use (before any
/// table is loaded its look-ups are simply empty).
/// </summary>
public abstract class TableFactory<T> : ITableFactory where T : TableFactory<T>, new()
{
    // The instance of the services last asked, in one reference so another thread never pairs it with other services.
    private static Tuple<ClientServices, T>? s_cached;

    public static T Instance
    {
        get
        {
            var services = ClientServices.Current;
            var cached = s_cached;
            if (cached is not null && ReferenceEquals(cached.Item1, services))
                return cached.Item2;
            var table = services.Table<T>();
            s_cached = Tuple.Create(services, table);
            return table;
        }
    }

    public virtual void Reload() => Load();

    public abstract void Load();

    // Shared by every factory: one configured serializer keeps per-table parsing free of set-up cost.
    private static readonly JsonSerializer Serializer = JsonSerializer.CreateDefault();

    /// <summary>The text of one table while the factories load; null when the table is not cached.</summary>
    protected static string? GetTableText(MetaTableType tableType) => TableManager.Instance.GetTmpTableData(tableType);

    /// <summary>
    /// The rows of one table in file order, or null when its text is absent. A text that does not map onto
    /// <typeparamref name="TRow"/> throws the JSON reader's error, which the registry reports.
    /// </summary>
    protected static List<TRow>? ParseTable<TRow>(MetaTableType tableType)
    {
        var text = GetTableText(tableType);
        if (text is null)
            return null;
        using var reader = new JsonTextReader(new StringReader(text));
        return Serializer.Deserialize<List<TRow>>(reader) ?? new List<TRow>();
    }

    /// <summary>The list of <paramref name="key"/> in <paramref name="map"/>, added empty on first use.</summary>
    protected static List<TRow> Group<TRow>(Dictionary<int, List<TRow>> map, int key)
    {
        if (!map.TryGetValue(key, out var list))
            map.Add(key, list = new List<TRow>());
        return list;
    }

    /// <summary>
    /// Fills <paramref name="groups"/> afresh with the rows of one table by <paramref name="key"/>, each group in
    /// file order; with <paramref name="skipZeroKey"/> a row keyed 0 belongs to no group. An absent table leaves
    /// the groups empty.
    /// </summary>
    protected static void LoadGroups<TRow>(MetaTableType table, Dictionary<int, List<TRow>> groups, Func<TRow, int> key, bool skipZeroKey)
    {
        groups.Clear();
        var rows = ParseTable<TRow>(table);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            var group = key(row);
            if (group == 0 && skipZeroKey)
                continue;
            Group(groups, group).Add(row);
        }
    }
}

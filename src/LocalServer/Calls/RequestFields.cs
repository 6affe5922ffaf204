using Newtonsoft.Json.Linq;

namespace LocalServer.Calls;

/// <summary>
/// A request or end record read leniently: a value of the wrong kind or out of range reads as absent, so the call
/// answers as it does for a missing field; the names of such fields are collected for the call's one-line warning.
/// </summary>
public sealed class RequestFields
{
    private readonly string _prefix;
    private readonly ISet<string> _unusable;

    internal RequestFields(JObject json, string prefix, ISet<string> unusable)
    {
        Json = json;
        _prefix = prefix;
        _unusable = unusable;
    }

    public JObject Json { get; }

    /// <summary>The record enciphered in the text field <paramref name="key"/>, read the same way and reporting to the same list.</summary>
    internal RequestFields Nested(JObject json, string key) => new(json, _prefix + key + ".", _unusable);

    public string? Text(string key) => Checked(key, JsonFields.Text(Json[key]));

    public int? Int(string key) => Checked(key, JsonFields.Int(Json[key]));

    public long? Long(string key) => Checked(key, JsonFields.Long(Json[key]));

    public bool? Bool(string key) => Checked(key, JsonFields.Bool(Json[key]));

    /// <summary>True only for a JSON true; absent, false and anything else read as false.</summary>
    public bool IsTrue(string key) => Bool(key) == true;

    /// <summary>The entries of the list <paramref name="key"/> as whole numbers, an entry that is not one as null; null when there is no list.</summary>
    public IReadOnlyList<long?>? Longs(string key) => List(key, JsonFields.Long);

    /// <summary>Like <see cref="Longs"/>, for entries that must fit 32 bits.</summary>
    public IReadOnlyList<int?>? Ints(string key) => List(key, JsonFields.Int);

    /// <summary>The objects of the list <paramref name="key"/>, each read like the request; none when there is no list.</summary>
    public IEnumerable<RequestFields> Objects(string key) =>
        (Json[key] as JArray ?? []).OfType<JObject>().Select(o => new RequestFields(o, _prefix + key + ".", _unusable));

    private IReadOnlyList<T?>? List<T>(string key, Func<JToken?, T?> read) where T : struct
    {
        if (Json[key] is not JArray list)
        {
            Checked<object?>(key, null);
            return null;
        }
        var values = new T?[list.Count];
        for (var i = 0; i < list.Count; i++)
            values[i] = Checked(key, read(list[i]), list[i]);
        return values;
    }

    private T Checked<T>(string key, T read, JToken? token = null)
    {
        token ??= Json[key];
        if (read is null && JsonFields.IsBad(token))
            _unusable.Add(_prefix + key);
        return read;
    }
}

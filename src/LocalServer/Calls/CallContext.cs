using LocalServer.SignIn;
using LocalServer.Storage;
using LocalServer.Tables;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls;

/// <summary>What a call sees: its request, the signed-in account (envelope calls), the open transaction and the server's services.</summary>
public sealed class CallContext
{
    internal CallContext(string callName, JObject request, Account? account, SqliteConnection db, SqliteTransaction tx, LocalServerHost host)
    {
        CallName = callName;
        Request = request;
        Fields = new RequestFields(request, "", UnusableFields);
        Account = account;
        Db = db;
        Tx = tx;
        Host = host;
    }

    public string CallName { get; }

    public JObject Request { get; }

    /// <summary>Fields whose values could not be read and counted as absent, for the call's warning.</summary>
    internal SortedSet<string> UnusableFields { get; } = new(StringComparer.Ordinal);

    /// <summary>The request read leniently: every field a call takes from the client goes through here.</summary>
    public RequestFields Fields { get; }

    /// <summary>The account the envelope signed in; null for calls without the envelope.</summary>
    public Account? Account { get; }

    public SqliteConnection Db { get; }

    public SqliteTransaction Tx { get; }

    internal LocalServerHost Host { get; }

    public ServerClock Clock => Host.Clock;

    public ServerSettings Settings => Host.Settings;

    public TableCatalog Tables => Host.Tables;

    public AccountStore Accounts => Host.AccountStore;

    public SignInService SignIn => Host.SignIn;

    public Account RequireAccount() => Account ?? throw new InvalidOperationException("call has no envelope");

    /// <summary>A command bound to this call's transaction.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = Db.CreateCommand();
        cmd.Transaction = Tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
            cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    public int Execute(string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        return cmd.ExecuteNonQuery();
    }

    public string? Text(string key) => Fields.Text(key);

    public int Int(string key, int fallback = 0) => Fields.Int(key) ?? fallback;

    public long Long(string key, long fallback = 0) => Fields.Long(key) ?? fallback;

    /// <summary>
    /// The end record in the request's <paramref name="key"/> text, deciphered with the envelope's account id and
    /// session token as the client enciphers it; null when it is absent or does not decode to one JSON object.
    /// </summary>
    public RequestFields? EndRecord(string key = "msg") =>
        Cipher.EndRecordCipher.TryDecryptRecord(Text(key), Account?.AccountId ?? Text("accountId") ?? "", Text("authToken") ?? "") is { } record
            ? Fields.Nested(record, key)
            : null;

    public static JObject Fail(int result) => throw new CallFailure(result);

    private readonly Dictionary<string, Dictionary<string, JObject>> _replyItems = new();

    /// <summary>
    /// Adds <paramref name="item"/> to the reply's list <paramref name="list"/>, replacing an earlier item of the same
    /// <paramref name="key"/>: for counters that run inside other calls' handlers. A reply without that list keeps none.
    /// </summary>
    public void AddReplyItem(string list, string key, JObject item)
    {
        if (!_replyItems.TryGetValue(list, out var items))
            _replyItems[list] = items = new Dictionary<string, JObject>();
        items[key] = item;
    }

    internal void MergeReplyItems(JObject reply)
    {
        foreach (var (list, items) in _replyItems)
        {
            if (reply[list] is not JArray array)
                continue;
            foreach (var item in items.Values)
                array.Add(item);
        }
    }
}

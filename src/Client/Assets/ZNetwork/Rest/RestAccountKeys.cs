namespace Client;

/// <summary>
/// Where the request envelope and the end-record cipher take the account keys from: the signed-in account
/// record when it holds them (an empty text counts), otherwise the device preference "accountId" and the
/// protected-storage entry "authToken".
/// </summary>
public static class RestAccountKeys
{
    public const string AccountIdKey = "accountId";
    public const string AuthTokenKey = "authToken";

    /// <summary>
    /// The signed-in account record's `accountId` and `authToken`, null while it has none. The player-state hub
    /// points this at its account record.
    /// </summary>
    public static Func<(string? accountId, string? authToken)>? AccountRecord { get => ClientServices.Current.Calls.AccountRecord; set => ClientServices.Current.Calls.AccountRecord = value; }

    public static string? AccountId =>
        AccountRecord?.Invoke().accountId ?? Preferences.GetString(AccountIdKey, "");

    // The token is a credential: it lives only in the protected store, never in the preferences.
    public static string? AuthToken =>
        AccountRecord?.Invoke().authToken ?? ProtectedStore.Default.Get(AuthTokenKey);
}

namespace LocalServer.Storage;

/// <summary>One row of the accounts table (no secrets: the token and password are kept only as hashes).</summary>
public sealed record Account(
    long UserIdx,
    string AccountId,
    string? Nick,
    int PlatformType,
    string PlatformId,
    int OsType,
    int AccountState,
    int Age,
    int CompleteTutorial);

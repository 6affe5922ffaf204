namespace LocalServer.Calls.Game.UserData;

/// <summary>What a nickname may hold: 2 to 12 Latin letters, digits, Hangul, kana or CJK ideographs.</summary>
internal static class Nicknames
{
    public static bool IsValid(string? nick) =>
        nick is { Length: >= 2 and <= 12 } && nick.All(c => char.IsAsciiLetterOrDigit(c)
            || c is >= '\uAC00' and <= '\uD7A3' or >= '\u3131' and <= '\u318E'      // Hangul syllables and letters
            || c is >= '\u3041' and <= '\u30FF'                                     // kana
            || c is >= '\u4E00' and <= '\u9FFF');                                   // CJK ideographs

    /// <summary>Whether another account holds <paramref name="nick"/> already.</summary>
    public static bool IsTaken(CallContext call, string nick)
    {
        using var cmd = call.Command("SELECT 1 FROM accounts WHERE nick = $n AND accountId <> $a",
            ("$n", nick), ("$a", call.RequireAccount().AccountId));
        return cmd.ExecuteScalar() is not null;
    }

    public static void Set(CallContext call, string nick) =>
        call.Execute("UPDATE accounts SET nick = $n, accountState = 0 WHERE accountId = $a", ("$n", nick), ("$a", call.RequireAccount().AccountId));
}

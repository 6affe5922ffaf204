/*
 * Creates and looks up rows of the accounts table and manages their session tokens. An account is
 * found by its accountId or by its sign-in identity, the pair of platformType and platformId; for
 * password accounts the platformId is the login id. Methods that take a connection and transaction
 * work inside the caller's and leave the commit to it, while the others open a connection of their
 * own. NewSession stores the hash of a token, and FindSession later checks a presented token
 * against that hash.
 */
using LocalServer.Security;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Accounts of the auth server: creation on first sign-in, id/password accounts, session tokens.</summary>
public sealed class AccountStore(Database database, ServerClock clock, ServerSettings settings)
{
    /// <summary>`platformType` of accounts that sign in with a login id and password.</summary>
    public const int InputPasswordPlatform = 10;

    /// <summary>
    /// Read takes these columns by position, 0 to 8, so a change of order or number here must be
    /// made there too, and in FindSession, which expects authTokenHash right after them at 9.
    /// </summary>
    private const string Columns = "userIdx, accountId, nick, platformType, platformId, osType, accountState, age, completeTutorial";

    private static Account Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetInt32(3), r.GetString(4),
        r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8));

    /// <summary>
    /// Null arguments are sent as DBNull, because the SQLite provider rejects a parameter whose
    /// value is null. The transaction must be the one open on the connection, or null when there is
    /// none.
    /// </summary>
    private static SqliteCommand Cmd(SqliteConnection db, SqliteTransaction? tx, string sql, params (string, object?)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
            cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    private static Account? One(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        return r.Read() ? Read(r) : null;
    }

    public Account? Find(SqliteConnection db, SqliteTransaction? tx, string accountId)
    {
        using var cmd = Cmd(db, tx, $"SELECT {Columns} FROM accounts WHERE accountId = $id", ("$id", accountId));
        return One(cmd);
    }

    public Account? Find(string accountId)
    {
        using var db = database.Open();
        return Find(db, null, accountId);
    }

    /// <summary>
    /// Gives null when no account has this pair; CreatePasswordAccount relies on that to tell
    /// whether a login id is free.
    /// </summary>
    public Account? FindByPlatform(SqliteConnection db, SqliteTransaction? tx, int platformType, string platformId)
    {
        using var cmd = Cmd(db, tx, $"SELECT {Columns} FROM accounts WHERE platformType = $t AND platformId = $p",
            ("$t", platformType), ("$p", platformId));
        return One(cmd);
    }

    /// <summary>The account whose current session token is <paramref name="authToken"/>, or null.</summary>
    public Account? FindSession(SqliteConnection db, string? accountId, string? authToken)
    {
        if (string.IsNullOrEmpty(accountId) || string.IsNullOrEmpty(authToken))
            return null;
        using var cmd = Cmd(db, null, $"SELECT {Columns}, authTokenHash FROM accounts WHERE accountId = $id", ("$id", accountId));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
            return null;
        // The hash is null until NewSession has run for the account, and Secrets.Matches answers
        // false for null, so an account without a session matches no token.
        var hash = r.IsDBNull(9) ? null : r.GetString(9);
        return Secrets.Matches(authToken, hash) ? Read(r) : null;
    }

    /// <summary>
    /// Inserts an account and returns it as stored. Nothing is committed here, so the account, its
    /// id and its samples appear together or not at all, as the caller decides.
    /// </summary>
    public Account Create(SqliteConnection db, SqliteTransaction tx, int platformType, string platformId, int osType,
        string? countryCd, string? provideId, string? passwordHash = null, string? nick = null)
    {
        var now = clock.UnixMilliseconds;
        // Ids are ASCII text of at most 16 characters, which the end-record cipher uses as its key.
        using var insert = Cmd(db, tx, """
            INSERT INTO accounts (accountId, nick, platformType, platformId, osType, provideId, countryCd, passwordHash,
                                  accountState, completeTutorial, createdAt, lastLoginAt)
            VALUES ($tmp, $nick, $pt, $pid, $os, $prov, $cc, $pw, $state, $step, $now, $now)
            RETURNING userIdx
            """,
            ("$tmp", "new:" + Guid.NewGuid().ToString("N")), ("$nick", nick), ("$pt", platformType), ("$pid", platformId),
            ("$os", osType), ("$prov", provideId), ("$cc", countryCd), ("$pw", passwordHash),
            ("$state", nick is null ? 1 : 0), ("$step", settings.NewAccountTutorialStep), ("$now", now));
        // The accountId is the row's own number as text, known only after the insert, so the row
        // first carries a unique "new:" placeholder. Row 57, for example, is then renamed to
        // accountId "57". A missing nick gives accountState 1, a given one 0.
        var userIdx = (long)insert.ExecuteScalar()!;
        var accountId = userIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var setId = Cmd(db, tx, "UPDATE accounts SET accountId = $id WHERE userIdx = $u", ("$id", accountId), ("$u", userIdx));
        setId.ExecuteNonQuery();
        // The samples are stored under the final accountId, so they must come after the rename
        // above.
        if (settings.SampleMails)
            Calls.Game.Mail.MailBox.SendSamples(db, tx, accountId, now);
        if (settings.SampleHeroes)
            UserData.GiveSampleHeroes(db, tx, accountId);
        // Reads the row back, so the result holds the final id and the values of columns the
        // insert did not set, such as age.
        return Find(db, tx, accountId)!;
    }

    /// <summary>Moves the account to another sign-in identity (a guest's account kept under a provider's user).</summary>
    public void BindPlatform(SqliteConnection db, SqliteTransaction tx, string accountId, int platformType, string platformId)
    {
        // Only the identity changes: the accountId stays, and with it everything stored under that
        // id. An unknown accountId updates no row and raises no error.
        using var cmd = Cmd(db, tx, "UPDATE accounts SET platformType = $t, platformId = $p WHERE accountId = $id",
            ("$t", platformType), ("$p", platformId), ("$id", accountId));
        cmd.ExecuteNonQuery();
    }

    /// <summary>Starts a new session: a fresh token replaces the previous one, whose requests then get the token error.</summary>
    public string NewSession(SqliteConnection db, SqliteTransaction tx, string accountId, int? osType, string? countryCd)
    {
        var token = Secrets.NewToken();
        // COALESCE keeps the stored osType or countryCd when the caller passes null, so a sign-in
        // that lacks them does not erase them.
        using var cmd = Cmd(db, tx, """
            UPDATE accounts SET authTokenHash = $h, lastLoginAt = $now,
                osType = COALESCE($os, osType), countryCd = COALESCE($cc, countryCd)
            WHERE accountId = $id
            """,
            ("$h", Secrets.Hash(token)), ("$now", clock.UnixMilliseconds), ("$os", osType), ("$cc", countryCd), ("$id", accountId));
        cmd.ExecuteNonQuery();
        // The plain token leaves only here; the table keeps its hash, so a lost token can't be
        // read back and a new session is needed.
        return token;
    }

    /// <summary>
    /// Null means either no such login id or an account without a password. PasswordHasher.Verify
    /// answers false for null, so a caller can pass the result straight on.
    /// </summary>
    public string? PasswordHash(SqliteConnection db, SqliteTransaction? tx, string loginId)
    {
        using var cmd = Cmd(db, tx, "SELECT passwordHash FROM accounts WHERE platformType = $t AND platformId = $p",
            ("$t", InputPasswordPlatform), ("$p", loginId));
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>Login ids are 4 to 20 letters, digits, '.', '_' or '-'.</summary>
    public static bool IsValidLoginId(string? loginId) =>
        loginId is { Length: >= 4 and <= 20 } && loginId.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    /// <summary>Makes an id/password account; false when the login id is taken.</summary>
    public bool CreatePasswordAccount(string loginId, string? password, string? nick, string? passwordHash = null)
    {
        // Malformed input throws, while a taken login id returns false, so callers can tell a
        // wrong call from an ordinary refusal.
        if (!IsValidLoginId(loginId))
            throw new ArgumentException("login id must be 4 to 20 letters, digits, '.', '_' or '-'", nameof(loginId));
        if (passwordHash is null && string.IsNullOrEmpty(password))
            throw new ArgumentException("a password or its hash is needed", nameof(password));
        using var db = database.Open();
        using var tx = db.BeginTransaction();
        // The lookup and the insert share a transaction, which SQLite's provider by default begins
        // with the write lock held, so no other writer can take the login id in between. Returning
        // false disposes the transaction without changes.
        if (FindByPlatform(db, tx, InputPasswordPlatform, loginId) is not null)
            return false;
        // A given hash wins over a password, which is hashed only when no hash was passed; the
        // checks above guarantee one of the two.
        Create(db, tx, InputPasswordPlatform, loginId, 1, null, null, passwordHash ?? PasswordHasher.Hash(password!), nick);
        tx.Commit();
        return true;
    }

    public int Count()
    {
        using var db = database.Open();
        using var cmd = Cmd(db, null, "SELECT COUNT(*) FROM accounts");
        // SQLite returns the count as a long; the conversion throws on overflow instead of
        // wrapping round.
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

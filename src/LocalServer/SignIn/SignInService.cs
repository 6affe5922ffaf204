/*
 * Keeps sign-in users, their provider links and their tokens in three SQLite tables and hands out
 * sessions made of an ID token and a refresh token. The methods that write open their own
 * connection and do their work in one transaction, passing both to the private helpers, which
 * never commit. A SignInError thrown on the way leaves before Commit, so disposing the transaction
 * undoes the partial work. Only token hashes are stored, so the returned SignInSession is the one
 * place where the plain tokens appear.
 */
using LocalServer.Security;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace LocalServer.SignIn;

/// <summary>
/// The account sign-in service's side: anonymous users, users of a provider (Google, Facebook, Apple: the
/// stand-in trusts the provider's user id it is given), short-lived ID tokens renewed by a refresh token,
/// and linking a further provider to a user. `authLogin` checks its `platformToken` here.
/// </summary>
public sealed class SignInService(Database database, ServerClock clock)
{
    public static readonly TimeSpan IdTokenLifetime = TimeSpan.FromHours(1);

    /// <summary>
    /// Ordinal comparison makes the check case-sensitive: "Google.com" is refused.
    /// </summary>
    public static readonly IReadOnlySet<string> Providers = new HashSet<string>(StringComparer.Ordinal)
    {
        "google.com", "facebook.com", "apple.com",
    };

    /// <summary>
    /// A command on a connection with an open transaction must carry that transaction or SQLite's
    /// provider throws, so callers pass null only when none is open. Null arguments become DBNull
    /// because a parameter without a value is rejected too.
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

    public SignInSession SignUpAnonymous()
    {
        using var db = database.Open();
        using var tx = db.BeginTransaction();
        var localId = NewUser(db, tx, anonymous: true);
        var session = Issue(db, tx, localId);
        tx.Commit();
        return session;
    }

    /// <summary>
    /// Finds the user linked to this provider and uid, or creates one together with its link, so a
    /// repeated sign-in gets the same localId. Lookup, creation and token issue share one
    /// transaction: a failure leaves no user without its link.
    /// </summary>
    public SignInSession SignInWithProvider(string providerId, string uid)
    {
        CheckProvider(providerId, uid);
        using var db = database.Open();
        using var tx = db.BeginTransaction();
        using var find = Cmd(db, tx, "SELECT localId FROM signin_providers WHERE providerId = $p AND uid = $u", ("$p", providerId), ("$u", uid));
        var localId = find.ExecuteScalar() as string;
        if (localId is null)
        {
            localId = NewUser(db, tx, anonymous: false);
            Link(db, tx, localId, providerId, uid);
        }
        var session = Issue(db, tx, localId);
        tx.Commit();
        return session;
    }

    public SignInSession Refresh(string? refreshToken)
    {
        using var db = database.Open();
        using var tx = db.BeginTransaction();
        // TokenOwner answers null for a null, empty or unknown token, so past this line
        // refreshToken is known to hold text.
        var localId = TokenOwner(db, tx, refreshToken, "refresh") ?? throw new SignInError("INVALID_REFRESH_TOKEN");
        // The presented token stays valid until its successor is first used: a client that could not save the
        // successor (a full disk) still signs in with the one it kept. Using a token retires the one before it
        // and any earlier successor of its own that was never used.
        var hash = Secrets.Hash(refreshToken!);
        // Suppose R1 was used and gave R2, whose parentHash is R1's hash. Using R1 again deletes
        // the unused R2 and issues R3; using R3 then deletes R1 through the subquery. The
        // presented token's own row matches neither condition and stays, and ID tokens are left to
        // run out by time.
        using (var del = Cmd(db, tx, """
                   DELETE FROM signin_tokens WHERE kind = 'refresh' AND (parentHash = $h
                       OR tokenHash = (SELECT parentHash FROM signin_tokens WHERE tokenHash = $h))
                   """, ("$h", hash)))
            del.ExecuteNonQuery();
        var session = Issue(db, tx, localId, hash);
        tx.Commit();
        return session;
    }

    /// <summary>
    /// Adds a provider to the user who holds the ID token. Linking the same provider and uid a
    /// second time inserts nothing and returns the user as it stands, so a client may repeat the
    /// call.
    /// </summary>
    public SignInUser LinkProvider(string? idToken, string providerId, string uid)
    {
        CheckProvider(providerId, uid);
        using var db = database.Open();
        using var tx = db.BeginTransaction();
        var localId = TokenOwner(db, tx, idToken, "id") ?? throw new SignInError("INVALID_ID_TOKEN");
        using var find = Cmd(db, tx, "SELECT localId FROM signin_providers WHERE providerId = $p AND uid = $u", ("$p", providerId), ("$u", uid));
        var owner = find.ExecuteScalar() as string;
        // A provider identity belongs to one user: if another localId holds it, the call is
        // refused and the link is not moved.
        if (owner is not null && owner != localId)
            throw new SignInError("CREDENTIAL_ALREADY_IN_USE");
        using (var mine = Cmd(db, tx, "SELECT COUNT(*) FROM signin_providers WHERE localId = $l AND providerId = $p", ("$l", localId), ("$p", providerId)))
        {
            // Checked only for a new uid: a user holds at most one uid per provider, so a second
            // google.com uid is refused while relinking the first one passes.
            if (owner is null && Convert.ToInt32(mine.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0)
                throw new SignInError("PROVIDER_ALREADY_LINKED");
        }
        if (owner is null)
            Link(db, tx, localId, providerId, uid);
        using (var upd = Cmd(db, tx, "UPDATE signin_users SET anonymous = 0 WHERE localId = $l", ("$l", localId)))
            upd.ExecuteNonQuery();
        var user = User(db, tx, localId)!;
        tx.Commit();
        return user;
    }

    /// <summary>The user of a valid, unexpired ID token; null otherwise.</summary>
    public SignInUser? Verify(string? idToken)
    {
        // Reads only, so it opens no transaction, and expired ID tokens are ignored here without
        // being deleted; Issue removes them later.
        using var db = database.Open();
        var localId = TokenOwner(db, null, idToken, "id");
        return localId is null ? null : User(db, null, localId);
    }

    /// <summary>
    /// Runs before a connection is opened, so a refused provider or uid costs no database work. A
    /// uid of 128 characters still passes; 129 does not.
    /// </summary>
    private static void CheckProvider(string providerId, string uid)
    {
        if (!Providers.Contains(providerId))
            throw new SignInError("INVALID_PROVIDER_ID");
        if (string.IsNullOrWhiteSpace(uid) || uid.Length > 128)
            throw new SignInError("INVALID_PROVIDER_UID");
    }

    /// <summary>
    /// Writes the user row in the caller's transaction and returns its new id, to which links and
    /// tokens are then attached. Each of the 14 random bytes gives two hex digits, hence 28
    /// characters.
    /// </summary>
    private string NewUser(SqliteConnection db, SqliteTransaction tx, bool anonymous)
    {
        // 28 characters of letters and digits, the shape sign-in services give their user ids.
        var localId = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(14)).ToLowerInvariant();
        using var cmd = Cmd(db, tx, "INSERT INTO signin_users (localId, anonymous, createdAt) VALUES ($l, $a, $now)",
            ("$l", localId), ("$a", anonymous ? 1 : 0), ("$now", clock.UnixMilliseconds));
        cmd.ExecuteNonQuery();
        return localId;
    }

    private static void Link(SqliteConnection db, SqliteTransaction tx, string localId, string providerId, string uid)
    {
        using var cmd = Cmd(db, tx, "INSERT INTO signin_providers (localId, providerId, uid) VALUES ($l, $p, $u)",
            ("$l", localId), ("$p", providerId), ("$u", uid));
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Creates both tokens of a session. renewedHash is the hash of the refresh token being used,
    /// stored as the new one's parent so that Refresh can retire the right rows; it stays null for
    /// a fresh sign-in.
    /// </summary>
    private SignInSession Issue(SqliteConnection db, SqliteTransaction tx, string localId, string? renewedHash = null)
    {
        var now = clock.UtcNow;
        // Clears only this user's expired ID tokens, which keeps the table from growing with each
        // renewal. The <= here complements the > in TokenOwner: a token whose expiry equals the
        // current millisecond is already invalid.
        using (var purge = Cmd(db, tx, "DELETE FROM signin_tokens WHERE localId = $l AND kind = 'id' AND expiresAt <= $now",
                   ("$l", localId), ("$now", now.ToUnixTimeMilliseconds())))
            purge.ExecuteNonQuery();
        var idToken = Secrets.NewToken();
        var refreshToken = Secrets.NewToken();
        Store(db, tx, idToken, localId, "id", (now + IdTokenLifetime).ToUnixTimeMilliseconds());
        // With long.MaxValue as its expiry a refresh token does not run out by time; it ends when
        // Refresh deletes it.
        Store(db, tx, refreshToken, localId, "refresh", long.MaxValue, renewedHash);
        // ExpiresIn is a length in seconds, 3600 for one hour, while the stored expiry is a point
        // in Unix milliseconds.
        return new SignInSession(User(db, tx, localId)!, idToken, refreshToken, (long)IdTokenLifetime.TotalSeconds);
    }

    private static void Store(SqliteConnection db, SqliteTransaction tx, string token, string localId, string kind, long expiresAt,
        string? parentHash = null)
    {
        using var cmd = Cmd(db, tx, "INSERT INTO signin_tokens (tokenHash, localId, kind, expiresAt, parentHash) VALUES ($h, $l, $k, $e, $p)",
            ("$h", Secrets.Hash(token)), ("$l", localId), ("$k", kind), ("$e", expiresAt), ("$p", (object?)parentHash ?? DBNull.Value));
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Hashes the presented token and looks the hash up. Matching on kind keeps an ID token from
    /// being used as a refresh token and the other way round.
    /// </summary>
    private string? TokenOwner(SqliteConnection db, SqliteTransaction? tx, string? token, string kind)
    {
        if (string.IsNullOrEmpty(token))
            return null;
        using var cmd = Cmd(db, tx, "SELECT localId FROM signin_tokens WHERE tokenHash = $h AND kind = $k AND expiresAt > $now",
            ("$h", Secrets.Hash(token)), ("$k", kind), ("$now", clock.UnixMilliseconds));
        return cmd.ExecuteScalar() as string;
    }

    private static SignInUser? User(SqliteConnection db, SqliteTransaction? tx, string localId)
    {
        bool anonymous;
        using (var u = Cmd(db, tx, "SELECT anonymous FROM signin_users WHERE localId = $l", ("$l", localId)))
        {
            // SQLite integers arrive as long, and a missing row gives null, so this one test both
            // reads the flag and detects an unknown user.
            if (u.ExecuteScalar() is not long a)
                return null;
            anonymous = a != 0;
        }
        var links = new List<ProviderLink>();
        using var p = Cmd(db, tx, "SELECT providerId, uid FROM signin_providers WHERE localId = $l ORDER BY rowid", ("$l", localId));
        using var r = p.ExecuteReader();
        while (r.Read())
            links.Add(new ProviderLink(r.GetString(0), r.GetString(1)));
        return new SignInUser(localId, anonymous, links);
    }
}

using System.Globalization;
using LocalServer.Calls;
using LocalServer.Tables;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage;

/// <summary>
/// The account's profile row and the state a new account starts with: currencies, the three starting heroes
/// in party 1, a weapon, treasure tickets, the first normal and the first hard stage opened and the quest rows of
/// the quest table.
/// </summary>
public static class UserData
{
    public const int Gold = 10002;
    public const int ManaStone = 10001;
    public const int FreeManaStone = 10003;
    public const int Stamina = 1;
    public const int AccountExp = 2;
    public const int ArenaCoin = 3;
    public const int DungeonTicket = 13;
    public const int TreasureTicket = 16;
    public const int StartingTreasureTickets = 5;
    public static readonly int[] StartingHeroes = [1001, 1002, 1003];

    /// <summary>The sample heroes beyond the starting ones, which `--sample-heroes` gives a new account.</summary>
    public static readonly int[] SampleHeroes = [1004, 1005, 1006, 1007, 1008];

    public static void GiveSampleHeroes(SqliteConnection db, SqliteTransaction tx, string accountId)
    {
        foreach (var hero in SampleHeroes)
            Insert(db, tx, accountId, hero, 1, 1);
    }

    /// <summary>The party presets a new account gets, one per game mode.</summary>
    public const int PresetCount = 10;

    /// <summary>The red-dot list of heroes the profile's icon choice has not shown yet.</summary>
    public const int NewHeroRedDot = 44;
    public const int NewWeaponRedDot = 21;

    private const long SampleRenameAgeMs = 80L * 3600 * 1000;
    public const int StartingWeapon = 3001;
    public const int FirstChapter = 1;
    public const int FirstStage = 101;

    private static SqliteCommand Cmd(SqliteConnection db, SqliteTransaction tx, string sql, params (string, object?)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
            cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    private static long Insert(SqliteConnection db, SqliteTransaction tx, string account, int itemIdx, long count, int lev)
    {
        using var cmd = Cmd(db, tx, "INSERT INTO user_items (accountId, itemIdx, itemCount, lev) VALUES ($a, $i, $c, $l) RETURNING invenIdx",
            ("$a", account), ("$i", itemIdx), ("$c", count), ("$l", lev));
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>Gives the account its starting state unless it has a profile already; true when it was new.</summary>
    public static bool EnsureStarted(SqliteConnection db, SqliteTransaction tx, string accountId, TableCatalog tables, ServerClock clock)
    {
        using (var exists = Cmd(db, tx, "SELECT 1 FROM user_profile WHERE accountId = $a", ("$a", accountId)))
        {
            if (exists.ExecuteScalar() is not null)
                return false;
        }

        var now = clock.UnixMilliseconds;
        Insert(db, tx, accountId, Gold, 10000, 0);
        Insert(db, tx, accountId, FreeManaStone, 300, 0);
        Insert(db, tx, accountId, Stamina, (long)BaseValue(tables, 9, 60), 0);
        Insert(db, tx, accountId, DungeonTicket, 3, 0);
        // The treasure run's ticket as the constant row names it, so the mode can be played before any ticket sale.
        Insert(db, tx, accountId, (int)BaseValue(tables, 608, TreasureTicket), StartingTreasureTickets, 0);
        var party = StartingHeroes.Select(hero => Insert(db, tx, accountId, hero, 1, 1)).ToArray();
        var weapon = Insert(db, tx, accountId, StartingWeapon, 1, 1);
        // The leader wears the weapon: slot 0 of the hero, the hero as the weapon's wearer.
        using (var wear = Cmd(db, tx, "UPDATE user_items SET slot = $s WHERE invenIdx = $h",
                   ("$s", new JArray(weapon, 0L, 0L).ToString(Newtonsoft.Json.Formatting.None)), ("$h", party[0])))
            wear.ExecuteNonQuery();
        using (var worn = Cmd(db, tx, "UPDATE user_items SET mountedIdx = $h WHERE invenIdx = $w", ("$h", party[0]), ("$w", weapon)))
            worn.ExecuteNonQuery();
        // Every mode's preset starts with the starting party, so each mode can be entered at once.
        for (var partyIdx = 1; partyIdx <= PresetCount; partyIdx++)
        {
            using var preset = Cmd(db, tx, "INSERT OR REPLACE INTO user_parties (accountId, partyIdx, partyCharArr) VALUES ($a, $i, $p)",
                ("$a", accountId), ("$i", partyIdx), ("$p", new JArray(party).ToString(Newtonsoft.Json.Formatting.None)));
            preset.ExecuteNonQuery();
        }

        using (var chapter = Cmd(db, tx, "INSERT OR IGNORE INTO user_chapters (accountId, chapterIdx) VALUES ($a, $c)",
                   ("$a", accountId), ("$c", FirstChapter)))
            chapter.ExecuteNonQuery();
        using (var stage = Cmd(db, tx, "INSERT OR IGNORE INTO user_stages (accountId, stageIdx, chapterIdx) VALUES ($a, $s, $c)",
                   ("$a", accountId), ("$s", FirstStage), ("$c", FirstChapter)))
            stage.ExecuteNonQuery();
        // The hard progress starts open at its first stage; a start there waits for the clear of its normal twin.
        if (StageProgress.FirstHardStage(tables) is { } hard)
        {
            var hardChapter = (int)hard["chapterIdx"]!;
            using var opened = Cmd(db, tx, "INSERT OR IGNORE INTO user_chapters (accountId, chapterIdx) VALUES ($a, $c)",
                ("$a", accountId), ("$c", hardChapter));
            opened.ExecuteNonQuery();
            using var first = Cmd(db, tx, "INSERT OR IGNORE INTO user_stages (accountId, stageIdx, chapterIdx) VALUES ($a, $s, $c)",
                ("$a", accountId), ("$s", (int)hard["stageIdx"]!), ("$c", hardChapter));
            first.ExecuteNonQuery();
        }
        foreach (var quest in tables.Find("NewQuest") is null ? [] : tables.Rows("NewQuest").OfType<JObject>())
        {
            using var row = Cmd(db, tx, """
                INSERT OR IGNORE INTO user_quests (accountId, questIdx, questCategory, questClearValue) VALUES ($a, $q, $c, $v)
                """,
                ("$a", accountId), ("$q", (int?)quest["questIdx"] ?? 0), ("$c", (int?)quest["questCategory"] ?? 0),
                ("$v", (long?)quest["questValue"] ?? 0));
            row.ExecuteNonQuery();
        }

        // Sample state: the last two starting heroes are new to the profile's icon choice, and the last rename
        // lies past the 72 hours that allow the next one.
        using (var fresh = Cmd(db, tx, "INSERT OR IGNORE INTO user_reddots (accountId, redDotType, redDotList) VALUES ($a, $t, $l)",
                   ("$a", accountId), ("$t", NewHeroRedDot), ("$l", new JArray(StartingHeroes.Skip(1)).ToString(Newtonsoft.Json.Formatting.None))))
            fresh.ExecuteNonQuery();
        // Sample state: the starting weapon is new to the bag's weapon tab.
        using (var newWeapon = Cmd(db, tx, "INSERT OR IGNORE INTO user_reddots (accountId, redDotType, redDotList) VALUES ($a, $t, $l)",
                   ("$a", accountId), ("$t", NewWeaponRedDot), ("$l", new JArray(weapon).ToString(Newtonsoft.Json.Formatting.None))))
            newWeapon.ExecuteNonQuery();
        using var profile = Cmd(db, tx, """
            INSERT INTO user_profile (accountId, mainIcon, userCode, lastExploreTime, lastStaminaAt, lastNickChange)
            VALUES ($a, $icon, $code, $now, $now, $nick)
            """,
            ("$a", accountId), ("$icon", StartingHeroes[0]), ("$code", UserCode()), ("$now", now), ("$nick", now - SampleRenameAgeMs));
        profile.ExecuteNonQuery();
        return true;
    }

    // Friend codes are shown and typed by players: no letters that read alike.
    private static string UserCode()
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        return string.Create(8, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = alphabet[System.Security.Cryptography.RandomNumberGenerator.GetInt32(alphabet.Length)];
        });
    }

    /// <summary>The constant table's value of a row, or <paramref name="fallback"/> when the row is absent.</summary>
    public static double BaseValue(TableCatalog tables, int baseIdx, double fallback, string field = "value")
    {
        if (tables.Find("Base") is null)
            return fallback;
        var row = tables.Rows("Base").OfType<JObject>().FirstOrDefault(r => (int?)r["baseIdx"] == baseIdx);
        return row?[field] is JValue v && v.Type is JTokenType.Integer or JTokenType.Float
            ? Convert.ToDouble(v.Value, CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>The signed-in account's profile row as column name to value, made first when missing.</summary>
    public static Dictionary<string, object?> Profile(CallContext call)
    {
        var account = call.RequireAccount().AccountId;
        EnsureStarted(call.Db, call.Tx, account, call.Tables, call.Clock);
        return Profile(call.Db, call.Tx, account);
    }

    public static Dictionary<string, object?> Profile(SqliteConnection db, SqliteTransaction tx, string account)
    {
        using var cmd = Cmd(db, tx, "SELECT * FROM user_profile WHERE accountId = $a", ("$a", account));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
            throw new InvalidOperationException("no profile for the account");
        var row = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i < r.FieldCount; i++)
            row[r.GetName(i)] = r.IsDBNull(i) ? null : r.GetValue(i);
        return row;
    }

    /// <summary>Sets one profile column of the signed-in account; <paramref name="column"/> is always a constant of the calling code.</summary>
    public static void Set(CallContext call, string column, object? value)
    {
        Profile(call);
        if (!column.All(c => char.IsAsciiLetterOrDigit(c)))
            throw new ArgumentException("not a column name", nameof(column));
        call.Execute($"UPDATE user_profile SET {column} = $v WHERE accountId = $a", ("$v", value), ("$a", call.RequireAccount().AccountId));
    }

    public static long Long(Dictionary<string, object?> row, string column) =>
        row[column] is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : 0;

    public static JArray Json(Dictionary<string, object?> row, string column) =>
        row[column] is string s ? JArray.Parse(s) : new JArray();

    // ---- server events ----

    public static void QueueServerEvents(SqliteConnection db, string accountId, IEnumerable<int> codes)
    {
        using var tx = db.BeginTransaction();
        foreach (var code in codes)
        {
            using var cmd = Cmd(db, tx, "INSERT INTO user_server_events (accountId, code) VALUES ($a, $c)", ("$a", accountId), ("$c", code));
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Takes every queued event code of the signed-in account, oldest first.</summary>
    public static JArray TakeServerEvents(CallContext call)
    {
        var account = call.RequireAccount().AccountId;
        var codes = new JArray();
        using (var cmd = call.Command("SELECT code FROM user_server_events WHERE accountId = $a ORDER BY eventId", ("$a", account)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
                codes.Add(r.GetInt32(0));
        }
        call.Execute("DELETE FROM user_server_events WHERE accountId = $a", ("$a", account));
        return codes;
    }
}

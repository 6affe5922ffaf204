using LocalServer.Storage;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>The account's mails in user_mail, in the wire form of a mail, and the grants of their rewards.</summary>
public static class MailBox
{
    public const int NewMail = 0;
    public const int NoneRead = 1;
    public const int ReadMail = 2;
    public const int RcvReward = 3;
    public const int PageSize = 20;

    /// <summary>Puts a mail in an account's mailbox (tests, and server-side grants that arrive by mail); returns its id.</summary>
    public static long Send(SqliteConnection db, string accountId, string title, IEnumerable<(int ItemIdx, long ItemCount)> rewards,
        long nowMilliseconds, string sender = "SYSTEM", int iconType = 1, int state = NewMail, string contents = "",
        long? expireDt = null, SqliteTransaction? tx = null)
    {
        var list = new JArray(rewards.Select(r => new JObject { ["itemIdx"] = r.ItemIdx, ["itemCount"] = r.ItemCount }));
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = """
            INSERT INTO user_mail (accountId, mailTitle, mailContents, mailState, rewardList, iconType, sender, regDt, expireDt)
            VALUES ($a, $t, $c, $st, $r, $i, $s, $n, $e) RETURNING mailIdx
            """;
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$t", title);
        cmd.Parameters.AddWithValue("$c", contents);
        cmd.Parameters.AddWithValue("$st", state);
        cmd.Parameters.AddWithValue("$r", list.ToString(Newtonsoft.Json.Formatting.None));
        cmd.Parameters.AddWithValue("$i", iconType);
        cmd.Parameters.AddWithValue("$s", sender);
        cmd.Parameters.AddWithValue("$n", nowMilliseconds);
        cmd.Parameters.AddWithValue("$e", expireDt ?? nowMilliseconds + (long)TimeSpan.FromDays(30).TotalMilliseconds);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// The sample mailbox of a new account (with the server's sample-mail setting): a mail in every state, with and
    /// without rewards, one expiring today and one already expired (kept in the table, never listed), and a tower
    /// season offer whose contents fill its text.
    /// </summary>
    public static void SendSamples(SqliteConnection db, SqliteTransaction? tx, string accountId, long now)
    {
        const long hour = 3_600_000, day = 24 * hour;
        Send(db, accountId, "MAIL_SAMPLE_WELCOME_TITLE", [(10002, 5000), (10003, 100)], now - hour, "GM", 3, NewMail, "MAIL_SAMPLE_WELCOME_CONTENT", now + 7 * day, tx);
        Send(db, accountId, TowerOfferTitle, [(10003, 300)], now - 2 * hour, "GM", 7, NewMail, "12", now + 14 * day, tx);
        Send(db, accountId, "MAIL_SAMPLE_NOTICE_TITLE", [], now - 3 * hour, "GM", 1, NoneRead, "MAIL_SAMPLE_NOTICE_CONTENT", now + 3 * day, tx);
        Send(db, accountId, "MAIL_SAMPLE_SUPPORT_TITLE", [(21, 3)], now - day, "GM", 5, ReadMail, "MAIL_SAMPLE_SUPPORT_CONTENT", now + 10 * hour, tx);
        Send(db, accountId, "MAIL_SAMPLE_CLAIMED_TITLE", [(10002, 1000)], now - 2 * day, "GM", 9, RcvReward, "MAIL_SAMPLE_CLAIMED_CONTENT", now + 5 * day, tx);
        Send(db, accountId, "MAIL_SAMPLE_EXPIRED_TITLE", [(10002, 9999)], now - 40 * day, "GM", 2, NewMail, "MAIL_SAMPLE_CLAIMED_CONTENT", now - day, tx);
    }

    public const string TowerOfferTitle = "MAIL_INFINITY_TOWER_SEASON_REWARD_OFFER_TITLE";

    private const string Columns = "mailIdx, mailTitle, mailDesc, mailContents, mailState, rewardList, iconType, sender, regDt, expireDt";

    /// <summary>The account's mails not yet expired, newest first, <paramref name="limit"/> from <paramref name="offset"/>.</summary>
    public static List<JObject> List(CallContext call, string where = "", int offset = 0, int limit = -1, params (string, object?)[] args)
    {
        var all = new List<(string, object?)> { ("$a", call.RequireAccount().AccountId), ("$now", call.Clock.UnixMilliseconds),
            ("$off", offset), ("$lim", limit) };
        all.AddRange(args);
        using var cmd = call.Command($"""
            SELECT {Columns} FROM user_mail WHERE accountId = $a AND expireDt > $now {where}
            ORDER BY mailIdx DESC LIMIT $lim OFFSET $off
            """, all.ToArray());
        using var r = cmd.ExecuteReader();
        var mails = new List<JObject>();
        while (r.Read())
        {
            mails.Add(new JObject
            {
                ["mailIdx"] = r.GetInt64(0),
                ["mailTitle"] = r.GetString(1),
                ["mailDesc"] = r.GetString(2),
                ["mailContents"] = r.GetString(3),
                ["mailState"] = r.GetInt32(4),
                ["rewardList"] = JArray.Parse(r.GetString(5)),
                ["iconType"] = r.GetInt32(6),
                ["sender"] = r.GetString(7),
                ["regDt"] = r.GetInt64(8),
                ["expireDt"] = r.GetInt64(9),
            });
        }
        return mails;
    }

    public static JObject? Find(CallContext call, long mailIdx) => List(call, "AND mailIdx = $m", 0, -1, ("$m", mailIdx)).FirstOrDefault();

    public static void SetState(CallContext call, long mailIdx, int state) =>
        call.Execute("UPDATE user_mail SET mailState = $s WHERE mailIdx = $m AND accountId = $a",
            ("$s", state), ("$m", mailIdx), ("$a", call.RequireAccount().AccountId));

    /// <summary>Grants a reward list into <paramref name="granted"/> (as shown) and <paramref name="changed"/> (the entries).</summary>
    public static void Grant(CallContext call, JArray rewards, JArray granted, JArray changed) =>
        RewardGrant.Grant(call, rewards.Select(t => ((int)t["itemIdx"]!, (long)t["itemCount"]!)), granted, changed);
}

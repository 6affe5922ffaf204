/*
 * Looks the code up in the coupons table, refuses it if it is unknown, expired or already used by
 * this account, then records the use and inserts a mail holding the reward. The row in
 * user_coupons is what makes the next attempt fail.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Redeems a coupon once per account; its reward arrives as a mail, which the user-event check then announces.</summary>
internal sealed class UseCoupon : GameCall
{
    public override string Name => "useCoupon";

    public override JObject Handle(CallContext call)
    {
        // Codes are matched trimmed and in upper case, so " abc1 " finds ABC1; a missing field
        // becomes an empty code.
        var code = (call.Text("couponCode") ?? "").Trim().ToUpperInvariant();
        var account = call.RequireAccount().AccountId;
        int itemIdx;
        long itemCount, expiresAt;
        using (var cmd = call.Command("SELECT itemIdx, itemCount, expiresAt FROM coupons WHERE couponCode = $c", ("$c", code)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read())
                return CallContext.Fail(ResultCodes.COUPON_NOT_FOUND);
            (itemIdx, itemCount, expiresAt) = (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2));
        }
        var now = call.Clock.UnixMilliseconds;
        // An expiresAt of 0 means no expiry; otherwise the coupon is already refused at the exact
        // millisecond of expiresAt.
        if (expiresAt != 0 && expiresAt <= now)
            return CallContext.Fail(ResultCodes.THE_COUPON_HAS_EXPIRED_OR_IS_INACTIVE);
        using (var used = call.Command("SELECT 1 FROM user_coupons WHERE accountId = $a AND couponCode = $c", ("$a", account), ("$c", code)))
        {
            if (used.ExecuteScalar() is not null)
                return CallContext.Fail(ResultCodes.COUPON_HAS_ALREADY_BEEN_USED);
        }
        call.Execute("INSERT INTO user_coupons (accountId, couponCode, usedAt) VALUES ($a, $c, $n)", ("$a", account), ("$c", code), ("$n", now));
        // The mail expires 30 days on, 2,592,000,000 ms after now. mailState is not set here, so
        // the column's default applies.
        call.Execute("""
            INSERT INTO user_mail (accountId, mailTitle, mailDesc, rewardList, sender, regDt, expireDt)
            VALUES ($a, 'MAIL_TITLE_COUPON', 'MAIL_DESC_COUPON', $r, 'SYSTEM', $n, $e)
            """,
            ("$a", account), ("$r", new JArray(new JObject { ["itemIdx"] = itemIdx, ["itemCount"] = itemCount }).ToString(Newtonsoft.Json.Formatting.None)),
            ("$n", now), ("$e", now + TimeSpan.FromDays(30).Ticks / TimeSpan.TicksPerMillisecond));
        return new JObject();
    }
}

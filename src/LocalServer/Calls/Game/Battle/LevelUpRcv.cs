/*
 * Pays the levels between the last paid one, kept in user_level_rewards, and the level in the
 * profile. Handle makes sure the row exists, reads it, pays level by level and then moves the mark
 * up, so a repeated call finds nothing left and replies with empty lists.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// Pays each account level reached since the last claim once: the new level's stamina cap in stamina and 50
/// free mana stones per level.
/// </summary>
internal sealed class LevelUpRcv : GameCall
{
    public override string Name => "levelUpRcv";

    private const int ManaStonesPerLevel = 50;

    public override JObject Handle(CallContext call)
    {
        var account = call.RequireAccount().AccountId;
        var level = (int)Storage.UserData.Long(Storage.UserData.Profile(call), "accLev");
        // Leaves an existing row and its rewardedLev alone; without a row the cast of the scalar
        // below would fail on null.
        call.Execute("INSERT OR IGNORE INTO user_level_rewards (accountId) VALUES ($a)", ("$a", account));
        using (var cmd = call.Command("SELECT rewardedLev FROM user_level_rewards WHERE accountId = $a", ("$a", account)))
        {
            var rewarded = (int)(long)cmd.ExecuteScalar()!;
            var rewards = new Rewards(call);
            var list = new JArray();
            // With rewardedLev 3 and level 5 this pays levels 4 and 5; with level 3 it pays
            // nothing.
            for (var lev = rewarded + 1; lev <= level; lev++)
            {
                // A level with no row or no maxStamina adds no stamina entry but still pays its
                // mana stones.
                var stamina = (long?)AccountLevel.LevelRow(call, lev)?["maxStamina"] ?? 0;
                if (stamina > 0)
                    list.Add(rewards.Give(Storage.UserData.Stamina, stamina));
                list.Add(rewards.Give(Storage.UserData.FreeManaStone, ManaStonesPerLevel));
            }
            if (level > rewarded)
                call.Execute("UPDATE user_level_rewards SET rewardedLev = $l WHERE accountId = $a", ("$l", level), ("$a", account));
            return new JObject
            {
                ["lastLv"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["updateItemList"] = rewards.Changed,
                ["rewardList"] = list,
                ["questDataList"] = new JArray(),
                ["eventQuestDataList"] = new JArray(),
            };
        }
    }
}

using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// The most battle gold an end may pay. The gold tally comes from the client, so a stage pays at most what its
/// reported kills could have dropped: per monster kind (normal, elite, boss) no more kills than the stage's spawn
/// rows hold, each at the richest gold its spawn rows' drop tables give (every sure gold drop plus the best drawn one).
/// </summary>
internal static class BattleGold
{
    private const int GoldBox = 2;
    private const int SureDrop = -1;

    private static readonly (string Field, int MonsterType)[] Kills =
        [("monsterKill", 1), ("eliteMonsterKill", 2), ("bossMonsterKill", 3)];

    public static long ForStage(CallContext call, JObject stage, RequestFields record)
    {
        var spawnGroup = (int?)stage["spawnGroupIdx"] ?? 0;
        long bound = 0;
        foreach (var (field, monsterType) in Kills)
        {
            var kills = Math.Max(0, record.Long(field) ?? 0);
            if (kills == 0)
                continue;
            var (held, goldEach) = Spawned(call, spawnGroup, monsterType);
            bound += Math.Min(kills, held) * goldEach;
        }
        return bound;
    }

    /// <summary>The monsters of one kind the group's spawn rows hold, and the most gold one of them can drop.</summary>
    private static (long Held, long GoldEach) Spawned(CallContext call, int spawnGroup, int monsterType)
    {
        if (spawnGroup == 0 || call.Tables.Find("MonsterSpawnInfo") is null)
            return (0, 0);
        var types = call.Tables.Find("Monster") is null ? new Dictionary<int, int>()
            : call.Tables.Rows("Monster").OfType<JObject>().ToDictionary(m => (int?)m["monsterIdx"] ?? 0, m => (int?)m["monsterType"] ?? 0);
        long held = 0, goldEach = 0;
        foreach (var row in call.Tables.Rows("MonsterSpawnInfo").OfType<JObject>().Where(r => (int?)r["spawnGroupIdx"] == spawnGroup))
        {
            var count = 0L;
            for (var slot = 1; slot <= 3; slot++)
            {
                if (types.GetValueOrDefault((int?)row["monsterIdx" + slot] ?? 0) == monsterType)
                    count += Math.Max(0, (long?)row["spawnCount" + slot] ?? 0);
            }
            if (count == 0)
                continue;
            held += count * Math.Max(1, (long?)row["loopCount"] ?? 1);
            goldEach = Math.Max(goldEach, DropGold(call, (int?)row["dropIdx"] ?? 0));
        }
        return (held, goldEach);
    }

    private static long DropGold(CallContext call, int dropIdx)
    {
        if (call.Tables.Find("MonsterDrop") is null)
            return 0;
        var rows = call.Tables.Rows("MonsterDrop").OfType<JObject>().Where(r => (int?)r["dropIdx"] == dropIdx).ToList();
        long Gold(JObject r) => (int?)r["dropType"] == GoldBox ? Math.Max(0, (long?)r["value"] ?? 0) : 0;
        var sure = rows.Where(r => (int?)r["weight"] == SureDrop).Sum(Gold);
        var drawn = rows.Where(r => (int?)r["weight"] > 0).Select(Gold).DefaultIfEmpty(0).Max();
        return sure + drawn;
    }
}

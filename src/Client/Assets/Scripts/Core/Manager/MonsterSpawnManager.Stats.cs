/*
 * Builds the stat array a spawned monster starts with and keeps the survival growth values this
 * needs. MonsterStats applies the stage and spawn-row factors first, then at most one step for
 * treasure, survival or tower mode, and the steps write into the same array. Survival growth is
 * read from spawnLoopStatMap, which AddSpawnByStageIndex clears and refills through
 * SetSpawnLoopStatInfo before it queues the stage's rows. SpawnMonster later passes in the
 * activation's loop count, which decides whether and how strongly that growth applies.
 */
namespace Client;

// The stats of a placed monster: its row's, scaled by the stage, the spawn row and the game mode.
public partial class MonsterSpawnManager
{
    /// <summary>
    /// Names the growth value that a base-table row supplies; SetSpawnLoopStatInfo stores under it
    /// and ComputeStatWithSpawnCount reads it back.
    /// </summary>
    public enum SpawnLoopStat
    {
        None = 0,
        AttackMultiply = 1,
        AttackPlus = 2,
        HealthMultiply = 3,
        HealthPlus = 4,
    }

    // The survival growth rows in reading order: within a monster type the first value of a stat wins.
    private static readonly (MetaBaseType Row, SpawnLoopStat Stat)[] LoopStatRows =
    [
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE1_MUL, SpawnLoopStat.AttackMultiply),
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE1_PLUS, SpawnLoopStat.AttackPlus),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE1_MUL, SpawnLoopStat.HealthMultiply),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE1_PLUS, SpawnLoopStat.HealthPlus),
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE2_MUL, SpawnLoopStat.AttackMultiply),
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE2_PLUS, SpawnLoopStat.AttackPlus),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE2_MUL, SpawnLoopStat.HealthMultiply),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE2_PLUS, SpawnLoopStat.HealthPlus),
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE3_MUL, SpawnLoopStat.AttackMultiply),
        (MetaBaseType.SURVIVAL_MODE_ATTACK_UP_RATE3_PLUS, SpawnLoopStat.AttackPlus),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE3_MUL, SpawnLoopStat.HealthMultiply),
        (MetaBaseType.SURVIVAL_MODE_HEALTH_UP_RATE3_PLUS, SpawnLoopStat.HealthPlus),
    ];

    /// <summary>The row's stat array scaled for the stage and the mode; a missing activation scales by 1.</summary>
    public float[] MonsterStats(MetaMonster row, ActivateSpawnInfo? activation, int spawnLoopCount)
    {
        var stats = MetaMonsterFactory.Instance.GetMonsterStatArr(row.monsterIdx);
        // Runs before the mode step, so survival's flat growth is added on top of the scaled value
        // and is not itself multiplied by these factors.
        ComputeStatWithSpawnStage(ref stats, activation?.atkUpMultiple ?? 1f, activation?.defUpMultiple ?? 1f, activation?.hpUpMultiple ?? 1f);
        switch (GameModeManager.Instance.GameModeType)
        {
            case GameModeType.TREASURE:
                ComputeStatWithSpawnTreasure(ref stats, StageManager.Instance.currentStageDifficultUpValue);
                break;
            case GameModeType.SURVIVAL:
                ComputeStatWithSpawnCount(ref stats, spawnLoopCount, row);
                break;
            case GameModeType.INFINITY_TOWER:
                MetaStageFactory.Instance.GetTowerMonsterStatus(stats);
                break;
        }
        return stats;
    }

    /// <summary>
    /// Attack, defence and health are multiplied by the battle's factor times the row's: attack 100
    /// with 2 and 1.5 becomes 300. Dodge, hit and penetration are added to instead, from the battle
    /// info alone. Without battle info the battle factors are 1 and the additions 0.
    /// </summary>
    public void ComputeStatWithSpawnStage(ref float[] statArr, float atkUpMultiple, float defUpMultiple, float hpUpMultiple)
    {
        var info = GameModeManager.Instance.BattleInfo;
        float atk = info?.monAtkUpMultiple ?? 1f, def = info?.monDefUpMultiple ?? 1f, hp = info?.monHpUpMultiple ?? 1f;
        statArr[(int)StatType.ATTACK_PHYSICAL] *= atk * atkUpMultiple;
        statArr[(int)StatType.DEFENCE_PHYSICAL] *= def * defUpMultiple;
        statArr[(int)StatType.MAX_HEALTH] *= hp * hpUpMultiple;
        statArr[(int)StatType.DODGE_VALUE] += info?.monDodge ?? 0;
        statArr[(int)StatType.HIT_VALUE] += info?.monHit ?? 0;
        statArr[(int)StatType.PENETRATION_DAMAGE] += info?.monPenetrationt ?? 0;
    }

    public void ComputeStatWithSpawnTreasure(ref float[] statArr, int stageDifficultUpValue)
    {
        // The value is in ten-thousandths: 15000 gives 1.5, 10000 changes nothing, and 0 would
        // zero all three stats.
        float rate = stageDifficultUpValue * 0.0001f;
        statArr[(int)StatType.ATTACK_PHYSICAL] *= rate;
        statArr[(int)StatType.DEFENCE_PHYSICAL] *= rate;
        statArr[(int)StatType.MAX_HEALTH] *= rate;
    }

    /// <summary>The survival difficulty by monster kind, then the growth of the loops done.</summary>
    public void ComputeStatWithSpawnCount(ref float[] statArr, int spawnLoopCount, MetaMonster monsterData)
    {
        // Without difficulty data this step is skipped, but loop growth below can still apply.
        // Kinds other than normal, elite and boss take 10000, a factor of 1. Defence is left
        // alone.
        if (GameModeManager.Instance.MetaDifficultData is { } difficult)
        {
            (int atkRate, int hpRate) = (MonsterType)monsterData.monsterType switch
            {
                MonsterType.NORMAL => (difficult.normalAtkUpRate, difficult.normalHpRate),
                MonsterType.ELITE => (difficult.eliteAtkUpRate, difficult.eliteHpRate),
                MonsterType.BOSS => (difficult.bossAtkUpRate, difficult.bossHpRate),
                _ => (10000, 10000),
            };
            statArr[(int)StatType.ATTACK_PHYSICAL] *= atkRate * 0.0001f;
            statArr[(int)StatType.MAX_HEALTH] *= hpRate * 0.0001f;
        }
        // Rows queued at stage start carry loop count 0 and get no growth; the first return to a
        // loop target carries 1. A monster type without growth rows for this stage also stops
        // here.
        if (spawnLoopCount <= 0 || GetSpawnLoopStatInfo(monsterData.monsterType) is not { } growth)
            return;
        int n = spawnLoopCount;
        ref float attack = ref statArr[(int)StatType.ATTACK_PHYSICAL];
        // Both parts grow linearly with the loop count and do not compound: attack 100, multiplier
        // 1.5, plus 5 and n = 2 give 100 * 1.5 * 2 + 5 * 2 = 310. The ref local writes the result
        // straight into the array.
        attack = attack * growth.GetStat(SpawnLoopStat.AttackMultiply) * n + growth.GetStat(SpawnLoopStat.AttackPlus) * n;
        ref float health = ref statArr[(int)StatType.MAX_HEALTH];
        health = health * growth.GetStat(SpawnLoopStat.HealthMultiply) * n + growth.GetStat(SpawnLoopStat.HealthPlus) * n;
    }

    /// <summary>
    /// Null when no growth row of the current stage names this monster type.
    /// </summary>
    public SpawnLoopStatInfo? GetSpawnLoopStatInfo(int monsterType) => spawnLoopStatMap.GetValueOrDefault(monsterType);

    /// <summary>Reads one growth row into the entry of its monster type when it belongs to the stage.</summary>
    public void SetSpawnLoopStatInfo(MetaBaseType baseType, SpawnLoopStat statType, int stageIndex)
    {
        // The first option value of a growth row is the stage it belongs to, so rows of other
        // stages leave the map untouched.
        if (MetaBaseFactory.Instance.GetMetaBaseOptValue1((int)baseType) != stageIndex)
            return;
        // The stage already matched above, so the 0 default is not used here.
        GetStatUpValue(baseType, out float value, out int monsterType, stageIndex, 0f);
        // Rows of one monster type share an entry: the first creates it, later ones add their
        // stats to it.
        if (!spawnLoopStatMap.TryGetValue(monsterType, out var entry))
            spawnLoopStatMap[monsterType] = entry = new SpawnLoopStatInfo();
        entry.SetStat(statType, value);
    }

    public void GetStatUpValue(MetaBaseType baseType, out float statValue, out int monsterType, int stageIndex, float defaultValue)
    {
        var constants = MetaBaseFactory.Instance;
        // The monster type is set even when the stage differs; only the value falls back to the
        // default.
        monsterType = constants.GetMetaBaseOptValue2((int)baseType);
        statValue = constants.GetMetaBaseOptValue1((int)baseType) == stageIndex ? constants.GetMetaBaseValue((int)baseType) : defaultValue;
    }
}

namespace Client;

/// <summary>A monster: its kind, its fourteen combat stats, skills, drops and boss behaviour.</summary>
public class MetaMonster : MetaTableBase
{
    public int monsterIdx;
    public string recordCd = "";
    /// <summary>Unit template and icon.</summary>
    public string resourceCd = "";
    /// <summary>A MonsterType.</summary>
    public int monsterType;
    /// <summary>2 ranged, anything else melee.</summary>
    public int monsterAttackType;
    public int monsterAbilityIdx;
    public int monsterScore;
    public int monsterDefPierce;
    public float monsterPa;
    public float monsterPd;
    public float monsterSkillCooltime;
    public float monsterHealthRecovery;
    public float monsterChr;
    public float monsterPenetration;
    public float monsterCdm;
    public float monsterHit;
    public float monsterMh;
    public float monsterDodge;
    public int monsterMs;
    public float monsterSplashDmg;
    public float monsterAs;
    public float monsterRa;
    public int dropIdx;
    public int monsterActiveSkillIdx;
    public int monsterPassiveSkillIdx;
    public int customActiveSkillIdx;
    public int customPassiveSkillIdx;
    public int bossTaskIdx;
    /// <summary>The first boss of a battle walls the party leader in.</summary>
    public bool createWall;
    public bool killAllMonster;
    /// <summary>Its spawn stops timed spawning.</summary>
    public bool timeLock;
    public string appearEffect = "";
    public string appearEffectSound = "";
    public string deathEffect = "";
    public string deathEffectSound = "";
    public float deathEffectSize;
    public float knockbackFriction;
}

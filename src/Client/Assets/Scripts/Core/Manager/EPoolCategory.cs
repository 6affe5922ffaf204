namespace Client;

/// <summary>The groups of object pools; a whole group is dropped at once when the battle is released.</summary>
public enum EPoolCategory
{
    None = 0,
    HERO = 1,
    MONSTER = 2,
    BOSS = 3,
    WAVE = 4,
    ITEM = 5,
    SLOT = 6,
    OBSTACLE = 7,
    MUZZLE = 8,
    HIT = 9,
    SKILL = 10,
    CUSTOMSKILL = 11,
    AREA = 12,
    EFFECT = 13,
    MON_SPAWNEFFECT = 14,
    MON_DEATHEFFECT = 15,
    MON_DEATHEFFECT_Exp = 16,
    GACHA_SLOT = 17,
}

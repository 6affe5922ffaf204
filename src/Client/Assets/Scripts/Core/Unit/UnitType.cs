/*
 * Tags units, shots, skills and pickups with explicit numbers, so reordering or inserting members
 * leaves existing values unchanged.
 */
namespace Client;

/// <summary>What a unit or shot is.</summary>
public enum UnitType
{
    NONE = 0,
    ENEMY = 1,
    ENEMY_PROJECTILE = 2,
    HERO = 3,
    HERO_PROJECTILE = 4,
    SKILL_HERO = 5,
    SKILL_MONSTER = 6,
    BUFF_BOX = 7,
    FIRLDITEM_SHARD = 8,
    FIRLDITEM_GOLD = 9,
    FIRLDITEM_HEAL = 10,
    FIRLDITEM_MAGNET = 11,
    FIRLDITEM_BOMB = 12,
}

namespace Client;

/// <summary>The custom system's buff machine; the kinds of stat and status effect its buffs name.</summary>
public partial class CustomBuffMachine
{
    public enum ECustomStatType
    {
        None = 0,
        ATTACK_PHYSICAL = 1,
        DEFENCE_PHYSICAL = 2,
        MAX_HEALTH = 3,
        MOVE_SPEED = 4,
        CRITICAL_HIT_RATE = 5,
        CRITICAL_POWER = 6,
        HIT_VALUE = 7,
        DODGE_VALUE = 8,
        PENETRATION_DAMAGE = 9,
        HEALTH_RECOVERY = 10,
        SPLASH_DAMAGE = 11,
        HIT_DAMAGE = 12,
    }

    public enum ECustomStatusType
    {
        None = 0,
        Burn = 1,
        Poison = 2,
        Shock = 3,
        Freeze = 4,
        Confusion = 5,
        Blind = 6,
        Stun = 7,
    }
}

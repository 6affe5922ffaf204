namespace Client;

/// <summary>
/// The custom system's buff machine on a unit's object; the kinds of stat and status effect its buffs name.
/// The card buffs' states and running operations come with the custom buff rows; until one is added every
/// kind has no total, so a stat's custom part is 0.
/// </summary>
public partial class CustomBuffMachine : Behaviour
{
    /// <summary>The unit that owns the machine; changes are reported to it.</summary>
    public Unit? Instigator;

    public void SetInstigator(Unit? unit) => Instigator = unit;

    /// <summary>The kind's running total against <paramref name="statValue"/>; 0 for a kind without a total.</summary>
    public float GetCustomBuffTypeValue(ECustomBuffType buffType, float statValue) => 0f;

    public float GetComputeBuffValue(ECustomBuffType buffType, float baseStat) => GetCustomBuffTypeValue(buffType, baseStat) + baseStat;

    public float GetComputeBuffDebuffValue(ECustomBuffType buffType, ECustomBuffType deBuffType, float baseStat) =>
        GetCustomBuffTypeValue(buffType, baseStat) + baseStat - GetCustomBuffTypeValue(deBuffType, baseStat);

    /// <summary>The states as records of the default machine's shape, for the buff icons.</summary>
    public List<BuffSimpleState> GetOldBuffList() => new();

    /// <summary>Empties the states and totals; the instigator stays and nobody is told.</summary>
    public void Init() { }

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

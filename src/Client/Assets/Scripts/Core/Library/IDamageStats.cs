namespace Client;

/// <summary>
/// What the damage of a hit reads of a battle unit: its effective stats, buffs included. The unit's stat layer
/// answers these.
/// </summary>
public interface IDamageStats
{
    float GetHitValue();
    float GetDodgeValue();
    float GetMaxHealth();
    float GetAttackPower();
    float GetSplashDamage();
    float GetOnePointDamage();
    float GetDefense();
    float GetPenetrationDamage();
    float GetCriticalPercent();
    float GetCriticalDamageRate();

    /// <summary>The bonus the unit's percent-damage buffs give on <paramref name="value"/>; the caller adds it.</summary>
    float GetPercentDamage(float value);
}

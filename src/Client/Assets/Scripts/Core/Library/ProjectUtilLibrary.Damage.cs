namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>The defence constant (constant 306), loaded by the first landed hit and kept for the run; 0 is not loaded.</summary>
    public static int Damage_Value { get => ClientServices.Current.Battle.DamageValue; set => ClientServices.Current.Battle.DamageValue = value; }

    /// <summary>
    /// The damage of one hit of <paramref name="attacker"/> on <paramref name="defender"/>. Returns true when the
    /// hit was dodged (damage 0, critical count -1). The random draws come from <see cref="GameRandom"/>, the hit
    /// roll first and the extra-critical roll second.
    /// </summary>
    public static bool GetDamage(IDamageStats? attacker, IDamageStats? defender, out float damage, out int iCriticalCount,
        float baseDamage, int defPierce, int dmgType, int hpRateDmgValue, bool bCriticalCheck)
    {
        _ = defPierce;   // the skill's pierce does not enter the formula
        float hit = attacker?.GetHitValue() ?? 0f;
        float dodge = defender?.GetDodgeValue() ?? 0f;
        float roll = RandomRange(0f, hit + 100f + dodge);
        if (roll < dodge)
        {
            damage = 0f;
            iCriticalCount = -1;
            return true;
        }
        iCriticalCount = 0;

        // Not reduced by defence nor multiplied by criticals.
        float extra = 0f;
        if (hpRateDmgValue > 0)
        {
            float value = hpRateDmgValue;
            if (attacker is not null)
                value += attacker.GetPercentDamage(value);
            extra = value * 0.0001f * (defender?.GetMaxHealth() ?? 0f);
        }

        if (Damage_Value == 0)
            Damage_Value = MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.DAMAGE_VALUE);
        float k = Damage_Value;

        // The attack power, bonus and critical stats come from a live attacker: both callers check before calling.
        float baseValue = baseDamage > 0f ? baseDamage : attacker!.GetAttackPower();
        float bonus = dmgType == 1 ? attacker!.GetSplashDamage() : attacker!.GetOnePointDamage();
        float def = defender?.GetDefense() ?? 0f;
        float pen = defender is not null ? attacker.GetPenetrationDamage() : 0f;

        float factor = 1f - (def - pen) / (def + k);
        if (factor < 0f)
            factor = 0f;
        else
            factor = Math.Min(factor, (float)MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.MAX_PENETRATION_DAMAGE));

        float crit = attacker.GetCriticalPercent();
        int count = (int)crit;
        float fraction = crit % 1f;
        if (fraction > 0f && bCriticalCheck && RandomRange(0f, 1f) < fraction)
            count++;

        baseValue += bonus;
        if (count >= 1)
        {
            baseValue = baseValue * (1f + attacker.GetCriticalDamageRate()) * count;
            iCriticalCount = count;
        }

        float result = extra + factor * baseValue;
        // A replacement, not a floor: a landed hit of 0.4 stays 0.4, only 0, negative or NaN become 1.
        if (!(result > 0f))
            result = 1f;
        damage = result;
        return false;
    }

    /// <summary>A uniform float in [min, max] from the shared generator.</summary>
    private static float RandomRange(float min, float max) => min + (float)GameRandom.Source.NextDouble() * (max - min);
}

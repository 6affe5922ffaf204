/*
 * Runs the base boss set-up first, then overwrites the flags, unit kind and speed channel that
 * make the unit count as a monster. A hit passes the CanTakeDamage check, lands through the
 * inherited cap with this class's key, shows its text, may kill, and last puts the causer's buff
 * on the elite.
 */
namespace Client;

/// <summary>An elite: a boss's task pattern on the monster speed channel, without a boss bar, with its own damage cap.</summary>
public class Elite : Boss
{
    public const int EliteDamageCapKey = 1021;

    public override EActorType GetActorType() => EActorType.EAT_Monster;

    public override void OnInitialize()
    {
        base.OnInitialize();
        _isBoss = false;
        // Leaves the old channel before SpeedType changes and joins again afterwards, so the
        // listener does not stay behind on it.
        UnsubscribeSpeed();
        SpeedType = TimeSpeed.SpeedType.Monster;
        _unitType = UnitType.ENEMY;
        _unitCharacterType = EUnitCharacterType.MONSTER_ELITE;
        _unitShadow?.Reset(SpeedType);
        SubscribeSpeed();
    }

    public override void AddBoss() { }

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        if (!CanTakeDamage())
            return false;
        damage = LandCappedHit(Instigator, damage, EliteDamageCapKey);
        InitMagicText(GetDamageType(dmgType), damage, iCriticalCount);
        if (_curHp <= 0f)
        {
            IsAlive = false;
            Dead();
        }
        if (DamageCauser is not null)
            BuffMachine.AddBuff(gameObject, DamageCauser.GetBuffIndex(), 1, DamageCauser.GetBuffTag(), null);
        return true;
    }
}

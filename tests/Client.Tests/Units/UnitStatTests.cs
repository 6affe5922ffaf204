/*
 * Exercises how buffs change a unit's attack, defence, critical, speed and immunity figures, from
 * the single stat getters up to a whole damage calculation. The constructor loads one row per buff
 * id and two base constants into a fresh UnitGame; a test then adds buffs by id and reads the
 * result back through the unit. Tests that need special base stats write them before the buffs
 * that build on them. Static damage state is zeroed around each test so that no test sees
 * another's value.
 */
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class UnitStatTests : IDisposable
{
    /// <summary>
    /// The GlobalAtk row is the one with applyTarget 1, and the tests add it to the manager's
    /// global machine instead of a unit's own.
    /// </summary>
    private const int Atk = 9101, GlobalAtk = 9102, Def = 9103, Crit = 9104, CritPower = 9105, Speed = 9106, Immune = 9107;

    private readonly UnitGame game = new();

    public UnitStatTests()
    {
        game.Load(
        [
            BuffRow(Atk, EBuffType.EBT_Atk, 0.2f), BuffRow(GlobalAtk, EBuffType.EBT_Atk, 0.1f, applyTarget: 1),
            BuffRow(Def, EBuffType.EBT_Def, 1f), BuffRow(Crit, EBuffType.EBT_CriticalChance, 0.5f),
            BuffRow(CritPower, EBuffType.EBT_CriticalDamage, 1f), BuffRow(Speed, EBuffType.EBT_Speed, 0.25f),
            BuffRow(Immune, EBuffType.EBT_Invincibility, 1f, duration: 1f),
        ],
        Constant((int)MetaBaseType.DAMAGE_VALUE, 250), Constant((int)MetaBaseType.MAX_PENETRATION_DAMAGE, 2));
        // Damage_Value is static and outlives the fixture, so it is zeroed after the load and
        // again in Dispose.
        ProjectUtilLibrary.Damage_Value = 0;
    }

    public void Dispose()
    {
        ProjectUtilLibrary.Damage_Value = 0;
        game.Dispose();
    }

    [Fact]
    public void An_attack_buff_writes_the_buffed_attack_and_a_hero_adds_the_party_wide_buffs()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        var hero = game.Spawn<HeroStatState>(P(2, 2), attack: 100, name: "hero");
        NewSkillManager.Instance.GetGlobalBuff().AddBuff(GlobalAtk, 1, "normal");

        unit.Buff!.AddBuff(Atk, 1, "normal");
        hero.Buff!.AddBuff(Atk, 1, "normal");

        // The plain unit ignores the party-wide row: 100 × (1 + 0.2) = 120. The hero adds the
        // rates before multiplying, 100 × (1 + 0.2 + 0.1) = 130, where compounding them would give
        // 132.
        Assert.Equal(120f, unit.GetBuffStat(StatType.ATTACK_PHYSICAL), 3);
        Assert.Equal(120f, unit.GetAttackPower(), 3);
        Assert.Equal(130f, hero.GetBuffStat(StatType.ATTACK_PHYSICAL), 3);
        Assert.Equal(100f, hero.GetStat(StatType.ATTACK_PHYSICAL));
        Assert.Equal([EBuffType.EBT_Atk], hero.GetBuffTypeList());

        // The party-wide buff ending reaches the hero through the manager's machine.
        NewSkillManager.Instance.GetGlobalBuff().RemoveBuff(GlobalAtk);
        Assert.Equal(120f, hero.GetBuffStat(StatType.ATTACK_PHYSICAL), 3);
    }

    [Fact]
    public void A_hero_without_a_buff_machine_answers_from_the_party_wide_buffs_alone_and_adds_none()
    {
        var hero = new GameObject("bare hero").AddComponent<HeroStatState>();
        // This read must precede any use of NewSkillManager.Instance, or the check that no manager
        // exists would mean nothing.
        Assert.Equal(0f, hero.GetBuffValue(EBuffType.EBT_Atk));
        Assert.False(NewSkillManager.IsValidInstance());   // asking made no manager

        NewSkillManager.Instance.GetGlobalBuff().AddBuff(GlobalAtk, 1, "normal");
        Assert.Equal(0.1f, hero.GetBuffValue(EBuffType.EBT_Atk), 5);
        Assert.Equal(110f, hero.GetBuffComputeValue(EBuffType.EBT_Atk, 100f), 3);
        Assert.Null(hero.GetComponent<BuffMachine>());
    }

    [Fact]
    public void Buffs_held_before_the_stats_are_set_apply_at_once_and_the_buff_side_critical_stats_stop_at_one()
    {
        var stats = Stats(moveSpeed: 30000);
        stats[(int)StatType.CRITICAL_HIT_RATE] = 0.8f;
        stats[(int)StatType.CRITICAL_POWER] = 0.7f;
        var go = new GameObject("early");
        // The buffs sit on the bare object before it has a Unit, so SetMyStat has to pick up what
        // is already held.
        BuffMachine.AddBuff(go, [Speed, Crit, CritPower], 1, "normal", null);

        var unit = go.AddComponent<Unit>();
        unit.SetMyStat(stats);

        Assert.Equal(3.75f, unit.GetMoveSpeed(), 4);   // (1 + 0.25) × 30000 ten-thousandths
        Assert.Equal(3.75f, unit.GetComputeMoveSpeed(), 4);
        // Both sums overshoot and are cut to 1: a rate of 0.8 with a 0.5 buff, and a power of 0.7
        // with a buff of 1.
        Assert.Equal(1f, unit.GetCriticalPercent());
        Assert.Equal(1f, unit.GetCriticalDamageRate());
        Assert.Equal(0f, unit.GetOnePointDamage());
    }

    [Fact]
    public void The_damage_of_a_hit_between_two_units_reads_their_buffed_stats()
    {
        var attacker = game.Spawn(P(1, 1), attack: 100, name: "attacker");
        var defender = game.Spawn(P(2, 2), name: "defender");
        // Base stats go in before the buffs, so the defence buff of 1 turns this 50 into the 100
        // used below.
        defender.statList![(int)StatType.DEFENCE_PHYSICAL] = 50f;
        attacker.statList![(int)StatType.CRITICAL_HIT_RATE] = 0.8f;
        attacker.statList![(int)StatType.CRITICAL_POWER] = 0.5f;

        attacker.Buff!.AddBuff(Atk, 1, "normal");
        attacker.Buff.AddBuff(Crit, 1, "normal");
        attacker.Buff.AddBuff(CritPower, 1, "normal");
        defender.Buff!.AddBuff(Def, 1, "normal");

        Assert.False(ProjectUtilLibrary.GetDamage(attacker, defender, out var damage, out var criticals, 0, 0, 0, 0, false));
        // Attack 120, defence 100 against constant 250: 1 - 100 / 350 of it, doubled by one sure critical at power 1.
        Assert.Equal(1, criticals);
        // In numbers, 120 × 0.7143 is about 85.71 before the critical and 171.43 after it.
        Assert.Equal(120f * (1f - 100f / 350f) * 2f, damage, 2);
    }

    [Fact]
    public void An_invincibility_buff_makes_the_unit_immune_while_it_lasts()
    {
        var unit = game.Spawn(P(1, 1));
        unit.Buff!.AddBuff(Immune, 1, "normal");
        Assert.True(unit.IsImmune);
        Assert.True(unit.GetIsActivateImmuneBuff());

        // The row lasts 1 second, so 1.1 seconds end the immunity without a RemoveBuff.
        game.Engine.StepSeconds(1.1f);
        Assert.False(unit.IsImmune);
    }
}

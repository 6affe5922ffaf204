/*
 * Pins the arithmetic of ProjectUtilLibrary.GetDamage: the dodge roll, the critical count, the
 * defence factor, the health share and the replacement of a worthless hit by one. Each test
 * scripts the random fractions with Draws, describes both sides as Fighter objects and calls Hit,
 * which packs the return value and the out values into one tuple. GameRandom.Source and
 * ProjectUtilLibrary.Damage_Value are static, so the constructor clears the cached constant and
 * Dispose puts the random source back.
 */
namespace Client.Tests.Heroes;

public class DamageTests : IDisposable
{
    private sealed class Fighter : IDamageStats
    {
        public float Hit, Dodge, MaxHealth = 2000, Attack = 100, Splash, OnePoint, Defense, Penetration, Critical, CriticalDamage = 0.5f;
        public float PercentDamageRate;

        public float GetHitValue() => Hit;
        public float GetDodgeValue() => Dodge;
        public float GetMaxHealth() => MaxHealth;
        public float GetAttackPower() => Attack;
        public float GetSplashDamage() => Splash;
        public float GetOnePointDamage() => OnePoint;
        public float GetDefense() => Defense;
        public float GetPenetrationDamage() => Penetration;
        public float GetCriticalPercent() => Critical;
        public float GetCriticalDamageRate() => CriticalDamage;
        public float GetPercentDamage(float value) => value * PercentDamageRate;
    }

    /// <summary>Answers the float draws with the given fractions of the range, in turn, and counts them.</summary>
    private sealed class ScriptedDraws(params double[] draws) : Random
    {
        /// <summary>
        /// Serves as both the read position and the number of draws taken. A draw beyond the
        /// scripted ones runs off the array and throws, so an unexpected extra roll fails the test.
        /// </summary>
        public int Count;

        public override double NextDouble() => draws[Count++];
    }

    private readonly HeroGame game = new();
    /// <summary>
    /// Read while the instance is built, before a test can call Draws, so that Dispose restores the
    /// source that was active.
    /// </summary>
    private readonly Random saved = GameRandom.Source;

    /// <summary>
    /// Zero makes the next landed hit read the defence constant again. Without it a value cached by
    /// an earlier test would survive in the static field.
    /// </summary>
    public DamageTests() => ProjectUtilLibrary.Damage_Value = 0;

    public void Dispose()
    {
        GameRandom.Source = saved;
        game.Dispose();
    }

    /// <summary>
    /// Installs a new sequence that starts at its first fraction, and returns it so that a test can
    /// check how many were used.
    /// </summary>
    private static ScriptedDraws Draws(params double[] draws)
    {
        var source = new ScriptedDraws(draws);
        GameRandom.Source = source;
        return source;
    }

    private static (bool Dodged, float Damage, int Criticals) Hit(Fighter attacker, Fighter defender, float baseDamage = 0,
        int dmgType = 0, int hpRate = 0, bool criticalCheck = false)
    {
        bool dodged = ProjectUtilLibrary.GetDamage(attacker, defender, out var damage, out var criticals, baseDamage, 0, dmgType, hpRate, criticalCheck);
        return (dodged, damage, criticals);
    }

    [Fact]
    public void A_dodge_gives_true_zero_and_minus_one_and_draws_no_second_number()
    {
        var draws = Draws(0.3, 0.3, 0.0);   // roll 0.3 × (0 + 100 + 50) = 45 < 50
        // With the check on, critical percent 1.5 would need a second draw on a landed hit, so a
        // count of 1 shows that the dodge returns before the critical roll.
        Assert.Equal((true, 0f, -1), Hit(new Fighter { Critical = 1.5f }, new Fighter { Dodge = 50 }, criticalCheck: true));
        Assert.Equal(1, draws.Count);
        // hit value 50 widens the roll: 0.3 × 200 = 60 lands
        Assert.False(Hit(new Fighter { Hit = 50 }, new Fighter { Dodge = 50 }).Dodged);

        Draws(0.0);                         // a dodge of 0 is never reached, not even by a roll of 0
        Assert.False(Hit(new Fighter(), new Fighter()).Dodged);
    }

    // Critical percent 2.5 and damage rate 0.5 on 100 attack without defence: 150 per critical.
    public static TheoryData<double, int, float> Criticals => new()
    {
        { 0.4, 3, 450f },   // the fraction's roll lands below 0.5: one more
        { 0.6, 2, 300f },
    };

    [Theory, MemberData(nameof(Criticals))]
    public void Critical_percent_two_and_a_half_gives_two_or_three_criticals(double secondDraw, int criticals, float damage)
    {
        var draws = Draws(0.99, secondDraw);

        // The first fraction settles the dodge roll and just the second decides the half critical,
        // so swapping the two would change the count.
        Assert.Equal((false, damage, criticals), Hit(new Fighter { Critical = 2.5f }, new Fighter(), criticalCheck: true));
        Assert.Equal(2, draws.Count);
    }

    [Fact]
    public void Without_the_check_only_whole_criticals_count_and_the_bonus_is_multiplied_too()
    {
        Draws(0.5, 0.5, 0.5);

        // Without the check 0.3 is cut to 0 criticals and no fraction is drawn for it, so the
        // three scripted values serve one hit each.
        Assert.Equal((false, 100f, 0), Hit(new Fighter { Critical = 0.3f }, new Fighter()));
        // Damage type 0 adds the one-point bonus and ignores splash: 120 × 1.5 = 180. Type 1 below
        // adds splash instead, and the given base damage of 40 takes the place of the attack
        // power.
        Assert.Equal((false, (100f + 20) * 1.5f, 1), Hit(new Fighter { Critical = 1f, OnePoint = 20, Splash = 99 }, new Fighter()));
        Assert.Equal((false, (40f + 99) * 1.5f, 1), Hit(new Fighter { Critical = 1f, OnePoint = 20, Splash = 99 }, new Fighter(), baseDamage: 40, dmgType: 1));
    }

    [Fact]
    public void Penetration_above_defence_is_capped_by_constant_2004_and_the_cap_is_read_on_every_hit()
    {
        Draws(0.5, 0.5);
        var attacker = new Fighter { Penetration = 500 };
        var defender = new Fighter { Defense = 100 };

        Assert.Equal(200f, Hit(attacker, defender).Damage);   // 1 + 400 / 350 = 2.14, capped at 2

        // Reversing puts the appended 2004 row ahead of the sample's rows. With the cap at 9 the
        // same hit keeps its full factor, about 2.14, and deals about 214.3.
        game.Load((MetaTableType.Base, HeroGame.Constants.Append(HeroGame.Constant(2004, 9)).Reverse().ToArray()));
        Assert.Equal(100f * (1f + 400f / 350f), Hit(attacker, defender).Damage, 3);
    }

    [Fact]
    public void High_defence_alone_never_makes_the_factor_negative()
    {
        Draws(0.5);
        // Defence divides instead of subtracting, so 750 still lets a quarter through: 25.
        Assert.Equal(100f * 250f / (750f + 250f), Hit(new Fighter(), new Fighter { Defense = 750 }).Damage, 3);
    }

    [Fact]
    public void The_health_share_ignores_defence_and_criticals_and_a_hit_worth_nothing_deals_one()
    {
        Draws(0.5, 0.5, 0.5, 0.5);
        var broken = new Fighter { Penetration = -10_000, PercentDamageRate = 0.1f };   // factor below 0 becomes 0

        // A factor of 0 leaves no damage, and that result becomes 1. In the next case the bonus
        // raises the rate, not the damage: (500 + 500 × 0.1) / 10,000 × 2000 = 110.
        Assert.Equal(1f, Hit(broken, new Fighter()).Damage);
        // 500 ten-thousandths of 2000, plus the attacker's 10 % percent-damage bonus on 500
        Assert.Equal(110f, Hit(broken, new Fighter(), hpRate: 500).Damage, 3);
        Assert.Equal(0.4f, Hit(new Fighter(), new Fighter(), baseDamage: 0.4f).Damage, 5);   // replaced, not floored
    }

    [Fact]
    public void The_defence_constant_is_loaded_by_the_first_landed_hit_and_kept()
    {
        Draws(0.5, 0.5);
        var defender = new Fighter { Defense = 250 };
        Assert.Equal(50f, Hit(new Fighter(), defender).Damage, 3);   // 250 / (250 + 250)

        // Reading the constant again would give 100 × 750 / (250 + 750) = 75, so the unchanged 50
        // shows that the cached 250 is used.
        game.Load((MetaTableType.Base, HeroGame.Constants.Append(HeroGame.Constant(306, 750)).Reverse().ToArray()));
        Assert.Equal(50f, Hit(new Fighter(), defender).Damage, 3);
        Assert.Equal(250, ProjectUtilLibrary.Damage_Value);
    }
}

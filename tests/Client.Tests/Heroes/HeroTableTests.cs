/*
 * Pins the arithmetic behind hero stats and combat power, and the rules for blank heroes, stat
 * names and story lines. HeroGame supplies the hero tables and inventory; a test that needs
 * mercenary upgrades loads their rows and then marks them as bought by index. Stats come from the
 * hero factory as fourteen values, and CharInfoData adds worn equipment and upgrades and scales
 * the percentage stats. Expected numbers are worked out by hand from the sample weights, so a
 * change to those weights means recomputing them here.
 */
namespace Client.Tests.Heroes;

public class HeroTableTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    private static MetaCharFactory Heroes => MetaCharFactory.Instance;

    /// <summary>
    /// Builds one upgrade row with up to two bonuses. Stat ids in these rows count from 1 (1 is
    /// attack, 5 critical rate, 9 health), whereas the stat arrays start at 0.
    /// </summary>
    private static object Merc(int idx, int stat1, int value1, int stat2 = 0, int value2 = 0) =>
        new { mercUpgradeIdx = idx, upgradeStat1Idx = stat1, upgradeStat1Value = value1, upgradeStat2Idx = stat2, upgradeStat2Value = value2 };

    // Attack: default 100, level weight 0.1, awakening weights 1.1..1.5, grade weights N 0.5, R 2, SR 1, SSR 4, UR 5.
    public static TheoryData<int, int, int, float> AttackAt => new()
    {
        { 1, 0, 3, 100f },      // level 1: the level weight has no effect
        { 1, 0, 2, 200f },
        { 1, 0, 1, 50f },       // grades 1, 6 and 0 use the N weight
        { 1, 0, 6, 50f },
        { 1, 0, 0, 50f },
        { 1, 6, 3, 100f },      // awakening outside 1..5 weighs 1
        { 10, 3, 4, 988f },     // 4 × 1.3 × (10 × 9 + 100)
        { 1, 5, 5, 750f },
    };

    /// <summary>
    /// The last row, for example, is 5 × 1.5 × 100 = 750: grade 5, awakening 5, and at level 1 the
    /// bare default of 100.
    /// </summary>
    [Theory, MemberData(nameof(AttackAt))]
    public void A_stat_is_grade_weight_times_awakening_weight_times_the_levelled_default(int lev, int ratingLev, int grade, float attack)
    {
        var hero = new CharInfoData(HeroGame.Entry(1, HeroGame.Hero));

        var stats = Heroes.GetCharAllStat(hero, lev, ratingLev, grade);

        Assert.Equal(14, stats.Count);
        Assert.Equal(attack, Heroes.GetStat(stats, StatType.ATTACK_PHYSICAL), 3);
    }

    /// <summary>
    /// At level 1, grade 3 and awakening 3 the level-up preview gives 1 × 1.3 × 100 = 130, while
    /// the grade-up preview drops the 1.3 and gives 100.
    /// </summary>
    [Fact]
    public void The_grade_up_preview_ignores_the_awakening_level_and_the_own_stats_ignore_the_grade()
    {
        var hero = new CharInfoData(HeroGame.Entry(1, HeroGame.Hero));

        Assert.Equal(100f, Heroes.GetStat(Heroes.GetCharAllStat(hero, 1, 3, 3, LevelUpCharStatSlot.PreviewType.gradeUP), StatType.ATTACK_PHYSICAL), 3);
        Assert.Equal(130f, Heroes.GetStat(Heroes.GetCharAllStat(hero, 1, 3, 3, LevelUpCharStatSlot.PreviewType.Levelup), StatType.ATTACK_PHYSICAL), 3);
        // Without a grade weight, level 10 and awakening 3 give 1.3 × (10 × 9 + 100) = 247.
        Assert.Equal(247f, Heroes.GetCharStat(HeroGame.Hero, 10, 3)[0], 3);
        // An unknown hero yields fourteen zeros here, but the next call yields an empty list for
        // the other hero, so callers have to handle both shapes.
        Assert.Equal(new float[14], Heroes.GetCharStat(0, 10, 3));
        Assert.Empty(Heroes.GetCharAllStat(new CharInfoData(HeroGame.Entry(2, HeroGame.OtherHero)), 1, 0, 1));
    }

    [Fact]
    public void Combat_power_caps_the_critical_rate_at_one_and_rounds_up_in_single_precision()
    {
        // Attack 100 + splash 20 with critical rate 150 % (counted as 100 %) and power 25 %: (120 × 1.25) × 1,
        // defence 40 × 1.5, health 1000 × 0.1f. In double precision the health term lies just above 100 and the
        // ceiling would give 311; uncapped, the rate would give 325.
        Assert.Equal(310, Heroes.GetCharacterPower(HeroGame.Hero));
    }

    /// <summary>
    /// Attack 110 gives (110 + 20) × 1.25 + 60 + 100 = 322.5, which rounds up to 323. The weapon
    /// lifts attack to 160, so 180 × 1.25 + 160 = 385; its extra critical rate changes nothing
    /// because the rate is already capped.
    /// </summary>
    [Fact]
    public void Combat_power_adds_worn_equipment_and_bought_upgrades()
    {
        game.Load((MetaTableType.MercUpgrade, new[] { Merc(1, 1, 10) }));
        game.Hub.mercenary.SetMercPuchasDataList([1]);
        Assert.Equal(323, Heroes.GetCharacterPower(HeroGame.Hero));   // not owned: level 1, nothing worn, attack 110

        // The link is stored on both sides: the weapon names hero record 7 as its wearer, and the
        // hero lists record 50 in its first slot.
        game.Give(HeroGame.Entry(50, HeroGame.Weapon, lev: 1, mountedIdx: 7),
                  HeroGame.Entry(7, HeroGame.Hero, slot: [50, 0, 0]));
        // weapon at awakening 0: attack +50, critical rate +100
        Assert.Equal(385, Heroes.GetCharacterPower(HeroGame.Hero));
    }

    /// <summary>
    /// The own upgrade of +1000 attack is there to be ignored, so an empty profile still gives 310.
    /// </summary>
    [Fact]
    public void Another_players_hero_counts_its_listed_pieces_and_profile_values_instead_of_own_upgrades()
    {
        game.Load((MetaTableType.MercUpgrade, new[] { Merc(1, 1, 1000) }));
        game.Hub.mercenary.SetMercPuchasDataList([1]);
        var hero = HeroGame.Entry(9, HeroGame.Hero);
        List<ProfileData> profile = [new() { profileType = 8, profileData = 30 }, new() { profileType = 12, profileData = 999 }];

        Assert.Equal(310, Heroes.GetCharacterPower(hero, null, []));
        // 187.5 + 160 = 347.5 rounds up to 348. Only profile type 8 counts here, as the 999 under
        // type 12 leaves the result unchanged.
        Assert.Equal(348, Heroes.GetCharacterPower(hero, null, profile));   // attack +30: 150 × 1.25
        // The listed weapon adds 50 attack: 170 × 1.25 + 160 = 372.5, rounded up to 373.
        Assert.Equal(373, Heroes.GetCharacterPower(hero, [HeroGame.Entry(0, HeroGame.Weapon)], []));
    }

    /// <summary>
    /// _statArr keeps the table value 15000 and _statArrReal the scaled 1.5. Rescaling has to start
    /// from the raw array; starting from the scaled one would shrink the rate by 10 000 at each
    /// call. Attack is not a percentage stat and stays 100.
    /// </summary>
    [Fact]
    public void Building_a_hero_keeps_its_stats_unscaled_so_rescaling_gives_the_same_fractions()
    {
        var hero = new CharInfoData(HeroGame.Entry(7, HeroGame.Hero));

        Assert.Equal(15000f, hero._statArr[(int)StatType.CRITICAL_HIT_RATE]);
        Assert.Equal(1.5f, hero._statArrReal[(int)StatType.CRITICAL_HIT_RATE], 5);
        Assert.Equal(100f, hero._statArrReal[(int)StatType.ATTACK_PHYSICAL]);
        // The arena reset rescales held heroes; the fractions must not shrink again.
        hero.SetRealCharStatArr();
        hero.SetRealCharStatArr();
        Assert.Equal(1.5f, hero._statArrReal[(int)StatType.CRITICAL_HIT_RATE], 5);
        Assert.Equal(15000f, hero._statArr[(int)StatType.CRITICAL_HIT_RATE]);
    }

    /// <summary>
    /// A record with item index 0 has no stats of its own, so what remains is the bought upgrade:
    /// 500 on stat id 9, maximum health.
    /// </summary>
    [Fact]
    public void A_blank_hero_wears_nothing_and_holds_only_the_upgrade_stats()
    {
        game.Load((MetaTableType.MercUpgrade, new[] { Merc(1, 9, 500) }));
        game.Hub.mercenary.SetMercPuchasDataList([1]);

        var blank = new CharInfoData(new InvenData());

        Assert.Equal((0, 0, true), (blank.itemIdx, blank.Level, blank.IsPossibleJoinToGame));
        Assert.Equal(new long[3], blank._mountEquip);
        Assert.Empty(blank._mountEquipItemList);
        var expected = new float[14];
        expected[(int)StatType.MAX_HEALTH] = 500;
        Assert.Equal(expected, blank._statArr);
        Assert.Equal((0, 0, ""), (blank.GetGrade(), blank.GetJobType(), blank.GetLocalizeName()));
    }

    /// <summary>
    /// Only the hero's table stats take the grade weight; equipment and upgrades are added
    /// afterwards, unweighted. The middle slot stays empty, and the list of worn items skips it.
    /// </summary>
    [Fact]
    public void Final_stats_add_equipment_and_upgrades_to_the_graded_stats_and_scale_percent_stats()
    {
        game.Load((MetaTableType.MercUpgrade, new[] { Merc(1, 5, 500, 5, 9999) }));   // the second bonus names the same stat
        game.Hub.mercenary.SetMercPuchasDataList([1, 77]);                           // 77 has no row
        game.Give(HeroGame.Entry(50, HeroGame.Weapon, lev: 1, mountedIdx: 7),
                  HeroGame.Entry(60, HeroGame.Acc, lev: 1, mountedIdx: 7),
                  new InvenData { invenIdx = 7, itemIdx = HeroGame.Hero, itemCount = 1, lev = 1, gradeUpCount = 1, slot = [50, 0, 60] });
        var hero = game.Inven.GetCharInfoData(7L)!;

        var final = hero.GetCharRealStat();

        Assert.Equal([HeroGame.Weapon, HeroGame.Acc], hero._mountEquipItemList);
        Assert.Equal(14, final.Count);
        Assert.Equal(4f * 100 + 50, final[(int)StatType.ATTACK_PHYSICAL], 3);       // grade 3 + 1 weighs 4
        // (60 000 + 100 from the weapon + 500 from the upgrade) × 0.0001 = 6.06. The 9999 of the
        // second bonus is left out because it names the same stat as the first.
        Assert.Equal((4f * 15000 + 100 + 500) * 1e-4f, final[(int)StatType.CRITICAL_HIT_RATE], 4);
        Assert.Equal(4f * 1000 + 200, final[(int)StatType.MAX_HEALTH], 3);
    }

    /// <summary>
    /// Stat indexes run from 0 to 13 while the text keys count from 1, so index 13 reads KX_STAT14
    /// and 14 is already out of range.
    /// </summary>
    [Fact]
    public void Stat_names_outside_the_fourteen_stats_are_unknown()
    {
        Assert.Equal("Unknown Stat", Heroes.GetStatNm(14));
        Assert.Equal("Unknown Stat", Heroes.GetStatNm(-1));
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("KX_STAT14"), Heroes.GetStatNm(13));
    }

    /// <summary>
    /// Weights 1 and 3 split the rolls 0 to 3: roll 0 picks story 1, and rolls 1 and 3 pick story
    /// 2. The other hero's weights sum to 0, so no line can be drawn and the result is null.
    /// </summary>
    [Fact]
    public void Story_lines_are_picked_by_weight_and_a_hero_of_zero_weights_has_none()
    {
        game.Load((MetaTableType.CharStoryInfo, new object[]
        {
            new { charStoryIdx = 1, itemIdx = HeroGame.Hero, randPer = 1 },
            new { charStoryIdx = 2, itemIdx = HeroGame.Hero, randPer = 3 },
            new { charStoryIdx = 3, itemIdx = HeroGame.OtherHero, randPer = 0 },
        }));
        // The random source is static, so it is put back in the finally block even when an
        // assertion throws; otherwise later tests would draw from the used-up script.
        var saved = GameRandom.Source;
        try
        {
            GameRandom.Source = new Client.Tests.Foundations.ScriptedRandom(0, 1, 3);
            Assert.Equal([1, 2, 2], new[] { 0, 1, 2 }.Select(_ => Heroes.GetCharStoryInfo(HeroGame.Hero)!.charStoryIdx));
            Assert.Null(Heroes.GetCharStoryInfo(HeroGame.OtherHero));
        }
        finally
        {
            GameRandom.Source = saved;
        }
    }
}

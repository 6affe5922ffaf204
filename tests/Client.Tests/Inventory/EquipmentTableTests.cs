/*
 * Checks the equipment calculations of MetaEquipFactory: stats, level caps, upgrade costs, recipes
 * and abilities. HeroGame supplies the base tables and the inventory, and a test loads further
 * rows before it queries the factory. Costs and affordable levels rest on the same step rows from
 * LoadSteps, while worn pieces and materials come from entries given to the inventory. The
 * factories are shared singletons, so rows placed directly into one of them must be taken out
 * again.
 */
using Client.Tests.Heroes;

namespace Client.Tests.Inventory;

public class EquipmentTableTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    private static MetaEquipFactory Equip => MetaEquipFactory.Instance;

    /// <summary>
    /// Makes one upgrade row. The row of level n holds the price of going from n to n + 1, so
    /// reaching level 3 from 1 uses rows 1 and 2.
    /// </summary>
    private static object Step(ItemGroup kind, int lev, int stone, int stones, int gold) =>
        new { equipmentLv = lev, equipmentGroup = (int)kind, itemRequire = stone, requireMount = stones, goldCost = gold };

    /// <summary>Weapon steps 1..4 spend 1..4 weapon stones and 100..400 gold; armour step 2 spends a weapon stone.</summary>
    private void LoadSteps() => game.Load((MetaTableType.EquipmentLvEnhance, new[]
    {
        Step(ItemGroup.WEAPON_ITEM, 1, HeroGame.WeaponStone, 1, 100), Step(ItemGroup.WEAPON_ITEM, 2, HeroGame.WeaponStone, 2, 200),
        Step(ItemGroup.WEAPON_ITEM, 3, HeroGame.WeaponStone, 3, 300), Step(ItemGroup.WEAPON_ITEM, 4, HeroGame.WeaponStone, 4, 400),
        Step(ItemGroup.WEAPON_ITEM, 1, HeroGame.WeaponStone, 50, 5000),   // a repeated level: the first row stays
        Step(ItemGroup.ARMOR_ITEM, 1, HeroGame.ArmorStone, 1, 0), Step(ItemGroup.ARMOR_ITEM, 2, HeroGame.WeaponStone, 1, 0),
        Step(ItemGroup.CONSUME_ITEM, 1, HeroGame.WeaponStone, 1, 1),   // not an equipment kind: not kept
    }));

    // Weapon attack: default 50, weight 0.2; percentages 100 (awakening 0), 110, 120, 130 ...; cap 3.
    public static TheoryData<int, int, float> WeaponAttack => new()
    {
        { 1, 0, 50f },    // level 1: percentage × 0.01 × default
        { 1, 1, 55f },
        { 1, 3, 65f },
        { 1, 5, 65f },    // above the cap counts as the cap
        { 11, 0, 150f },  // 50 + 0.2 × 50 × 10
    };

    /// <summary>
    /// Level growth is applied first and the awakening percentage after it: level 1 at awakening 3
    /// gives 50 × 130 × 0.01 = 65, and level 11 at awakening 0 gives 50 + 0.2 × 50 × 10 = 150.
    /// </summary>
    [Theory, MemberData(nameof(WeaponAttack))]
    public void A_pieces_stat_is_its_awakening_percentage_of_the_levelled_default(int lev, int ratingLev, float attack)
    {
        var stats = Equip.getEquipmentStat(HeroGame.Weapon, lev, ratingLev);

        Assert.Equal(attack, stats[(int)StatType.ATTACK_PHYSICAL], 3);
        // The expected critical rate has no level term, so at level 11 it is still the default 100
        // times the percentage; only attack grows with the level.
        Assert.Equal(100f * Equip.GetRatingValue(Math.Min(ratingLev, 3)) * 0.01f, stats[(int)StatType.CRITICAL_HIT_RATE], 3);
        Assert.Equal(2, stats.Count(s => s != 0));
    }

    /// <summary>
    /// The base cap is 20; awakening 2 adds 10 and awakening 3 adds 15. A higher awakening is held
    /// at 3, and an unknown item gives 0.
    /// </summary>
    [Fact]
    public void The_level_cap_adds_the_awakening_bonus_up_to_the_awakening_cap()
    {
        Assert.Equal(20, Equip.GetItemMaxLevel(HeroGame.Weapon, 0));   // constant 0 is absent
        Assert.Equal(30, Equip.GetItemMaxLevel(HeroGame.Weapon, 2));
        Assert.Equal(35, Equip.GetItemMaxLevel(HeroGame.Weapon, 5));   // as awakening 3
        Assert.Equal(0, Equip.GetItemMaxLevel(9999, 1));
    }

    /// <summary>
    /// A range includes its start level and excludes its end: 1 to 4 adds rows 1, 2 and 3, which is
    /// 6 stones and 600 gold, and 4 to 4 adds nothing. The repeated level 1 row with 50 stones
    /// would spoil these sums if it replaced or joined the first.
    /// </summary>
    [Fact]
    public void Level_costs_sum_each_steps_own_row_and_a_level_below_one_counts_from_one()
    {
        LoadSteps();

        // Levels 0 and 1 do not both count: only row 1 is charged, for 1 stone.
        Assert.Equal(1, Equip.GetTotalStoneCount(ItemGroup.WEAPON_ITEM, 0, 2));
        Assert.Equal(6, Equip.GetTotalStoneCount(ItemGroup.WEAPON_ITEM, 1, 4));
        Assert.Equal(600, Equip.GetTotalLevCost(ItemGroup.WEAPON_ITEM, 1, 4));
        Assert.Equal(0, Equip.GetTotalStoneCount(ItemGroup.WEAPON_ITEM, 4, 4));
        Assert.Equal(0, Equip.GetTotalLevCost(ItemGroup.CONSUME_ITEM, 1, 5));
        // The cumulative forms count from level 1 up to the given level, so level 1 itself costs
        // nothing and weapon level 3 costs 100 + 200.
        Assert.Equal((0, 0L), (Equip.GetCumulativeCount(ItemGroup.ARMOR_ITEM, 1), Equip.GetCumulativeCost(ItemGroup.WEAPON_ITEM, 1)));
        Assert.Equal(300, Equip.GetCumulativeCost(ItemGroup.WEAPON_ITEM, 3));
        Assert.Equal(1, Equip.GetEquipmentLvInfo(ItemGroup.WEAPON_ITEM, 0).equipmentLv);
        // Four rows and not five, because the repeated level 1 row was dropped. The cost query
        // above treats an unsupported group differently and returns 0.
        Assert.Equal(4, Equip.GetEquipLevelInfoList(ItemGroup.NONE).Count);   // any other group: the weapon rows
    }

    // Held weapon stones, gold, level, cap -> affordable level.
    public static TheoryData<long, long, int, int, int> Affordable => new()
    {
        { 0, 10_000, 1, 5, 1 },      // no stone at all: the level itself
        { 3, 10_000, 1, 5, 3 },      // steps 1 and 2 take 3 stones
        { 100, 300, 1, 5, 3 },       // gold covers 100 + 200
        { 100, 10_000, 1, 5, 5 },    // everything: the cap
        { 100, 10_000, 3, 3, 3 },    // at the cap already
        { 100, 10_000, 0, 2, 2 },    // level 0 costs like level 1
        { 100, 10_000, 5, 3, 5 },    // already past the cap: stays where it is
    };

    /// <summary>
    /// Both supplies must cover the sum of the steps, and the scarcer one decides. With 100 stones
    /// and 300 gold, steps 1 and 2 use up the gold exactly, and step 3 would need 300 more, so the
    /// answer is 3.
    /// </summary>
    [Theory, MemberData(nameof(Affordable))]
    public void The_affordable_level_is_the_highest_the_stones_and_gold_cover(long stones, long gold, int lev, int maxLev, int expected)
    {
        LoadSteps();
        game.User.UpdateCost(ItemGroup.GOLD, new InvenData { itemCount = gold });
        // With 0 stones no entry is given at all, so that case tests a stone missing from the
        // inventory and not one held with count 0.
        if (stones > 0)
            game.Give(HeroGame.Entry(900, HeroGame.WeaponStone, stones));

        Assert.Equal(expected, Equip.GetAbleEquipLevel(ItemGroup.WEAPON_ITEM, lev, maxLev));
    }

    /// <summary>
    /// Armour step 1 takes an armour stone and step 2 a weapon stone, so five armour stones get no
    /// further than level 2 and one weapon stone opens level 3. These rows cost no gold, so none is
    /// given.
    /// </summary>
    [Fact]
    public void Each_step_is_paid_with_the_stone_its_own_row_names()
    {
        LoadSteps();
        game.Give(HeroGame.Entry(901, HeroGame.ArmorStone, 5));
        Assert.Equal(2, Equip.GetAbleEquipLevel(ItemGroup.ARMOR_ITEM, 1, 3));   // step 2 wants a weapon stone

        game.Give(HeroGame.Entry(900, HeroGame.WeaponStone, 1));
        Assert.Equal(3, Equip.GetAbleEquipLevel(ItemGroup.ARMOR_ITEM, 1, 3));
    }

    /// <summary>
    /// The position in the array names the slot kind: weapon, armour, accessory. The numbers are
    /// inventory indices, and each is looked up only among the pieces of its slot's kind.
    /// </summary>
    [Fact]
    public void Worn_pieces_are_read_by_slot_kind_and_a_short_slot_array_reads_only_its_slots()
    {
        game.Give(HeroGame.Entry(50, HeroGame.Weapon), HeroGame.Entry(60, HeroGame.Armor), HeroGame.Entry(70, HeroGame.Acc));

        var two = Equip.GetSlotCharEquipStat([50, 60]);
        Assert.Equal((50f, 30f, 0f), (two[(int)StatType.ATTACK_PHYSICAL], two[(int)StatType.DEFENCE_PHYSICAL], two[(int)StatType.MAX_HEALTH]));

        var wrongSlots = Equip.GetSlotCharEquipStat([0, 70, 60]);   // an accessory in the armour slot is not found
        Assert.Equal(0f, wrongSlots[(int)StatType.MAX_HEALTH]);
        Assert.Equal([HeroGame.Weapon, HeroGame.Armor, HeroGame.Acc], Equip.GetSlotCharEquipItemIdxList([50, 60, 70]));
        // The cast picks the long array overload for null, which must still return a full array of
        // 14 zeros that callers can index by StatType.
        Assert.Equal(new float[14], Equip.GetSlotCharEquipStat((long[]?)null));
    }

    /// <summary>
    /// Type 1 leaves recipes 1, 2 and 3. Recipe 2 has the lowest orderNum and comes first, while 1
    /// and 3 tie and keep their table order.
    /// </summary>
    [Fact]
    public void Recipes_sort_by_order_keeping_table_order_for_ties_and_job_zero_takes_every_job()
    {
        game.Load((MetaTableType.EquipCraft, new object[]
        {
            new { equipCraftIdx = 1, orderNum = 2, equipType = 1, jobType = 1 },
            new { equipCraftIdx = 2, orderNum = 1, equipType = 1, jobType = 2 },
            new { equipCraftIdx = 3, orderNum = 2, equipType = 1, jobType = 1 },
            new { equipCraftIdx = 4, orderNum = 0, equipType = 2, jobType = 1 },
        }));

        Assert.Equal([2, 1, 3], Equip.GetCraftListByEquipAndJobType(1, 0).Select(c => c.equipCraftIdx));
        Assert.Equal([1, 3], Equip.GetCraftListByEquipAndJobType(1, 1).Select(c => c.equipCraftIdx));
    }

    /// <summary>
    /// Only rows of abilityType 2 with a grade up to the piece's own count as active skills, which
    /// leaves the grade 1 row. The two other lookups ignore that limit: all three rows are listed,
    /// and the grade 3 row can be fetched.
    /// </summary>
    [Fact]
    public void Skill_abilities_are_active_up_to_the_pieces_grade_and_a_missing_piece_fails()
    {
        game.Load((MetaTableType.EquipmentAbilityInfo, new object[]
        {
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 1, abilityType = 2, abilityIdx1 = 55100101 },
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 3, abilityType = 2, abilityIdx1 = 55100102 },
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 2, abilityType = 1, abilityIdx1 = 9001 },
        }));

        Assert.Equal([55100101], Equip.GetEquipmentSkillList(HeroGame.Weapon));   // the weapon is grade 2
        Assert.Equal(3, Equip.GetEquipAbilityInfoList(HeroGame.Weapon).Count);
        Assert.Equal(55100102, Equip.GetAbilityInfo(HeroGame.Weapon, 3)!.abilityIdx1);
        Assert.Throws<KeyNotFoundException>(() => Equip.GetEquipmentSkillList(9999));
    }

    [Fact]
    public void Buff_abilities_list_skills_that_carry_a_buff_and_buffs_themselves_an_index_that_is_both_twice()
    {
        // Each row can carry two abilities with a value each, and index 0 means that the second is
        // absent.
        game.Load((MetaTableType.EquipmentAbilityInfo, new object[]
        {
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 1, abilityType = 1, abilityIdx1 = 55100103, optValue1 = 0.5f, abilityIdx2 = 9001, optValue2 = 0.1f },
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 2, abilityType = 1, abilityIdx1 = 9002, abilityIdx2 = 0 },
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 2, abilityType = 1, abilityIdx1 = 55100199 },   // its buff is unknown
            new { equipmentIdx = HeroGame.Weapon, equipmentGrade = 3, abilityType = 1, abilityIdx1 = 9001 },      // above the weapon's grade
        }));
        // These entries go straight into the shared skill factory. 9002 is entered both as a skill
        // and as a buff, and skill 55100199 points to buff 4444, which does not exist.
        var skills = MetaNewSkillFactory.Instance;
        skills.SkillDataList[55100103] = new NewSkillData { SkillIdx = 55100103, BuffIdx = 9001 };
        skills.SkillDataList[55100199] = new NewSkillData { SkillIdx = 55100199, BuffIdx = 4444 };
        skills.SkillDataList[9002] = new NewSkillData { SkillIdx = 9002, BuffIdx = 9001 };
        skills.BuffDataList[9001] = new BuffData { BuffIdx = 9001 };
        skills.BuffDataList[9002] = new BuffData { BuffIdx = 9002 };
        try
        {
            // An index is added once for being a skill with a known buff and once for being a
            // buff, so 9002 appears twice and 55100199 not at all.
            Assert.Equal([55100103, 9001, 9002, 9002], Equip.GetEquipmentBuffIndexList(HeroGame.Weapon));
            // This list makes no such check: each non-zero index up to the weapon's grade appears
            // once, including 55100199. The entry for 9001 carries 0.1, so the second index is
            // paired with optValue2.
            Assert.Equal([(BuffIdxType)55100103, (BuffIdxType)9001, (BuffIdxType)9002, (BuffIdxType)55100199],
                Equip.GetEquipmentBuffList(HeroGame.Weapon).Select(b => b._buffType));
            Assert.Equal(0.1f, Equip.GetEquipmentBuffList(HeroGame.Weapon)[1]._buffValue);
        }
        finally
        {
            // Reloads the factory even when an assertion fails, so that the entries made above do
            // not reach other tests.
            skills.Load();
        }
    }
}

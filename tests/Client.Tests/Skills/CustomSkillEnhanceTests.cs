/*
 * Applies enhancement rows to the run-time record of a single skill and checks its fields, its
 * counters and the answers returned. Record loads a one-row skill table and builds the record from
 * it. Rows made by Row are handed straight to that record, while the group tests name a group
 * index that is looked up in the loaded tables, so those rows must be loaded before the group is
 * applied.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;
using Cal = Client.ECostomSkillEnhanceCalType;
using F = Client.ECostomSkillEnhanceEnum;

namespace Client.Tests.Skills;

/// <summary>Enhancement rows and groups applied to a card skill's run-time record.</summary>
public sealed class CustomSkillEnhanceTests : IDisposable
{
    private const int Skill = 6901;

    private readonly UnitGame game = new();

    public CustomSkillEnhanceTests() => game.UseCustomSkills();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The table is loaded before the lookup, which would otherwise find no row to build from.
    /// </summary>
    private CurrentCustomSkillData Record(int ammo = 3, float cooldown = 2f, int rangeScaleType = 0)
    {
        var row = CustomSkillTableRow(Skill, ammo: ammo, cooldown: cooldown, rangeScaleType: rangeScaleType, rate: 0.1f);
        game.LoadCustomSkills([row]);
        return new CurrentCustomSkillData(CustomSkillManager.GetTableCustomSkillData(Skill)!, null, EPartyIndex.EPI_None, false, null, true);
    }

    /// <summary>
    /// Type 1 combines the value with the field using cal; type 2 sets it outright, so "5" on a
    /// cooldown of 2 gives 5 and not 7, although cal is still Add. Data types 1, 2 and 3 are
    /// integer, float and flag text.
    /// </summary>
    private static CustomSkillEnhanceData Row(F field, string value, int type = 1, Cal cal = Cal.Add, int dataType = 2, int target = Skill) =>
        new() { skillEnhanceGroupIdx = 1, skillEnhanceType = type, enhanceTargetType = target, skillEnhanceEnum = field, calType = cal,
            dataType = dataType, enhanceValue = value };

    /// <summary>
    /// Expected values hold one entry per row, read after that row. For the scale case, 0.1 of the
    /// table's 2 is 0.2: 2 becomes 1.8, is halved to 0.9, then loses 0.2 again to reach 0.7, not
    /// 0.81. Ammo of 3 times 1.5 ends at 4.
    /// </summary>
    public static TheoryData<string, CustomSkillEnhanceData[], Func<CurrentCustomSkillData, float>, float[]> Steps => new()
    {
        { "multiplied twice", [Row(F.cooldown, "0.8", cal: Cal.Multiply), Row(F.cooldown, "0.8", cal: Cal.Multiply)], r => r.Cooldown, [1.6f, 1.28f] },
        // The scale works from the table's 2, whatever the rows before made of the value.
        { "scaled down from the table value", [Row(F.cooldown, "0.1", cal: Cal.ScaleDown), Row(F.cooldown, "0.5", cal: Cal.Multiply),
            Row(F.cooldown, "0.1", cal: Cal.ScaleDown)], r => r.Cooldown, [1.8f, 0.9f, 0.7f] },
        { "an integer takes the term truncated", [Row(F.ammoCount, "1.5", cal: Cal.Multiply)], r => r.AmmoCount, [4f] },
        { "an integer text on a float field", [Row(F.cooldown, "5", type: 2, dataType: 1)], r => r.Cooldown, [5f] },
        { "a flag text on a number field reads 0", [Row(F.cooldown, "true", type: 2, dataType: 3)], r => r.Cooldown, [0f] },
        { "divided by 0 stays", [Row(F.cooldown, "0", cal: Cal.Divide)], r => r.Cooldown, [2f] },
    };

    [Theory, MemberData(nameof(Steps))]
    public void Rows_change_their_field_step_by_step(string name, CustomSkillEnhanceData[] rows, Func<CurrentCustomSkillData, float> field,
        float[] expected)
    {
        var record = Record();
        // Select is lazy: a row is applied and its field read only as ToArray walks the sequence.
        // Walking it a second time would apply the rows again.
        var seen = rows.Select(row =>
        {
            Assert.True(record.AddCustomSkillEnhance(row), name);
            return field(record);
        });
        Assert.Equal(expected, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void A_buff_slot_row_fills_the_first_free_slot_and_with_all_four_in_use_changes_nothing_yet_answers_true()
    {
        var record = Record();
        Assert.True(record.AddCustomSkillEnhance(Row(F.buffIdx, "11", dataType: 1)));
        // The filling starts at the second slot field; customBuffIdx itself stays 0 and is not
        // counted as free.
        Assert.Equal((0, 11), (record.customBuffIdx, record.customBuffIdx2));

        (record.customBuffIdx3, record.customBuffIdx4, record.customBuffIdx5) = (12, 13, 14);
        // The value 15 is dropped, so a true answer does not prove that the buff was stored.
        Assert.True(record.AddCustomSkillEnhance(Row(F.buffIdx, "15", dataType: 1)));
        Assert.Equal((0, 11, 12, 13, 14), (record.customBuffIdx, record.customBuffIdx2, record.customBuffIdx3, record.customBuffIdx4,
            record.customBuffIdx5));
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 1f)]
    public void A_range_set_row_sets_x_and_z_and_y_only_when_the_range_scales_all_three(int rangeScaleType, float y)
    {
        // Scale type 0 covers all three axes; with 1 the height keeps its starting value of 1.
        var record = Record(rangeScaleType: rangeScaleType);
        record.AddCustomSkillEnhance(Row(F.skillRange, "1.5", type: 2));
        Assert.Equal((1.5f, y, 1.5f), (record.skillRangeX, record.skillRangeY, record.skillRangeZ));
    }

    [Fact]
    public void Rows_of_another_target_or_of_no_kind_are_refused()
    {
        var record = Record();
        // Refused in turn for a target that is another skill, a type that is neither 1 nor 2, and
        // a field value with no matching case.
        Assert.False(record.AddCustomSkillEnhance(Row(F.cooldown, "1", target: Skill + 1)));
        Assert.False(record.AddCustomSkillEnhance(Row(F.cooldown, "1", type: 3)));
        Assert.False(record.AddCustomSkillEnhance(Row((F)57, "1")));
        Assert.Equal(2f, record.Cooldown);
    }

    [Fact]
    public void A_group_applied_with_values_off_is_counted_and_listed_changes_no_field_and_restarts_the_clock()
    {
        var record = Record();
        // Loaded after the record was made: the group is looked up when applied, not when the
        // record is built.
        game.LoadCustomSkills([CustomSkillTableRow(Skill, ammo: 3, cooldown: 2f, rate: 0.1f)],
            [EnhanceRow(1, 77, Skill, F.cooldown, "1"), EnhanceRow(2, 77, Skill, F.ammoCount, "1", dataType: 1)]);
        // Both are moved off their starting values so that the restart can be seen.
        record.ElapsedTime = 0.3f;
        record.ExecuteNum = 2;

        // False means no value was changed, yet the group is still recorded.
        Assert.False(record.AddCustomSkillEnhance(Skill, 77, false));

        Assert.Equal((2f, 3), (record.Cooldown, record.AmmoCount));
        // The group counts once, but its two rows do not, because they were not applied.
        Assert.Equal((1, 0, 1), (record.GetCustomSkillEnhanceCount(77), record.GetCustomSkillEnhanceTotalCount(),
            record.GetCustomSkillAllEnhanceGroupCount()));
        // Restarting sets the elapsed time to the full cooldown of 2, not to 0.
        Assert.Equal((2f, 0), (record.ElapsedTime, record.ExecuteNum));

        Assert.True(record.AddCustomSkillEnhance(Skill, 77, true));
        // With values on, both rows add 1, and the minimum ammo follows the new ammo count.
        Assert.Equal((3f, 4, 4), (record.Cooldown, record.AmmoCount, record.MinimumAmmoCount));
        // Two applications of the group, but two rows in total, both from the second one.
        Assert.Equal((2, 2, 2), (record.GetCustomSkillEnhanceCount(77), record.GetCustomSkillEnhanceTotalCount(),
            record.GetCustomSkillAllEnhanceGroupCount()));
        Assert.Equal([77], record.GetCustomSkillEnhanceTotalIdx());
    }

    [Fact]
    public void A_group_the_table_does_not_know_records_nothing()
    {
        var record = Record();
        // Also false, but unlike a group applied with values off it leaves no count, and its list
        // is null.
        Assert.False(record.AddCustomSkillEnhance(Skill, 404, true));
        Assert.Equal((0, 0, null), (record.GetCustomSkillEnhanceCount(404), record.GetCustomSkillAllEnhanceGroupCount(),
            record.GetCustomSkillEnhance(404)));
    }
}

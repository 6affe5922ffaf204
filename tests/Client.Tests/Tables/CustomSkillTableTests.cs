/*
 * Drives MetaCustomSkillFactory and the CustomSkillData records it holds. The table tests pass
 * JSON through Load, which replaces the temporary tables and reloads the factory singleton, and
 * then check how duplicates, zero indexes and missing rows are answered. The enhancement tests
 * need no tables: they build records with Skill and Row, apply a row and compare fields. The last
 * tests fill a record through CustomSkillFieldTable, so that conversion to a launch record can be
 * checked field by field.
 */
using System.Globalization;
using System.Reflection;
using Client;

namespace Client.Tests.Tables;

/// <summary>The custom skill system's tables: loading rules, combines, evolutions and the enhancement arithmetic.</summary>
public class CustomSkillTableTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// The resource root is static and would carry over from other tests. Skill rows are kept by
    /// index only when their SkillPrefab names a known template, so loading depends on the
    /// resources in place. xUnit builds a new instance for each test, so this runs before each one.
    /// </summary>
    public CustomSkillTableTests() => Engine.Assets.Resources.Root = Engine.Assets.Resources.DefaultRoot;

    public void Dispose() => game.Dispose();

    private static MetaCustomSkillFactory Factory => MetaCustomSkillFactory.Instance;

    /// <summary>
    /// Tables that are not named are absent from the load, so a call without arguments reloads the
    /// factory with no temporary tables at all.
    /// </summary>
    private MetaCustomSkillFactory Load(params (MetaTableType Type, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        Factory.Load();
        return Factory;
    }

    [Fact]
    public void Repeated_buffs_keep_the_last_row_repeated_skills_the_first_and_a_skill_without_template_only_its_group()
    {
        var factory = Load(
            (MetaTableType.CustomBuffData, """
                [{"customBuffIdx": 7, "buffValue": 1}, {"customBuffIdx": 0, "buffValue": 9}, {"customBuffIdx": 7, "buffValue": 2}]
                """),
            (MetaTableType.CustomSkill, """
                [{"customSkillIdx": 7, "SkillPrefab": "Skill_Arrow", "SkillDmgPer": 1.5, "skillGroupIdx": 70, "skillGroupLevel": 1},
                 {"customSkillIdx": 7, "SkillPrefab": "Skill_Slash", "SkillDmgPer": 9, "skillGroupIdx": 70, "skillGroupLevel": 2},
                 {"customSkillIdx": 8, "SkillPrefab": "No_Such_Template", "skillGroupIdx": 70, "skillGroupLevel": 3}]
                """));

        // Buff 7 occurs twice and the last value, 2, is kept. The row with index 0 is not stored,
        // so looking it up gives null, and a repeated miss gives null again.
        Assert.Equal(2f, factory.GetCustomBuff(7)!.buffValue);
        Assert.Null(factory.GetCustomBuff(0));
        Assert.Null(factory.GetCustomBuff(0));

        var seven = factory.GetCustomSkillData(7)!;
        Assert.Equal("Skill_Arrow", seven.SkillPrefab);
        // The JSON row has no SkillDmgPer_origin, yet it reads 1.5 like SkillDmgPer, so the damage
        // value of the table is also kept apart from the field that enhancements change.
        Assert.Equal(1.5f, seven.SkillDmgPer_origin);
        // The row gives no activation range either, so 10 comes from the load or from the record's
        // default.
        Assert.Equal(10f, seven.skillActivateRange);
        Assert.False(factory.IsValidCustomSkill(8));
        // The list by index holds 7 once and leaves out 8, whose template is unknown.
        Assert.Equal([7], factory.GetAllCustomSkillIdxList());
        // Still found by group: the second row of 7 and the template-less 8.
        Assert.Equal(9f, factory.GetCustomSkillData_GroupIdx(70, 2)!.SkillDmgPer);
        Assert.Equal(8, factory.GetCustomSkillData_GroupIdx(70, 3)!.customSkillIdx);
        Assert.Null(factory.GetCustomSkillData_GroupIdx(70, 4));
    }

    [Fact]
    public void A_reload_without_tables_empties_every_look_up_but_keeps_the_status_colours()
    {
        // Three tables are filled first, so the empty answers below show that the reload cleared
        // them.
        Load((MetaTableType.CustomSkill, """[{"customSkillIdx": 1, "SkillPrefab": "Skill_Arrow"}]"""),
            (MetaTableType.CustomSkillCombine, """[{"syntheticSkillIdx1": 1, "syntheticSkillIdx2": 2, "combineSkillIdx": 3}]"""),
            (MetaTableType.CustomSkillEvolution, """[{"selectListGroupIdx": 1, "wantAddTypeNum2": 2, "customSkillIdx": 5}]"""));
        var factory = Load();

        Assert.Empty(factory.GetAllCustomSkillDataList());
        Assert.Null(factory.GetCustomSkillCombine(1, 2));
        Assert.Empty(factory.GetMetaCustomSkillEvolutionList());
        Assert.Empty(factory.GetCustomSkillSelectWeightDictionary(1));
        // The colours do not depend on the loaded tables. The status None answers opaque white.
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.8f, 1f, 1f), factory.GetColoringCustomBuffState(CustomBuffMachine.ECustomStatusType.Freeze));
        Assert.Equal(new Engine.Rendering.Color(1f, 1f, 1f, 1f), factory.GetColoringCustomBuffState(CustomBuffMachine.ECustomStatusType.None));
    }

    /// <summary>
    /// Material 10 must reach level 3 and material 20 level 5 to make skill 30.
    /// </summary>
    private const string Recipe = """
        [{"customSkillCombineIdx": 1, "syntheticSkillIdx1": 10, "requireSkillLv1": 3, "syntheticSkillIdx2": 20,
          "requireSkillLv2": 5, "isDisposable1": true, "combineSkillIdx": 30}]
        """;

    /// <summary>
    /// The columns are the first skill and its level, the second skill and its level, and whether a
    /// recipe is found. Required levels are minimums checked separately: in 10 at level 2 with 20
    /// at level 9, the surplus of one material does not make up for the other.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Combines => new()
    {
        { 10, 3, 20, 5, true },
        { 20, 5, 10, 3, true },    // either order, each level checked against its own material
        { 20, 3, 10, 5, false },   // levels swapped between the materials
        { 10, 2, 20, 9, false },
        { 10, 9, 20, 4, false },
        { 10, 3, 30, 5, false },
    };

    [Theory, MemberData(nameof(Combines))]
    public void Combinations_match_in_either_order_once_each_material_reaches_its_level(int a, int levelA, int b, int levelB, bool found)
    {
        var factory = Load((MetaTableType.CustomSkillCombine, Recipe));

        Assert.Equal(found, factory.CheckCustomSkillCombine(a, levelA, b, levelB) is not null);
        // The level check hands back the stored recipe object itself, the one the look-up without
        // levels returns.
        if (found)
            Assert.Same(factory.GetCustomSkillCombine(a, b), factory.CheckCustomSkillCombine(a, levelA, b, levelB));
    }

    [Fact]
    public void Recipes_are_found_by_result_and_a_repeated_ordered_pair_fails_the_load()
    {
        var factory = Load((MetaTableType.CustomSkillCombine, Recipe));
        // The overload with one argument searches by the resulting skill, not by a material.
        Assert.True(factory.GetCustomSkillCombine(30)!.isDisposable1);
        // The recipe needs two different materials, so 20 given twice must not match on one side
        // only.
        Assert.Null(factory.GetCustomSkillCombine(20, 20));

        // The reversed pair is another recipe; the same ordered pair again is a table fault.
        Load((MetaTableType.CustomSkillCombine, """
            [{"syntheticSkillIdx1": 1, "syntheticSkillIdx2": 2, "combineSkillIdx": 3},
             {"syntheticSkillIdx1": 2, "syntheticSkillIdx2": 1, "combineSkillIdx": 4}]
            """));
        // With both orders stored, each order finds its own recipe. The match in either order
        // therefore applies only when the exact order has no row.
        Assert.Equal(3, factory.GetCustomSkillCombine(1, 2)!.combineSkillIdx);
        Assert.Equal(4, factory.GetCustomSkillCombine(2, 1)!.combineSkillIdx);

        // Only the table text is set here. The load runs inside the Throws check below, because
        // the helper would let the exception escape before the assertion.
        game.Tables.SetTmpTableData(MetaTableType.CustomSkillCombine, """
            [{"syntheticSkillIdx1": 1, "syntheticSkillIdx2": 2, "combineSkillIdx": 3},
             {"syntheticSkillIdx1": 1, "syntheticSkillIdx2": 2, "combineSkillIdx": 4}]
            """);
        // A repeated ordered pair stops the load with an ArgumentException, unlike a repeated
        // skill row, which is passed over in the look-up by index.
        Assert.Throws<ArgumentException>(factory.Load);
    }

    // Group 1, evolution card of add type 2; X needs only the card, Y also three picks of add type 5.
    private const string RuleX = """{"customSkillEvolutionIdx": 1, "selectListGroupIdx": 1, "wantAddTypeNum1": 0, "wantAddTypeCount1": 0, "wantAddTypeNum2": 2, "wantAddTypeCount2": 1, "customSkillIdx": 100}""";
    private const string RuleY = """{"customSkillEvolutionIdx": 2, "selectListGroupIdx": 1, "wantAddTypeNum1": 5, "wantAddTypeCount1": 3, "wantAddTypeNum2": 2, "wantAddTypeCount2": 2, "customSkillIdx": 200}""";

    /// <summary>
    /// The columns are the rules, the first add type and its count, the count of the second add
    /// type, the expected return value and the expected result. The group, 1, and the second add
    /// type, 2, are fixed in the test.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> Evolutions => new()
    {
        { $"[{RuleX}, {RuleY}]", 5, 3, 2, true, 200 },    // both met: the rule that needs both ends the search
        { $"[{RuleX}]", 5, 3, 2, false, 100 },            // only X: false, with X's result
        { $"[{RuleX}, {RuleY}]", 5, 2, 2, false, 100 },   // too few picks of add type 5 for Y
        { $"[{RuleX}, {RuleY}]", 5, 3, 1, false, 100 },   // Y wants the card's second pick
        { $"[{RuleX}, {RuleY}]", 6, 9, 2, false, 100 },   // another first add type
        { $"[{RuleY}]", 5, 3, 1, false, 0 },
    };

    /// <summary>
    /// The return value and the out value have to be read together. True means that a rule needing
    /// both add types matched; false with an index means that only the card's add type matched;
    /// false with 0 means no match. With rules X and Y, counts 3 and 2 give true and 200, but
    /// counts 3 and 1 miss Y and give false and 100.
    /// </summary>
    [Theory, MemberData(nameof(Evolutions))]
    public void The_evolution_search_prefers_a_rule_of_both_add_types_and_otherwise_keeps_the_last_card_only_rule(
        string rules, int num1, int count1, int count2, bool expected, int result)
    {
        var factory = Load((MetaTableType.CustomSkillEvolution, rules));

        Assert.Equal(expected, factory.GetCustomSkillEvolutionTypeIdx(1, num1, count1, 2, count2, out var idx));
        Assert.Equal(result, idx);
    }

    [Fact]
    public void Evolution_look_ups_by_group_by_result_and_the_uncalled_search()
    {
        // Copies rule X under index 3 with result 150, so that two card-only rules compete. The
        // text replacement relies on "100" occurring once in the rule.
        var later = RuleX.Replace("\"customSkillEvolutionIdx\": 1", "\"customSkillEvolutionIdx\": 3").Replace("100", "150");
        var factory = Load((MetaTableType.CustomSkillEvolution, $"[{RuleX}, {RuleY}, {later}]"));

        // X and its copy both match and Y does not, so 150 shows that the last card-only rule in
        // table order is kept. Group 2, checked next, has no rules and gives false.
        Assert.True(factory.GetCustomSkillEvolutionTypeIdx(1, 9, 0, 2, 1, out var idx) is false && idx == 150);
        Assert.False(factory.GetCustomSkillEvolutionTypeIdx(2, 0, 0, 2, 1, out idx));
        Assert.Equal(3, factory.GetCustomSkillEvolutionList(1)!.Count);
        // This goes the other way, from a resulting skill to the group that offers it, and gives 0
        // when no rule has that result.
        Assert.Equal(1, factory.GetCustomSkillEvolution_selectListGroupIdx(200));
        Assert.Equal(0, factory.GetCustomSkillEvolution_selectListGroupIdx(999));
        // This search returns the index directly and differs in two ways. Of the two card-only
        // rules it takes the first, 100 and not 150. When a first add type is given but its count
        // is too low, as with 2 picks of type 5, it gives 0 and does not fall back to a card-only
        // rule.
        Assert.Equal(200, factory.GetCustomSkillEvolutionIdx(1, 5, 3, 2, 2));
        Assert.Equal(100, factory.GetCustomSkillEvolutionIdx(1, 0, 0, 2, 1));
        Assert.Equal(0, factory.GetCustomSkillEvolutionIdx(1, 5, 2, 2, 2));
    }

    /// <summary>
    /// The columns are the current value, the table value, the factor and the expected change. The
    /// result is an amount to add, not the new value. Multiply by 1.5 gives 10 x 1.5 - 10 = 5, and
    /// Divide by 2 gives 10 / 2 - 10 = -5. The scale types work from the table value: 20 x 0.1 = 2.
    /// Division by zero gives no change, and None and the undefined type 9 act like Add.
    /// </summary>
    public static TheoryData<ECostomSkillEnhanceCalType, float, float, float, float> Operations => new()
    {
        { ECostomSkillEnhanceCalType.None, 10, 20, 3, 3 },
        { ECostomSkillEnhanceCalType.Add, 10, 20, 3, 3 },
        { (ECostomSkillEnhanceCalType)9, 10, 20, 3, 3 },
        { ECostomSkillEnhanceCalType.Subtract, 10, 20, 3, -3 },
        { ECostomSkillEnhanceCalType.Multiply, 10, 20, 1.5f, 5 },
        { ECostomSkillEnhanceCalType.Divide, 10, 20, 2, -5 },
        { ECostomSkillEnhanceCalType.Divide, 10, 20, 0, 0 },
        { ECostomSkillEnhanceCalType.ScaleUp, 10, 20, 0.1f, 2 },
        { ECostomSkillEnhanceCalType.ScaleDown, 10, 20, 0.1f, -2 },
    };

    /// <summary>
    /// The comparison is rounded to five decimals, because products such as 20 x 0.1 need not be
    /// exact in float.
    /// </summary>
    [Theory, MemberData(nameof(Operations))]
    public void Every_calculation_type_gives_the_change_to_add(ECostomSkillEnhanceCalType calType, float current, float table, float f, float change) =>
        Assert.Equal(change, MetaCustomSkillFactory.GetOperationEnhanceValue(calType, current, table, f), 5);

    /// <summary>
    /// Makes a new record on each call, so a test can change one and keep another as the table's
    /// version. All five buff slots are filled, which leaves no room for an added buff until a test
    /// empties one.
    /// </summary>
    private static CustomSkillData Skill() => new()
    {
        enhanceTargetType = 4, AmmoCount = 3, SkillDmgPer = 2f, delayActivateTime = 1f,
        skillRangeX = 2f, skillRangeY = 3f, skillRangeZ = 4f, skillRangeScaleType = 1,
        customBuffIdx = 1, customBuffIdx2 = 2, customBuffIdx3 = 3, customBuffIdx4 = 4, customBuffIdx5 = 5,
    };

    /// <summary>
    /// Type 1 rows calculate a change and type 2 rows set the value. In these tests dataType is 1
    /// for whole numbers, 2 for decimals, 3 for flags and 4 for texts. The family must equal the
    /// record's enhanceTargetType, 4 in Skill, or the row is ignored.
    /// </summary>
    private static CustomSkillEnhanceData Row(ECostomSkillEnhanceEnum field, int type, ECostomSkillEnhanceCalType calType, int dataType, string value, int family = 4) =>
        new() { skillEnhanceGroupIdx = 1, skillEnhanceType = type, enhanceTargetType = family, skillEnhanceEnum = field, calType = calType, dataType = dataType, enhanceValue = value };

    [Fact]
    public void Integer_fields_take_the_calculated_change_truncated_and_float_fields_read_a_point_whatever_the_culture()
    {
        // The current culture is kept and put back in the finally block, so that a failed
        // assertion does not leave a comma culture behind for later code on this thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");   // a comma culture must not change how "1.7" reads
        try
        {
            var skill = Skill();
            // The second argument is the unenhanced table record. The ammo goes from 3 by 1.7 to
            // 4, not to 5, so the fraction is cut off and not rounded.
            skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.ammoCount, 1, ECostomSkillEnhanceCalType.Add, 2, "1.7"), Skill());
            Assert.Equal(4, skill.AmmoCount);

            skill = Skill();
            skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.ammoCount, 1, ECostomSkillEnhanceCalType.Multiply, 2, "1.5"), Skill());
            Assert.Equal(4, skill.AmmoCount);   // change 1.5 truncated to 1

            skill = Skill();
            var table = Skill();
            // The current damage is raised to 3 while the table's stays 2, which tells the two
            // bases apart: scaling the current value would give 4.5 and not 4.
            skill.SkillDmgPer = 3f;
            skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.skillDmgPer, 1, ECostomSkillEnhanceCalType.ScaleUp, 2, "0.5"), table);
            Assert.Equal(4f, skill.SkillDmgPer, 5);   // 3 + table value 2 x 0.5
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Range_buff_condition_and_set_rows_change_only_their_own_fields()
    {
        var skill = Skill();
        // One range row acts on several axes. Here x goes from 2 to 4 and z from 4 to 8.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.skillRange, 1, ECostomSkillEnhanceCalType.Multiply, 2, "2"), Skill());
        Assert.Equal((4f, 3f, 8f), (skill.skillRangeX, skill.skillRangeY, skill.skillRangeZ));   // scale type 1: y stays

        skill = Skill();
        // With scale type 0 the row reaches y as well, and a setting row writes the same 5 to all
        // three axes.
        skill.skillRangeScaleType = 0;
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.skillRange, 2, ECostomSkillEnhanceCalType.None, 2, "5"), Skill());
        Assert.Equal((5f, 5f, 5f), (skill.skillRangeX, skill.skillRangeY, skill.skillRangeZ));

        skill = Skill();
        // An added buff needs an empty slot, one holding 0. All five are taken, so 77 is dropped
        // without an error.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.buffIdx, 1, ECostomSkillEnhanceCalType.Add, 1, "77"), Skill());
        Assert.Equal([1, 2, 3, 4, 5], new[] { skill.customBuffIdx, skill.customBuffIdx2, skill.customBuffIdx3, skill.customBuffIdx4, skill.customBuffIdx5 });
        // Emptying the fourth slot lets the same row succeed there, and the other slots keep their
        // buffs.
        skill.customBuffIdx4 = 0;
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.buffIdx, 1, ECostomSkillEnhanceCalType.Add, 1, "77"), Skill());
        Assert.Equal(77, skill.customBuffIdx4);
        // A setting row does not look for an empty slot; it overwrites the first one.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.buffIdx, 2, ECostomSkillEnhanceCalType.Add, 1, "88"), Skill());
        Assert.Equal(88, skill.customBuffIdx);

        skill = Skill();
        // A calculating row puts the condition in the second slot even though the first is still
        // 0, so the first remains free for a setting row or the table.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.customSkillConditionIdx, 1, ECostomSkillEnhanceCalType.Add, 1, "12"), Skill());
        Assert.Equal((0, 12), (skill.customSkillConditionIdx, skill.customSkillConditionIdx2));

        // A delay row moves the delay and nothing else of the record.
        skill = Skill();
        // Takes the text of all fields before the change, to be paired by position with the texts
        // taken after it.
        var before = CustomSkillFieldTable.Fields.Select(f => f.GetText(skill)).ToList();
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.delayActivateTime, 1, ECostomSkillEnhanceCalType.Subtract, 2, "0.25"), Skill());
        var after = CustomSkillFieldTable.Fields.Select(f => f.GetText(skill)).ToList();
        Assert.Equal(0.75f, skill.delayActivateTime);
        Assert.Equal(["delayActivateTime"], CustomSkillFieldTable.Fields.Where((f, i) => before[i] != after[i]).Select(f => f.Name));

        // Flags, texts and launch bits are set even by a calculating row; a flag reads false unless given as one.
        skill = Skill();
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.followActor, 1, ECostomSkillEnhanceCalType.Add, 3, "true"), Skill());
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.skillPrefab, 1, ECostomSkillEnhanceCalType.Add, 4, "Skill_Orbit"), Skill());
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.launchType, 1, ECostomSkillEnhanceCalType.Add, 1, "16"), Skill());
        // The text "13" is read as a number and becomes the enum value SkillOrbital.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.skillScriptType, 1, ECostomSkillEnhanceCalType.Add, 1, "13"), Skill());
        Assert.Equal((true, "Skill_Orbit", 16, ESkillScriptType.SkillOrbital), (skill.followActor, skill.SkillPrefab, skill.LaunchType, skill.skillScriptType));
        // The flag is true at this point, and the row declares a whole number instead of a flag.
        // The "1" is therefore read as false, and the setting row clears the flag.
        skill.ApplyEnhanceData(Row(ECostomSkillEnhanceEnum.followActor, 2, ECostomSkillEnhanceCalType.None, 1, "1"), Skill());
        Assert.False(skill.followActor);
    }

    public static TheoryData<CustomSkillEnhanceData> Inert => new()
    {
        Row(ECostomSkillEnhanceEnum.ammoCount, 1, ECostomSkillEnhanceCalType.Add, 1, "5", family: 9),   // another family
        Row(ECostomSkillEnhanceEnum.ammoCount, 3, ECostomSkillEnhanceCalType.Add, 1, "5"),              // unknown type
        Row((ECostomSkillEnhanceEnum)57, 1, ECostomSkillEnhanceCalType.Add, 1, "5"),
        Row(ECostomSkillEnhanceEnum.none, 2, ECostomSkillEnhanceCalType.Add, 1, "5"),
        Row(ECostomSkillEnhanceEnum.ammoCount, 1, ECostomSkillEnhanceCalType.Add, 1, "lots"),           // reads as 0
        Row(ECostomSkillEnhanceEnum.ammoCount, 1, ECostomSkillEnhanceCalType.Divide, 2, "0"),
    };

    /// <summary>
    /// A row that is skipped and a row whose change comes to 0 look the same here: no field's text
    /// differs and nothing is thrown. The unreadable "lots" counts as 0, so adding it leaves the
    /// ammo at 3.
    /// </summary>
    [Theory, MemberData(nameof(Inert))]
    public void Rows_of_another_family_unknown_kinds_unreadable_values_or_division_by_zero_change_nothing(CustomSkillEnhanceData row)
    {
        var skill = Skill();
        var before = CustomSkillFieldTable.Fields.Select(f => f.GetText(skill)).ToList();
        skill.ApplyEnhanceData(row, Skill());
        Assert.Equal(before, CustomSkillFieldTable.Fields.Select(f => f.GetText(skill)));
    }

    [Fact]
    public void The_field_table_reaches_every_public_field_of_the_record_and_each_one_only()
    {
        // The names are compared in order, so a public field added to CustomSkillData also needs
        // an entry in CustomSkillFieldTable, at the position where reflection lists it.
        var declared = typeof(CustomSkillData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToList();
        Assert.Equal(declared, CustomSkillFieldTable.Fields.Select(f => f.Name));

        // Each accessor writes the field it is named for.
        var skill = new CustomSkillData();
        foreach (var field in CustomSkillFieldTable.Fields)
        {
            var info = typeof(CustomSkillData).GetField(field.Name)!;
            // Set takes one value of each kind, and the accessor uses the one that fits its field.
            // An enum field takes the whole number.
            field.Set(skill, 3, 2.5f, true, "text");
            // The cast to object makes the whole conditional chain an object, so 3 stays a boxed
            // int and is not widened to float. Without that, the comparison with the reflected
            // value would fail on type.
            var expected = info.FieldType == typeof(int) ? 3 : info.FieldType == typeof(float) ? 2.5f
                : info.FieldType == typeof(bool) ? true : info.FieldType == typeof(string) ? "text" : (object)(ESkillScriptType)3;
            Assert.Equal(expected, info.GetValue(skill));
            Assert.Equal(Convert.ToString(expected), field.GetText(skill));
        }
    }

    [Fact]
    public void Field_values_by_name_are_case_blind_texts_and_the_value_look_up_stops_at_zigzagVertical()
    {
        var skill = new CustomSkillData { SkillDmgPer = 1.25f, AmmoCount = 3, SkillPrefab = "Skill_Arrow", zigzagVertical = true, zigzagDistance = 2f };
        // A null text field must read as an empty string, the same answer as for an unknown name.
        skill.NameLocID = null!;

        // The expected text is formatted in the current culture and not written as a literal, so
        // the check holds where the decimal sign is a comma.
        Assert.Equal(1.25f.ToString(), Factory.GetFieldNameValue(skill, "skilldmgper"));
        Assert.Equal("3", Factory.GetFieldNameValue(skill, "AMMOCOUNT"));
        Assert.Equal(string.Empty, Factory.GetFieldNameValue(skill, "NameLocID"));
        Assert.Equal(string.Empty, Factory.GetFieldNameValue(skill, "skillRange"));
        Assert.Equal(string.Empty, Factory.GetFieldNameValue(skill, ""));

        // The returned kind tells which of the four out values to read. Names are matched without
        // regard to case here too.
        Assert.Equal(CustomSkillData.ECustomSkillReturnValue.E_FLOAT, skill.GetValue("skilldmgper", out _, out _, out var f, out _));
        Assert.Equal(1.25f, f);
        Assert.Equal(CustomSkillData.ECustomSkillReturnValue.E_STRING, skill.GetValue("skillprefab", out _, out _, out _, out var s));
        Assert.Equal("Skill_Arrow", s);
        Assert.Equal(CustomSkillData.ECustomSkillReturnValue.E_BOOL, skill.GetValue("zigzagVertical", out var b, out _, out _, out _));
        Assert.True(b);
        Assert.Equal(CustomSkillData.ECustomSkillReturnValue.E_FLOAT, skill.GetValue("SkillDmgPer_origin", out _, out _, out _, out _));
        // The record holds 2 in zigzagDistance, but this look-up does not reach it, although the
        // field table does. On a failure all four out values are reset, so the true left in b by
        // the earlier call must turn false.
        foreach (var name in new[] { "skillScriptType", "zigzagDistance", "skillValueInfo1", "nothing" })
        {
            Assert.Equal(CustomSkillData.ECustomSkillReturnValue.E_FAIL, skill.GetValue(name, out b, out var i, out f, out s));
            Assert.Equal((false, 0, 0f, ""), (b, i, f, s));
        }
    }

    [Fact]
    public void Groups_skip_index_zero_and_keep_table_order_and_the_offer_map_keys_a_group_by_skill()
    {
        // Each of the enhancement, card group and condition tables has a row with index 0, which
        // must not be stored.
        var factory = Load(
            (MetaTableType.CustomSkill, """[{"customSkillIdx": 5, "SkillPrefab": "Skill_Arrow", "SkillType": 3, "SkillMaxLevel": 6, "NameLocID": "N5"}]"""),
            (MetaTableType.CustomSkillEnhance, """[{"enhanceIdx": 2, "skillEnhanceGroupIdx": 9}, {"enhanceIdx": 1, "skillEnhanceGroupIdx": 9}, {"enhanceIdx": 3, "skillEnhanceGroupIdx": 0}]"""),
            (MetaTableType.CustomSkillSelectGroup, """[{"selectListGroupIdx": 5, "skillEnhanceGroupIdx": 9}, {"selectListGroupIdx": 0}]"""),
            (MetaTableType.CustomSkillSelectWeight, """
                [{"customSkillWeightGroupIdx": 1, "customSkillIdx": 5, "weightValue": 100},
                 {"customSkillWeightGroupIdx": 1, "customSkillIdx": 6, "weightValue": 0},
                 {"customSkillWeightGroupIdx": 1, "customSkillIdx": 5, "weightValue": 7}]
                """),
            (MetaTableType.CustomSkillCondition, """[{"customSkillConditionIdx": 3, "responseSkill": 5}, {"customSkillConditionIdx": 0}]"""));

        // Enhancement rows keep their table order, 2 before 1, and are not sorted by index.
        Assert.Equal([2, 1], factory.GetCustomSkillEnhance(9)!.Select(r => r.enhanceIdx));
        Assert.Null(factory.GetCustomSkillEnhance(0));
        var card = Assert.Single(factory.GetCustomSkillSelectGroup(5)!);
        // The row gives no weight, so the card has a weight of 10 without the table's help.
        Assert.Equal(10, card.selectWeight);
        // The list keeps all three rows, the repeat included. The dictionary has one entry for
        // each skill and keeps the first, so skill 5 has 100 and not 7. Skill 6 stays in it
        // despite its weight of 0.
        Assert.Equal(3, factory.GetCustomSkillSelectWeightList(1)!.Count);
        var offers = factory.GetCustomSkillSelectWeightDictionary(1);
        Assert.Equal([5, 6], offers.Keys);
        Assert.Equal(100, offers[5].weightValue);
        // The row does not name targetHaveSkill, so true is supplied by the load or by the
        // record's default.
        Assert.True(factory.GetCustomSkillCondition(3)!.targetHaveSkill);
        Assert.Single(factory.CustomSkillConditionList);

        // The summary is built from the skill row: its index becomes KeyIndex and SkillType 3
        // shows as CombineWeapon. Skill 6 has a weight row but no skill row, so it has no summary.
        var summary = factory.GetCommonAttack(5)!;
        Assert.Equal((5, HUDManager.SkillType.CombineWeapon, "N5", 6), (summary.KeyIndex, summary.AttackType, summary.NameLocID, summary.MaxLevel));
        Assert.Null(factory.GetCommonAttack(6));
    }

    [Fact]
    public void A_launch_record_carries_every_same_named_field_with_the_hit_radius_and_first_buff()
    {
        var skill = new CustomSkillData { customSkillIdx = 6001, skillRangeX = 2.5f, customBuffIdx = 9111 };
        // The counter gives each number and text field a value of its own, so two fields swapped
        // in the conversion would show. Flags only alternate, so a swap between two equal flags
        // would not.
        var counter = 0;
        foreach (var field in CustomSkillFieldTable.Fields)
        {
            counter++;
            field.Set(skill, counter, counter + 0.5f, counter % 2 == 0, "t" + counter);
        }
        var launched = skill.ConvertToNewSkillData();

        // These values change their name on the way: skillRangeX becomes SkillRange, and the first
        // buff slot becomes BuffIdx. The comparison by name below can't cover them, so they are
        // checked by hand.
        Assert.Equal((skill.customSkillIdx, skill.skillRangeX, skill.customBuffIdx, ESkillSystemType.CUSTOM),
            (launched.SkillIdx, launched.SkillRange, launched.BuffIdx, launched.SkillSystemType));
        Assert.Equal("", launched.Param1 + launched.Param6);
        // Pairs the fields of both records by exact name through reflection, so a field later
        // added to both is checked without a change here.
        var shared = typeof(NewSkillData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(CustomSkillData).GetField(f.Name) is not null).ToList();
        // Guards the loop below, which would pass without checking anything if the names stopped
        // matching.
        Assert.True(shared.Count > 70);
        foreach (var field in shared)
            Assert.Equal(typeof(CustomSkillData).GetField(field.Name)!.GetValue(skill), field.GetValue(launched));
    }

    [Fact]
    public void A_custom_table_row_reports_its_own_values_with_the_hit_radius_as_range_like_its_launch_record()
    {
        var skill = new CustomSkillData();
        var counter = 0;
        foreach (var field in CustomSkillFieldTable.Fields)
        {
            counter++;
            field.Set(skill, counter, counter + 0.5f, counter % 2 == 0, "t" + counter);
        }
        // The conversion must come after the fields are filled, since the comparisons at the end
        // expect both records to report the same values.
        var launched = skill.ConvertToNewSkillData();

        // A table row reports that it can launch, even with a null argument, but launching it
        // yields nothing.
        Assert.Equal(CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch, skill.CanActivation(null));
        Assert.Null(skill.LaunchSkill());
        // The level is not kept: after it is set to 4 it still reads 0, and the unique id stays
        // empty.
        skill.SetLevel(4);
        Assert.Equal((0, Guid.Empty), (skill.GetLevel(), skill.GetUniqueID()));
        Assert.Empty(skill.GetLevelingStatList());
        Assert.Null(skill.GetInstigator());
        // The order of this list matters, because it is compared by position. The third place, the
        // range, is filled from skillRangeX.
        Assert.Equal(
            [skill.SkillDmgPer, skill.KnockbackForce, skill.skillRangeX, skill.Speed, skill.LifeSpan, skill.Cooldown,
             skill.AmmoCount, skill.Rate, skill.AttackCount, skill.AdditionalAngle],
            skill.GetStatList());
        Assert.Equal(
            (skill.LifeSpan, skill.Cooldown, skill.AmmoCount, skill.Rate, skill.AdditionalAngle, skill.LaunchType, skill.SkillType),
            (skill.GetLifeSpan(), skill.GetCooldown(), skill.GetAmmoCount(), skill.GetRate(), skill.GetAdditionalAngle(), skill.GetLaunchType(), skill.GetSkillType()));
        // The launch record must give the same stats in the same order, so code that reads them by
        // position can take either record.
        Assert.Equal(skill.GetStatList(), launched.GetStatList());
        Assert.Equal(
            (skill.GetLifeSpan(), skill.GetCooldown(), skill.GetAmmoCount(), skill.GetRate(), skill.GetAdditionalAngle(), skill.GetLaunchType(), skill.GetSkillType()),
            (launched.GetLifeSpan(), launched.GetCooldown(), launched.GetAmmoCount(), launched.GetRate(), launched.GetAdditionalAngle(), launched.GetLaunchType(), launched.GetSkillType()));
    }
}

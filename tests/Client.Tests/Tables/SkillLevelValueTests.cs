/*
 * Checks how skill values grow with level and how they are turned into description numbers. Load
 * stages a fixed pair of skills with the level rows, launch rules and buffs a test passes in, then
 * loads the shared skill factory. The tests call the static methods of ProjectUtilLibrary, which
 * read that same factory, so Load has to come first. The custom skill test stages its own two
 * tables and loads a different factory.
 */
using Client;
using Op = Client.ProjectUtilLibrary.SkillOperateType;

namespace Client.Tests.Tables;

/// <summary>Skill values at a level and the numbers of skill descriptions, over small skill tables.</summary>
public class SkillLevelValueTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// The resource root is static and outlives a test, so it is set to the default before each
    /// one.
    /// </summary>
    public SkillLevelValueTests() => Engine.Assets.Resources.Root = Engine.Assets.Resources.DefaultRoot;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These numbers are repeated as literals in the JSON texts further down and must be changed
    /// together with them.
    /// </summary>
    private const int A = 55000001;
    private const int B = 55000002;
    private const int Buff = 9001;

    /// <summary>
    /// Replaces all earlier tables. By default there are no launch rules and a single buff of 0.2.
    /// </summary>
    private void Load(string levelRows, string conditions = "[]", string buffs = """[{"BuffIdx": 9001, "BuffValue": 0.2}]""")
    {
        game.Tables.ClearTmpTableData();
        // Skill A has a buff and two text parameters, one of which is not a number; skill B has no
        // buff and is the only one with a speed.
        game.Tables.SetTmpTableData(MetaTableType.NewSkill, $$"""
            [{"SkillIdx": {{A}}, "SkillPrefab": "Skill_Arrow", "SkillDmgPer": 100, "Cooldown": 10, "AmmoCount": 2,
              "Param3": "abc", "Param1": "2.5", "BuffIdx": {{Buff}}},
             {"SkillIdx": {{B}}, "SkillPrefab": "Skill_Slash", "SkillDmgPer": 50, "Speed": 4}]
            """);
        game.Tables.SetTmpTableData(MetaTableType.NewSkillLvInfo, levelRows);
        game.Tables.SetTmpTableData(MetaTableType.NewSkillCondition, conditions);
        game.Tables.SetTmpTableData(MetaTableType.NewBuffData, buffs);
        // Comes last because the factory reads the four staged texts here.
        MetaNewSkillFactory.Instance.Load();
    }

    /// <summary>
    /// Builds a level table of one row with only its first slot filled. The invariant culture
    /// writes 0.1 with a point, since a decimal comma would break the JSON on some machines.
    /// </summary>
    private static string Slot(int skill, ESkillLvType type, Op op, float value) =>
        $$"""[{"SkillIdx": {{skill}}, "OptType1": {{(int)type}}, "OptUnitType1": {{(int)op}}, "OptValue1": {{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}]""";

    /// <summary>
    /// The number of steps is level minus one. Damage 100 with +5 at level 5 gives 100 + 4 x 5 =
    /// 120; cooldown 10 with Multiply 0.1 gives 10 x (1 + 0.4) = 14, and with MinusMultiply 10 x (1
    /// - 0.4) = 6. The two direct kinds leave the table's 10 as it is.
    /// </summary>
    public static TheoryData<ESkillLvType, Op, float, int, float, bool> Levels => new()
    {
        { ESkillLvType.EST_SkillDmgPer, Op.Plus, 5, 1, 100, false },      // level 1 keeps the table value
        { ESkillLvType.EST_SkillDmgPer, Op.Plus, 5, 5, 120, true },
        { ESkillLvType.EST_SkillDmgPer, Op.Plus, 5, 0, 100, false },      // raised to level 1
        { ESkillLvType.EST_Cooldown, Op.Multiply, 0.1f, 5, 14, true },
        { ESkillLvType.EST_Cooldown, Op.MinusMultiply, 0.1f, 5, 6, true },
        { ESkillLvType.EST_Cooldown, Op.Minus, 1, 3, 8, true },
        { ESkillLvType.EST_Cooldown, Op.UseDirectValue, 1, 3, 10, true },
        { ESkillLvType.EST_Cooldown, Op.UseDirectPercentValue, 1, 3, 10, true },
        { ESkillLvType.EST_Cooldown, (Op)9, 1, 3, 0, true },               // an unknown way of growing gives 0
        { ESkillLvType.EST_Cooldown, Op.None, 1, 3, 0, false },
        { ESkillLvType.EST_Param3, Op.Plus, 1, 3, 2, true },               // "abc" reads as 0
        { ESkillLvType.EST_Param1, Op.Plus, 1, 3, 4.5f, true },
        { ESkillLvType.EST_AmmoCount, Op.Plus, 1, 4, 5, true },
    };

    [Theory, MemberData(nameof(Levels))]
    public void A_kind_grows_by_level_minus_one_steps_of_its_option(ESkillLvType type, Op op, float step, int level, float expected, bool changed)
    {
        Load(Slot(A, type, op, step));
        var skill = MetaNewSkillFactory.Instance.GetSkillData(A);

        // The returned flag says that an option was applied, not that the number differs: the
        // direct kinds return true with an unchanged 10, and an unknown kind returns true with 0.
        Assert.Equal(changed, ProjectUtilLibrary.GetSkillSymbolValue(out var value, skill, A, level, type, false));
        // Compared to four decimals, because steps such as 0.1 are not exact as floats.
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Without_a_level_row_the_value_is_0_and_without_a_slot_of_the_kind_the_plain_table_value()
    {
        Load(Slot(A, ESkillLvType.EST_Cooldown, Op.Plus, 1));
        var factory = MetaNewSkillFactory.Instance;

        // B has a speed of 4 in the skill table, yet without a level row the method gives 0
        // instead of that value.
        Assert.False(ProjectUtilLibrary.GetSkillSymbolValue(out var value, factory.GetSkillData(B), B, 5, ESkillLvType.EST_Speed, false));
        Assert.Equal(0f, value);
        // A has a level row, but only for cooldown, so its damage falls back to the table's 100.
        Assert.False(ProjectUtilLibrary.GetSkillSymbolValue(out value, factory.GetSkillData(A), A, 5, ESkillLvType.EST_SkillDmgPer, false));
        Assert.Equal(100f, value);
    }

    [Fact]
    public void Descriptions_show_percent_kinds_times_100_and_a_skill_without_its_own_buff_row_reads_its_buff()
    {
        Load("[]");
        var skill = MetaNewSkillFactory.Instance.GetSkillData(A);

        // A percent option shows its base x 100 and never grows.
        Assert.True(ProjectUtilLibrary.GetSkillSymbolValue(out var shown, skill, A, 4, ESkillLvType.EST_Cooldown, 0.5f, Op.UseDirectPercentValue, true));
        // 10 x 100; neither the step of 0.5 nor level 4 has any effect.
        Assert.Equal(1000f, shown);
        // This overload takes no level and gives the base value. Plus is not a percent kind, so
        // the display flag changes nothing; in the next call Multiply is one, but the flag is off.
        Assert.Equal(10f, ProjectUtilLibrary.GetSkillSymbolValue(skill, A, ESkillLvType.EST_Cooldown, Op.Plus, 1, true));
        Assert.Equal(10f, ProjectUtilLibrary.GetSkillSymbolValue(skill, A, ESkillLvType.EST_Cooldown, Op.Multiply, 1, false));

        // The simple lookup does not follow A's buff number, so it gives 0; asked for the buff's
        // own number, it finds 0.2.
        Assert.Equal(0f, ProjectUtilLibrary.GetSimpleSkillSymbolValue(skill, A, ESkillLvType.EST_BuffValue));
        Assert.Equal(0.2f, ProjectUtilLibrary.GetSimpleSkillSymbolValue(null, Buff, ESkillLvType.EST_BuffValue));
        // The fuller lookup finds no buff row under A's number and goes on to the buff that A
        // names.
        Assert.Equal(0.2f, ProjectUtilLibrary.GetSkillSymbolValue(skill, A, ESkillLvType.EST_BuffValue, Op.Plus, 1, true));
        // Without skill data there is no damage to read, so the result is 0.
        Assert.Equal(0f, ProjectUtilLibrary.GetSimpleSkillSymbolValue(null, A, ESkillLvType.EST_SkillDmgPer));
    }

    // A: damage +5 and cooldown -1 per level; its buff 9001 +0.1 per level; B (launched by A's rule) speed x 25 %.
    private const string WalkLevels = """
        [{"SkillIdx": 55000001, "OptType1": 1, "OptUnitType1": 1, "OptValue1": 5, "OptType2": 6, "OptUnitType2": 3, "OptValue2": 1,
          "OptType3": 0, "OptUnitType3": 1, "OptValue3": 9},
         {"SkillIdx": 9001, "OptType1": 17, "OptUnitType1": 1, "OptValue1": 0.1},
         {"SkillIdx": 55000002, "OptType1": 4, "OptUnitType1": 2, "OptValue1": 0.25, "OptType2": 2, "OptUnitType2": 1, "OptValue2": 1}]
        """;

    // A launches B and itself; B launches A: every index must still be walked once.
    private const string CyclicRules = """
        [{"SkillConditionIdx": 1, "TriggerSkill": 55000001, "ResponseSkill": 55000002},
         {"SkillConditionIdx": 2, "TriggerSkill": 55000001, "ResponseSkill": 55000001},
         {"SkillConditionIdx": 3, "TriggerSkill": 55000002, "ResponseSkill": 55000001},
         {"SkillConditionIdx": 4, "TriggerSkill": 55000002, "ResponseSkill": 55009999}]
        """;

    [Fact]
    public void The_description_walk_visits_the_skill_its_buff_and_the_skills_its_rules_launch_each_once()
    {
        Load(WalkLevels, CyclicRules);

        // A: 100 + 2 x 5, 10 - 2; the slot without a kind is left out. Buff: 0.2 + 0.2. B: 4 x 1.5 x 100 shown;
        // B's knockback 0 + 2 is kept, a 0 result would not be.
        Assert.Equal(new[] { 110f, 8f, 0.4f, 600f, 2f }.Select(v => v.ToString()), ProjectUtilLibrary.GetSkillSymbolValueList(A, 3, true));
        // At level 1 the plain table values appear. B's knockback is 0 there and is left out, so
        // four numbers remain instead of five.
        Assert.Equal(new[] { 100f, 10f, 0.2f, 4f }.Select(v => v.ToString()), ProjectUtilLibrary.GetSkillSymbolValueList(A, 1, false));
        // Lists the steps themselves in the same walking order. Here the slot without a kind is
        // kept, as 9, and the multiplying 0.25 shows as 25.
        Assert.Equal(new[] { 5f, 1f, 9f, 0.1f, 25f, 1f }.Select(v => v.ToString()), ProjectUtilLibrary.GetSkillLvParamValue(A));
        // This number appears only as a launch target and has no skill row, so it yields nothing,
        // on its own or as part of a walk.
        Assert.Empty(ProjectUtilLibrary.GetSkillSymbolValueList(55009999, 3, true));
    }

    [Fact]
    public void Display_values_are_shown_without_their_sign()
    {
        Load(Slot(B, ESkillLvType.EST_Speed, Op.Minus, 3));
        Assert.Equal([2f.ToString()], ProjectUtilLibrary.GetSkillSymbolValueList(B, 3, true));   // 4 - 6
        // The flag decides: without display, the same -2 keeps its sign.
        Assert.Equal([(-2f).ToString()], ProjectUtilLibrary.GetSkillSymbolValueList(B, 3, false));
    }

    /// <summary>
    /// Kinds 2 and 6 are multiplied by 100, so 0.05 shows as 5; kinds 1 and 5 pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, 0.05f, 5f)]
    [InlineData(1, 3f, 3f)]
    [InlineData(5, 2f, 2f)]
    [InlineData(6, 0.1f, 10f)]
    public void Adding_steps_show_as_they_stand_and_multiplying_ones_as_percentages(int type, float value, float shown) =>
        Assert.Equal(shown, ProjectUtilLibrary.GetSkillLvValue(type, value), 4);

    [Fact]
    public void Custom_descriptions_read_the_named_fields_of_the_skill_and_of_its_five_response_skills()
    {
        // Load does not stage the custom tables, so this test clears and fills them itself. Rule
        // 10 leads to skill 2, rule 11 to a skill that does not exist, and rule 12 has no row.
        game.Tables.ClearTmpTableData();
        game.Tables.SetTmpTableData(MetaTableType.CustomSkill, """
            [{"customSkillIdx": 1, "SkillPrefab": "Skill_Arrow", "SkillDmgPer": 1.5, "AmmoCount": 2,
              "skillValueInfo1": "skilldmgper", "skillValueInfo2": "AmmoCount", "skillValueInfo3": "noSuchField",
              "customSkillConditionIdx": 10, "customSkillConditionIdx3": 11, "customSkillConditionIdx4": 12},
             {"customSkillIdx": 2, "SkillPrefab": "Skill_Slash", "Cooldown": 4, "skillValueInfo1": "Cooldown"}]
            """);
        game.Tables.SetTmpTableData(MetaTableType.CustomSkillCondition, """
            [{"customSkillConditionIdx": 10, "responseSkill": 2}, {"customSkillConditionIdx": 11, "responseSkill": 3}]
            """);
        MetaCustomSkillFactory.Instance.Load();

        // The names come back exactly as written, including one that matches no field.
        Assert.Equal(["skilldmgper", "AmmoCount", "noSuchField"], ProjectUtilLibrary.GetCustomSkillSymbol_SkillValueInfo_ValueList(1, 3, true));
        var values = ProjectUtilLibrary.GetCustomSkillSymbolValueList(1, 3, true);
        // Three values for the skill and three for each of the five response slots: 6 x 3 = 18.
        // Missing ones stay as empty texts, so every slot keeps its position.
        Assert.Equal(18, values.Count);
        // "skilldmgper" finds SkillDmgPer despite its case, and the unknown field gives an empty
        // text. The next three belong to skill 2, which names only its cooldown.
        Assert.Equal([1.5f.ToString(), "2", "", "4", "", ""], values.Take(6));
        Assert.All(values.Skip(6), v => Assert.Equal("", v));   // a missing rule, a missing skill, missing rows
        // An unknown skill gives an empty list, not 18 empty texts.
        Assert.Empty(ProjectUtilLibrary.GetCustomSkillSymbolValueList(99, 1, true));
        Assert.Empty(ProjectUtilLibrary.GetCustomSkillSymbol_SkillValueInfo_ValueList(99, 1, true));
    }
}

/*
 * Checks how the skill factory turns table JSON into look-ups for skills, buffs, level steps,
 * recipes, conditions and offer weights. Load replaces the temporary tables, reloads the shared
 * factory instance and hands it back for the assertions. A skill row survives a load only if its
 * prefab template is found, so the constructor first points the engine's resource root at a
 * private folder and writes two templates there. The resource root and the hero default source are
 * static, so Dispose puts both back before it disposes the table fixture.
 */
using Client;

namespace Client.Tests.Tables;

public class NewSkillTableTests : IDisposable
{
    private readonly TableFixture game = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid gives each case its own
    /// folder and a template written by one test cannot be found by another.
    /// </summary>
    private readonly string resourceRoot = Path.Combine(Path.GetTempPath(), "client-tests", "skills-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The root has to move before a load looks for prefabs. Skill_Bolt and Skill_Ring are the two
    /// prefabs the shared Skills rows name; without them those rows would be left out and the level
    /// rule would have no base values.
    /// </summary>
    public NewSkillTableTests()
    {
        Engine.Assets.Resources.Root = resourceRoot;
        Template("Skill_Bolt");
        Template("Skill_Ring");
    }

    public void Dispose()
    {
        // One test installs a hero list in this static source. Left in place, it would filter the
        // display map of whichever test loads next.
        MetaNewSkillFactory.HeroDefaultSkillSource = static () => null;
        Engine.Assets.Resources.Root = Engine.Assets.Resources.DefaultRoot;
        game.Dispose();
        // IOException covers a file still in use and a folder that is already gone, so neither
        // turns a passing test into a failure.
        try { Directory.Delete(resourceRoot, true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes the template straight under resourceRoot, in the NewSkill folder where the factory
    /// looks. An empty component leaves out the components list, which gives a prefab that exists
    /// but is no skill.
    /// </summary>
    private void Template(string name, string component = "SkillBase")
    {
        var path = Path.Combine(resourceRoot, "NewSkill", name + ".prefab.yaml");
        // The path has a folder part by construction, so the directory name is not null; creating
        // a folder that already exists does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, component.Length == 0 ? $"name: {name}\n" : $"name: {name}\ncomponents:\n  - {component}\n");
    }

    private static MetaNewSkillFactory Factory => MetaNewSkillFactory.Instance;

    /// <summary>
    /// Clearing first makes a table that is not passed count as absent instead of left over from an
    /// earlier call. The returned factory is the one shared instance, so a second Load also changes
    /// what a reference kept from the first one sees.
    /// </summary>
    private MetaNewSkillFactory Load(params (MetaTableType Type, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        Factory.Load();
        return Factory;
    }

    // Two skills and a buff, each with a level row; the rule reads its base values from these rows.
    private const string Skills = """
        [{"SkillIdx": 55000001, "SkillPrefab": "Skill_Bolt", "SkillType": 1, "SkillMaxLevel": 5, "IconName": "bolt",
          "NameLocID": "N1", "DescLocID": "D1", "LvUpLocID": "L1",
          "AmmoCount": 3, "Cooldown": 2, "AttackCount": 1, "SkillDmgPer": 1.5, "Param1": "2.5", "Param2": "fire"},
         {"SkillIdx": 55000002, "SkillPrefab": "Skill_Ring", "SkillType": 4, "Cooldown": 4}]
        """;

    /// <summary>
    /// The base value 0.1 is what the buff level test steps up from.
    /// </summary>
    private const string Buffs = """
        [{"BuffIdx": 9001, "BuffValue": 0.1, "NameLocID": "BN", "IconName": "bi", "DescLocID": "BD", "LvUpLocID": "BL"}]
        """;

    /// <summary>
    /// Builds one level row, with the slots numbered from 1 in argument order. Level(55000001, (6,
    /// 1, 0.5f)) gives OptType1 6, OptUnitType1 1 and OptValue1 0.5. The value is written in the
    /// invariant culture, since a decimal comma would break the JSON.
    /// </summary>
    private static string Level(int idx, params (int Type, int Unit, float Value)[] slots)
    {
        var fields = new List<string> { $"\"SkillIdx\": {idx}" };
        for (int i = 0; i < slots.Length; i++)
            fields.Add($"\"OptType{i + 1}\": {slots[i].Type}, \"OptUnitType{i + 1}\": {slots[i].Unit}, \"OptValue{i + 1}\": {slots[i].Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return "{" + string.Join(", ", fields) + "}";
    }

    /// <summary>
    /// The skill and buff tables come along with the level rows because the factory's rule starts
    /// from their columns, not from the value the caller passes.
    /// </summary>
    private MetaNewSkillFactory LoadLevels(params string[] rows) =>
        Load((MetaTableType.NewSkill, Skills), (MetaTableType.NewBuffData, Buffs),
            (MetaTableType.NewSkillLvInfo, "[" + string.Join(",", rows) + "]"));

    /// <summary>
    /// A step counts level - 1 times. The 99 passed in cannot come out of these rows by
    /// calculation, so a result of 99 shows that the value was left alone. Options are plain
    /// numbers cast to ESkillLvType in the test: 6 is the cooldown, which is 2 in the skill row.
    /// </summary>
    public static TheoryData<int, int, float, int, float, float> FloatRule => new()
    {
        // option, unit, step, level, value passed in, result
        { 6, 4, 0.05f, 3, 99f, 1.8f },     // MinusMultiply: cooldown 2 x (1 - 2 x 0.05), the table value not the one passed
        { 6, 1, 0.5f, 2, 99f, 2.5f },      // Plus, one step at level 2
        { 6, 2, 0.5f, 3, 99f, 4f },        // Multiply: 2 x (1 + 2 x 0.5), linear, not compounded
        { 6, 3, 0.25f, 5, 99f, 1f },       // Minus
        { 6, 5, 0.25f, 5, 99f, 2f },       // UseDirectValue: the table value
        { 6, 6, 0.25f, 5, 99f, 2f },       // UseDirectPercentValue: the table value
        { 6, 1, 0.5f, 1, 99f, 99f },       // level 1 leaves the value passed in
        { 6, 1, 0.5f, 0, 99f, 99f },
        { 6, 0, 0.5f, 4, 99f, 99f },       // unit type 0 leaves it too
        { 11, 1, 1f, 2, 0f, 3.5f },        // Param1 "2.5" parsed as the base
        { 12, 1, 1f, 2, 0f, 1f },          // Param2 "fire" does not parse: base 0
        { 1, 2, 0.2f, 2, 0f, 1.8f },       // SkillDmgPer 1.5 x 1.2
    };

    [Theory, MemberData(nameof(FloatRule))]
    public void The_level_rule_applies_the_steps_to_the_table_value(int option, int unit, float step, int level, float passed, float expected)
    {
        var factory = LoadLevels(Level(55000001, (option, unit, step)));
        float value = passed;

        // The result comes back through the ref argument, which also supplies the value that is
        // kept when no step applies.
        factory.ApplyLevelUPData(55000001, null, (ESkillLvType)option, level, ref value);

        // Compared to five decimals, because steps such as 0.05 have no exact float form and 2 x
        // 0.9 need not equal 1.8 bit for bit.
        Assert.Equal(expected, value, 5);
    }

    /// <summary>
    /// The whole float result is worked out first and cut once at the end. With step 0.3, level 5
    /// gives 1 x (1 + 4 x 0.3) = 2.2 and so 2; cutting after each level would stay at 1 for ever.
    /// </summary>
    public static TheoryData<int, int, float, int, int> IntegerRule => new()
    {
        { 7, 1, 1f, 3, 5 },        // AmmoCount 3 plus one per level: 5 at level 3
        { 9, 2, 0.3f, 2, 1 },      // AttackCount 1 x 1.3 truncates to 1
        { 9, 2, 0.3f, 3, 1 },      // 1.6
        { 9, 2, 0.3f, 5, 2 },      // 2.2
        { 7, 3, 1.5f, 5, -3 },     // 3 - 6 = -3: truncation is toward zero, never a floor
        { 7, 3, 1.3f, 3, 0 },      // 3 - 2.6 = 0.4
    };

    [Theory, MemberData(nameof(IntegerRule))]
    public void The_integer_form_truncates_the_float_rule(int option, int unit, float step, int level, int expected)
    {
        var factory = LoadLevels(Level(55000001, (option, unit, step)));
        // None of the expected results is 42, so a call that left the value alone would fail each
        // case.
        int value = 42;

        factory.ApplyLevelUPData(55000001, null, (ESkillLvType)option, level, ref value);

        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The slot search stops at the first slot whose option matches, even if that slot then does
    /// nothing.
    /// </summary>
    [Fact]
    public void Only_the_first_slot_of_an_option_counts_and_a_missing_row_or_option_keeps_the_value()
    {
        // Level rows for buffs sit in the same table as those for skills, so the buff index 9001
        // goes under the SkillIdx key too.
        var factory = LoadLevels(
            Level(55000001, (6, 0, 0f), (6, 1, 1f), (7, 1, 1f)),
            Level(9001, (17, 1, 0.05f)));

        float cooldown = 7f;
        // Had the second cooldown slot been used, the result would be 2 + 2 x 1 = 4.
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_Cooldown, 3, ref cooldown);
        Assert.Equal(7f, cooldown);   // the first cooldown slot has unit type 0; the later one is never used

        float range = 7f;
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_SkillRange, 3, ref range);
        Assert.Equal(7f, range);      // no slot for the option

        float other = 7f;
        // This skill does have a row with cooldown 4, so keeping 7 shows that a base value alone
        // is not enough: without a level row the table value is not taken over either.
        factory.ApplyLevelUPData(55000002, null, ESkillLvType.EST_Cooldown, 3, ref other);
        Assert.Equal(7f, other);      // no level row

        float buff = 0f;
        // Starting from the 0 passed in would give 0.1; the expected 0.2 needs the 0.1 of the buff
        // row as its base.
        factory.ApplyLevelUPData(9001, null, ESkillLvType.EST_BuffValue, 3, ref buff);
        Assert.Equal(0.2f, buff, 5);  // a buff's own value: 0.1 + 2 x 0.05
    }

    /// <summary>
    /// The row's method has no access to the skill table, so it steps the caller's value once per
    /// level above 1, each time from the last result. Callers must therefore not treat it as equal
    /// to the factory's method of the same name.
    /// </summary>
    [Fact]
    public void The_level_row_s_own_rule_compounds_on_the_value_passed_in()
    {
        // Built by hand, without a load: slot 1 multiplies the cooldown, slot 2 gives the ammo
        // count a unit type that the rule does not know.
        var row = new NewSkillLevelInfo { OptType1 = 6, OptUnitType1 = 2, OptValue1 = 0.5f, OptType2 = 7, OptUnitType2 = 7, OptValue2 = 1f };

        // The starting values and the factor 1.5 are exact in binary, so the results can be
        // compared without a tolerance.
        float cooldown = 2f, ammo = 3f, level1 = 2f;
        row.ApplyLevelUPData(ESkillLvType.EST_Cooldown, 3, ref cooldown);
        row.ApplyLevelUPData(ESkillLvType.EST_AmmoCount, 3, ref ammo);
        // Level 1 means no steps at all, so the multiplier is not applied even once.
        row.ApplyLevelUPData(ESkillLvType.EST_Cooldown, 1, ref level1);

        Assert.Equal(4.5f, cooldown);   // 2 x 1.5 x 1.5, where the factory's rule gives 2 x (1 + 2 x 0.5) = 4
        Assert.Equal(3f, ammo);         // an unknown operation changes nothing here
        Assert.Equal(2f, level1);
    }

    [Fact]
    public void An_unknown_operation_keeps_the_value_passed_in_and_warns_once()
    {
        // Unit types 7 and 9 are both outside the known operations, one for each of two options of
        // the same skill.
        var factory = LoadLevels(Level(55000001, (6, 7, 0.5f), (7, 9, 1f)));

        // Both starting values differ from the table's cooldown 2 and ammo count 3, so the test
        // can tell keeping the caller's value from falling back to the table value.
        float cooldown = 1.5f;
        int ammo = 4;
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_Cooldown, 2, ref cooldown);
        // A second call for the same option at another level must add no warning; the ammo call
        // below is a new option and adds one.
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_Cooldown, 5, ref cooldown);
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_AmmoCount, 3, ref ammo);

        Assert.Equal(1.5f, cooldown);
        Assert.Equal(4, ammo);
        // The search text stops before the unit number, so it finds the warnings of both options.
        // They are in call order, which puts the cooldown first.
        var warnings = game.Logged("NewSkillLvInfo 55000001: unknown OptUnitType");
        Assert.Equal(2, warnings.Count);   // one per option, not one per call
        Assert.All(warnings, w => Assert.Equal(LogType.Warning, w.Type));
        Assert.Contains("unknown OptUnitType 7 for EST_Cooldown", warnings[0].Text);
    }

    /// <summary>
    /// Four ways to miss out: a prefab that is not there, one without a skill component, a row that
    /// names none, and an index that is already taken. The last is dropped without a word, the
    /// others with a warning.
    /// </summary>
    [Fact]
    public void A_row_without_a_usable_template_is_left_out_with_one_warning_and_its_other_rows_stay()
    {
        Template("Skill_Plain", component: "");   // exists, but carries no skill component
        var factory = Load(
            (MetaTableType.NewSkill, """
                [{"SkillIdx": 55000001, "SkillPrefab": "Skill_Bolt", "Cooldown": 2},
                 {"SkillIdx": 55000003, "SkillPrefab": "Skill_Gone"},
                 {"SkillIdx": 55000004, "SkillPrefab": "Skill_Plain"},
                 {"SkillIdx": 55000005},
                 {"SkillIdx": 55000001, "SkillPrefab": "Skill_Ring", "Cooldown": 9}]
                """),
            (MetaTableType.NewSkillLvInfo, "[" + Level(55000003, (6, 1, 1f)) + "]"),
            (MetaTableType.SkillCombine, """[{"skillCombineIdx": 1, "syntheticSkillIdx1": 55000003, "syntheticSkillIdx2": 55000001, "combineSkillIdx": 55000009}]"""));

        // The list holds one entry for 55000001, so the repeated row neither replaces the first
        // nor adds to the list.
        Assert.Equal([55000001], factory.GetAllSkillIdxList());
        Assert.Equal(2f, factory.GetSkillData(55000001)!.Cooldown);   // a repeated index: the first row, silently
        Assert.Null(factory.GetSkillData(55000003));
        Assert.False(factory.IsValidSkill(55000003));
        // Dropping a skill row does not reach into the other tables: its level row and the recipe
        // that uses it as a material can still be looked up, so a caller that follows a recipe
        // must be ready for a skill without data.
        Assert.NotNull(factory.GetSkillLevelInfo(55000003));
        Assert.Equal([1], factory.GetCombineSkillTableIndexByMaterial(55000003, false));

        Assert.Single(game.Logged("NewSkill 55000003: no skill template \"Skill_Gone\" in NewSkill/"));
        Assert.Single(game.Logged("NewSkill 55000004: no skill template \"Skill_Plain\""));
        Assert.Single(game.Logged("NewSkill 55000005: no skill template \"\""));
        Assert.Empty(game.Logged("NewSkill 55000001"));
    }

    [Fact]
    public void A_template_whose_component_derives_from_the_skill_object_counts()
    {
        // The template names the class by its full name with namespace, where the other templates
        // use the short SkillBase. The row is kept if the named type is the skill object or
        // derives from it.
        Template("Skill_Derived", component: typeof(DerivedSkill).FullName!);
        var factory = Load((MetaTableType.NewSkill, """[{"SkillIdx": 55000006, "SkillPrefab": "Skill_Derived"}]"""));

        Assert.True(factory.IsValidSkill(55000006));
    }

    /// <summary>
    /// A repeated level row is treated more strictly than a repeated skill row: it fails the whole
    /// load instead of being skipped.
    /// </summary>
    [Fact]
    public void A_repeated_level_row_fails_the_load_through_the_pipeline()
    {
        // The tables are set by hand because the Load helper would call the factory directly, and
        // the failure has to pass through the manager to be logged, shown and kept out of the map.
        game.Tables.ClearTmpTableData();
        game.Tables.SetTmpTableData(MetaTableType.NewSkillLvInfo, "[" + Level(55000001, (6, 1, 1f)) + "," + Level(55000001, (7, 1, 1f)) + "]");

        // Nothing is thrown to the caller here. A failed factory shows only in the log, the alarm
        // and the missing map entry checked below.
        game.Tables.AddFacotry(MetaFactoryType.NewSkill, MetaNewSkillFactory.Instance);

        Assert.NotEmpty(game.Logged("TableManager.AddFactory Incorrect Json NewSkill"));
        Assert.False(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.NewSkill));
        Assert.Contains(game.Tables.Alarm.Shown, t => t.Text == "Failed to load Table :NewSkill");
    }

    [Fact]
    public void Summaries_come_from_the_skill_row_then_the_buff_row_with_the_constant_max_level()
    {
        // Constant 133 supplies the maximum level of buffs, which have no such column themselves.
        // It must be loaded before the helper runs, as the helper clears the temporary tables; the
        // base factory keeps what it has already read.
        game.Tables.SetTmpTableData(MetaTableType.Base, """[{"baseIdx": 133, "dataUnit": 0, "value": 7}]""");
        MetaBaseFactory.Instance.Load();
        // Index 55000002 is in both tables and 55000050 only in the buff table, which separates
        // the two steps of the search.
        var factory = Load((MetaTableType.NewSkill, Skills),
            (MetaTableType.NewBuffData, """[{"BuffIdx": 55000002, "NameLocID": "shadowed"}, {"BuffIdx": 55000050, "NameLocID": "BN", "IconName": "bi", "DescLocID": "BD", "LvUpLocID": "BL"}]"""));

        var skill = factory.GetCommonAttack(55000001)!;
        // SkillType 1 comes out as Weapon, and the maximum level 5 is the row's own, not the
        // constant 7.
        Assert.Equal((55000001, HUDManager.SkillType.Weapon, "bolt", "N1", "D1", "L1", 5),
            (skill.KeyIndex, skill.AttackType, skill.IconName, skill.NameLocID, skill.DescLocID, skill.LvUpLocID, skill.MaxLevel));
        // A summary is built anew on each call, so callers must compare by index and not by
        // reference.
        Assert.NotSame(skill, factory.GetCommonAttack(55000001));
        Assert.Equal(HUDManager.SkillType.JobWeapon, factory.GetCommonAttack(55000002)!.AttackType);   // the skill row wins

        // An index of the skill range that only a buff row has is summarised as that buff.
        var buff = factory.GetCommonAttack(55000050)!;
        Assert.True(buff.IsBuff());
        Assert.Equal((HUDManager.SkillType.Buff, "bi", "BN", "BD", "BL", 7),
            (buff.AttackType, buff.IconName, buff.NameLocID, buff.DescLocID, buff.LvUpLocID, buff.MaxLevel));
        Assert.Null(factory.GetCommonAttack(55000099));

        // The offer pool reads only the category: the same answer without a summary.
        foreach (int index in (int[])[55000001, 55000002, 55000003, 55000050, 55000099])
            Assert.Equal(factory.GetCommonAttack(index)?.AttackType, factory.GetAttackType(index));
    }

    /// <summary>
    /// The recipes hold three special cases: result 55000101 is made by recipes 10 and 13, recipe
    /// 12 takes the same material twice, and index 10 is used again by the last row with other
    /// materials.
    /// </summary>
    private const string Recipes = """
        [{"skillCombineIdx": 10, "syntheticSkillIdx1": 55000001, "syntheticSkillIdx2": 55000002, "combineSkillIdx": 55000101},
         {"skillCombineIdx": 11, "syntheticSkillIdx1": 55000001, "syntheticSkillIdx2": 55000003, "combineSkillIdx": 55000102},
         {"skillCombineIdx": 12, "syntheticSkillIdx1": 55000004, "syntheticSkillIdx2": 55000004, "combineSkillIdx": 55000103},
         {"skillCombineIdx": 13, "syntheticSkillIdx1": 55000005, "syntheticSkillIdx2": 55000006, "combineSkillIdx": 55000101},
         {"skillCombineIdx": 10, "syntheticSkillIdx1": 55000007, "syntheticSkillIdx2": 55000008, "combineSkillIdx": 55000104}]
        """;

    [Fact]
    public void Combine_look_ups_keep_table_order_and_partners_come_from_the_last_result()
    {
        var factory = Load((MetaTableType.SkillCombine, Recipes));

        // Skill 55000001 leads to results 55000101 and then 55000102; the single partner is read
        // from the materials of the last one.
        Assert.Equal(55000003, factory.GetCombinePartnerSkill(55000001));   // the result made with C comes last
        // Partners are gathered by result, not by recipe. Result 55000101 brings in 55000005 and
        // 55000006 from recipe 13, although 55000001 is no part of that recipe.
        Assert.Equal([55000002, 55000005, 55000006, 55000003], factory.GetCombinePartnerSkillList(55000001));
        Assert.Equal(0, factory.GetCombinePartnerSkill(55000004));          // both materials are the skill itself
        // The recipe is filed once per material slot, so using the same material twice lists it
        // twice.
        Assert.Equal([12, 12], factory.GetCombineSkillTableIndexByMaterial(55000004, false));
        Assert.Null(factory.GetCombineSkillTableIndexByMaterial(55000009, false));

        // One result, two recipes: its materials are flattened in recipe order.
        Assert.Equal([55000001, 55000002, 55000005, 55000006], factory.GetCombineSkillMaterial(55000101));
        // One entry per recipe row in table order, so a result with two recipes appears twice.
        Assert.Equal([55000101, 55000102, 55000103, 55000101, 55000104], factory.GetCombineSkillList());
        Assert.Equal([55000101, 55000102], factory.GetCombineResultSkill(55000001));
        // A recipe counts only when both its materials are in the given list. 55000001 is there
        // without 55000002 or 55000003 and so adds nothing; 55000104 is found although its recipe
        // index is a repeat.
        Assert.Equal([55000103, 55000104], factory.GetIsCombineSkillList([55000004, 55000007, 55000008, 55000001]));
        Assert.True(factory.IsCombineSkill(55000103));
        Assert.False(factory.IsCombineSkill(55000001));
    }

    [Fact]
    public void Recipe_indexes_resolve_to_the_first_recipe_of_that_index()
    {
        var factory = Load((MetaTableType.SkillCombine, Recipes));

        // Index 10 also belongs to the recipe for 55000104, which this look-up cannot reach.
        Assert.Equal(55000101, factory.GetCombineSkillByTableIndex(10)!.combineSkillIdx);
        Assert.Equal(55000103, factory.GetCombineSkillByTableIndex(12)!.combineSkillIdx);
        Assert.Null(factory.GetCombineSkillByTableIndex(99));
        Assert.Equal(55000101, factory.GetCombineSkill(55000101)!.combineSkillIdx);
        // Looked up by result, 55000101 could be recipe 10 or 13; the earlier row wins.
        Assert.Equal(10, factory.GetCombineSkill(55000101)!.skillCombineIdx);
        Assert.Null(factory.GetCombineSkill(55000001));
    }

    [Fact]
    public void The_display_map_copies_the_material_map_without_a_hero_table_and_filters_with_one()
    {
        // Constant 111 names the default job weapon, here 55000002. As above, it is loaded before
        // the helper clears the temporary tables.
        game.Tables.SetTmpTableData(MetaTableType.Base, """[{"baseIdx": 111, "dataUnit": 0, "value": 55000002}]""");
        MetaBaseFactory.Instance.Load();
        // Indexes 55000006 to 55000008 are materials in the recipes but have no skill row, so they
        // have no summary either.
        var skills = """
            [{"SkillIdx": 55000001, "SkillPrefab": "Skill_Bolt", "SkillType": 1},
             {"SkillIdx": 55000002, "SkillPrefab": "Skill_Bolt", "SkillType": 4},
             {"SkillIdx": 55000003, "SkillPrefab": "Skill_Bolt", "SkillType": 4},
             {"SkillIdx": 55000004, "SkillPrefab": "Skill_Bolt", "SkillType": 1},
             {"SkillIdx": 55000005, "SkillPrefab": "Skill_Bolt", "SkillType": 1}]
            """;
        var factory = Load((MetaTableType.NewSkill, skills), (MetaTableType.SkillCombine, Recipes));

        Assert.Equal([10, 11], factory.GetCombineSkillTableIndexByMaterial(55000001, true));
        Assert.Equal([13], factory.GetCombineSkillTableIndexByMaterial(55000006, true));   // no summary, but copied

        // The source is set before the second load, so the display map is built with the hero's
        // default skill known.
        MetaNewSkillFactory.HeroDefaultSkillSource = static () => [55000005];
        factory = Load((MetaTableType.NewSkill, skills), (MetaTableType.SkillCombine, Recipes));

        Assert.Equal([10, 11], factory.GetCombineSkillTableIndexByMaterial(55000001, true));
        Assert.Equal([10], factory.GetCombineSkillTableIndexByMaterial(55000002, true));    // the default job weapon stays
        // 55000002 and 55000003 both have SkillType 4; only the one named by constant 111 passes
        // the filter.
        Assert.Null(factory.GetCombineSkillTableIndexByMaterial(55000003, true));           // another job weapon
        Assert.Equal([12, 12], factory.GetCombineSkillTableIndexByMaterial(55000004, true));
        Assert.Null(factory.GetCombineSkillTableIndexByMaterial(55000006, true));           // partner of a hero's default skill
        Assert.Null(factory.GetCombineSkillTableIndexByMaterial(55000007, true));           // no summary
        Assert.Equal([11], factory.GetCombineSkillTableIndexByMaterial(55000003, false));   // the plain map is untouched
    }

    [Fact]
    public void Conditions_pools_and_job_buffs_are_grouped_in_table_order_and_rebuilt_by_a_reload()
    {
        (MetaTableType, string)[] tables =
        [
            (MetaTableType.NewSkillCondition, """
                [{"SkillConditionIdx": 1, "TriggerSkill": 55000001, "HaveSkill": 55000002},
                 {"SkillConditionIdx": 2, "TriggerSkill": 55000001},
                 {"SkillConditionIdx": 3, "HaveSkill": 55000002, "TargetHaveSkill": false},
                 {"SkillConditionIdx": 4}]
                """),
            (MetaTableType.SkillSelectWeight, """
                [{"skillSelectWeightIdx": 1, "weightGroupIdx": 1, "skillIdx": 55000001, "weightValue": 100},
                 {"skillSelectWeightIdx": 2, "weightGroupIdx": 2, "skillIdx": 9001, "weightValue": 50},
                 {"skillSelectWeightIdx": 3, "weightGroupIdx": 1, "skillIdx": 9002, "weightValue": 25},
                 {"skillSelectWeightIdx": 4, "weightGroupIdx": 0, "skillIdx": 9003, "weightValue": 5}]
                """),
            (MetaTableType.NewBuffData, """
                [{"BuffIdx": 9001, "JobType": 2, "CharCount": 3, "BuffValue": 0.1},
                 {"BuffIdx": 9002, "JobType": 2, "CharCount": 3, "BuffValue": 0.2},
                 {"BuffIdx": 9001, "JobType": 2, "CharCount": 3, "BuffValue": 0.9},
                 {"BuffIdx": 9003, "BuffValue": 0.3}]
                """),
        ];
        // Loading the same tables twice shows that a load replaces the groups: lists that were
        // appended to would hold every entry twice.
        Load(tables);
        var factory = Load(tables);

        // The flag picks the key: false looks under TriggerSkill, true under HaveSkill. Row 1 has
        // both and is filed under each.
        Assert.Equal([1, 2], factory.GetSkillCondition(55000001, false)!.Select(c => c.SkillConditionIdx));
        Assert.Equal([1, 3], factory.GetSkillCondition(55000002, true)!.Select(c => c.SkillConditionIdx));
        Assert.True(factory.GetSkillCondition(55000001, false)![0].TargetHaveSkill);   // absent key keeps the default
        // Rows without a trigger skill are not gathered under index 0.
        Assert.Null(factory.GetSkillCondition(0, false));

        Assert.Equal([1, 3], factory.GetSkillSelectWeightList(1).Select(w => w.skillSelectWeightIdx));
        Assert.Equal([4], factory.GetSkillSelectWeightList(0).Select(w => w.skillSelectWeightIdx));   // group 0 is a group like any other
        var unknown = factory.GetSkillSelectWeightList(77);
        Assert.Empty(unknown);
        // An unknown group gives a new empty list each time, so a caller that adds to it does not
        // change a later answer.
        Assert.NotSame(unknown, factory.GetSkillSelectWeightList(77));

        // The second 9001 row is dropped as a duplicate, so it neither joins the group nor
        // replaces the value 0.1 checked below.
        Assert.Equal([9001, 9002], factory.GetJobBuffData(2, 3)!.Select(b => b.BuffIdx));   // not doubled by the reload
        // The pair is one number inside: job type 2 and character count 3 are found under key 23.
        Assert.Same(factory.GetJobBuffData(23), factory.GetJobBuffData(2, 3));
        Assert.Null(factory.GetJobBuffData(1, 3));
        Assert.Equal(0.1f, factory.GetBuffData(9001)!.BuffValue);
        Assert.Equal(2, game.Logged("A duplicate Buff ID was used.").Count);   // one per load
    }

    [Fact]
    public void Absent_tables_leave_every_look_up_empty()
    {
        // Filled first, so that the empty answers below show the second load clearing old rows and
        // not merely a factory that never had any.
        Load((MetaTableType.NewSkill, Skills), (MetaTableType.NewBuffData, Buffs));
        var factory = Load();

        Assert.Empty(factory.GetAllSkillDataList());
        Assert.Null(factory.GetBuffData(9001));
        Assert.Null(factory.GetCommonAttack(55000001));
        Assert.Empty(factory.GetCombineSkillList());
        // The single partner look-up answers 0 for none, where the list look-ups answer null or an
        // empty list.
        Assert.Equal(0, factory.GetCombinePartnerSkill(55000001));
        Assert.Null(factory.GetCombineSkillTableIndexByMaterial(55000001, true));
        float value = 3f;
        factory.ApplyLevelUPData(55000001, null, ESkillLvType.EST_Cooldown, 4, ref value);
        Assert.Equal(3f, value);
    }

    /// <summary>
    /// Stats above 1000 map to the number less 1000, so 1012 gives 12; 1000 itself and everything
    /// tried below it give 0, which is no buff type.
    /// </summary>
    public static TheoryData<int, int> StatToBuff => new() { { 999, 0 }, { 1000, 0 }, { 1012, 12 }, { 0, 0 } };

    [Theory, MemberData(nameof(StatToBuff))]
    public void Stat_indexes_map_to_buff_types_above_one_thousand(int stat, int buff)
    {
        Assert.Equal(buff, MetaNewSkillFactory.StatTypeToBuffType(stat));
        Assert.Equal(1012, MetaNewSkillFactory.BuffTypeToStatType((int)EBuffType.EBT_SkillDmgPer));
    }

    [Fact]
    public void A_table_row_reports_its_own_values_and_a_launch_of_nothing()
    {
        var factory = Load((MetaTableType.NewSkill, Skills));
        var row = factory.GetSkillData(55000001)!;

        Assert.Equal(NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch, row.CanActivation(null));
        Assert.Null(row.LaunchSkill());
        // A table row is shared data and holds no level of its own, so setting one leaves GetLevel
        // at 0.
        row.SetLevel(4);
        Assert.Equal(0, row.GetLevel());
        Assert.Equal(Guid.Empty, row.GetUniqueID());
        // Damage 1.5, cooldown 2, ammo 3 and attack count 1 come from the JSON; the other columns
        // are absent there and read as 0.
        Assert.Equal([1.5f, 0, 0, 0, 0, 2f, 3, 0, 1, 0], row.GetStatList());
        Assert.Empty(row.GetLevelingStatList());
        Assert.Equal(10f, row.skillActivateRange);   // a key the row does not carry keeps its default
        Assert.Equal(ESkillSystemType.DEFAULT, row.SkillSystemType);
    }
}

/// <summary>A behaviour derived from the skill object, as each skill kind's template carries one.</summary>
public class DerivedSkill : SkillBase
{
}

/*
 * Loads the sample skill, buff and field-drop JSON through the client's shared factory instances
 * and follows the ids from one row to the next. Before each test case the constructor points the
 * resource root at the default folder, clears the temporary tables, registers ten tables as text
 * and only then loads four factories. The tests query those shared instances, and some also set
 * shared state first, such as the current stage or the language. Two tests read further tables
 * straight from disk, because the constructor does not register them.
 */
using Client;

namespace Client.Tests.Tables;

/// <summary>
/// The stand-in server's skill, buff and field-drop tables, loaded by the client's factories against the
/// client's own resource folder: every row must survive the load and point at rows that exist.
/// </summary>
public class SampleSkillDataTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which needs its Tables. xUnit builds a new
    /// instance of this class for each test case, so every case gets its own fixture.
    /// </summary>
    private readonly TableFixture game = new();

    public SampleSkillDataTests()
    {
        Engine.Assets.Resources.Root = Engine.Assets.Resources.DefaultRoot;   // the templates shipped with the client
        game.Tables.ClearTmpTableData();
        // The enum member's name is also the file's name, so MetaTableType.NewSkill reads
        // NewSkill.json. A member without such a file throws here and fails every test in the
        // class.
        foreach (var type in new[]
                 {
                     MetaTableType.Base, MetaTableType.NewSkill, MetaTableType.NewSkillLvInfo, MetaTableType.NewBuffData,
                     MetaTableType.NewSkillCondition, MetaTableType.SkillCombine,
                     MetaTableType.SkillSelectWeight, MetaTableType.BuffData, MetaTableType.IngameAdBuff, MetaTableType.FieldDrop,
                 })
            game.Tables.SetTmpTableData(type, File.ReadAllText(Path.Combine(TablesFolder, type + ".json")));
        // The loads must follow the loop above, because the factories read the tables registered
        // there.
        MetaBaseFactory.Instance.Load();
        MetaNewSkillFactory.Instance.Load();
        MetaBuffFactory.Instance.Load();
        FieldDropFactory.Instance.Load();
        // Clears drop state on the shared factory. The loaded rows have to outlive this call,
        // since the field-drop test reads them without another Load.
        FieldDropFactory.Instance.ClearDropData();
    }

    public void Dispose()
    {
        FieldDropFactory.Instance.ClearDropData();
        game.Dispose();
    }

    private static string TablesFolder => SampleTables.Folder;

    /// <summary>
    /// Counts rows in the raw file, independently of the factories, so that a row lost during a
    /// load shows up as a difference.
    /// </summary>
    private static int RowCount(MetaTableType type) =>
        Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(TablesFolder, type + ".json"))).Count;

    [Fact]
    public void Every_sample_skill_keeps_its_template_and_has_a_level_row_and_existing_buffs()
    {
        var skills = MetaNewSkillFactory.Instance;

        Assert.Equal(RowCount(MetaTableType.NewSkill), skills.SkillDataList.Count);
        Assert.Empty(game.Logged("no skill template"));
        foreach (var row in skills.GetAllSkillDataList())
        {
            // Both ends are included: 55999998 passes and 55999999 fails.
            Assert.InRange(row.SkillIdx, 55000000, 55999998);
            Assert.NotNull(skills.GetSkillLevelInfo(row.SkillIdx));
            // A buff index of 0 means that the skill has no buff; any other value must lead to a
            // loaded buff row.
            Assert.True(row.BuffIdx == 0 || skills.GetBuffData(row.BuffIdx) is not null, $"skill {row.SkillIdx} names buff {row.BuffIdx}");
            Assert.True(row.Cooldown > 0 && row.AmmoCount > 0, $"skill {row.SkillIdx} never fires");
        }
        // Buff ids go through the same level lookup as skill ids, so a new buff needs a level row
        // too.
        foreach (var buff in skills.BuffDataList.Keys)
            Assert.NotNull(skills.GetSkillLevelInfo(buff));
        Assert.Equal(5, skills.GetCommonAttack(9001)!.MaxLevel);   // the constant table's buff max level
    }

    [Fact]
    public void Condition_rows_and_combine_recipes_name_loaded_skills()
    {
        var skills = MetaNewSkillFactory.Instance;
        // The dictionary holds a group of rows under each key; flattening it lets the checks below
        // see single rows.
        var rows = skills.SkillConditionList.Values.SelectMany(r => r).ToList();
        // Param1 is text, hence "30" in quotes. This check also guards the next one, as Assert.All
        // passes on an empty list.
        Assert.Contains(rows, r => r.SkillCondition == 6 && r.Param1 == "30");
        Assert.All(rows, r => Assert.True(skills.IsValidSkill(r.TriggerSkill) && skills.IsValidSkill(r.ResponseSkill)));

        // Both ingredients and the result of a recipe must resolve, so a recipe cannot be added
        // before all three of its skills.
        Assert.All(skills._metaSkillCombineList, recipe =>
            Assert.All(new[] { recipe.syntheticSkillIdx1, recipe.syntheticSkillIdx2, recipe.combineSkillIdx },
                i => Assert.NotNull(skills.GetCommonAttack(i))));
        var storm = skills.GetCombineSkillByTableIndex(1)!;
        Assert.Equal(HUDManager.SkillType.CombineWeapon, skills.GetCommonAttack(storm.combineSkillIdx)!.AttackType);
        // The job skill's recipe makes the combined job skill that takes a slot.
        var job = skills.GetCombineSkillByTableIndex(11)!;
        // The default job skill must be the first ingredient; swapping it with the second would
        // fail here.
        Assert.Equal(ProjectUtilLibrary.GetDefaultCharacterTotalSkillIndex(), job.syntheticSkillIdx1);
        Assert.Equal(HUDManager.SkillType.JobCombineWeapon, skills.GetCommonAttack(job.combineSkillIdx)!.AttackType);
    }

    [Fact]
    public void Every_hero_job_has_a_buff_for_two_and_three_heroes_read_in_the_players_language()
    {
        // The constructor does not register the Language table, so this test registers and loads
        // it itself. English is then selected because the expected pattern and text below are
        // English.
        game.Tables.SetTmpTableData(MetaTableType.Language, File.ReadAllText(Path.Combine(TablesFolder, "Language.json")));
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        // Jobs start at 1 and MAX is only the upper bound, so neither 0 nor MAX is looked up.
        for (int job = 1; job < (int)JobType.MAX; job++)
            foreach (int count in new[] { 2, 3 })
            {
                var line = ProjectUtilLibrary.GetJobBuffString(MetaNewSkillFactory.Instance.GetJobBuffData(job, count));
                Assert.Matches(@"^[A-Z][A-Za-z ]* \+\d+%$", line);   // "Attack +5%", never a bare enum name
            }
        Assert.Equal("Attack +10%", ProjectUtilLibrary.GetJobBuffString(MetaNewSkillFactory.Instance.GetJobBuffData((int)JobType.SWORD, 3)));
    }

    [Fact]
    public void The_skills_that_monsters_and_boss_tasks_name_exist()
    {
        var named = new List<int>();
        // Monster and BossTask are read as raw JSON and each is paired with the fields that hold
        // skill ids. A missing, null or zero field fails the "> 0" pattern and is skipped. Only
        // BossTask values must also pass IsSkillIndex.
        foreach (var (table, keys) in new[] { ("Monster", new[] { "monsterActiveSkillIdx", "monsterPassiveSkillIdx" }), ("BossTask", new[] { "taskIdx" }) })
            foreach (var row in Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(TablesFolder, table + ".json"))))
                foreach (var key in keys)
                    // A task index of 1 or 2 is a chase or a wander, not a skill.
                    if ((int?)row[key] is > 0 and var index && (table != "BossTask" || NewSkillManager.IsSkillIndex(index)))
                        named.Add(index);

        // Without this, a renamed JSON field would leave the list empty and the check below would
        // pass on nothing.
        Assert.NotEmpty(named);
        Assert.All(named, i => Assert.True(MetaNewSkillFactory.Instance.IsValidSkill(i), $"skill {i} is named but not loaded"));
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    [InlineData(1003)]
    public void Each_sample_hero_has_a_default_attack_two_skills_and_a_special(int hero)
    {
        var skills = MetaNewSkillFactory.Instance;
        // Each hero has a block of 100 ids: 1001 starts at 55100100 and 1003 at 55100300. The
        // first four ids of the block are checked.
        int first = 55100000 + (hero - 1000) * 100;

        // The nullable cast turns a missing skill into null at its own position, so the comparison
        // fails and shows which of the four is absent.
        var types = Enumerable.Range(first, 4).Select(i => (HUDManager.SkillType?)skills.GetCommonAttack(i)?.AttackType);

        Assert.Equal(new HUDManager.SkillType?[]
        {
            HUDManager.SkillType.JobWeapon, HUDManager.SkillType.Weapon, HUDManager.SkillType.Weapon,
            HUDManager.SkillType.CharacterSpecialSkill,
        }, types);
    }

    [Fact]
    public void The_offer_pool_names_only_loaded_skills_and_buffs_and_the_ad_buff_is_offerable()
    {
        var pool = MetaNewSkillFactory.Instance.GetSkillSelectWeightList(1);
        // An equal count means that the pool fetched with 1 must take in the whole table; a row
        // left out of it fails here.
        Assert.Equal(RowCount(MetaTableType.SkillSelectWeight), pool.Count);
        Assert.All(pool, w => Assert.NotNull(MetaNewSkillFactory.Instance.GetCommonAttack(w.skillIdx)));

        var adBuffs = MetaBuffFactory.Instance.GetIngameAdBuffDataList;
        Assert.NotEmpty(adBuffs);
        Assert.All(adBuffs, b => Assert.Contains(b.buffType, new[] { 10, 22, 23 }));
        Assert.All(adBuffs, b => Assert.True(b.buffUseLimiteCount > 0));
        // The stored value is a hundred times the one compared, so 500 gives 5.
        Assert.Equal(5f, MetaBuffFactory.Instance.GetBuffData(9151)!.upgradeValue / 100);
    }

    [Fact]
    public void Skill_and_buff_texts_are_keys_of_the_language_table()
    {
        var keys = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(TablesFolder, "Language.json")))
            .Select(r => (string)r["recordCd"]!).ToHashSet();
        var skills = MetaNewSkillFactory.Instance;

        var named = new List<string>();
        foreach (var s in skills.GetAllSkillDataList())
        {
            named.AddRange([s.NameLocID, s.DescLocID, s.LvUpLocID]);
            // The dialogue is optional, so an empty one is left out instead of being looked up as
            // a key.
            if (s.skillDiaLogue.Length > 0)
                named.Add(s.skillDiaLogue);
        }
        foreach (var b in skills.BuffDataList.Values)
            named.AddRange([b.NameLocID, b.DescLocID, b.LvUpLocID]);
        named.AddRange([MetaBuffFactory.Instance.GetBuffData(9151)!.recordCd!, MetaBuffFactory.Instance.GetBuffData(9152)!.recordCd!]);
        foreach (var ad in MetaBuffFactory.Instance.GetIngameAdBuffDataList)
            named.AddRange([ad.adBuffName, ad.adBuffDesc]);

        Assert.All(named, key => Assert.Contains(key, keys));
    }

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    [InlineData(105)]
    public void Every_chapter_one_stage_has_field_drops_with_a_bomb_that_deals_damage(int stage)
    {
        var drops = FieldDropFactory.Instance;
        // The drop queries below take no stage argument, so the current stage has to be set on the
        // shared manager before they are called.
        StageManager.Instance.SetStageIndex(stage);

        Assert.True(drops.CheckDataValid());
        // A bomb may deal a flat amount or a rate; one of them above zero is enough.
        Assert.True(drops.GetBombValue() > 0 || drops.GetBombDamageRateValue() > 0);
        Assert.True(drops.GetTreasureBox()!.FieldDropValue > 0);
        Assert.True(drops.GetSkillMaxPlusGold()!.FieldDropValue > 0);
        Assert.True(drops.GetFieldDropWeight(FieldDropFactory.FieldDropItemIndex.BoxGold) > 0);
    }
}

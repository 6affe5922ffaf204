/*
 * Loads the sample tables from disk into seven shared factories and checks that references between
 * rows lead somewhere: skills to buffs, conditions and cards, recipes and evolutions to skills,
 * treasure nodes to other nodes, buffs and items. The constructor sets all tables before it loads
 * any factory. Rows reads the same JSON again without the factories, so the tests can compare what
 * was loaded with what the file says.
 */
using System.Reflection;
using Client;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Tables;

/// <summary>
/// The stand-in server's custom skill, treasure, difficulty and dungeon-buff tables, loaded by the client's
/// factories against the shipped skill templates: every row must load and point at rows that exist.
/// </summary>
public class SampleCustomSkillDataTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// This one list drives both the loading and the manifest check, so a table added here must
    /// have a JSON file and a manifest entry under the name of its enum member.
    /// </summary>
    private static readonly MetaTableType[] Tables =
    [
        MetaTableType.Base, MetaTableType.Item, MetaTableType.NewSkill, MetaTableType.NewSkillLvInfo, MetaTableType.NewBuffData,
        MetaTableType.CollectList, MetaTableType.Stage,
        MetaTableType.CustomSkill, MetaTableType.CustomSkillCondition, MetaTableType.CustomSkillEnhance, MetaTableType.CustomBuffData,
        MetaTableType.CustomSkillSelectGroup, MetaTableType.CustomSkillSelectWeight, MetaTableType.CustomSkillCombine,
        MetaTableType.CustomSkillEvolution, MetaTableType.TreasureBuff, MetaTableType.TreasureMode, MetaTableType.TreasureReward,
        MetaTableType.Difficult, MetaTableType.DailyDungeonBuffCondition,
    ];

    public SampleCustomSkillDataTests()
    {
        // The custom skill rows need the shipped templates, so the root goes back to its default
        // in case it points elsewhere.
        Engine.Assets.Resources.Root = Engine.Assets.Resources.DefaultRoot;
        game.Tables.ClearTmpTableData();
        foreach (var type in Tables)
            game.Tables.SetTmpTableData(type, File.ReadAllText(Path.Combine(TablesFolder, type + ".json")));
        MetaBaseFactory.Instance.Load();
        MetaItemFactory.Instance.Load();
        MetaNewSkillFactory.Instance.Load();
        MetaCustomSkillFactory.Instance.Load();
        MetaTreasureFactory.Instance.Load();
        MetaDifficultFactory.Instance.Load();
        MetaDailyDungeonBuffConditionFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    private static string TablesFolder => SampleTables.Folder;

    /// <summary>
    /// Parses the file anew on each call, so it shows rows that a factory may have left out.
    /// </summary>
    private static JArray Rows(MetaTableType type) => JArray.Parse(File.ReadAllText(Path.Combine(TablesFolder, type + ".json")));

    [Fact]
    public void Every_table_is_served_by_the_server_manifest()
    {
        var versions = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(TablesFolder, "manifest.json")))["versions"]!;
        foreach (var type in Tables)
            Assert.True(versions.ContainsKey(type.ToString()), type.ToString());
    }

    [Fact]
    public void Every_custom_skill_keeps_its_template_and_names_buffs_conditions_and_cards_that_exist()
    {
        var factory = MetaCustomSkillFactory.Instance;
        // Equal counts show that no row was dropped on loading, be it for a missing template or a
        // repeated index.
        Assert.Equal(Rows(MetaTableType.CustomSkill).Count, factory.CustomSkillDataList.Count);
        Assert.True(factory.IsValidCustomSkill(CustomSkillData.FillerCardIdx));

        foreach (var skill in factory.GetAllCustomSkillDataList())
        {
            // A buff index of 0 means an unused slot; any other must be found.
            foreach (var buff in new[] { skill.customBuffIdx, skill.customBuffIdx2, skill.customBuffIdx3, skill.customBuffIdx4, skill.customBuffIdx5 })
                Assert.True(buff == 0 || factory.GetCustomBuff(buff) is not null, $"skill {skill.customSkillIdx} buff {buff}");
            var condition = factory.GetCustomSkillCondition(skill.customSkillConditionIdx);
            // Here too 0 means none. With any other index a missing condition gives null and the
            // access throws, which fails the test as well.
            Assert.True(skill.customSkillConditionIdx == 0 || factory.IsValidCustomSkill(condition!.responseSkill));
            // A skill without a card group gives null, which is read as no cards.
            foreach (var card in factory.GetCustomSkillSelectGroup(skill.selectListGroupIdx) ?? [])
            {
                // The rows behind a card must target the same type as the skill that offers it.
                var rows = factory.GetCustomSkillEnhance(card.skillEnhanceGroupIdx)!;
                Assert.All(rows, r => Assert.Equal(skill.enhanceTargetType, r.enhanceTargetType));
            }
            // Each description field names a field of the record.
            foreach (var name in new[] { skill.skillValueInfo1, skill.skillValueInfo2, skill.skillValueInfo3 })
                Assert.True(name.Length == 0 || CustomSkillFieldTable.Find(name) is not null, name);
        }
        Assert.Equal(6, factory.GetCustomSkillSelectWeightDictionary(1).Count);
        Assert.All(factory.GetCustomSkillSelectWeightList(1)!, w => Assert.True(factory.IsValidCustomSkill(w.customSkillIdx)));
    }

    [Fact]
    public void The_sample_combine_and_evolution_lead_to_skills_that_exist()
    {
        var factory = MetaCustomSkillFactory.Instance;
        // Both skills must be at the level the recipe asks for: 6003 and 6002 at level 3 combine,
        // but lowering the second to 2 gives no recipe.
        var recipe = factory.CheckCustomSkillCombine(6003, 3, 6002, 3)!;
        Assert.True(factory.IsValidCustomSkill(recipe.combineSkillIdx));
        Assert.Null(factory.CheckCustomSkillCombine(6003, 3, 6002, 2));

        // Three damage cards (add type 1), then the evolution card (add type 3) of the slash.
        var evolutionCard = Assert.Single(factory.GetCustomSkillSelectGroup(6001)!, c => c.isEvolution);
        Assert.True(factory.GetCustomSkillEvolutionTypeIdx(6001, 1, 3, evolutionCard.addTypeNum, 1, out var evolved));
        Assert.Equal(6021, evolved);
        // The evolved skill is also reachable from the group: 6021 is what group 6001 holds at 2.
        Assert.Equal(6021, factory.GetCustomSkillData_GroupIdx(6001, 2)!.customSkillIdx);
    }

    [Fact]
    public void The_collection_table_names_custom_buffs_that_exist()
    {
        foreach (var row in Rows(MetaTableType.CollectList))
            foreach (var key in new[] { "customBuffId1", "customBuffId2", "customBuffId3" })
            {
                var buff = (int)row[key]!;
                // Values of 0 and below are taken as no buff.
                Assert.True(buff <= 0 || MetaCustomSkillFactory.Instance.GetCustomBuff(buff) is not null, $"collection buff {buff}");
            }
    }

    /// <summary>
    /// Walks the map from its first node, following up to three openings from each, and checks the
    /// buffs and rewards on the way.
    /// </summary>
    [Fact]
    public void The_treasure_map_has_eight_nodes_reachable_from_the_first_with_buffs_and_rewards_that_exist()
    {
        var treasure = MetaTreasureFactory.Instance;
        Assert.Equal(8, treasure._dictTreasureMode.Count);

        var reached = new HashSet<int>();
        // Constant 607 holds the index of the starting node.
        var open = new Queue<int>([MetaBaseFactory.Instance.GetMetaBaseValue1(607)]);
        while (open.TryDequeue(out var idx))
        {
            // Several nodes may open the same one, and this check visits it once. It also ends the
            // walk if the openings form a loop.
            if (!reached.Add(idx))
                continue;
            var node = treasure.GetTreasureMode(idx)!;
            foreach (var next in new[] { node.openTreasureIdx1, node.openTreasureIdx2, node.openTreasureIdx3 }.Where(n => n > 0))
            {
                Assert.NotNull(treasure.GetTreasureMode(next));
                open.Enqueue(next);
            }
            Assert.All(treasure.GetTreasureBuffList(node.buffRandomGroupIdx)!, b => Assert.NotNull(MetaNewSkillFactory.Instance.GetBuffData(b.buffIdx)));
            // Each node needs two reward groups, the one it names and another numbered 100000
            // higher; for group 5 that would be 5 and 100005.
            foreach (var pass in new[] { 0, 1 })
                Assert.All(treasure.GetTreasureRewardList(node.rewardRandomGroupIdx + pass * 100000)!,
                    r => Assert.NotNull(MetaItemFactory.Instance.GetMetaItem(r.itemIdx)));
        }
        // All eight nodes of the table were reached, so none is cut off from the start.
        Assert.Equal(8, reached.Count);
    }

    [Fact]
    public void Survival_difficulties_and_dungeon_buffs_exist_for_the_sample_dungeon()
    {
        Assert.Equal(3, MetaDifficultFactory.Instance.GetDifficultCount);
        var buffs = MetaDailyDungeonBuffConditionFactory.Instance;
        // Buff conditions are keyed by the chapterIdx of a daily dungeon stage, so a key without
        // such a stage could not be matched to a dungeon.
        var dungeonKinds = Rows(MetaTableType.Stage).Where(s => (int)s["stageType"]! == (int)StageType.DAILY_DUNGEON)
            .Select(s => (int)s["chapterIdx"]!).ToHashSet();
        foreach (var kind in buffs.dailyDungeonBuffConditionMap.Keys)
            Assert.Contains(kind, dungeonKinds);
        // The second argument is the day, with 1 for Monday. A day without a condition would give
        // null and fail here.
        var monday = buffs.GetDailyEntryCondition(30000100, 1)!;
        Assert.NotNull(MetaNewSkillFactory.Instance.GetBuffData(monday.buffIdx1));
        Assert.NotNull(MetaNewSkillFactory.Instance.GetBuffData(buffs.GetDailyEntryCondition(30000100, 3)!.buffIdx1));
    }

    // Both tables fill the columns they share through the one record, under their own JSON keys; the custom table
    // carries every one of them, so a column whose name drifted from its key shows as missing.
    [Theory]
    [InlineData(MetaTableType.NewSkill, "SkillIdx", "SkillRange", false)]
    [InlineData(MetaTableType.CustomSkill, "customSkillIdx", "skillRangeX", true)]
    public void A_loaded_skill_row_holds_its_json_values_in_the_shared_columns_and_its_own_range(MetaTableType table, string indexKey,
        string rangeKey, bool carriesEveryColumn)
    {
        // Only the first row of each table is compared; it is enough to show whether the columns
        // bind to their keys.
        var json = (JObject)Rows(table)[0];
        int index = json.Value<int>(indexKey);
        SkillRecord row = table == MetaTableType.NewSkill
            ? MetaNewSkillFactory.Instance.GetSkillData(index)!
            : MetaCustomSkillFactory.Instance.GetCustomSkillData(index)!;

        // Reflection picks up a field added to the record later, so a new shared column also needs
        // a key in the first custom skill row.
        var shared = typeof(SkillRecord).GetFields(BindingFlags.Public | BindingFlags.Instance);
        int compared = 0;
        foreach (var field in shared)
        {
            // A column the row does not carry is skipped here and caught by the count below.
            if (json[field.Name] is not { } cell)
                continue;
            // The cell is converted to the field's own type first, as boxed values of different
            // number types are never equal.
            Assert.True(Equals(cell.ToObject(field.FieldType), field.GetValue(row)), $"{table} {index}: {field.Name}");
            compared++;
        }
        // Without this count the loop would pass even if no name matched. The custom row must
        // match every field, the other more than 30.
        if (carriesEveryColumn)
            Assert.Equal(shared.Length, compared);
        else
            Assert.True(compared > 30, $"{table}: only {compared} shared columns in the row");

        // The keys stand in the order GetStatList returns its values, and only the range has a
        // different key in each table. A missing key reads as 0.
        float[] levelled = [.. new[] { "SkillDmgPer", "KnockbackForce", rangeKey, "Speed", "LifeSpan", "Cooldown", "AmmoCount", "Rate", "AttackCount", "AdditionalAngle" }
            .Select(key => json.Value<float>(key))];
        Assert.Equal(levelled, row.GetStatList());
        Assert.Equal((json.Value<string>("IconName"), json.Value<int>("SkillMaxLevel")),
            (row.GetCommonAttack(index).IconName, row.GetCommonAttack(index).MaxLevel));
    }
}

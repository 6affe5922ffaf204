/*
 * Registers the sample tables, lets InitFactory load them and checks that stages, monsters,
 * rewards and texts refer to rows that exist. The constructor repeats this for each test case, and
 * the tests then read mostly through the shared stage and monster factories. They follow chains of
 * ids, for example from a stage to its spawn group, spawn row, monster and drop table. Item and
 * language keys are instead read from the raw JSON, so those checks do not depend on a factory.
 */
using Newtonsoft.Json.Linq;
using Client;

namespace Client.Tests.Tables;

/// <summary>The stand-in server's stage and monster tables, loaded by the client's factories, fit together.</summary>
public class SampleStageDataTests : IDisposable
{
    private readonly TableFixture game = new();

    public SampleStageDataTests()
    {
        // A file is registered when its name parses as a MetaTableType member, and otherwise
        // skipped. A new table file is therefore picked up without a change here.
        foreach (var path in Directory.EnumerateFiles(TablesFolder, "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(path), out var type))
                game.Tables.SetTmpTableData(type, File.ReadAllText(path));
        // Runs after the loop so that the factories find all tables in place, whatever order the
        // files were listed in.
        game.Tables.InitFactory();
    }

    public void Dispose() => game.Dispose();

    private static string TablesFolder => SampleTables.Folder;

    private static MetaStageFactory Stages => MetaStageFactory.Instance;
    private static MetaMonsterFactory Monsters => MetaMonsterFactory.Instance;

    [Fact]
    public void Every_factory_loads_the_sample_without_a_complaint()
    {
        // Trouble during loading can show up as an alarm or only as a log line, so both are
        // searched.
        Assert.Empty(game.Tables.Alarm.Shown);
        Assert.Empty(game.Logged("[MetaStageFactory]"));
        Assert.Empty(game.Logged("Tower status rows missing"));
        // A factory that was not registered would raise no complaint of its own, so its presence
        // in the map is checked separately.
        foreach (var type in new[] { MetaFactoryType.STAGE, MetaFactoryType.MONSTER, MetaFactoryType.STAGE_STAR_REWARD })
            Assert.True(game.Tables.TableFactoryMap.ContainsKey(type), type.ToString());
    }

    [Fact]
    public void The_normal_chapters_run_through_their_stages_to_a_boss_with_their_rewards_and_stars()
    {
        var chapter = Stages.GetChapterInfoByChapterIdx(1)!;
        Assert.Equal((1, 1), (chapter.chapterType, chapter.chapterSort));

        // The normal chapters come first by sort, then their hard twins, as the chapter map reads them.
        var rows = Enumerable.Range(0, Stages.GetChaterCount()).Select(i => Stages.GetChapterinfoByOrder(i)!).ToList();
        // Each tuple is index, type and sort. Hard chapter 4 shares sort 2 with chapter 3, and 41
        // shares sort 3 with 31; chapter 1 has no hard twin, so no hard chapter has sort 1.
        Assert.Equal([(1, 1, 1), (3, 1, 2), (31, 1, 3), (4, 5, 2), (41, 5, 3)], rows.Select(c => (c.chapterIdx, c.chapterType, c.chapterSort)));

        // Chapter 1 leads on into chapter 3 and then 31, the normal twins of the hard chapters 4 and 41.
        var path = new List<int>();
        // The end of the path may come as null or as a stage with index 0, so both stop the walk.
        // Chapter borders are crossed on the way: 105 leads to 301 and 303 to 3101.
        for (var stage = Stages.GetStage(101); stage is not null && stage.stageIdx != 0; stage = Stages.NextStageInfo(stage.stageIdx))
            path.Add(stage.stageIdx);
        Assert.Equal([101, 102, 103, 104, 105, 301, 302, 303, 3101, 3102, 3103], path);

        // The path holds normal stages only, so the six hard stages are added by hand. A new stage
        // has to be added to these lists to be covered.
        foreach (var idx in path.Concat([401, 402, 403, 4101, 4102, 4103]))
        {
            var stage = Stages.GetStage(idx)!;
            Assert.Equal(3, Stages.GetClearConditionList(stage).Count);
            Assert.Equal(3, Stages.GetConstantRewards(idx).Count);
            Assert.NotEmpty(Stages.GetRepeatList(idx, 1));
            Assert.NotEmpty(Stages.GetSingleRewardList(idx));
            Assert.NotEmpty(Stages.GetWaveList(idx));
        }
        // These are the last stages of the five chapters. The boss wave may stand anywhere in the
        // stage's wave list.
        foreach (var boss in new[] { 105, 303, 403, 3103, 4103 })
            Assert.Contains(Stages.GetWaveList(boss), w => w.isBoss);
        foreach (var starChapter in new[] { 1, 3, 4, 31, 41 })
            Assert.Equal(3, MetaStageStarCollectRewardFactory.Instance.GetStarRewardList(starChapter).Count);
    }

    [Fact]
    public void Every_hard_chapter_and_stage_is_its_normal_twin_with_the_leading_3_written_as_4()
    {
        var hardChapters = Enumerable.Range(0, Stages.GetChaterCount()).Select(i => Stages.GetChapterinfoByOrder(i)!)
            .Where(c => c.chapterType == 5).ToList();
        Assert.NotEmpty(hardChapters);
        foreach (var hard in hardChapters)
        {
            // Swaps the first digit for a 3: "4" becomes "3" and "41" becomes "31".
            var normal = Stages.GetChapterinfo(int.Parse("3" + hard.chapterIdx.ToString()[1..]));
            // The leading 4 is checked as well, because the swap drops the first digit whatever it
            // is: 51 would also turn into 31.
            Assert.True(hard.chapterIdx.ToString()[0] == '4' && normal is { chapterType: 1 }, $"hard chapter {hard.chapterIdx} has no normal twin");
            // The stage selection finds a hard chapter by its twin's sort.
            Assert.Equal(normal!.chapterSort, hard.chapterSort);
            var hardStages = Stages.GetAllStageList().Where(s => s.chapterIdx == hard.chapterIdx).ToList();
            Assert.Equal(3, hardStages.Count);
            foreach (var stage in hardStages)
            {
                Assert.Equal(StageType.HARD, (StageType)stage.stageType);
                // The same swap on stage numbers: 402 leads to 302 and 4103 to 3103.
                var twin = Stages.GetStage(int.Parse("3" + stage.stageIdx.ToString()[1..]))!;
                // The twin must sit in the twin chapter, at the same stage number, and be an
                // ADVENTURE stage. An existing stage in the wrong place is not enough.
                Assert.Equal((normal.chapterIdx, stage.stageNum, (int)StageType.ADVENTURE), (twin.chapterIdx, twin.stageNum, twin.stageType));
            }
        }
        // The normal chapters come first in the table, in sort order: the stage selection counts positions so.
        var order = Enumerable.Range(0, Stages.GetChaterCount()).Select(i => Stages.GetChapterinfoByOrder(i)!).ToList();
        // Stops at the first chapter that is not normal. A normal chapter placed after a hard one
        // is not counted here and then fails the type check on the remaining chapters.
        var normals = order.TakeWhile(c => c.chapterType == 1).Select(c => c.chapterSort).ToList();
        // The sorts must run 1, 2, 3 without a gap or a repeat, as a position in the list is taken
        // for a sort.
        Assert.Equal(Enumerable.Range(1, normals.Count), normals);
        Assert.All(order.Skip(normals.Count), c => Assert.Equal(5, c.chapterType));
    }

    [Fact]
    public void Every_stage_spawns_monsters_that_exist_and_the_boss_has_its_pattern_and_drops()
    {
        // Gathers the distinct monsters of all stages, which the boss check after the loop needs.
        var spawned = new HashSet<int>();
        foreach (var stage in Stages.GetAllStageList())
        {
            if (stage.stageType == (int)StageType.PVP)
                continue;   // the opponent's party is the enemy
            // The stage names a spawn group, the group gives spawn ids, and each id leads to a row
            // with up to three monsters and a drop table.
            var ids = Monsters.GetMonsterSpawnListByStageSpawnGroupIndex(stage.spawnGroupIdx);
            Assert.True(ids is { Count: > 0 }, $"stage {stage.stageIdx} has no spawn rows");
            foreach (var id in ids!)
            {
                var row = Monsters.GetMonsterSpawnInfo(id)!;
                foreach (var monster in new[] { row.monsterIdx1, row.monsterIdx2, row.monsterIdx3 })
                {
                    // Asked before the zero test below, so IsValidMonster has to accept 0, which
                    // marks an unused slot.
                    Assert.True(Monsters.IsValidMonster(monster), $"spawn {id} names monster {monster}");
                    if (monster != 0)
                        spawned.Add(monster);
                }
                Assert.NotEmpty(Monsters.GetDropTable(row.dropIdx));
            }
        }
        Assert.True(spawned.Count >= 6);

        // Single throws unless exactly one monster is of type BOSS, so a second boss in the table
        // means changing this test.
        var boss = Monsters.GetMonsterList().Single(m => m.monsterType == (int)MonsterType.BOSS);
        Assert.Contains(boss.monsterIdx, spawned);
        Assert.NotEmpty(Monsters.GetBossTask(boss.bossTaskIdx));
        Assert.Contains(Monsters.GetDropTable(boss.dropIdx), d => d.dropType == 5);   // the boss box
        Assert.All(Monsters.GetMonsterList(), m => Assert.NotEmpty(Monsters.GetDropTable(m.dropIdx)));

        // The loop groups looked up are 10100, 10200, 10300, 10400 and 10500.
        foreach (var n in Enumerable.Range(1, 5))
            foreach (var group in Stages.GetLoopSpawnGroups(10000 + 100 * n))
            {
                Assert.NotNull(Stages.GetLoopSpawn(group.loopSpawnIdx));
                Assert.True(Monsters.IsValidMonster(Monsters.GetMonsterGroup(group.monsterGroupIdx).monsterIdx1));
            }
    }

    [Fact]
    public void Side_modes_have_their_stages_the_tower_all_its_status_rows_and_the_daily_dungeon_its_boxes()
    {
        Assert.Equal(StageType.SURVIVAL, (StageType)Stages.GetDefaultSurvivalStage()!.stageType);
        // An exact count: adding or removing a tower status row means changing this number.
        Assert.Equal(14, Stages.GetTowerDataByType((int)TowerDataType.STATUS).Count);
        // Floors count from 1, and the last floor equals the tower count, so the upper bound is
        // included.
        for (int floor = 1; floor <= Stages.GetTowerCount(); floor++)
            Assert.Equal(StageType.INFINITI_TOWER, (StageType)Stages.GetTowerStage(floor)!.stageType);
        // Each daily type leads through its chapter index to its levels, and each level names a
        // reward box and a stage.
        foreach (var kind in Stages.GetDailyTypeList())
            foreach (var level in Stages.GetDailyLevelList(kind.chapterIdx)!)
            {
                Assert.NotEmpty(Stages.GetDailyRewardList(level.rewardBoxIdx));
                Assert.Equal(StageType.DAILY_DUNGEON, (StageType)Stages.GetStage(level.stageIdx)!.stageType);
            }
        Assert.NotNull(Stages.GetNowDailyEntryCondition(30000100));
        // Zero experience must already give level 1, and reaching level 2 must cost something.
        Assert.True(Stages.GetLevelDataByExp(0).level == 1 && Stages.GetLevelDataByLevel(2).expRequire > 0);
    }

    [Fact]
    public void Rewards_name_items_of_the_item_table()
    {
        var itemFile = Path.Combine(TablesFolder, "Item.json");
        // Checked first so that a missing file fails with this message and not with a read error.
        Assert.True(File.Exists(itemFile), "the item table ships beside the stage tables");
        var items = JArray.Parse(File.ReadAllText(itemFile)).Select(r => (int)r["itemIdx"]!).ToHashSet();

        // Each item index is kept with a label of its source, which the failure message prints.
        var named = new List<(string, int)>();
        foreach (var stage in Stages.GetAllStageList())
        {
            named.AddRange(Stages.GetRepeatList(stage.stageIdx, 1).Select(r => ("constant reward", r.rewardIdx)));
            // Single rewards are gathered for ADVENTURE stages only, while repeat rewards are
            // gathered for all stages.
            if (stage.stageType == (int)StageType.ADVENTURE)
                named.AddRange(Stages.GetSingleRewardList(stage.stageIdx).Select(r => ("single reward", r.rewardIdx)));
        }
        foreach (var kind in Stages.GetDailyTypeList())
            foreach (var level in Stages.GetDailyLevelList(kind.chapterIdx)!)
            {
                named.Add(("daily ticket", level.ticketIdx));
                named.AddRange(Stages.GetDailyRewardList(level.rewardBoxIdx).Select(r => ("daily reward", r.rewardItemIdx)));
            }
        named.AddRange(Stages.GetTowerDataByType((int)TowerDataType.REWARD).Select(r => ("tower reward", r.dataIdx)));
        named.AddRange(MetaStageStarCollectRewardFactory.Instance.GetStarRewardList(1).Select(r => ("star reward", r.rewardIdx)));
        // A drop's value is taken as an item index only when its type is 3, so other drop types
        // are left out.
        foreach (var monster in Monsters.GetMonsterList())
            named.AddRange(Monsters.GetDropTable(monster.dropIdx).Where(d => d.dropType == 3).Select(d => ("random box drop", d.value)));

        Assert.All(named, n => Assert.True(items.Contains(n.Item2), $"{n.Item1} names item {n.Item2}"));
    }

    [Fact]
    public void Names_and_descriptions_are_keys_of_the_language_table()
    {
        var keys = JArray.Parse(File.ReadAllText(Path.Combine(TablesFolder, "Language.json")))
            .Select(r => (string)r["recordCd"]!).ToHashSet();

        var named = new List<string>();
        // Chapters are read by position, from 0 up to the count, and not by chapter index, which
        // has gaps.
        for (var i = 0; i < Stages.GetChaterCount(); i++)
            named.AddRange([Stages.GetChapterinfoByOrder(i)!.chapterNameRecordCd, Stages.GetChapterinfoByOrder(i)!.chapterDescRecordCd]);
        foreach (var stage in Stages.GetAllStageList())
        {
            named.Add(stage.stageNameRecordCd);
            named.Add(stage.stageDescRecordCd);
            named.AddRange(Stages.GetClearConditionList(stage).Select(c => c.clearDesc));
        }
        named.AddRange(Monsters.GetMonsterList().Select(m => m.recordCd));
        named.AddRange(Stages.GetDailyTypeList().Select(d => d.recordCd));

        Assert.All(named, key => Assert.Contains(key, keys));
    }
}

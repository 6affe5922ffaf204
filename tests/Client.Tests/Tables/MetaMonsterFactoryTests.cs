/*
 * Checks the monster tables behind MetaMonsterFactory: drops, stats, spawn groups and boss tasks.
 * Load replaces the fixture's temporary tables and returns a factory of its own, so nothing
 * carries over between loads except the static GameRandom.Source that the drop draws use. Tests
 * about drops therefore seed it first when the outcome depends on chance. How a repeated id is
 * treated differs by table, and several tests fix exactly that.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaMonsterFactoryTests : IDisposable
{
    private readonly TableFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Clears the earlier tables first, so a table that is not passed in is absent and not left
    /// over from a previous call.
    /// </summary>
    private MetaMonsterFactory Load(params (MetaTableType Table, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (table, json) in tables)
            game.Tables.SetTmpTableData(table, json);
        var factory = new MetaMonsterFactory();
        factory.Load();
        return factory;
    }

    /// <summary>
    /// Weight -1 marks a sure drop, and a positive weight takes part in the draw. Anything else
    /// never drops: the -5 in group 2 shows that being negative is not enough.
    /// </summary>
    private const string Drops = """
        [{"monsterDropIdx": 1, "dropIdx": 1, "dropType": 1, "weight": -1},
         {"monsterDropIdx": 2, "dropIdx": 1, "dropType": 2, "weight": 10},
         {"monsterDropIdx": 3, "dropIdx": 1, "dropType": 3, "weight": 0},
         {"monsterDropIdx": 4, "dropIdx": 1, "dropType": 7, "weight": 30},
         {"monsterDropIdx": 5, "dropIdx": 1, "dropType": 6, "weight": -1},
         {"monsterDropIdx": 6, "dropIdx": 2, "dropType": 1, "weight": -1},
         {"monsterDropIdx": 7, "dropIdx": 2, "dropType": 2, "weight": 0},
         {"monsterDropIdx": 8, "dropIdx": 2, "dropType": 3, "weight": -5},
         {"monsterDropIdx": 9, "dropIdx": 3, "dropType": 2, "weight": 0}]
        """;

    /// <summary>
    /// Group 1 has two sure drops, 1 and 5, and a draw between 2 with weight 10 and 4 with weight
    /// 30. Drop 2 should win 10 / 40 = 0.25 of the time; over 4000 deaths the band of 0.03 either
    /// side is more than four standard deviations wide, and the fixed seed makes the run
    /// repeatable.
    /// </summary>
    [Fact]
    public void A_death_yields_every_sure_drop_and_exactly_one_weighted_drop_by_weight()
    {
        GameRandom.Source = new Random(1234);
        var monsters = Load((MetaTableType.MonsterDrop, Drops));
        var firstWeighted = 0;
        const int deaths = 4000;

        for (int i = 0; i < deaths; i++)
        {
            var drops = monsters.GetDropTable(1).Select(d => d.monsterDropIdx).ToList();
            Assert.Equal(3, drops.Count);
            // Sure drops come first in table order and the drawn one last, which is why index 2 is
            // read as the weighted drop.
            Assert.Equal([1, 5], drops.Take(2));
            Assert.Contains(drops[2], new[] { 2, 4 });     // weight 0 never drops
            if (drops[2] == 2)
                firstWeighted++;
        }
        Assert.InRange(firstWeighted / (double)deaths, 0.22, 0.28);   // 10 of 40
    }

    /// <summary>
    /// Sets the seed anew for each run and joins 50 drawn ids into one string; equal strings mean
    /// that no other source of chance takes part.
    /// </summary>
    [Fact]
    public void The_draws_follow_the_injected_random_source()
    {
        string Sequence()
        {
            GameRandom.Source = new Random(99);
            var monsters = Load((MetaTableType.MonsterDrop, Drops));
            return string.Concat(Enumerable.Range(0, 50).Select(_ => monsters.GetDropTable(1)[2].monsterDropIdx));
        }

        Assert.Equal(Sequence(), Sequence());
    }

    /// <summary>
    /// Group 2 has a sure drop but no weight to draw from, group 3 has neither, and group 99 does
    /// not exist. The last two give an empty list, not null.
    /// </summary>
    [Fact]
    public void A_group_without_a_positive_weight_yields_its_sure_drops_only()
    {
        var monsters = Load((MetaTableType.MonsterDrop, Drops));

        Assert.Equal([6], monsters.GetDropTable(2).Select(d => d.monsterDropIdx));
        Assert.Empty(monsters.GetDropTable(3));
        Assert.Empty(monsters.GetDropTable(99));
    }

    /// <summary>
    /// The columns hold 1 to 14 in the expected order, so a swapped pair of stats shows up as a
    /// swapped number.
    /// </summary>
    [Fact]
    public void Monsters_give_their_stats_in_stat_order_as_a_new_array()
    {
        var monsters = Load((MetaTableType.Monster, """
            [{"monsterIdx": 5001, "monsterPa": 1, "monsterPd": 2, "monsterSkillCooltime": 3, "monsterHealthRecovery": 4,
              "monsterChr": 5, "monsterPenetration": 6, "monsterCdm": 7, "monsterHit": 8, "monsterMh": 9, "monsterDodge": 10,
              "monsterMs": 11, "monsterSplashDmg": 12, "monsterAs": 13, "monsterRa": 14}]
            """));

        var stats = monsters.GetMonsterStatArr(5001);
        // Writes into the returned array to prove it is a copy: the second call must still read 1
        // there. The comparison below skips this overwritten element.
        stats[0] = 100;

        Assert.Equal(Enumerable.Range(1, 14).Select(i => (float)i).Skip(1), stats.Skip(1));
        Assert.Equal(1f, monsters.GetMonsterStatArr(5001)[0]);
        Assert.Equal([5001], monsters.GetMonsterList().Select(m => m.monsterIdx));
    }

    /// <summary>
    /// Zero passes though no row has it; every other id needs a row in the Monster table.
    /// </summary>
    [Theory]
    [InlineData(0, true)]       // an empty slot of a spawn row
    [InlineData(-1, false)]
    [InlineData(5001, true)]
    [InlineData(12345, false)]
    public void Valid_monster_ids(int id, bool valid)
    {
        var monsters = Load((MetaTableType.Monster, """[{"monsterIdx": 5001}]"""));

        Assert.Equal(valid, monsters.IsValidMonster(id));
    }

    /// <summary>
    /// Called directly, Load lets the exception out to its caller.
    /// </summary>
    [Theory]
    [InlineData(MetaTableType.Monster, """[{"monsterIdx": 5001}, {"monsterIdx": 5001}]""")]
    [InlineData(MetaTableType.MonsterGroup, """[{"monsterGroupIdx": 1}, {"monsterGroupIdx": 1}]""")]
    public void A_repeated_monster_or_group_id_fails_the_load(MetaTableType table, string json)
    {
        Assert.Throws<ArgumentException>(() => Load((table, json)));
    }

    /// <summary>
    /// The group list keeps a repeated spawn id twice, but both entries lead to the first row, so
    /// monster 5002 and the multiplier 3 of the later row are never seen.
    /// </summary>
    [Fact]
    public void Spawn_rows_list_every_id_of_a_group_while_a_repeated_id_resolves_to_its_first_row()
    {
        var monsters = Load(
            (MetaTableType.MonsterSpawnInfo, """
                [{"spawnIdx": 10101, "spawnGroupIdx": 10100, "monsterIdx1": 5001},
                 {"spawnIdx": 10102, "spawnGroupIdx": 10100},
                 {"spawnIdx": 10101, "spawnGroupIdx": 10100, "monsterIdx1": 5002, "hpUpMultiple": 3}]
                """),
            (MetaTableType.BossTask, """
                [{"bossTaskIdx": 5901, "taskNum": 2, "taskIdx": 55009002}, {"bossTaskIdx": 5901, "taskNum": 1, "taskIdx": 1},
                 {"bossTaskIdx": 5901, "taskNum": 1, "taskIdx": 55009001}]
                """));

        var list = monsters.GetMonsterSpawnListByStageSpawnGroupIndex(10100)!;
        Assert.Equal([10101, 10102, 10101], list);
        Assert.All(list.Where(id => id == 10101), id => Assert.Equal(5001, monsters.GetMonsterSpawnInfo(id)!.monsterIdx1));
        Assert.Equal(1f, monsters.GetMonsterSpawnInfo(10101)!.hpUpMultiple);    // absent multipliers read 1
        Assert.Null(monsters.GetMonsterSpawnListByStageSpawnGroupIndex(10200));
        Assert.Null(monsters.GetMonsterSpawnInfo(1));

        // Boss tasks go the other way: for a repeated taskNum the later row wins, so task 1 gives
        // 55009001 and not 1. The order is that of the table, not sorted by number.
        Assert.Equal([(2, 55009002), (1, 55009001)], monsters.GetBossTask(5901).Select(t => (t.Key, t.Value.taskIdx)));
        Assert.Empty(monsters.GetBossTask(5902));
        // An unknown group gives a blank one with zero ids, unlike the spawn look-ups above, which
        // give null.
        Assert.Equal(0, monsters.GetMonsterGroup(3).monsterIdx1);

        // A reload replaces the spawn lists rather than adding to them.
        game.Tables.SetTmpTableData(MetaTableType.MonsterSpawnInfo, """[{"spawnIdx": 10103, "spawnGroupIdx": 10100}]""");
        monsters.Load();
        Assert.Equal([10103], monsters.GetMonsterSpawnListByStageSpawnGroupIndex(10100)!);
        Assert.Null(monsters.GetMonsterSpawnInfo(10101));
    }
}

/*
 * Checks how FieldDropFactory turns the rows of the stage being played into a look-up by drop
 * kind, and how long that look-up lives. Load hands a table text to the factory, Play sets the
 * stage on StageManager, and the first CheckDataValid or GetDropData builds the cache that the
 * value getters read. The factory and StageManager are shared instances, so the cache is cleared
 * before and after each test. The stage is not reset, so a test that depends on it calls Play
 * itself.
 */
using Client;
using Kind = Client.FieldDropFactory.FieldDropItemIndex;

namespace Client.Tests.Tables;

public class FieldDropTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// Drops whatever another user of the shared factory left behind; a cache for the same stage
    /// would otherwise be kept.
    /// </summary>
    public FieldDropTests() => FieldDropFactory.Instance.ClearDropData();

    public void Dispose()
    {
        FieldDropFactory.Instance.ClearDropData();
        game.Dispose();
    }

    /// <summary>
    /// Stage 101 has two rows of kind 2, a kind 5 row whose value is 0 and a kind 8 row. Stage 102
    /// has kind 8 but no kind 5, and its kind 7 row leaves out the weight.
    /// </summary>
    private const string Rows = """
        [{"FieldDropIdx": 1, "StageIdx": 101, "FieldDropType": 2, "FieldDropValue": 50, "FieldDropWeight": 30},
         {"FieldDropIdx": 2, "StageIdx": 101, "FieldDropType": 5, "FieldDropValue": 0, "FieldDropWeight": 5},
         {"FieldDropIdx": 3, "StageIdx": 101, "FieldDropType": 8, "FieldDropValue": 30, "FieldDropWeight": 9},
         {"FieldDropIdx": 4, "StageIdx": 101, "FieldDropType": 2, "FieldDropValue": 80, "FieldDropWeight": 40},
         {"FieldDropIdx": 5, "StageIdx": 102, "FieldDropType": 8, "FieldDropValue": 25, "FieldDropWeight": 12},
         {"FieldDropIdx": 6, "StageIdx": 102, "FieldDropType": 7, "FieldDropValue": 100}]
        """;

    private static FieldDropFactory Factory => FieldDropFactory.Instance;

    /// <summary>
    /// Passing null leaves the table without a text, while passing "null" gives it a text that
    /// parses to null. The factory reports the two cases differently.
    /// </summary>
    private void Load(string? json)
    {
        // Without this, a null argument would leave the text of the previous Load in place.
        game.Tables.ClearTmpTableData();
        if (json is not null)
            game.Tables.SetTmpTableData(MetaTableType.FieldDrop, json);
        Factory.Load();
    }

    private static void Play(int stage) => StageManager.Instance.SetStageIndex(stage);

    [Fact]
    public void The_stage_being_played_is_indexed_by_kind_and_a_later_row_of_a_kind_wins()
    {
        Load(Rows);
        Play(101);

        Assert.Null(Factory.GetData((int)Kind.BoxGold));   // nothing is read before the battle's first check
        Assert.True(Factory.CheckDataValid());

        // Rows 1 and 4 are both kind 2; row 4 replaces row 1 as a whole, so value 80 and weight 40
        // come together.
        Assert.Equal((80, 40), (Factory.GetBoxGold()!.FieldDropValue, Factory.GetFieldDropWeight(Kind.BoxGold)));
        // This 0 is the row's own value. A kind without a row also reads 0, so the value alone
        // does not tell whether the row exists.
        Assert.Equal(0, Factory.GetBombValue());
        Assert.Equal(30, Factory.GetBombDamageRateValue());
        Assert.Equal(5, Factory.BombDropWeight());         // the bomb row's own weight
        Assert.Null(Factory.GetMagnet());
        Assert.Equal(0, Factory.GetFieldDropWeight(Kind.Magnet));
        Assert.Equal(101, Factory.CurrentStage);
    }

    [Fact]
    public void A_stage_with_only_a_damage_rate_row_weighs_the_bomb_by_that_row()
    {
        Load(Rows);
        Play(102);
        Factory.CheckDataValid();

        Assert.Null(Factory.GetBomb());
        Assert.Equal(0, Factory.GetBombValue());
        Assert.Equal(25, Factory.GetBombDamageRateValue());
        // With no bomb row, the weight 12 comes from the damage rate row, which is also why
        // GetBomb is null while the weight is not zero.
        Assert.Equal(12, Factory.BombDropWeight());
        Assert.Equal(100, Factory.GetSkillMaxPlusGold()!.FieldDropValue);
    }

    [Fact]
    public void The_cache_is_kept_per_stage_code_until_cleared_and_rebuilt_for_another_code()
    {
        Load(Rows);
        Play(101);
        // Builds the cache for stage 101 from the first table; the next Load changes the table but
        // must not touch this object.
        var cache = Factory.GetDropData();

        Load("""[{"StageIdx": 101, "FieldDropType": 2, "FieldDropValue": 999}]""");   // a reload mid-battle
        Play(101);                                                                  // the next battle, same stage, no clear
        Assert.Same(cache, Factory.GetDropData());
        Assert.Equal(80, Factory.GetBoxGold()!.FieldDropValue);

        // After a clear, the getters return null until CheckDataValid or GetDropData rebuilds the
        // cache. Only then does the new value 999 show.
        Factory.ClearDropData();
        Assert.Null(Factory.GetBoxGold());
        Assert.True(Factory.CheckDataValid());
        Assert.Equal(999, Factory.GetBoxGold()!.FieldDropValue);

        Play(102);
        Factory.ClearDropData();                                                 // the next battle's mission set-up
        Assert.False(Factory.CheckDataValid());                                  // 102 has no rows in the new table
        Assert.Null(Factory.GetBoxGold());
    }

    [Fact]
    public void A_stage_without_rows_is_looked_up_and_logged_once_per_battle()
    {
        Load(Rows);
        Play(103);

        Assert.False(Factory.CheckDataValid());
        // The first call leaves an empty cache marked for stage 103. The second finds it, skips
        // the look-up and still returns false because it holds no rows.
        Assert.False(Factory.CheckDataValid());
        Assert.Empty(Factory.GetDropData()!);

        Assert.Single(game.Logged("Failed Get Field Drop Data 103"));
    }

    [Fact]
    public void Stage_code_zero_right_after_a_clear_gives_the_empty_cache_without_a_look_up()
    {
        // The table does hold a row for stage 0, so the empty cache below shows that the look-up
        // was skipped, not that it failed.
        Load("""[{"StageIdx": 0, "FieldDropType": 2, "FieldDropValue": 5}]""");
        Play(0);

        Assert.Empty(Factory.GetDropData()!);
        Assert.False(Factory.CheckDataValid());
        Assert.Empty(game.Logged("Failed Get Field Drop Data"));
    }

    [Fact]
    public void Without_a_table_every_value_reads_zero_and_a_null_table_is_reported()
    {
        Load(null);
        Play(101);
        Assert.False(Factory.CheckDataValid());
        // With an empty cache, values and weights fall back to 0 instead of throwing, so callers
        // can read them unchecked.
        Assert.Equal((0, 0, 0), (Factory.GetBombValue(), Factory.BombDropWeight(), Factory.GetFieldDropWeight(Kind.Empty)));
        Assert.Single(game.Logged("Failed Get Field Drop Data 101"));

        Factory.ClearDropData();
        Load("null");
        Play(101);
        // Load itself logs this, before any stage is checked.
        Assert.Single(game.Logged("Field Drop Data Initialized Fail"));
        Assert.False(Factory.CheckDataValid());
    }

    [Fact]
    public void Before_the_first_load_there_is_no_cache_to_build()
    {
        // A new instance is needed, since the shared one may already have been loaded by another
        // test.
        var fresh = new FieldDropFactory();

        Assert.Null(fresh.GetDropData());
        Assert.False(fresh.CheckDataValid());
        Assert.Null(fresh.GetData(2));
        Assert.NotEmpty(game.Logged("Empty Field Drop Data"));
    }
}

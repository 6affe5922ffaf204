/*
 * Checks the things a stage puts on its field: timed buff boxes, the first mana stones with their
 * random positions, and the stage object itself. The constructor prepares tables, a bare field and
 * a seeded random source, but no stage object; tests that need one call SetStageCamera or load the
 * prefab. StageManager keeps its own lists of boxes and used positions beside UnitManager's field
 * items, so several tests compare the two.
 */
using System.Numerics;

namespace Client.Tests.Stage;

/// <summary>The stage manager's buff boxes, first mana stones and map queries, over the sample tables on a bare stage.</summary>
public class StageFieldTests : IDisposable
{
    private readonly Units.UnitGame game = new();
    private StageManager Stages => StageManager.Instance;

    public StageFieldTests()
    {
        game.LoadSamples();
        game.BuildField();
        // A fixed seed makes the random positions the same on each run.
        game.SetRandom(new Random(7));
    }

    public void Dispose() => game.Dispose();

    /// <summary>A source whose every uniform draw is the same.</summary>
    private sealed class StuckRandom : Random
    {
        public override double NextDouble() => 0.75;
        public override int Next(int minValue, int maxValue) => minValue;
    }

    [Fact]
    public void Without_a_stage_the_map_queries_give_nothing()
    {
        Stages.GetLeaderTileRange(out var min, out var max);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (min, max));
        Assert.Null(Stages.GetMapBorder());
        Assert.Equal(0f, Stages.GetMapSize());
    }

    [Fact]
    public void Five_active_boxes_stop_a_sixth_but_an_inactive_one_does_not_count()
    {
        game.SetStageCamera();
        // The sixth call comes when five boxes are active and adds nothing.
        for (int i = 0; i < 6; i++)
            Stages.SpawnBuffBox();
        Assert.Equal(5, Stages.GetBuffBoxList().Count);
        Assert.All(Stages.GetBuffBoxList(), b => Assert.Equal(0f, b.transform.position.Y));

        // The switched-off box stays in the list, so the next spawn makes six entries but only
        // five active ones. The limit therefore counts active boxes, not the list's length.
        Stages.GetBuffBoxList()[0].gameObject.SetActive(false);
        Stages.SpawnBuffBox();
        Assert.Equal(6, Stages.GetBuffBoxList().Count);
        Assert.Equal(5, UnitManager.Instance.GetFieldItemList(FieldItemType.BUFF_BOX).Count(b => b.gameObject.activeSelf));
    }

    [Fact]
    public void The_box_timer_runs_on_the_play_clock_and_only_with_a_stage()
    {
        Stages.spawnBuffItemTime = 3f;
        Stages.TickBuffBox(1f);
        Assert.Equal(3f, Stages.spawnBuffItemTime);     // no stage object yet

        game.SetStageCamera();
        // At play speed 0 a tick of one second takes nothing off the timer.
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Play);
        Stages.TickBuffBox(1f);
        Assert.Equal(3f, Stages.spawnBuffItemTime);

        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Play);
        Stages.TickBuffBox(1f);
        Assert.Equal(2f, Stages.spawnBuffItemTime);
        // Takes the remaining 2 to 0, which spawns a box and refills the timer from the table.
        Stages.TickBuffBox(2f);
        Assert.Single(Stages.GetBuffBoxList());
        Assert.Equal(MetaBaseFactory.Instance.GetMetaBaseValue1(StageManager.BuffSpawnTimeBaseIdx), Stages.spawnBuffItemTime);
    }

    [Fact]
    public void Stone_positions_keep_two_from_the_origin_and_a_repeating_source_gives_the_origin()
    {
        for (int i = 0; i < 200; i++)
        {
            // A size of 6 allows coordinates up to 8, because positions are kept at least 2 from
            // the origin on both axes.
            var p = Stages.GenerateUniquePosition(6f);
            Assert.True(MathF.Abs(p.X) >= 2f && MathF.Abs(p.Z) >= 2f && MathF.Abs(p.X) <= 8f, $"{p}");
        }

        // Positions already given out are remembered and refused, so the list is emptied to leave
        // (5, 0, 5) free for the first stuck draw.
        Stages.usedManaStoneFirstPositions.Clear();
        game.SetRandom(new StuckRandom());
        Assert.Equal(new Vector3(5, 0, 5), Stages.GenerateUniquePosition(6f));
        // The same draw again is a duplicate on each attempt; after 100 of them the method logs
        // and falls back to the origin, which breaks its usual distance of 2.
        Assert.Equal(Vector3.Zero, Stages.GenerateUniquePosition(6f));
        Assert.Single(game.Logged("Failed to generate a unique position after 100 attempts."));
    }

    [Theory]
    [InlineData(101, 3, 5)]
    [InlineData(102, 3, 0)]    // the stage drops no first stones
    [InlineData(101, 0, 0)]    // the tutorial has not begun
    public void First_stones_drop_only_on_a_dropping_stage_once_the_tutorial_has_begun(int stage, int tutorialStep, int stones)
    {
        // The tutorial step and the stage must both be set before the stones load, as both decide
        // whether any drop.
        TutorialManager.Instance.TutorialNum = tutorialStep;
        Stages.SetStageInfo(stage);
        Stages.LoadFirstManStone();

        var dropped = UnitManager.Instance.GetFieldItemList(FieldItemType.BLUE_SHARD).OfType<Cost>().ToList();
        Assert.Equal(stones, dropped.Count);
        Assert.All(dropped, s => Assert.Equal(10, s.RewardValue));
        Assert.Equal(stones, dropped.Select(s => s.transform.position).Distinct().Count());
        // The used positions matter only while one batch is being placed; afterwards the list is
        // empty for the next stage.
        Assert.Empty(Stages.usedManaStoneFirstPositions);
    }

    [Fact]
    public void The_stage_object_loads_once_a_stage_is_chosen_and_release_destroys_it()
    {
        int done = 0;
        // Started before any stage is chosen: the coroutine waits through the first three frames
        // and calls back only after SetStageInfo.
        Stages.StartCoroutine(Stages.LoadStagePrefab(() => done++));
        game.Tables.Game.StepFrames(3);
        Assert.Equal((0, null), (done, Stages.StageBaseData));   // no stage chosen yet

        Stages.SetStageInfo(101);
        game.Tables.Game.StepFrames(2);
        Assert.Equal(1, done);
        Assert.Equal("Field_Chapter_1(Clone)", Stages.StageBaseData!.name);

        var box = UnitManager.Instance.SpawnFieldItem<BuffBox>(FieldItemType.BUFF_BOX, null)!;
        Stages.buffBoxList.Add(box);
        Stages.Release();
        // Destruction is given a frame to take effect before the stage object is checked.
        game.Tables.Game.StepFrames(1);
        Assert.Null(Stages.StageBaseData);
        Assert.Empty(Stages.GetBuffBoxList());
        Assert.True(box.gameObject.activeSelf);   // forgotten, not destroyed
    }
}

/*
 * Checks how a battle's mode is built, run and left through the GameModeManager singleton: the
 * modifiers BattleInfo computes, the pause count, gold, the class made for a mode type, repeats,
 * music and start bonuses. A ModeTables fixture puts stage and constant rows into the shared
 * tables and starts a headless engine, so a test can set StageManager or the static hooks first
 * and then build a BattleInfo or a live mode. The managers are shared singletons, so the order
 * inside a test matters: inputs go in before the battle is made. Where destruction or loading is
 * involved, the test steps frames before it looks at the result.
 */
namespace Client.Tests.Battle;

public sealed class GameModeManagerTests : IDisposable
{
    /// <summary>
    /// Stage 299 serves only as a step row: its numbers are added once for each step instead of
    /// being a battle's own base. The constants supply the start bonuses, and their option values
    /// 4, 3 and 250 differ so that a result shows which row it came from.
    /// </summary>
    readonly ModeTables game = new(
        stages:
        [
            new { stageIdx = 101, stageType = 1, monHpUpMultiple = 1.2f, monAtkUpMultiple = 2f, monDodge = 5 },
            new { stageIdx = 201, stageType = 2, monHpUpMultiple = 1.0f, monAtkUpMultiple = 1f, monDodge = 2 },
            new { stageIdx = 299, stageType = 2, monHpUpMultiple = 0.5f, monAtkUpMultiple = 0.25f, monDodge = 3 },
        ],
        constants:
        [
            new { baseIdx = 7007, value = 2, optValue1 = 0, optValue2 = 4 },
            new { baseIdx = 7004, value = 2, optValue1 = 3 },
            new { baseIdx = 7001, value = 1, optValue1 = 250 },
        ]);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With a step row, a modifier is base + step row * step: for 201 with 299 at step 3, HP is 1.0
    /// + 0.5 * 3 = 2.5, attack 1 + 0.25 * 3 = 1.75 and dodge 2 + 3 * 3 = 11. Without one it is base
    /// * (1 + step), so 101 in the tower gives 1.2 * 4 = 4.8, and step 0 leaves the base as it is.
    /// Treasure ignores its step, and a stage with no row leaves zeros.
    /// </summary>
    [Theory]
    // mode, stage, step, the daily row's step stage, HP, attack, dodge
    [InlineData(GameModeType.ADVENTURE, 999, 2, 0, 0f, 0f, 0)]
    [InlineData(GameModeType.TREASURE, 101, 4, 0, 1.2f, 2f, 5)]
    [InlineData(GameModeType.DUNGEON_DAILY, 201, 3, 299, 2.5f, 1.75f, 11)]
    [InlineData(GameModeType.DUNGEON_DAILY, 201, 3, 0, 4f, 4f, 8)]
    [InlineData(GameModeType.INFINITY_TOWER, 101, 3, 0, 4.8f, 8f, 20)]
    [InlineData(GameModeType.INFINITY_TOWER, 101, 0, 0, 1.2f, 2f, 5)]
    public void A_battle_scales_its_stage_modifiers_by_the_step_row_or_else_by_the_step(
        GameModeType mode, int stage, int step, int stepStage, float hp, float attack, int dodge)
    {
        // Set before the BattleInfo is made, because its constructor already works out the
        // modifiers. A step stage of 0 means there is no step row.
        StageManager.Instance.CurDungeonInfo = new MetaDailydungeonInfo { stageMutipleStageIdx = stepStage };

        var info = new BattleInfo(mode, stage, step);

        Assert.Equal(stage == 999, info.Stage is null);
        Assert.Equal(hp, info.monHpUpMultiple, 4);
        Assert.Equal(attack, info.monAtkUpMultiple, 4);
        Assert.Equal(dodge, info.monDodge);
        Assert.Equal(0, info.defaultExp);
    }

    /// <summary>
    /// With no battle set up, loading progress is null rather than 0, and the calls that would go
    /// to a mode must return without throwing or making one.
    /// </summary>
    [Fact]
    public void Without_a_battle_the_mode_type_reads_none_and_mode_operations_do_nothing()
    {
        var modes = GameModeManager.Instance;

        Assert.Equal(GameModeType.None, modes.GameModeType);
        Assert.Null(modes.GetLoadingProgress());
        modes.Update_PlayerController(1f);
        modes.LoadAssets();
        modes.GetGold(5);
        Assert.Null(modes.GameMode);
    }

    [Fact]
    public void The_pause_count_never_goes_below_zero_and_pauses_while_any_pausing_popup_is_open()
    {
        var modes = GameModeManager.Instance;
        var time = TimeManager.Instance;
        // Starts from the paused state, so the play state asserted below can only come from the
        // PauseCount(false) call.
        time.SetPlayAndStop(GlobalPauseState.PauseAll);

        // Releasing at zero stays at zero and still sets the clock to play.
        Assert.Equal(0, modes.PauseCount(false));
        Assert.Equal(GlobalPauseState.IsNowPlay, time.pauseState);

        // Goes through the popup's static hook, so this also proves the hook is wired to the
        // manager. Two opens and one close leave 1, which keeps the game paused.
        UIPopup.PauseCount(true);
        UIPopup.PauseCount(true);
        UIPopup.PauseCount(false);
        Assert.Equal(1, modes.GetPauseCount());
        Assert.Equal(GlobalPauseState.PauseAll, time.pauseState);

        modes.PauseReset();
        Assert.Equal((0, GlobalPauseState.IsNowPlay), (modes.GetPauseCount(), time.pauseState));
    }

    /// <summary>
    /// 2.9 and 3 add up to 5 whole gold. Index 0 of the server values reads the gold, while an
    /// index such as 7 reads 0, and adding or setting at the unsupported indexes 5 and -1 returns
    /// false.
    /// </summary>
    [Fact]
    public void Gold_is_rounded_down_and_reported_as_server_value_zero()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 101);

        GameModeManager.Instance.GetGold(2.9f);
        GameModeManager.Instance.GetGold(3);

        Assert.Equal(5, mode.Gold.Value);
        Assert.Equal(5, mode.GetServerValue1(0));
        Assert.False(mode.AddServerValue1(5, 10));
        Assert.False(mode.SetServerValue1(-1, 10));
        Assert.Equal(0, mode.GetServerValue1(7));
    }

    [Fact]
    public void Each_mode_type_gets_its_class_and_a_new_battle_destroys_the_old_mode()
    {
        // The pairs share one manager, so each pass after the first also replaces the mode of the
        // pass before it. Survival shares the tower's class, and TEST_SKILL gets the plain base
        // class.
        var modes = GameModeManager.Instance;
        var expected = new Dictionary<GameModeType, Type>
        {
            [GameModeType.ADVENTURE] = typeof(GameModeAdventure),
            [GameModeType.DUNGEON_DAILY] = typeof(GameModeDungeon),
            [GameModeType.INFINITY_TOWER] = typeof(GameModeInfinityTower),
            [GameModeType.SURVIVAL] = typeof(GameModeInfinityTower),
            [GameModeType.TEST_EMPTY] = typeof(GameModeTest),
            [GameModeType.TEST_SKILL] = typeof(GameModeBase),
        };
        foreach (var (type, cls) in expected)
        {
            modes.SettingGameMode(new BattleInfo(type, 101, 0));
            // The old component is gone only after a frame; without this step the single-component
            // check below could still find two.
            game.Engine.StepFrames(1);
            Assert.Equal(cls, modes.GameMode!.GetType());
            Assert.Single(modes.GetComponents<GameModeBase>());
            Assert.Equal(type, modes.GameModeType);
        }
    }

    [Fact]
    public void Releasing_a_mode_clears_the_effect_sound_gate_of_its_battle()
    {
        var modes = GameModeManager.Instance;
        modes.SettingGameMode(new BattleInfo(GameModeType.TEST_EMPTY, 101, 0));
        game.Engine.StepFrames(1);
        // An entry that would never expire by time, so an empty list afterwards can only mean that
        // the release cleared it.
        SoundManager.Instance.FxSoundTimeList[7] = float.MaxValue;

        modes.GameMode!.ReleaseMode();

        Assert.Empty(SoundManager.Instance.FxSoundTimeList);
    }

    [Fact]
    public void A_second_repeat_before_the_first_has_loaded_changes_nothing()
    {
        var modes = GameModeManager.Instance;
        // No stage index yet: the first repeat's loading waits.
        StageManager.Instance.SetStageIndex(0);
        // Stays pending for as long as the stage index is 0, which leaves repeatRoutine set. The
        // second call must see that and leave both the mode and its battle info alone.
        modes.RepeatGame(new BattleInfo(GameModeType.ADVENTURE, 0, 0));
        var first = modes.GameMode;

        modes.RepeatGame(new BattleInfo(GameModeType.DUNGEON_DAILY, 201, 0));
        game.Engine.StepFrames(2);

        Assert.Same(first, modes.GameMode);
        Assert.Equal(GameModeType.ADVENTURE, modes.GameModeType);
        Assert.NotNull(modes.repeatRoutine);
    }

    /// <summary>
    /// Guards against a leak: a loading routine still held by the engine would keep the cleared
    /// mode, and what it refers to, in memory.
    /// </summary>
    [Fact]
    public void A_cleared_mode_is_not_kept_by_the_loading_it_was_running()
    {
        var mode = StartLoadingThenClear();
        // Gives the engine a frame to drop the stopped routine before the collection. The second
        // collect takes objects that only became free once their finalizers had run.
        game.Engine.StepFrames(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(mode.IsAlive);
    }

    // Apart, so that no local of the test's own frame holds the mode.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference StartLoadingThenClear()
    {
        var modes = GameModeManager.Instance;
        // No stage index: the loading waits, so it is still running when the battle is left.
        StageManager.Instance.SetStageIndex(0);
        modes.SettingGameMode(new BattleInfo(GameModeType.ADVENTURE, 0, 0));
        modes.LoadAssets();
        game.Engine.StepFrames(1);
        var mode = new WeakReference(modes.GameMode);
        modes.ClearGameMode();
        return mode;
    }

    /// <summary>
    /// Tracks run from 1 to 9 and wrap: 10 gives 1 and 18 gives 9. Numbers below 1 fall back to
    /// track 1 instead of wrapping backwards.
    /// </summary>
    [Theory]
    [InlineData(9, "KX_BGM_INGAME_STAGE_9")]
    [InlineData(10, "KX_BGM_INGAME_STAGE_1")]
    [InlineData(18, "KX_BGM_INGAME_STAGE_9")]
    [InlineData(0, "KX_BGM_INGAME_STAGE_1")]
    [InlineData(-3, "KX_BGM_INGAME_STAGE_1")]
    public void The_battle_music_cycles_through_nine_tracks(int number, string track) =>
        Assert.Equal(track, GameModeBase.BgmTrack(number));

    /// <summary>
    /// The story party takes its 4 extra levels from row 7007, the tower party its 3 picks from row
    /// 7004 and the gold party its 250 EXP from row 7001. The EXP dungeon party gets no bonus here.
    /// </summary>
    [Theory]
    // party type, opened picks, EXP, extra default skill level
    [InlineData(PartySetType.STORY_DUNGEON, null, 0, 4)]
    [InlineData(PartySetType.TOWER_DUNGEON, "3 Skill", 0, 0)]
    [InlineData(PartySetType.DAILY_DUNGEON_GOLD, null, 250, 0)]
    [InlineData(PartySetType.DAILY_DUNGEON_EXP, null, 0, 0)]
    public void A_start_bonus_sets_experience_or_opens_free_card_picks(PartySetType party, string? opened, int exp, int extraLevel)
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 101);
        // A leftover value, so an expected 0 proves that the start bonus resets the level even for
        // parties that get no extra levels.
        mode.AddDefaultCustomSkillLevel = 9;
        var choices = new List<string>();
        // Replaces the static hook that would open the card choice, so the picks are recorded as
        // text without any popup.
        GameModeBase.OpenStartCardChoice = (amount, kind) => choices.Add(amount + " " + kind);
        StageManager.Instance.PartyType = party;

        mode.Init_GameMode_Start_Buff();

        Assert.Equal(opened is null ? [] : [opened], choices);
        Assert.Equal(exp, mode.EXP.Value);
        Assert.Equal(extraLevel, mode.AddDefaultCustomSkillLevel);
    }
}

/*
 * Drives game modes through their sequence chain on small hand-built tables, one stage row and one
 * constant row, without loading a battle scene. A test gets a mode from ModeTables, enters the
 * chain with PreparePhase or StartSequence, then advances the engine loop through Seconds and
 * compares the sequence, the phase and the play clock. The last test drives a bare SequenceBase to
 * pin down its wait rules.
 */
namespace Client.Tests.Battle;

/// <summary>The battle's sequence chain run by the live mode frame by frame.</summary>
public sealed class BattleSequenceTests : IDisposable
{
    readonly ModeTables game = new(
        stages: [new { stageIdx = 1, stageType = 1, clearConditionType = 5, clearParam2 = 10 }],
        constants: [new { baseIdx = 92, value = 30 }]);

    public void Dispose()
    {
        // The time scale is static, so the doubled speed one test sets would otherwise carry over
        // into later tests.
        Time.timeScale = 1f;
        game.Dispose();
    }

    /// <summary>
    /// Steps in tenths of a second. The small tolerance absorbs float error in the running sum: 1.9
    /// gives 19 steps, where a sum landing just under 1.9 would add a twentieth and spoil the check
    /// before the deadline.
    /// </summary>
    void Seconds(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f)
            game.Engine.Loop.Step(0.1f);
    }

    static SimpleClock? PlayClock => TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime);

    [Fact]
    public void The_wave_banner_stands_two_real_seconds_while_paused_and_sped_up_then_play_starts()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 1);
        _ = TimeManager.Instance;
        GameModeManager.Instance.PauseCount(true);
        // At double speed a banner timed in scaled seconds would be gone after one real second, so
        // the check at 1.9 seconds would fail.
        Time.timeScale = 2f;

        mode.PreparePhase();
        Assert.Equal(GameModeSequence.StartNextWave, mode.Sequence);
        Assert.Equal(GlobalPauseState.PauseAll, TimeManager.Instance.pauseState);

        Seconds(1.9f);
        Assert.Equal(GameModeSequence.StartNextWave, mode.Sequence);
        Assert.Null(PlayClock);

        Seconds(0.2f);
        Assert.Equal(GameModeSequence.RemakePlayWave, mode.Sequence);
        Assert.Equal(GameModePhase.Progress, mode.Phase.Value);
        Assert.NotNull(PlayClock);
        // Play starts the count of pausing popups afresh.
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }

    [Fact]
    public void A_tower_floor_starts_no_clock_until_a_pending_level_choice_is_made()
    {
        var mode = game.Mode<GameModeInfinityTower>(GameModeType.INFINITY_TOWER, 1);
        mode.PreparePhase();
        Assert.Equal(GameModeSequence.StartTowerFloor, mode.Sequence);
        // A target level above the current one stands for a choice not yet made; raising CurLevel
        // to match it below releases the floor within one step.
        mode.TargetLevel.Value = 2;

        Seconds(3f);
        Assert.Equal(GameModeSequence.StartTowerFloor, mode.Sequence);
        Assert.Null(PlayClock);

        mode.CurLevel.Value = 2;
        Seconds(0.1f);
        Assert.Equal(GameModeSequence.RemakePlayWave, mode.Sequence);
        Assert.NotNull(PlayClock);
        // 30 is the value given to constant row 92 in the tables above.
        Assert.Equal(30, mode.EXP.Value);
    }

    [Fact]
    public void A_sequence_the_mode_did_not_register_is_refused_and_inactive_sequences_drop_changes()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 1);
        // Before StartSequence the change is dropped silently and the sequence stays None;
        // afterwards an unregistered sequence throws.
        mode.ChangeSequence(GameModeSequence.ReadyWaveData, BattleSequenceType.Normal);
        Assert.Equal(GameModeSequence.None, mode.Sequence);

        mode.StartSequence();
        var error = Assert.ThrowsAny<Exception>(() => mode.ChangeSequence(GameModeSequence.StartPVP, BattleSequenceType.Normal));
        Assert.StartsWith("invalid State : ", error.Message);
    }

    [Fact]
    public void A_wipe_enters_the_end_battle_sequence_and_runs_the_end_phase_with_its_result()
    {
        var mode = game.Mode<GameModeTest>(GameModeType.TEST_EMPTY, 1);
        mode.PreparePhase();
        Assert.Equal((GameModeSequence.EmptySequence, GameModePhase.Progress), (mode.Sequence, mode.Phase.Value));
        Assert.Null(PlayClock);

        ProjectUtilLibrary.GameModes!.EndBattle(3);

        Assert.Equal((GameModeSequence.EndBattle, GameModePhase.End, false), (mode.Sequence, mode.Phase.Value, mode.IsWin));
    }

    [Fact]
    public void A_wait_of_zero_never_starts_and_ending_a_wait_runs_its_callback_at_once()
    {
        game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 1);
        var sequence = new SequenceBase();
        int runs = 0;

        sequence.StartWait(0f, () => runs++);
        Assert.False(sequence.isWait);
        sequence.OnStateUpdate();
        Assert.Equal(0, runs);

        // This overload takes no duration, so updates alone leave it waiting and only EndWait runs
        // the callback.
        sequence.StartWait(() => runs++);
        sequence.OnStateUpdate();
        Assert.True(sequence.isWait);
        sequence.EndWait();
        Assert.Equal((1, false), (runs, sequence.isWait));
    }
}

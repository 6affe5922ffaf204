/*
 * Checks single tweens and the easing curves by feeding fixed steps to Tweens.Update, without an
 * engine. Most tweens are linear, so that an expected value is plain arithmetic on elapsed time.
 * The active list is static, so it is cleared around each test, and the shared collection keeps
 * other tween classes from updating it meanwhile. The last tests cover Replay, which uses a
 * finished tween object again and depends on whether it has left that list.
 */
using System.Numerics;
using Engine.Tween;

namespace Engine.Tests.Tween;

[Collection("Tweens")]
public sealed class TweenTimingTests : IDisposable
{
    public TweenTimingTests() => Tweens.KillAll();
    public void Dispose() => Tweens.KillAll();

    /// <summary>
    /// Scale affects only the first argument of Update, the scaled time; the second always gets the
    /// full step. A scale of 0 therefore stops ordinary tweens and leaves the unscaled ones
    /// running.
    /// </summary>
    static void Run(float seconds, float step = 0.05f, float scale = 1f)
    {
        for (float t = 0; t < seconds - 1e-5f; t += step) Tweens.Update(step * scale, step);
    }

    [Fact]
    public void Linear_move_is_halfway_at_half_time_and_exact_at_the_end()
    {
        var p = Vector3.Zero;
        bool done = false;
        Tweens.To(() => p, v => p = v, new Vector3(10, 0, -4), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Run(0.5f);
        Assert.Equal(5f, p.X, 3);
        Assert.Equal(-2f, p.Z, 3);
        Assert.False(done);
        Run(0.6f);
        // Compared without a tolerance: the tween runs past its end here, and the last write must
        // be the end value itself, not a rounded interpolation.
        Assert.Equal(new Vector3(10, 0, -4), p);
        Assert.True(done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_start_value_which_is_taken_when_the_delay_ends()
    {
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        v = 4f; // changed before the tween starts: the tween starts from here
        Run(0.25f);
        Assert.Equal(4f, v, 3);
        Run(0.5f);
        // Half of the way from the 4 found at the start to 10: 4 + 6 x 0.5 = 7. A start of 0 would
        // give 5.
        Assert.Equal(7f, v, 3);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_count_each_loop()
    {
        float v = 0f;
        int steps = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => steps++);
        Run(0.5f);
        Assert.Equal(1f, v, 3);
        // Now halfway through the second loop, which runs from 1 back to 0. Each direction counts
        // as a loop, so there and back makes two steps and all four take 2 s.
        Run(0.25f);
        Assert.Equal(0.5f, v, 3);
        Run(0.25f);
        Assert.Equal(0f, v, 3);
        Assert.Equal(2, steps);
        Run(1f);
        Assert.Equal(0f, v, 3);
        Assert.Equal(4, steps);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Restart_and_incremental_loops_start_each_loop_as_named()
    {
        float a = 0f, b = 0f;
        Tweens.To(() => a, x => a = x, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        Tweens.To(() => b, x => b = x, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Run(1.5f);
        // Both are halfway through loop two. Restart begins again at 0 and reaches 1; Incremental
        // begins where loop one ended and reaches 2 + 1 = 3, ending at 3 x 2 = 6.
        Assert.Equal(1f, a, 3);
        Assert.Equal(3f, b, 3);
        Run(1.5f);
        Assert.Equal(2f, a, 3);
        Assert.Equal(6f, b, 3);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Run(0.5f, scale: 0f);
        Assert.Equal(0f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Kill_with_and_without_completing()
    {
        float a = 0f, b = 0f;
        int completes = 0, kills = 0;
        var target = new object();
        Tweens.To(() => a, x => a = x, 1f, 1f).SetTarget(target).OnComplete(() => completes++).OnKill(() => kills++);
        var other = Tweens.To(() => b, x => b = x, 1f, 1f).OnComplete(() => completes++);
        Run(0.2f);
        Assert.True(Tweens.IsTweening(target));
        // The result is the number of tweens killed. Completing first writes the end value and
        // fires OnComplete, then OnKill; the tween without this target goes on.
        Assert.Equal(1, Tweens.Kill(target, complete: true));
        Assert.Equal(1f, a);
        other.Kill();
        float frozen = b;
        Run(0.5f);
        Assert.Equal(frozen, b);
        // The one completion comes from the targeted tween, as the plain Kill of the other doesn't
        // complete it. Only the targeted tween has an OnKill hook.
        Assert.Equal((1, 1), (completes, kills));
        Assert.False(Tweens.IsTweening(target));
    }

    [Fact]
    public void Pause_rewind_and_restart()
    {
        float v = 0f;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Run(0.5f);
        t.Pause();
        Run(0.5f);
        Assert.Equal(0.5f, v, 3);
        // Writes the start value at once, with no Update in between, and leaves the tween stopped
        // until Restart.
        t.Rewind();
        Assert.Equal(0f, v);
        Assert.False(t.IsPlaying());
        t.Restart();
        Run(1.2f);
        Assert.Equal(1f, v);
        Assert.True(t.IsComplete());
        Assert.True(t.IsActive()); // auto-kill off keeps it for a later restart
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_ends_at_the_current_one()
    {
        float v = 3f;
        // From swaps the ends: 10 is written during this call and the current 3 becomes the goal.
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(10f, v);
        Run(1f);
        Assert.Equal(3f, v, 3);
    }

    public static TheoryData<Ease> Eases => new()
    {
        Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
        Ease.InBack, Ease.OutBack, Ease.InOutBack, Ease.InElastic, Ease.OutElastic, Ease.InOutElastic,
        Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, Ease.InSine, Ease.OutExpo, Ease.InOutCirc,
    };

    [Theory, MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_ends_at_1_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just inside each end the curve must still be near its end value, which catches a special
        // case for 0 or 1 that hides a jump beside it.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 1);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 1);
        // Bounce and elastic curves are steep, so the limit per 0.01 step is loose; it is meant to
        // catch breaks, not to measure slope.
        for (float t = 0; t < 1f; t += 0.01f)
            Assert.True(MathF.Abs(Easing.Evaluate(ease, t + 0.01f) - Easing.Evaluate(ease, t)) < 0.35f, $"{ease} jumps at {t}");
    }

    /// <summary>
    /// At 0.5 an In curve gives 0.5 to its power, 0.25 or 0.125, and the Out curve gives one minus
    /// that.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    public void Power_eases_at_the_midpoint(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Back_overshoots_and_bounce_stays_in_range()
    {
        float min = 0, max = 0;
        for (float t = 0; t <= 1f; t += 0.01f)
        {
            max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, t));
            min = MathF.Min(min, Easing.Evaluate(Ease.InBack, t));
            float b = Easing.Evaluate(Ease.OutBounce, t);
            Assert.InRange(b, 0f, 1.0001f);
        }
        Assert.True(max > 1.05f);
        Assert.True(min < -0.05f);
    }

    [Fact]
    public void A_replay_waits_until_the_tween_has_left_the_lists_then_runs_last_in_order_as_a_new_one_would()
    {
        float v = 0f;
        // Both tweens write the same variable, so the value left after an update tells which of
        // them ran last.
        var running = Tweens.To(() => v, x => v = x, 100f, 1f).SetEase(Ease.Linear);
        var jump = Tweens.To(() => v, x => v = x, 0f, 0f);
        Assert.False(jump.Replay(-5f, 0f));     // still to run
        Run(0.05f);
        Assert.Equal(0f, v);                    // the later tween's write wins the frame
        // The zero-length jump ended in the update above and has left the list. Replay adds it at
        // the end again, so its -5 overwrites what the running tween writes in that frame.
        Assert.True(jump.Replay(-5f, 0f));
        Run(0.05f);
        Assert.Equal(-5f, v);                   // still after the running one
        Assert.False(running.Replay(1f, 1f));

        float w = 0f;
        var fill = Tweens.To(() => w, x => w = x, 10f, 0.5f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.True(fill.Replay(0f, 1f));
        Run(0.5f);
        // The first run ended at 10, so the replay goes from 10 to 0 in 1 s and is at 5 halfway.
        Assert.Equal(5f, w, 3);                 // from the value found at its new start, its ease kept
        fill.Kill();
        Assert.False(fill.Replay(1f, 1f));      // killed, but listed until the next update
        Run(0.05f);
        Assert.True(fill.Replay(1f, 0f));
        Run(0.05f);
        Assert.Equal(1f, w);
    }

    [Fact]
    public void A_replayed_shake_takes_its_new_strength_and_length_and_ends_on_the_value_it_started_from()
    {
        var p = new Vector3(1, 2, 3);
        var shake = Tweens.Shake(() => p, v => p = v, new Vector3(1, 0, 1), 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), p);
        // Moved between the two runs, so ending on (4, 2, 4) proves that the replay read its base
        // value afresh.
        p = new Vector3(4, 2, 4);
        Assert.True(shake.Replay(new Vector3(0, 3, 0), 1f, 10, 90f, fadeOut: true, snapping: false));
        Run(0.3f);
        Assert.Equal(4f, p.X, 4);               // only the new strength's axis moves
        Assert.NotEqual(2f, p.Y);
        // 1.05 s since the replay, just past its new length of 1 s; the first run's length was 0.5
        // s.
        Run(0.75f);
        Assert.Equal(new Vector3(4, 2, 4), p);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}

/*
 * Drives tween sequences by calling Tweens.Update directly, with no engine, so each assertion
 * falls at a known time. The list of active tweens is static: it is emptied before and after each
 * test, and the shared xunit collection keeps the tween test classes from running in parallel.
 * Captured locals serve as the tweened values.
 */
using System.Numerics;
using Engine.Tween;

namespace Engine.Tests.Tween;

[Collection("Tweens")]
public sealed class SequenceTests : IDisposable
{
    public SequenceTests() => Tweens.KillAll();
    public void Dispose() => Tweens.KillAll();

    static void Run(float seconds, float step = 0.05f)
    {
        // The small tolerance stops rounding in the summed t from adding an extra step; 0.25 s is
        // five updates of 0.05.
        for (float t = 0; t < seconds - 1e-5f; t += step) Tweens.Update(step, step);
    }

    [Fact]
    public void Callbacks_and_tweens_fire_in_time_order_then_the_completion()
    {
        var log = new List<string>();
        float a = 0f, b = 0f;
        var s = Tweens.Sequence();
        s.Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("after a"))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("after interval"))
            .Append(Tweens.To(() => b, x => b = x, 1f, 0.3f).OnStart(() => log.Add("b start")))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .PrependCallback(() => log.Add("first"))
            .OnComplete(() => log.Add("sequence done"));
        // 0.5 + 0.2 + 0.3 = 1.0: callbacks take no time, and neither the inserted nor the
        // prepended one lengthens the sequence.
        Assert.Equal(1.0f, s.Duration(), 4);
        Run(1.2f);
        Assert.Equal(new[] { "first", "at 0.1", "a done", "after a", "after interval", "b start", "sequence done" }, log);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void Join_runs_with_the_last_appended_and_insert_at_its_time()
    {
        float a = 0, b = 0, c = 0;
        var s = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, Tweens.To(() => c, x => c = x, 1f, 0.5f).SetEase(Ease.Linear));
        Run(0.25f);
        // At 0.25 s the joined tween is at 0.25 / 0.5 = 0.5 and the inserted one hasn't begun. At
        // 0.75 s the inserted one is at (0.75 - 0.5) / 0.5 = 0.5.
        Assert.Equal((0.25f, 0.5f, 0f), (MathF.Round(a, 3), MathF.Round(b, 3), c));
        Run(0.5f);
        Assert.Equal((0.75f, 1f, 0.5f), (MathF.Round(a, 3), b, MathF.Round(c, 3)));
        Assert.Equal(1f, s.Duration(), 4);
    }

    [Fact]
    public void Members_cannot_be_killed_alone_and_die_with_the_sequence()
    {
        float a = 0;
        var member = Tweens.To(() => a, x => a = x, 1f, 1f);
        var s = Tweens.Sequence().Append(member);
        // A member belongs to its sequence, so this call must have no effect; only killing the
        // sequence ends it.
        member.Kill();
        Assert.True(member.IsActive());
        s.Kill();
        Assert.False(member.IsActive());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_members_each_loop()
    {
        float a = 0;
        int calls = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        Run(0.75f);
        // 0.75 s is one whole loop plus half of the second, so the value has gone back to 0 and
        // climbed to 0.5, with one callback so far.
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1, calls);
        Run(0.75f);
        Assert.Equal(1f, a, 3);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Punch_returns_to_the_start_and_shake_stays_within_strength()
    {
        // A fixed seed makes the shake, and so the measured maximum, repeatable.
        Tweens.Random = new Random(7);
        var p = new Vector3(1, 2, 3);
        var q = Vector3.Zero;
        float maxPunch = 0, maxShake = 0;
        Tweens.Punch(() => p, v => p = v, new Vector3(0, 1, 0), 0.5f, vibrato: 5).OnUpdate(() => maxPunch = MathF.Max(maxPunch, p.Y - 2));
        Tweens.Shake(() => q, v => q = v, new Vector3(2, 0, 2), 0.5f, vibrato: 20)
            .OnUpdate(() => { maxShake = MathF.Max(maxShake, q.Length()); Assert.Equal(0f, q.Y); });
        Run(0.6f, 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), p);
        Assert.Equal(Vector3.Zero, q);
        Assert.InRange(maxPunch, 0.3f, 1f);
        // The upper bound is just above the length of the strength vector, 2 x sqrt(2) = 2.828.
        // The lower bounds make sure that something moved at all.
        Assert.InRange(maxShake, 0.5f, 2.83f);
    }
}

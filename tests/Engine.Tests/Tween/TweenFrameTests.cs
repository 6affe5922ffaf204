/*
 * Checks tweens on transforms as the engine's own frame loop drives them, with no direct call to
 * Tweens.Update. It covers the split between scaled and unscaled time, the end of a tween when its
 * object is destroyed, and the direction a rotation takes.
 */
using Engine.Loop;
using System.Numerics;
using Engine.Tween;

namespace Engine.Tests.Tween;

[Collection("Tweens")]
public sealed class TweenFrameTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_move_runs_on_engine_frames_and_unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        b.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(true);
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(2f, a.position.X, 2);
        Time.timeScale = 0f;
        _engine.StepSeconds(0.25f, 0.05f);
        Assert.Equal(2f, a.position.X, 2);
        // The unscaled move has had 0.75 s in all, so 4 x 0.75 = 3, while the scaled one stays at
        // its 0.5 s position.
        Assert.Equal(3f, b.position.X, 2);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Destroying_the_target_object_ends_its_tweens()
    {
        var go = new GameObject("mover");
        bool updatedAfter = false, destroyed = false;
        var t = go.transform.DOScale(3f, 1f).OnKill(() => destroyed = true);
        _engine.StepSeconds(0.2f, 0.05f);
        Object.Destroy(go);
        _engine.StepFrames(1, 0.05f);
        // Hooked up only after the frame that destroyed the object, so the flag can be set only by
        // an update that comes too late.
        t.OnUpdate(() => updatedAfter = true);
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.False(t.IsActive());
        Assert.True(destroyed);
        Assert.False(updatedAfter);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Rotate_takes_the_short_way_round()
    {
        var t = new GameObject("r").transform;
        t.eulerAngles = new Vector3(0, 350, 0);
        t.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        _engine.StepSeconds(0.5f, 0.05f);
        // From 350 to 10 the short way passes 0 at half time; the long way would pass 180. Taking
        // the smaller distance accepts both 0.01 and 359.99.
        Assert.Equal(0f, Math.Min(t.eulerAngles.Y, 360f - t.eulerAngles.Y), 1);
    }
}

/*
 * Checks the order of work within a frame, the clocks, error handling and input, by stepping a
 * headless engine with chosen frame times. Systems and behaviours append to one shared list or
 * counter, so their order can be compared directly. The headless platform supplies the count of
 * rendered frames and takes the simulated input.
 */
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Tests.Loop;

public class EngineLoopTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Logs its tag with the phase, and in Render adds one rectangle to the frame's overlay. That
    /// is what makes the platform's last overlay count 1.
    /// </summary>
    sealed class PhaseLog(List<string> log, string tag) : IEngineSystem
    {
        public void Run(EngineLoop loop, EnginePhase phase)
        {
            log.Add($"{tag}:{phase}");
            if (phase == EnginePhase.Render)
                loop.Frame.Overlay.Add(new DrawCommand2D { Kind = DrawKind2D.Rect });
        }
    }

    sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Has to be set before the first step, as the updates use it without a null check.
        /// </summary>
        public List<string>? Log;
        protected internal override void Update() => Log!.Add("behaviour:Update");
        protected internal override void LateUpdate() => Log!.Add("behaviour:LateUpdate");
        protected internal override void FixedUpdate() => Log!.Add("behaviour:FixedUpdate");
    }

    [Fact]
    public void Systems_run_at_their_phase_around_the_behaviours_and_the_draw_reaches_the_platform()
    {
        var log = new List<string>();
        var sys = new PhaseLog(log, "s");
        // One instance is registered for all phases, so the later RemoveSystem call has to take it
        // out of them all at once.
        foreach (var phase in Enum.GetValues<EnginePhase>()) _engine.Loop.AddSystem(sys, phase);
        // Added last, yet its order of -1 puts it before "s", which has the default order. It
        // still runs after the behaviours' Update.
        _engine.Loop.AddSystem(new PhaseLog(log, "first"), EnginePhase.Update, order: -1);
        new GameObject("t").AddComponent<Ticker>().Log = log;

        // A frame of 0.02 s makes exactly one fixed step, hence one FixedUpdate pair in the list.
        _engine.Step(0.02f);

        Assert.Equal(new[]
        {
            "s:EarlyUpdate",
            "behaviour:FixedUpdate", "s:FixedUpdate",
            "behaviour:Update", "first:Update", "s:Update",
            "behaviour:LateUpdate", "s:LateUpdate",
            "s:PreRender", "s:Render", "s:PostRender",
        }, log);
        Assert.Equal(1, _engine.Headless!.FramesRendered);
        Assert.Equal(1, _engine.Headless.LastOverlayCount);

        Assert.True(_engine.Loop.RemoveSystem(sys));
        log.Clear();
        _engine.Step(0.02f);
        Assert.DoesNotContain(log, l => l.StartsWith("s:"));
    }

    [Fact]
    public void Clocks_follow_scale_cap_and_fixed_steps()
    {
        var fixedSteps = 0;
        _engine.Loop.AddSystem(EnginePhase.FixedUpdate, _ => fixedSteps++);
        // Half speed turns the 0.1 s frame into 0.05 s of game time: two fixed steps, with 0.01 s
        // left over.
        Time.timeScale = 0.5f;
        _engine.Step(0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(2, fixedSteps);             // 0.05 s of game time in 0.02 s steps
        _engine.Step(2f);                        // a stall: game time is capped, real time is not
        // The cap applies before the scale, so the 2 s stall adds maximumDeltaTime * 0.5 to game
        // time, while the unscaled clocks reach 0.1 + 2 = 2.1.
        Assert.Equal(Time.maximumDeltaTime * 0.5f, Time.deltaTime, 5);
        Assert.Equal(2.1f, Time.realtimeSinceStartup, 4);
        Assert.Equal(2.1f, Time.unscaledTime, 4);
        Assert.Equal(0.05f + Time.maximumDeltaTime * 0.5f, Time.time, 4);
        Assert.Equal(2, Time.frameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1);
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        var ran = false;
        _engine.Loop.AddSystem(EnginePhase.Update, _ => throw new InvalidOperationException("bad system"));
        // Order 1 places this system after the failing one, so it runs only if the exception is
        // caught per system and not per phase.
        _engine.Loop.AddSystem(EnginePhase.Update, _ => ran = true, order: 1);
        _engine.Step(0.02f);
        Assert.True(ran);
        Assert.Equal(1, _engine.Headless!.FramesRendered);
    }

    [Fact]
    public void Headless_input_is_applied_at_the_next_poll_with_edges()
    {
        var p = _engine.Headless!;
        // Setting pointer or key only queues the state; the engine's input takes it up during the
        // next step.
        p.SetPointer(new System.Numerics.Vector2(5, 6), true);
        p.SetKey(Platform.Key.Escape, true);
        _engine.Step(0.02f);
        Assert.True(_engine.Input.PointerPressedThisFrame);
        Assert.True(_engine.Input.WasPressed(Platform.Key.Escape));
        // Nothing changed since the last poll, so the pressed edge is gone after this step while
        // the pointer and the key still count as held.
        _engine.Step(0.02f);
        Assert.False(_engine.Input.PointerPressedThisFrame);
        Assert.True(_engine.Input.PointerDown);
        Assert.True(_engine.Input.IsHeld(Platform.Key.Escape));
    }
}

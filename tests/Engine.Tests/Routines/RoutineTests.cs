/*
 * Checks coroutines and calls delayed by method name on a behaviour, in a headless engine whose
 * time moves only when a test steps it. The constructor puts one Host on an object; tests start
 * routines or named calls on it, step frames or seconds, and then compare counters, frame numbers
 * or the shared log. A routine runs up to its first yield inside StartCoroutine, before any step,
 * so the expected counts include that first run.
 */
using System.Collections;
using Engine.Loop;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly List<string> _log = new();
    readonly Host _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();
    public void Dispose() => _engine.Dispose();

    public sealed class Host : Behaviour
    {
        /// <summary>
        /// Stays null unless a test assigns it, so LateUpdate is recorded only where the phase
        /// order matters.
        /// </summary>
        public List<string>? Log;
        public int Fired;
        protected internal override void LateUpdate() => Log?.Add("LateUpdate");
        public int Released;
        /// <summary>
        /// Reached through the string "Fire" in the Invoke calls, so a rename must change those
        /// strings too. The same goes for Release.
        /// </summary>
        void Fire() => Fired++;
        void Release() => Released++;
    }

    [Fact]
    public void A_method_looked_up_ahead_is_invoked_as_usual_and_a_missing_one_is_reported()
    {
        Assert.True(Behaviour.PrepareInvoke(typeof(Host), "Fire"));
        Assert.False(Behaviour.PrepareInvoke(typeof(Host), "NoSuchMethod"));

        _host.Invoke("Fire", 0.1f);
        _engine.StepSeconds(0.2f, 0.05f);

        Assert.Equal(1, _host.Fired);
    }

    [Fact]
    public void Scaled_wait_follows_the_time_scale_and_real_time_wait_does_not()
    {
        // At half speed one scaled second takes two real ones, so the waits should end near 2 and
        // 1. The ranges allow one 0.1 second frame of lateness, as a wait can only end on a frame.
        Time.timeScale = 0.5f;
        float scaledAt = -1, realAt = -1;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledAt = Time.realtimeSinceStartup; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realAt = Time.realtimeSinceStartup; }
        _host.StartCoroutine(Scaled());
        _host.StartCoroutine(Real());

        _engine.StepSeconds(3f, 0.1f);

        Assert.InRange(realAt, 0.99f, 1.11f);
        Assert.InRange(scaledAt, 1.99f, 2.11f);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_and_disabling_the_behaviour_does_not()
    {
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        _host.StartCoroutine(Count());
        _engine.StepFrames(3);
        Assert.Equal(4, ticks);   // once at start, once per frame

        // Disabling the behaviour leaves the routine running: two more frames take the count from
        // 4 to 6.
        _host.enabled = false;
        _engine.StepFrames(2);
        Assert.Equal(6, ticks);

        // Deactivating the object ends the routine. Two frames inactive and two active again leave
        // the count at 6, so activation does not resume it.
        _host.gameObject.SetActive(false);
        _engine.StepFrames(2);
        _host.gameObject.SetActive(true);
        _engine.StepFrames(2);
        Assert.Equal(6, ticks);

        // Started on the active object, then ended by the destruction, which must also mark the
        // handle as done for code that polls it.
        var late = _host.StartCoroutine(Count());
        Object.Destroy(_host.gameObject);
        _engine.StepFrames(2);
        Assert.True(late.isDone);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_started_routine_can_be_awaited()
    {
        IEnumerator Inner(string tag)
        {
            _log.Add($"{tag} 1 f{Time.frameCount}");
            yield return null;
            _log.Add($"{tag} 2 f{Time.frameCount}");
        }
        IEnumerator Outer()
        {
            _log.Add($"outer f{Time.frameCount}");
            // A yielded enumerator starts in the same frame, and its parent goes on in the frame
            // in which it ends. No frame is lost on either side, which is why "nested 2", "after
            // nested" and "started 1" all carry f1.
            yield return Inner("nested");
            _log.Add($"after nested f{Time.frameCount}");
            yield return _host.StartCoroutine(Inner("started"));
            _log.Add($"after started f{Time.frameCount}");
        }
        var outer = _host.StartCoroutine(Outer());
        _engine.StepFrames(4);

        Assert.Equal(new[]
        {
            "outer f0", "nested 1 f0", "nested 2 f1", "after nested f1", "started 1 f1", "started 2 f2", "after started f2",
        }, _log);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_and_fixed_update_wait_after_a_fixed_step()
    {
        _host.Log = _log;
        IEnumerator Routine()
        {
            yield return new WaitForEndOfFrame();
            _log.Add("end of frame");
            yield return new WaitForFixedUpdate();
            _log.Add($"fixed in step {Time.inFixedTimeStep}");
        }
        // Logs from inside the fixed phase, so the position of the routine's resume relative to
        // that phase shows in the list.
        _engine.Loop.AddSystem(EnginePhase.FixedUpdate, _ => _log.Add("fixed step"));
        _host.StartCoroutine(Routine());
        _engine.Step(0.02f);
        _engine.Step(0.02f);

        // The first frame gives the fixed step, LateUpdate and then the end of frame. The fixed
        // wait begins only there, so it resumes in the second frame, after that frame's fixed step
        // and before its LateUpdate.
        Assert.Equal(new[] { "fixed step", "LateUpdate", "end of frame", "fixed step", "fixed in step True", "LateUpdate" }, _log);
    }

    [Fact]
    public void Wait_until_and_while_check_once_per_frame()
    {
        bool open = false;
        int until = 0, whileDone = 0;
        IEnumerator U() { yield return new WaitUntil(() => open); until = Time.frameCount; }
        IEnumerator W() { yield return new WaitWhile(() => !open); whileDone = Time.frameCount; }
        _host.StartCoroutine(U());
        _host.StartCoroutine(W());
        _engine.StepFrames(3);
        // The checks in frames 1 to 3 fail. The flag changes between frames, so both routines
        // first see it in frame 4.
        open = true;
        _engine.StepFrames(1);
        Assert.Equal(4, until);
        Assert.Equal(4, whileDone);
    }

    [Fact]
    public void Stop_one_routine_by_handle_or_by_name_leaves_the_others()
    {
        int a = 0, b = 0;
        IEnumerator A() { while (true) { a++; yield return null; } }
        IEnumerator B() { while (true) { b++; yield return null; } }
        var ha = _host.StartCoroutine(A());
        _host.StartCoroutine(B());
        _engine.Step(0.02f);
        _host.StopCoroutine(ha);
        _engine.StepFrames(2);
        // Routine a ran at its start and in one frame before it was stopped. Routine b ran at its
        // start and in three frames.
        Assert.Equal(2, a);
        Assert.Equal(4, b);
        _host.StopAllCoroutines();
        _engine.StepFrames(2);
        Assert.Equal(4, b);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        var logged = new List<string>();
        Engine.Logging.LogCallback onLog = (text, _, type) => logged.Add(text);
        // The event is static and outlives this test's engine, so the handler is removed in the
        // finally block even when an assertion fails.
        Engine.Logging.Log.MessageReceived += onLog;
        try
        {
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
            var h = _host.StartCoroutine(Bad());
            // The throw comes on the resume in the first frame. It must not escape from
            // StepFrames; the second frame shows that the ended routine does no harm.
            _engine.StepFrames(2);
            Assert.True(h.isDone);
        }
        finally { Engine.Logging.Log.MessageReceived -= onLog; }
        Assert.Contains(logged, l => l.Contains("routine broke"));
    }

    [Fact]
    public void Named_delayed_calls_fire_repeat_and_can_be_cancelled()
    {
        _host.Invoke("Fire", 0.1f);
        Assert.True(_host.IsInvoking("Fire"));
        _host.CancelInvoke("Fire");
        Assert.False(_host.IsInvoking());
        _engine.StepSeconds(0.5f, 0.02f);
        Assert.Equal(0, _host.Fired);

        _host.InvokeRepeating("Fire", 0.1f, 0.2f);
        _engine.StepSeconds(0.55f, 0.02f);   // due at 0.1, 0.3, 0.5 of game time from here
        Assert.Equal(3, _host.Fired);
        // Destroys the component alone, not its object, and that is enough to stop the repeating
        // call.
        Object.Destroy(_host);
        _engine.StepSeconds(0.5f, 0.02f);
        Assert.Equal(3, _host.Fired);
    }

    [Fact]
    public void A_call_cancelled_and_asked_again_each_frame_fires_once_at_its_last_time_and_allocates_nothing_once_warm()
    {
        // Holds a call with the same method name on another behaviour, so a cancel that matched by
        // name alone would be noticed.
        var other = new GameObject("other").AddComponent<Host>();
        other.Invoke("Release", 2f);
        // An animation lock: each frame drops the pending release and asks for a fresh one.
        void Frame()
        {
            _host.CancelInvoke("Release");
            _host.Invoke("Release", 0.1f);
            _host.CancelInvoke("Fire");
            _host.Invoke("Fire", 0.1f);
            _engine.StepFrames(1);
        }
        // Warm-up rounds: entries and buffers created on first use are paid for here and stay out
        // of the measured rounds.
        for (int i = 0; i < 5; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The delay is renewed in each frame before it runs out, so nothing may have fired yet.
        // Stepping on without renewal then lets each call fire once.
        Assert.Equal(0, _host.Released + _host.Fired);
        _engine.StepSeconds(0.3f, 0.02f);
        Assert.Equal((1, 1), (_host.Released, _host.Fired));
        // The other behaviour's call of the same name is its own.
        Assert.Equal(0, other.Released);
        _engine.StepSeconds(2f, 0.02f);
        Assert.Equal(1, other.Released);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_scene_unloaded_after_its_behaviours_made_delayed_calls_leaves_none_of_them_reachable()
    {
        Engine.Scenes.SceneManager.Register("Battle", _ => { });
        Engine.Scenes.SceneManager.Register("Lobby", _ => { });
        Engine.Scenes.SceneManager.LoadScene("Battle");
        var gone = InvokeAndUnload();
        // The second collection reclaims objects that were kept alive by a finalizer until the
        // first one had queued it and the wait had let it run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    // Apart, so that no local of the test's own frame holds the behaviour.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference InvokeAndUnload()
    {
        var caller = new GameObject("caller").AddComponent<Host>();
        // A call that has run and one cancelled: both leave a spare entry for the next call of the same name.
        caller.Invoke("Fire", 0.05f);
        caller.Invoke("Release", 1f);
        // Passes the 0.05 second call but not the 1 second one, which is then cancelled while
        // still pending.
        _engine.StepSeconds(0.1f, 0.02f);
        caller.CancelInvoke("Release");
        _engine.StepFrames(1);
        Assert.Equal(1, caller.Fired);
        // Replaces Battle, the scene that owns the caller, so the caller is destroyed with it.
        Engine.Scenes.SceneManager.LoadScene("Lobby");
        return new WeakReference(caller);
    }
}

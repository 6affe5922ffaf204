/*
 * Checks the order in which the engine calls a behaviour's hooks, and how destroying, failing
 * hooks and an update stepper affect it. Each case is a script that builds objects on a headless
 * engine and steps it, while Recorder components write every hook into one static log that is then
 * compared with the expected list. As the log is static, both test classes clear it in their
 * constructors, which xUnit runs anew for each case. The second class hands behaviours to a
 * StepperLog, which writes Join and Leave into that same log.
 */
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Objects;

public class LifecycleTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();

    public LifecycleTests() => Recorder.Log.Clear();
    public void Dispose() => _engine.Dispose();

    // Fixed step 0.02 with frames of 0.02 s: one FixedUpdate per frame.
    const float Dt = 0.02f;

    /// <summary>
    /// The table is static and knows no test instance, so each script gets the engine as an
    /// argument. A "--" entry, where a script adds one, splits what happened before a step from
    /// what came after.
    /// </summary>
    public static TheoryData<string, Action<EngineHost>, string[]> Cases => new()
    {
        {
            "created active", e =>
            {
                // Awake and OnEnable are written during AddComponent; Start and the rest wait for
                // the step.
                new GameObject("a").AddComponent<Recorder>();
                e.Step(Dt);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "created inactive, activated later", e =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Recorder>();
                // A whole frame passes with the object inactive, and nothing may be written before
                // the marker.
                e.Step(Dt);
                Recorder.Log.Add("--");
                go.SetActive(true);
                e.Step(Dt);
            },
            ["--", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "child of an inactive parent wakes with the parent", e =>
            {
                var parent = new GameObject("p");
                parent.SetActive(false);
                var child = new GameObject("c");
                child.transform.SetParent(parent.transform);
                child.AddComponent<Recorder>();
                Recorder.Log.Add("--");
                // Waking happens inside SetActive, with no step needed, and reaches down to the
                // child though only the parent was switched.
                parent.SetActive(true);
            },
            ["--", "c.Awake", "c.OnEnable"]
        },
        {
            "disable and enable", e =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                e.Step(Dt);
                // Drops the first frame's entries, so the list shows that neither Awake nor Start
                // comes a second time.
                Recorder.Log.Clear();
                r.enabled = false;
                e.Step(Dt);
                r.enabled = true;
                e.Step(Dt);
            },
            ["a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "disabled before its first frame starts when enabled", e =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                // Switched off after Awake but before Start. Start stays pending through the
                // disabled frame and runs in the first frame after enabling.
                r.enabled = false;
                e.Step(Dt);
                r.enabled = true;
                e.Step(Dt);
            },
            ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "destroy during update finishes the frame, then disable and destroy", e =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                // Destroy only marks the object: LateUpdate of the same frame still runs, and
                // OnDisable and OnDestroy follow it. The second step shows that nothing comes
                // after them.
                r.OnUpdate = self => Object.Destroy(self.gameObject);
                e.Step(Dt);
                e.Step(Dt);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"]
        },
        {
            "destroy of a never-woken object calls nothing", e =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Recorder>();
                // Without an Awake there is no OnDisable or OnDestroy to pair with it, so the log
                // stays empty.
                Object.DestroyImmediate(go);
            },
            []
        },
        {
            "instantiate of an inactive template wakes nothing until activated", e =>
            {
                var template = new GameObject("t");
                template.SetActive(false);
                template.AddComponent<Recorder>();
                var copy = Object.Instantiate(template);
                // The copy takes over the inactive state of its template, so this frame writes
                // nothing for either of them.
                e.Step(Dt);
                Recorder.Log.Add("--");
                copy.SetActive(true);
            },
            ["--", "t(Clone).Awake", "t(Clone).OnEnable"]
        },
        {
            "kept across a scene load, the other is destroyed", e =>
            {
                SceneManager.Register("next", _ => new GameObject("n").AddComponent<Recorder>());
                new GameObject("k").AddComponent<Recorder>();
                Object.DontDestroyOnLoad(GameObject.Find("k"));
                new GameObject("d").AddComponent<Recorder>();
                // Clears the Awake and OnEnable of k and d. No frame has run yet, so k's Start is
                // still due and comes after the load, while d goes without ever starting.
                Recorder.Log.Clear();
                SceneManager.LoadScene("next");
                e.Step(Dt);
            },
            ["d.OnDisable", "d.OnDestroy", "n.Awake", "n.OnEnable", "k.Start", "n.Start", "k.FixedUpdate", "n.FixedUpdate", "k.Update", "n.Update", "k.LateUpdate", "n.LateUpdate"]
        },
        {
            "a component added in awake wakes at once", e =>
            {
                // The inner recorder runs its Awake and OnEnable inside the outer one's Awake, so
                // it is enabled before the outer one is. Both sit on the same object and write the
                // same name.
                new GameObject("a").AddComponent<AddsInAwake>();
                e.Step(Dt);
            },
            ["a.Awake", "a.Awake", "a.OnEnable", "added.enabled=True", "a.OnEnable", "a.Start", "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.Update", "a.LateUpdate", "a.LateUpdate"]
        },
        {
            "shut-down quits, disables and destroys", e =>
            {
                new GameObject("a").AddComponent<Recorder>();
                e.Step(Dt);
                Recorder.Log.Clear();
                // The test class disposes the engine again afterwards, so Dispose has to accept a
                // second call.
                e.Dispose();
            },
            ["a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy"]
        },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Hooks_run_in_engine_order(string name, Action<EngineHost> script, string[] expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        script(_engine);
        Assert.Equal(expected, Recorder.Log);
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_only_after_the_frame_ends()
    {
        var go = new GameObject("a");
        Object.Destroy(go);
        // Destroy has been called, but until the frame ends the object still counts as alive.
        Assert.True(go != null);
        _engine.Step(Dt);
        // The variable still holds a reference. The engine's own == and its conversion to bool
        // report a destroyed object as null.
        Assert.True(go == null);
        Assert.False(go);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = new GameObject("a");
        Object.Destroy(go, 0.1f);
        // Four frames make 0.08 s and six make 0.12 s. The fifth lands right on 0.1, where float
        // rounding could decide, so it isn't checked.
        _engine.StepFrames(4, Dt);
        Assert.True(go != null);
        _engine.StepFrames(2, Dt);
        Assert.True(go == null);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        // Kept in a variable so that the very same delegate can be removed again.
        Engine.Logging.LogCallback onLog = (text, _, type) => { if (type == Engine.Logging.LogType.Exception) errors.Add(text); };
        Engine.Logging.Log.MessageReceived += onLog;
        try
        {
            // The recorder writes its Update entry before the callback throws. This object is made
            // first, so its failure comes ahead of the good one's Update.
            new GameObject("bad").AddComponent<Recorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Recorder>();
            _engine.Step(Dt);
        }
        finally { Engine.Logging.Log.MessageReceived -= onLog; }
        Assert.Contains("good.Update", Recorder.Log);
        Assert.Contains("good.LateUpdate", Recorder.Log);
        // One frame, one failing hook, one logged exception; the others must not add any.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }
}

/// <summary>Writes who joins and leaves it into the recorders' log, as a system stepping Updates would see them.</summary>
public sealed class StepperLog : IUpdateStepper
{
    public void Join(Behaviour behaviour) => Recorder.Log.Add($"{behaviour.name}.Join");
    public void Leave(Behaviour behaviour) => Recorder.Log.Add($"{behaviour.name}.Leave");
}

public class UpdateStepperTests : IDisposable
{
    /// <summary>
    /// Overrides Update and no other hook, so only Update, ticks, Join and Leave can show up in the
    /// log for it.
    /// </summary>
    public sealed class UpdateOnly : Behaviour
    {
        protected internal override void Update() => Recorder.Log.Add($"{name}.Update");

        public static System.Collections.IEnumerator Ticks(string name)
        {
            // Never ends by itself, so ticks stop only when the engine drops the routine.
            while (true)
            {
                Recorder.Log.Add($"{name}.tick");
                // Yielding null waits for the next frame, which gives one tick a frame.
                yield return null;
            }
        }
    }

    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly StepperLog _stepper = new();

    public UpdateStepperTests() => Recorder.Log.Clear();
    public void Dispose() => _engine.Dispose();

    const float Dt = 0.02f;

    public static TheoryData<string, Action<EngineHost, StepperLog>, string[]> Cases => new()
    {
        {
            // It joins where it would have entered the Update pass: after Start, and the pass never calls it.
            "set before its first frame", (e, s) =>
            {
                // The stepper is set after AddComponent, so Awake and OnEnable have already run,
                // but the behaviour hasn't started and Join has to wait for that.
                new GameObject("a").AddComponent<Recorder>().updateStepper = s;
                e.Step(Dt);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Join", "a.FixedUpdate", "a.LateUpdate"]
        },
        {
            "disable, enable and deactivate", (e, s) =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                r.updateStepper = s;
                e.Step(Dt);
                Recorder.Log.Clear();
                // No step follows, so all six entries are written by the three switches
                // themselves. Leave comes before OnDisable and Join after OnEnable, so the stepper
                // holds the behaviour only while it is enabled.
                r.enabled = false;
                r.enabled = true;
                r.gameObject.SetActive(false);
            },
            ["a.Leave", "a.OnDisable", "a.OnEnable", "a.Join", "a.Leave", "a.OnDisable"]
        },
        {
            // Taken from a live behaviour it goes back to the pass at once; set again it leaves the pass.
            "moved while live", (e, s) =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                e.Step(Dt);
                r.updateStepper = s;
                // Drops the entries of the first frame and of the hand-over, leaving one frame
                // with the stepper and one without it to compare.
                Recorder.Log.Clear();
                e.Step(Dt);
                r.updateStepper = null;
                e.Step(Dt);
            },
            ["a.FixedUpdate", "a.LateUpdate", "a.Leave", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            // Its first routine makes room for the rarer state after the stepper was set: the stepper is kept.
            "an Update-only behaviour starting a routine", (e, s) =>
            {
                var u = new GameObject("u").AddComponent<UpdateOnly>();
                u.updateStepper = s;
                e.Step(Dt);
                Recorder.Log.Clear();
                // The first tick is written inside StartCoroutine, before any step.
                u.StartCoroutine(UpdateOnly.Ticks("u"));
                // Disabling the behaviour makes it leave the stepper but doesn't stop the routine,
                // so the next step ticks again.
                u.enabled = false;
                u.enabled = true;
                e.Step(Dt);
                // Deactivating the object does stop the routine: the last step adds no tick.
                u.gameObject.SetActive(false);
                e.Step(Dt);
            },
            ["u.tick", "u.Leave", "u.Join", "u.tick", "u.Leave"]
        },
        {
            "destroyed", (e, s) =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                r.updateStepper = s;
                e.Step(Dt);
                Recorder.Log.Clear();
                // The object lives out this frame, so FixedUpdate and LateUpdate still run before
                // it leaves the stepper and is disabled and destroyed.
                Object.Destroy(r.gameObject);
                e.Step(Dt);
            },
            ["a.FixedUpdate", "a.LateUpdate", "a.Leave", "a.OnDisable", "a.OnDestroy"]
        },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_stepped_behaviour_joins_and_leaves_its_stepper_where_it_would_enter_and_leave_the_Update_pass(
        string name, Action<EngineHost, StepperLog> script, string[] expected)
    {
        _ = name;
        script(_engine, _stepper);
        Assert.Equal(expected, Recorder.Log);
    }
}

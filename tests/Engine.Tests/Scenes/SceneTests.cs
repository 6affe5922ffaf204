/*
 * Checks scene loading, scene membership of objects, asset cache clearing and the thread on which
 * awaits resume. The constructor registers two scenes by name with builder callbacks and
 * subscribes to the load events, so _events shows builders and events in one order. A load
 * requested between frames takes effect at once, while one requested inside a frame waits for the
 * frame's end; the tests rely on this when they decide whether to step.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly List<string> _events = new();

    public SceneTests()
    {
        SceneManager.Register("Login", _ => new GameObject("login-root").AddComponent<Objects.Recorder>());
        // The builder logs too, which lets a test see that building falls between the unload of
        // the old scene and the loaded event of the new one.
        SceneManager.Register("Lobby", s => { new GameObject("lobby-root"); _events.Add($"built {s.name}"); });
        SceneManager.sceneLoaded += (s, mode) => _events.Add($"loaded {s.name} {mode}");
        SceneManager.sceneUnloaded += s => _events.Add($"unloaded {s.name}");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Async_load_reports_progress_holds_at_ninety_percent_and_swaps_the_scene_when_allowed()
    {
        SceneManager.LoadScene("Login");
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        var keptChild = new GameObject("kept-child");
        // The child is never marked itself; it has to survive because its root does.
        keptChild.transform.SetParent(keeper.transform);
        var old = GameObject.Find("login-root")!;
        // Drops the events of the Login load, so the final comparison covers the swap alone.
        _events.Clear();

        var op = SceneManager.LoadSceneAsync("Lobby");
        // Must be set before the first step, or the load could go on to activation by itself.
        op.allowSceneActivation = false;
        var completed = 0;
        op.completed += _ => completed++;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _engine.Step(0.02f);
            progress.Add(op.progress);
        }

        // Progress grows by 0.45 a frame and stops at 0.9 until activation is allowed; only the
        // finished load reports 1.
        Assert.Equal(new[] { 0.45f, 0.9f, 0.9f, 0.9f, 0.9f }, progress);
        Assert.False(op.isDone);
        Assert.True(old != null);
        Assert.Equal("Login", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        _engine.Step(0.02f);

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        // The variable still holds a reference, but a destroyed object compares equal to null.
        Assert.True(old == null);
        Assert.True(keeper != null && keptChild != null);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Equal("Lobby", SceneManager.GetActiveScene().name);
        Assert.Same(GameObject.Find("lobby-root"), SceneManager.GetActiveScene().GetRootGameObjects().Single());
        Assert.Equal(new[] { "unloaded Login", "built Lobby", "loaded Lobby Single" }, _events);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var seenDuringFrame = "";
        // Runs within the Update phase of frame 1, so the name read straight after the request
        // shows whether the swap was put off.
        _engine.Loop.AddSystem(Engine.Loop.EnginePhase.Update, _ =>
        {
            if (Engine.Loop.Time.frameCount != 1) return;
            SceneManager.LoadScene("Lobby");
            seenDuringFrame = SceneManager.GetActiveScene().name;
        });
        _engine.Step(0.02f);
        Assert.Equal("Untitled", seenDuringFrame);
        Assert.Equal("Lobby", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_changes_nothing()
    {
        var before = SceneManager.GetActiveScene();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        SceneManager.LoadScene("Nowhere");
        // No frame has been stepped, so the failed operation must come back already done; a caller
        // waiting on it would otherwise hang.
        Assert.True(op.isDone);
        Assert.Same(before, SceneManager.GetActiveScene());
    }

    [Fact]
    public void Unloading_unused_assets_clears_every_registered_cache()
    {
        var cache = new Dictionary<string, object> { ["a"] = new() };
        // Kept in a variable so that the same delegate is registered and later removed from the
        // static list.
        Action clear = cache.Clear;
        AssetCaches.Register(clear);
        try
        {
            Assert.True(AssetCaches.UnloadUnused().isDone);
            Assert.Empty(cache);
        }
        finally { AssetCaches.Unregister(clear); }
    }

    [Fact]
    public void Objects_belong_to_the_scene_of_their_root()
    {
        SceneManager.LoadScene("Login");
        var child = new GameObject("child");
        child.transform.SetParent(GameObject.Find("login-root")!.transform);
        Assert.Equal("Login", child.scene.name);
        // Detaching makes the child a root but leaves it in Login, so the scene then has two
        // roots.
        child.transform.SetParent(null);
        Assert.Equal("Login", child.scene.name);
        Assert.Equal(2, SceneManager.GetActiveScene().rootCount);
    }

    sealed class PoolContext : SynchronizationContext
    {
        /// <summary>
        /// Runs the callback on a pool thread, so an await that captured this context would resume
        /// on the wrong thread.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => ThreadPool.QueueUserWorkItem(_ => d(state));
    }

    /// <summary>Awaits worker-thread work from Awake and notes where the rest of Awake ran.</summary>
    sealed class AwaitsInAwake : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the component and the test has no instance to
        /// ask.
        /// </summary>
        public static int ResumedOn = -1;
        public static bool ResumedInFrame;
        public static Task? Work;

        protected internal override void Awake() => Work = Run();

        static async Task Run()
        {
            // The sleep makes it likely that the task is still running at the await, so the rest
            // goes through a captured context.
            await Task.Run(() => Thread.Sleep(1));
            ResumedOn = Environment.CurrentManagedThreadId;
            ResumedInFrame = EngineHost.Current!.Loop.InFrame;
        }
    }

    [Fact]
    public void A_scene_loaded_between_frames_from_the_test_thread_gets_its_awaits_back_on_that_thread_in_a_frame()
    {
        // A caller whose context sends continuations to the thread pool, as a test runner's can: the load must
        // not hand the scene's awaits to it.
        SceneManager.Register("Awaits", _ => new GameObject("awaits").AddComponent<AwaitsInAwake>());
        AwaitsInAwake.ResumedOn = -1;
        var before = SynchronizationContext.Current;
        // In force only during the load, as that is when Awake runs and its await picks a context.
        SynchronizationContext.SetSynchronizationContext(new PoolContext());
        try { SceneManager.LoadScene("Awaits"); }
        finally { SynchronizationContext.SetSynchronizationContext(before); }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The awaited rest needs a frame to run in, so the loop keeps stepping. The ten second
        // limit turns a lost continuation into a failed test instead of a hang.
        while (!AwaitsInAwake.Work!.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _engine.Step(0.001f);
            Thread.Yield();
        }
        Assert.True(AwaitsInAwake.Work.IsCompletedSuccessfully);
        Assert.Equal(Environment.CurrentManagedThreadId, AwaitsInAwake.ResumedOn);
        Assert.True(AwaitsInAwake.ResumedInFrame);
    }
}

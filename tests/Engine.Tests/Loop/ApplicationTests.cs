/*
 * Checks the static Application members against a headless engine, whose platform object records
 * what it was asked to do. xunit builds a new instance of the class for each test, so each starts
 * with a new engine and an empty Recorder log. Tests then step or poke the engine and compare the
 * recorded hooks, the platform's state or the static values.
 */
using Engine.Platform;
using Engine.Tests.Objects;

namespace Engine.Tests.Loop;

public class ApplicationTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();

    /// <summary>
    /// The Recorder log is static and would carry entries over from earlier tests. Field
    /// initialisers run first, so the engine already exists here.
    /// </summary>
    public ApplicationTests() => Recorder.Log.Clear();
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Quit_raises_the_quit_hooks_once_and_sets_the_flag_the_window_reads()
    {
        new GameObject("a").AddComponent<Recorder>();
        // Its Recorder must stay out of the expected lists below: an inactive object gets no quit
        // hook, nor disable and destroy calls at the end.
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        inactive.AddComponent<Recorder>();
        var quitting = 0;
        Application.quitting += () => quitting++;
        // The step lets the behaviours start up; clearing afterwards leaves only what quitting
        // causes.
        _engine.Step(0.02f);
        Recorder.Log.Clear();

        Application.Quit();
        Application.Quit();
        Assert.True(Application.isQuitting);
        Assert.True(_engine.IsQuitRequested);
        Assert.Equal(1, quitting);
        Assert.Equal(new[] { "a.OnApplicationQuit" }, Recorder.Log);

        // Disposing after Quit adds the disable and destroy calls but no second quit hook. The
        // class's own Dispose then disposes the engine again, so a repeated call has to be
        // harmless.
        _engine.Dispose();
        Assert.Equal(new[] { "a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Focus_reaches_live_behaviours_and_the_platform_answers_the_rest()
    {
        new GameObject("a").AddComponent<Recorder>();
        var changes = new List<bool>();
        Application.focusChanged += changes.Add;
        _engine.SetFocus(false);
        // The repeated value must raise no second event, so the list holds a single false.
        _engine.SetFocus(false);
        Assert.False(Application.isFocused);
        Assert.Equal(new[] { false }, changes);
        Assert.Contains("a.Focus(False)", Recorder.Log);

        var p = _engine.Headless!;
        p.SystemLanguage = "ko-KR";
        Assert.Equal("ko-KR", Application.systemLanguage);
        Application.runInBackground = true;
        Assert.True(p.RunInBackground);
        Application.OpenURL("https://example.invalid/terms");
        Assert.Equal(new[] { "https://example.invalid/terms" }, p.OpenedUrls);
        Application.targetFrameRate = 30;
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void The_headless_record_of_vibrations_keeps_the_latest_in_order_and_stops_growing()
    {
        var p = _engine.Headless!;
        // Five more than are kept, so values 1 to 5 fall out and the record runs from 6 to
        // VibrationsKept + 5.
        int asked = HeadlessPlatform.VibrationsKept + 5;
        for (int ms = 1; ms <= asked; ms++)
            p.Vibrate(ms);
        Assert.Equal(Enumerable.Range(6, HeadlessPlatform.VibrationsKept), p.Vibrations);

        // With the record full, a further thousand calls must neither allocate nor enlarge the
        // list.
        int room = p.Vibrations.Capacity;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            p.Vibrate(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(room, p.Vibrations.Capacity);
    }

    [Fact]
    public void A_new_engine_starts_fresh()
    {
        Application.targetFrameRate = 30;
        Engine.Loop.Time.timeScale = 0.25f;
        new GameObject("old");
        _engine.Step(0.02f);
        // Creating an engine while another lives disposes the old one and resets the static values
        // changed above, including the frame count and the scene's objects.
        using var fresh = EngineHost.CreateHeadless();
        Assert.True(_engine.IsDisposed);
        Assert.Same(fresh, EngineHost.Current);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Equal(1f, Engine.Loop.Time.timeScale);
        Assert.Equal(0, Engine.Loop.Time.frameCount);
        Assert.Null(GameObject.Find("old"));
    }
}

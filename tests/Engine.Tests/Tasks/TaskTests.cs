/*
 * Checks how awaits, posts and observables are tied to the engine's frames. A headless engine
 * moves only when a test calls Step or StepFrames, so frame numbers and game time can be asserted
 * exactly. Async local functions run synchronously to their first await, then leave the frame or
 * thread they resumed on in captured locals, which the test reads between steps. The first class
 * makes its engine inside each test and the second in a field initialiser, which changes the
 * synchronisation context the first await sees.
 */
using Engine.Logging;
using Engine.Loop;
using Engine.Tasks;
using R3;

namespace Engine.Tests.Tasks;

// Each test makes its engine in the test method: xunit installs its own synchronisation context between the
// constructor and the test, and the engine's context must be the one current when the test awaits.
public class TaskTests : IDisposable
{
    readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate it added. The event is static, and
    /// a handler left on it would go on collecting messages from later tests.
    /// </summary>
    readonly LogCallback _onLog;

    public TaskTests()
    {
        _onLog = (text, _, type) => { if (type is LogType.Exception or LogType.Error) _errors.Add(text); };
        Log.MessageReceived += _onLog;
    }

    public void Dispose()
    {
        Log.MessageReceived -= _onLog;
    }

    [Fact]
    public void A_delay_started_on_the_main_thread_resumes_there_in_the_first_frame_past_it()
    {
        using var _engine = EngineHost.CreateHeadless();
        var mainThread = Environment.CurrentManagedThreadId;
        int resumedThread = -1, resumedFrame = -1;
        float resumedAt = -1;
        async Task Run()
        {
            await EngineTask.Delay(100);
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
            resumedAt = Time.time;
        }
        const float dt = 1f / 60f;
        // One step first, so the delay starts at frame 1 with a clock that isn't zero. A delay
        // measured from time zero would then resume one frame too early and be noticed.
        _engine.Step(dt);
        var task = Run();
        _engine.StepFrames(10, dt);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedThread);
        // Started at frame 1 (t = 1/60): due at t >= 0.1 + 1/60, which is frame 7.
        Assert.Equal(7, resumedFrame);
        // Subtracting the start frame leaves the time waited: 7/60 - 1/60 = 0.1 s, which is
        // enough, while one frame earlier only 5/60 = 0.083 s had passed. The 1e-4 absorbs
        // rounding in the summed float time.
        Assert.True(resumedAt - dt >= 0.1f - 1e-4f && resumedAt - 2 * dt < 0.1f, $"resumed at {resumedAt}");
    }

    [Fact]
    public void Scaled_delays_stop_with_time_and_unscaled_ones_do_not()
    {
        using var _engine = EngineHost.CreateHeadless();
        Time.timeScale = 0f;
        var scaled = EngineTask.Delay(50);
        var unscaled = EngineTask.Delay(50, ignoreTimeScale: true);
        // Ten frames of 0.02 s give 0.2 s of unscaled time, four times the delay, while the scaled
        // clock gains nothing.
        _engine.StepFrames(10, 0.02f);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void Cancelling_a_delay_faults_its_await_as_cancelled()
    {
        using var _engine = EngineHost.CreateHeadless();
        using var cts = new CancellationTokenSource();
        var task = EngineTask.Delay(1000, cancellationToken: cts.Token);
        _engine.Step(0.02f);
        cts.Cancel();
        // The delay is far from due after 0.04 s, so only the token can end it. The step after
        // Cancel gives the engine a frame in which to notice the token.
        _engine.Step(0.02f);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void Next_frame_and_wait_until_resume_on_engine_frames()
    {
        using var _engine = EngineHost.CreateHeadless();
        var frames = new List<int>();
        bool gate = false;
        async Task Run()
        {
            await EngineTask.NextFrame();
            frames.Add(Time.frameCount);
            await EngineTask.WaitUntil(() => gate);
            frames.Add(Time.frameCount);
        }
        var t = Run();
        _engine.StepFrames(3);
        gate = true;
        _engine.StepFrames(1);
        // Run starts before any frame, so NextFrame resumes in frame 1. The gate stays shut
        // through frame 3 and opens between steps, so frame 4 is the first whose check sees it.
        Assert.Equal(new[] { 1, 4 }, frames);
        Assert.True(t.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_post_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var _engine = EngineHost.CreateHeadless();
        var mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1, ranInFrame = -1;
        var worker = new Thread(() => MainThread.Post(() => { ranOn = Environment.CurrentManagedThreadId; ranInFrame = Time.frameCount; }));
        worker.Start();
        worker.Join();
        // Join ensures the post has been queued by now, so the unchanged -1 shows that posting
        // runs nothing on the worker itself.
        Assert.Equal(-1, ranOn);
        _engine.Step(0.02f);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_runs_in_that_frame_and_the_window_can_run_it_between_frames()
    {
        using var _engine = EngineHost.CreateHeadless();
        var ranIn = new List<int>();
        // Three links, each posted from inside the one before, so the second and third enter the
        // queue while it is being drained.
        void Chain() => MainThread.Post(() =>
        {
            ranIn.Add(Time.frameCount);
            MainThread.Post(() =>
            {
                ranIn.Add(Time.frameCount);
                MainThread.Post(() => ranIn.Add(Time.frameCount));
            });
        });

        Chain();
        _engine.Step(0.02f);
        Assert.Equal([1, 1, 1], ranIn);

        // Without a budget each link waits for the next frame.
        _engine.MainThread.drainBudgetMilliseconds = 0;
        ranIn.Clear();
        Chain();
        _engine.Step(0.02f);
        _engine.Step(0.02f);
        // Two steps run two links. The third stays queued, and the RunPostedWork check below
        // counts on finding it.
        Assert.Equal([2, 3], ranIn);

        // Between frames: what is queued runs; a frame wait started there still resumes at a frame.
        bool resumed = false;
        MainThread.Post(async () =>
        {
            await EngineTask.NextFrame();
            resumed = true;
        });
        // This call runs the leftover third link, which records 3 because no new frame has begun,
        // and starts the async action, which stops at NextFrame. The second call returns false
        // since nothing is queued any more.
        Assert.True(_engine.RunPostedWork(50));
        Assert.Equal([2, 3, 3], ranIn);
        Assert.False(resumed);
        Assert.False(_engine.RunPostedWork(50));
        _engine.Step(0.02f);
        Assert.True(resumed);
    }

    [Fact]
    public void An_await_of_worker_thread_work_comes_back_to_the_main_thread()
    {
        using var _engine = EngineHost.CreateHeadless();
        var mainThread = Environment.CurrentManagedThreadId;
        int after = -1;
        async Task Run()
        {
            await Task.Run(() => Environment.CurrentManagedThreadId);
            after = Environment.CurrentManagedThreadId;
        }
        var t = Run();
        // The worker finishes in its own time; step real frames until the continuation came back.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The cap is wall-clock time, so a continuation that never comes back fails the assertion
        // below instead of hanging the run.
        while (!t.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _engine.Step(0.001f);
            Thread.Yield();
        }
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(mainThread, after);
    }

    [Fact]
    public void Throwing_continuations_are_logged_not_lost()
    {
        using var _engine = EngineHost.CreateHeadless();
        // Three routes for an exception: async void rethrows through the synchronisation context,
        // a Task keeps its exception until Forget deals with it, and a posted action throws while
        // the queue drains. Awaiting NextFrame first puts the first two throws inside an engine
        // frame, not in the call made here.
        async void FireAndForget()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("async void broke");
        }
        async Task Forgotten()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("forgotten task broke");
        }
        FireAndForget();
        Forgotten().Forget();
        MainThread.Post(() => throw new InvalidOperationException("posted action broke"));
        _engine.StepFrames(2);
        Assert.Contains(_errors, e => e.Contains("async void broke"));
        Assert.Contains(_errors, e => e.Contains("forgotten task broke"));
        Assert.Contains(_errors, e => e.Contains("posted action broke"));
    }

    [Fact]
    public void Completion_source_resumes_its_awaiter_inline_on_the_main_thread()
    {
        using var _engine = EngineHost.CreateHeadless();
        var source = new CompletionSource<int>();
        int got = 0;
        async Task Run() => got = await source;
        var t = Run();
        _engine.Step(0.02f);
        // No step follows before the assertion, so the awaiter must have run inside TrySetResult.
        // The step above shows that a frame alone doesn't complete it.
        source.TrySetResult(7);
        Assert.Equal(7, got);
        Assert.True(t.IsCompletedSuccessfully);
    }

    [Fact]
    public void Per_frame_observables_and_timers_run_on_engine_frames_and_game_time()
    {
        using var _engine = EngineHost.CreateHeadless();
        var updates = 0;
        var timerFired = -1;
        using var every = Observable.EveryUpdate().Subscribe(_ => updates++);
        using var timer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => timerFired = Time.frameCount);
        Time.timeScale = 0.5f;
        _engine.StepFrames(5, 0.1f);
        // EveryUpdate counts frames whatever the time scale, while the timer has seen only 5 x 0.1
        // x 0.5 = 0.25 s of its second.
        Assert.Equal(5, updates);
        Assert.Equal(-1, timerFired);
        _engine.StepFrames(20, 0.1f);
        Assert.Equal(20, timerFired);   // 1 s of game time at half speed is 2 s of frames
    }
}

// An engine made in a test class constructor: the runner swaps the context before the test body runs.
public class EngineFromConstructorTaskTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Awaiting_an_engine_task_before_the_first_frame_still_resumes_on_engine_frames()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int frame = -1, thread = -1;
        async Task Run()
        {
            await EngineTask.NextFrame();
            frame = Time.frameCount;
            thread = Environment.CurrentManagedThreadId;
        }
        var t = Run();
        _engine.StepFrames(2);
        Assert.True(t.IsCompletedSuccessfully);
        // The engine steps twice, so a continuation that came back a frame late would record 2
        // here.
        Assert.Equal(1, frame);
        Assert.Equal(mainThread, thread);
    }
}

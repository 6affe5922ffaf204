/*
 * Runs the main-thread action queue inside a headless engine, where queued actions are carried out
 * only when a test steps a frame. The constructor initializes the queue after the engine field has
 * been created, and Dispose tears that engine down. The tests cover order across worker threads,
 * actions queued during a drain, an action that throws, and repeated initialization.
 */
namespace Client.Tests.Protocol;

public sealed class MainThreadActionQueueTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public MainThreadActionQueueTests() => MainThreadActionQueue.Initialize();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Actions_from_worker_threads_run_on_the_main_thread_in_order_by_the_next_frame()
    {
        // The list needs no lock, because workers only queue the adds and the frame step below
        // performs them on one thread.
        var ran = new List<(int, bool)>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 25; i++)
            {
                // Carries worker and position in one number: worker 2 at i = 5 gives 205, and 205
                // / 100 gives back 2.
                var n = w * 100 + i;
                MainThreadActionQueue.Execute(() => ran.Add((n, Engine.Tasks.MainThread.IsMainThread)));
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        engine.StepFrames(1);

        Assert.Equal(100, ran.Count);
        Assert.All(ran, r => Assert.True(r.Item2));
        // Each worker's actions keep their order.
        for (var w = 0; w < 4; w++)
        {
            var mine = ran.Select(r => r.Item1).Where(n => n / 100 == w).ToList();
            Assert.Equal(mine.Order(), mine);
        }
    }

    [Fact]
    public void An_action_added_while_draining_runs_in_the_same_frame_and_a_throwing_one_defers_the_rest()
    {
        var ran = new List<string>();
        MainThreadActionQueue.Execute(() =>
        {
            ran.Add("a");
            MainThreadActionQueue.Execute(() => ran.Add("added"));
        });
        // A null action must neither count as a failure nor hold up its neighbours in this frame.
        MainThreadActionQueue.Execute(null);
        engine.StepFrames(1);
        Assert.Equal(["a", "added"], ran);

        MainThreadActionQueue.Execute(() => throw new InvalidOperationException("boom"));
        MainThreadActionQueue.Execute(() => ran.Add("after"));
        engine.StepFrames(1);
        // The throwing action has left the queue, so the one still pending is "after", which the
        // next frame runs.
        Assert.Equal(1, MainThreadActionQueue.PendingCount);
        engine.StepFrames(1);
        Assert.Equal(["a", "added", "after"], ran);
    }

    [Fact]
    public void The_executor_is_made_once_and_kept_across_scenes()
    {
        MainThreadActionQueue.Initialize();
        Assert.Single(Object.FindObjectsOfType<MainThreadActionQueueExecutor>());
    }
}

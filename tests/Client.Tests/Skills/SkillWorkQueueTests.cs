/*
 * Exercises three forms of the skill work queue against the same expectations: a closed queue
 * refuses work, and a failing item does not stop later ones. The manual form runs items on
 * RunPending, the in-place form inside AddWork, and the threaded form on a worker that Reset
 * starts. The threaded test uses events to hold an item open, so that Reset meets it while it is
 * running.
 */
using Client.Tests.Tables;

namespace Client.Tests.Skills;

/// <summary>The skill systems' work queue: the manual form a test runs, the threaded form on a real worker, and the in-place form.</summary>
public sealed class SkillWorkQueueTests : IDisposable
{
    private readonly TableFixture tables = new();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void A_reset_drops_what_is_queued_and_a_closed_queue_refuses_new_work()
    {
        var queue = new ManualSkillWorkQueue();
        var ran = new List<int>();
        queue.AddWork(_ => ran.Add(1));   // before the first reset: waits, and the reset drops it
        queue.Reset();
        queue.AddWork(_ => ran.Add(2));
        queue.RunPending();
        Assert.Equal([2], ran);

        queue.Shutdown();
        var error = Assert.Throws<InvalidOperationException>(() => queue.AddWork(_ => ran.Add(3)));
        Assert.Equal("The work queue is closed or not initialised.", error.Message);
    }

    [Fact]
    public void A_failing_item_is_logged_once_with_its_stack_and_the_next_items_still_run()
    {
        var queue = new ManualSkillWorkQueue();
        int ran = 0;
        for (int i = 0; i < 3; i++)
        {
            // The same throw is queued three times, each followed by a counting item: the count
            // must reach 3 while the log holds a single entry.
            queue.AddWork(static _ => throw new InvalidOperationException("sweep broke"));
            queue.AddWork(_ => ran++);
        }
        queue.RunPending();

        Assert.Equal(3, ran);
        var logged = Assert.Single(tables.Logged("sweep broke"));
        Assert.Equal(LogType.Error, logged.Type);
        Assert.Contains(nameof(A_failing_item_is_logged_once_with_its_stack_and_the_next_items_still_run), logged.Text);
    }

    [Fact]
    public void The_threaded_queue_lets_a_running_item_finish_drops_the_rest_and_keeps_one_worker()
    {
        var queue = new ThreadedSkillWorkQueue();
        int dropped = 0;
        queue.AddWork(_ => Interlocked.Increment(ref dropped));   // no worker takes from the first queue
        queue.Reset();
        var first = queue.WorkerTask!;

        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        // Work posted to this context waits for an engine step, so posted stays false until the
        // Step below.
        var main = Engine.Tasks.MainThread.Context!;
        bool posted = false;
        queue.AddWork(_ =>
        {
            started.Set();
            gate.Wait(TimeSpan.FromSeconds(10));
            main.Post(_ => posted = true, null);
        });
        // Queued behind the item that is held open, so the reset must discard it.
        queue.AddWork(_ => Interlocked.Increment(ref dropped));
        // Without this wait the reset could come before the worker has taken the item, and would
        // drop it instead of waiting for it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        // Reset blocks this thread, so another one has to open the gate; the short sleep gives
        // Reset time to start waiting.
        var release = new Thread(() =>
        {
            Thread.Sleep(50);
            gate.Set();
        });
        release.Start();
        queue.Reset();   // waits for the running item
        Assert.True(first.IsCompleted);
        Assert.True(gate.IsSet);

        queue.Reset();
        var second = queue.WorkerTask!;
        Assert.False(second.IsCompleted);
        tables.Engine.Step(1f / 60f);
        Assert.True(posted);
        // Covers both counting items: the one added before the first reset and the one behind the
        // running item.
        Assert.Equal(0, dropped);
        release.Join();

        queue.Shutdown();
        // Shutdown returns only once the worker has ended, so no further wait is needed.
        Assert.True(second.IsCompleted);
        Assert.Throws<InvalidOperationException>(() => queue.AddWork(_ => { }));
    }

    [Fact]
    public void The_in_place_queue_runs_each_item_as_it_is_added_logs_a_failure_and_refuses_while_closed()
    {
        var queue = new InlineSkillWorkQueue();
        var ran = new List<int>();
        queue.AddWork(_ => ran.Add(1));
        queue.AddWork(static _ => throw new InvalidOperationException("sweep broke in place"));
        queue.AddWork(_ => ran.Add(2));
        // Nothing pumps the queue: both numbers are there because AddWork ran them, and the
        // failure between them did not reach the caller.
        Assert.Equal([1, 2], ran);
        Assert.Single(tables.Logged("sweep broke in place"));

        queue.Shutdown();
        Assert.False(queue.IsOpen);
        Assert.Throws<InvalidOperationException>(() => queue.AddWork(_ => ran.Add(3)));
        // A reset opens a closed queue again; the refused 3 is not kept, so only 4 is added.
        queue.Reset();
        queue.AddWork(_ => ran.Add(4));
        Assert.Equal([1, 2, 4], ran);
    }
}

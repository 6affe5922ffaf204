/*
 * Checks what listeners of the static log receive: the type, the text and the stack trace. Most
 * tests attach a LogCapture, log a text holding a fresh Guid, and pick their messages out by it,
 * since other tests may log at the same time. Trace settings and listeners are process-wide, so
 * tests that change them undo it in a finally block.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public class LogTests
{
    /// <summary>
    /// The last column says whether a trace is expected; of these kinds only info goes without one.
    /// </summary>
    public static TheoryData<string, LogType, bool> Kinds => new()
    {
        { "info", LogType.Log, false },
        { "warning", LogType.Warning, true },
        { "error", LogType.Error, true },
        { "assert", LogType.Assert, true },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_reaches_listeners_with_its_type_and_a_trace_where_it_carries_one(
        string kind, LogType expected, bool hasTrace)
    {
        using var capture = new LogCapture();
        var text = $"log-kind-{kind}-{Guid.NewGuid()}";
        switch (kind)
        {
            case "info": Log.Info(text); break;
            case "warning": Log.Warning(text); break;
            case "error": Log.Error(text); break;
            // Only the failed condition may log. If the true one logged as well, two messages
            // would match and Assert.Single below would fail.
            case "assert": Log.Assert(false, text); Log.Assert(true, text); break;
        }

        var got = Assert.Single(capture.Matching(text));
        Assert.Equal(expected, got.Type);
        Assert.Equal(hasTrace, got.StackTrace.Contains(nameof(Each_kind_reaches_listeners_with_its_type_and_a_trace_where_it_carries_one)));
    }

    [Fact]
    public void A_kind_switched_off_reaches_listeners_without_a_trace_and_the_others_keep_theirs()
    {
        using var capture = new LogCapture();
        var marker = Guid.NewGuid().ToString();
        // The setting outlives the test, so the finally block turns it on again. The warning
        // logged after that proves that the switch works both ways.
        Log.SetStackTrace(LogType.Warning, false);
        try
        {
            Log.Warning("w" + marker);
            Log.Error("e" + marker);
        }
        finally
        {
            Log.SetStackTrace(LogType.Warning, true);
        }
        Log.Warning("again" + marker);

        Assert.Equal("", Assert.Single(capture.Matching("w" + marker)).StackTrace);
        Assert.Contains(nameof(A_kind_switched_off_reaches_listeners_without_a_trace_and_the_others_keep_theirs),
            Assert.Single(capture.Matching("e" + marker)).StackTrace);
        Assert.NotEmpty(Assert.Single(capture.Matching("again" + marker)).StackTrace);
        // Exceptions bring their own trace, and switching it off is refused with an exception, not
        // ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => Log.SetStackTrace(LogType.Exception, false));
    }

    [Fact]
    public void Exception_carries_its_own_stack_trace_and_the_context()
    {
        using var capture = new LogCapture();
        var marker = Guid.NewGuid().ToString();
        // The exception is really thrown because .NET fills in its stack trace only on a throw; a
        // merely constructed one would have none to compare.
        try
        {
            ThrowFrom(marker);
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "Hero#7");
        }

        var got = Assert.Single(capture.Matching(marker));
        Assert.Equal(LogType.Exception, got.Type);
        Assert.Contains("InvalidOperationException", got.Text);
        Assert.Contains("Hero#7", got.Text);
        Assert.Contains(nameof(ThrowFrom), got.StackTrace);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others_and_a_logging_listener_does_not_recurse()
    {
        var marker = Guid.NewGuid().ToString();
        // Both listeners react only to this test's marker, as they also hear messages of tests
        // running in parallel.
        LogCallback thrower = (text, _, _) =>
        {
            if (text.Contains(marker)) throw new InvalidOperationException("listener broke");
        };
        var nested = 0;
        LogCallback relogger = (text, _, _) =>
        {
            if (!text.Contains(marker)) return;
            nested++;
            Log.Info("again " + marker);
        };
        Log.MessageReceived += thrower;
        Log.MessageReceived += relogger;
        // Subscribed after the thrower, so receiving the message at all shows that the exception
        // did not cut off later listeners.
        using var capture = new LogCapture();
        try
        {
            Log.Warning(marker);
        }
        finally
        {
            Log.MessageReceived -= thrower;
            Log.MessageReceived -= relogger;
        }

        // One call means the message logged from inside the listener did not come back to it. That
        // message holds the marker too, so the single match below shows that the capture did not
        // get it either.
        Assert.Equal(1, nested);
        Assert.Single(capture.Matching(marker));
    }

    private static void ThrowFrom(string marker) => throw new InvalidOperationException(marker);
}

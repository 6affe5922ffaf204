/*
 * Tests the path from a logged error to the crash report of the next run. QELCrashLogger appends
 * errors and exceptions to crash_log.txt, and QELCrashReporter reads that file on a later start,
 * wraps it in a JSON body and removes it. The constructor points the static folder, store, clock
 * and zone at per-test values before it creates the engine, and Dispose resets them. Both start
 * helpers step frames so that a new component has started before it is used.
 */
using System.Globalization;
using Client;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Foundations;

public class CrashLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", Guid.NewGuid().ToString("N"));
    private EngineHost engine;

    public CrashLogTests()
    {
        PersistentData.Configure(folder);
        ProtectedStore.Default = new ProtectedStore(folder);
        Clock.Current = new ManualClock(new DateTime(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc));
        Clock.LocalZone = TimeZoneInfo.Utc;
        Log.ConsoleEnabled = false;
        engine = EngineHost.CreateHeadless();
    }

    public void Dispose()
    {
        // The engine goes first, before the statics it ran with are reset, and the folder is
        // deleted last, when the components that write there are gone.
        engine.Dispose();
        Log.ConsoleEnabled = true;
        Clock.Reset();
        ProtectedStore.Default = null!;
        PersistentData.Configure(null);
        Directory.Delete(folder, true);
    }

    private string LogFile => Path.Combine(folder, "crash_log.txt");

    /// <summary>
    /// The manual clock stands at this instant and the local zone is UTC, so no offset applies.
    /// Using the current culture makes the expected text match the log on machines with different
    /// locales.
    /// </summary>
    private static string Stamp => new DateTime(2025, 6, 7, 8, 9, 10).ToString(CultureInfo.CurrentCulture);

    private QELCrashLogger StartLogger()
    {
        var logger = new GameObject("CrashLogger").AddComponent<QELCrashLogger>();
        engine.StepFrames(1);
        return logger;
    }

    private QELCrashReporter StartReporter()
    {
        var reporter = new GameObject("CrashReporter").AddComponent<QELCrashReporter>();
        engine.StepFrames(3);
        return reporter;
    }

    [Fact]
    public void Errors_and_exceptions_append_two_lines_each_and_nothing_else_is_written()
    {
        var logger = StartLogger();
        Assert.Equal(LogFile, logger.logFilePath);

        logger.HandleLog("careful", "at Warn()", LogType.Warning);
        logger.HandleLog("plain", "", LogType.Log);
        logger.HandleLog("checked", "at Check()", LogType.Assert);
        // Warnings, plain messages and asserts must not even create the file, so its absence is
        // checked before the first error is logged.
        Assert.False(File.Exists(LogFile));

        logger.HandleLog("first", "at One()", LogType.Error);
        logger.HandleLog("second", "at Two()", LogType.Exception);
        Assert.Equal(new[]
        {
            $"[{Stamp}] Error: first", "StackTrace: at One()",
            $"[{Stamp}] Exception: second", "StackTrace: at Two()",
        }, File.ReadAllLines(LogFile));
    }

    [Fact]
    public void The_logger_hears_the_engine_log_until_destroyed_and_keeps_across_scenes()
    {
        SceneManager.Register("Next", _ => { });
        var logger = StartLogger();
        Log.Warning("just a warning");
        Log.Error("boom");
        try
        {
            // Thrown rather than merely constructed, so the exception carries a stack trace when
            // it is logged.
            throw new InvalidOperationException("caught");
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        SceneManager.LoadScene("Next");
        engine.StepFrames(1);
        Assert.False(logger.IsDestroyed);
        // Destroy is deferred to the end of the frame, so a frame has to pass before the next
        // error can show that the logger no longer listens.
        Object.Destroy(logger.gameObject);
        engine.StepFrames(1);
        Log.Error("after the logger is gone");

        var text = File.ReadAllText(LogFile);
        Assert.StartsWith($"[{Stamp}] Error: boom{Environment.NewLine}StackTrace: ", text);
        Assert.Contains($"[{Stamp}] Exception: InvalidOperationException: caught{Environment.NewLine}StackTrace: ", text);
        Assert.True(text.IndexOf("boom", StringComparison.Ordinal) < text.IndexOf("caught", StringComparison.Ordinal));
        Assert.DoesNotContain("just a warning", text);
        Assert.DoesNotContain("after the logger is gone", text);
    }

    [Fact]
    public void A_message_carrying_a_stored_secret_is_written_without_it()
    {
        ProtectedStore.Default.Set("authToken", "tok-5f3a9c");
        var logger = StartLogger();

        // The secret sits in both the message and the stack trace, so withholding only one of them
        // would still leave it in the file.
        logger.HandleLog("request failed for tok-5f3a9c", "at Send(tok-5f3a9c)", LogType.Error);

        var text = File.ReadAllText(LogFile);
        Assert.DoesNotContain("tok-5f3a9c", text);
        Assert.Contains("Error: (withheld", text);
    }

    [Fact]
    public void The_next_start_reads_every_entry_into_the_report_and_removes_the_file()
    {
        var logger = StartLogger();
        logger.HandleLog("one", "at A()", LogType.Error);
        // The quotes and the line break test the escaping: the body must parse as JSON and give
        // back the file's text exactly.
        logger.HandleLog("two \"quoted\"", "at B()\nat C()", LogType.Exception);
        var written = File.ReadAllText(LogFile);

        engine.Dispose();   // the run ends
        engine = EngineHost.CreateHeadless();
        var reporter = StartReporter();

        Assert.False(File.Exists(LogFile));
        var body = JObject.Parse(reporter.reportBody!);
        Assert.Equal(new[] { "text" }, body.Properties().Select(p => p.Name));
        Assert.Equal(written, (string)body["text"]!);

        // With the file gone, a second reporter has nothing to send, so its body stays null and no
        // empty file appears.
        var second = StartReporter();
        Assert.Null(second.reportBody);
        Assert.False(File.Exists(LogFile));
    }
}

/*
 * Checks how log messages become file lines and console lines. The tests open a log file in a
 * temporary folder, write through the static log or straight to the file object, close it, and
 * only then read the lines back. An open file also changes what the console shows, because the
 * rest of a message is then kept elsewhere. Log, console and current file are shared by the whole
 * process, so a test that redirects them puts them back and finds its own lines by a random
 * marker.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public class LogFileTests
{
    /// <summary>
    /// Columns are the message type, the raw text and the console line expected while a file is
    /// open. In the last row the final newline is dropped, which leaves two lines after "failed",
    /// hence "+2". The "&lt;1280, 720&gt;" and "a &lt; b" rows guard against stripping anything
    /// that merely starts with an angle bracket.
    /// </summary>
    public static TheoryData<LogType, string, string> ConsoleLines => new()
    {
        { LogType.Log, "<color=#FF0000><b> ConnectServer : Local</b></color>", " ConnectServer : Local" },
        { LogType.Log, "<color=yellow>█ SCLogin █</color>", "█ SCLogin █" },
        { LogType.Log, "ScreenSize = <1280, 720>", "ScreenSize = <1280, 720>" },   // not a tag
        { LogType.Warning, "a < b and <i>c</i> <size=20>d</size>", "[Warning] a < b and c d" },
        { LogType.Error, "failed\n- Error type: X\n- Stack trace: at A\n", "[Error] failed (+2 more lines in the log file)" },
    };

    [Theory, MemberData(nameof(ConsoleLines))]
    public void With_a_log_file_open_the_console_shows_one_plain_line_a_message(LogType type, string text, string shown)
    {
        using var folder = new TempFolder();
        using (LogFile.Open(folder.Path))
            Assert.Equal(shown, Log.ConsoleLine(type, text));
        // Without a file nothing would keep the rest, so the whole text is shown.
        Assert.Equal(text.TrimEnd('\n').Contains('\n'), Log.ConsoleLine(type, text).Contains('\n'));
    }

    [Fact]
    public void The_file_holds_every_message_as_plain_text_with_error_traces_and_the_console_only_warnings_and_errors_without_them()
    {
        using var folder = new TempFolder();
        var marker = Guid.NewGuid().ToString("N");
        // The console belongs to the process, so the old writers are kept and restored in the
        // finally block even when a log call throws. Output of tests running at the same time can
        // land in this writer too.
        var console = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(console);
        Console.SetError(console);
        Log.ConsoleShowsInfo = false;
        string path;
        try
        {
            // Declared inside the try, so the file closes when that block ends. The error logged
            // further down therefore meets a closed file, and the path has to be copied out for
            // reading.
            using var file = LogFile.Open(folder.Path)!;
            path = file.Path;
            Log.Info($"<b>info {marker}</b>");
            Log.Warning($"warning {marker}");
            Log.Error($"error {marker}");
        }
        finally
        {
            Log.ConsoleShowsInfo = true;
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Log.Error($"after {marker}");   // a closed file takes no more

        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, l => l.EndsWith($" info {marker}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith($" [Warning] warning {marker}", StringComparison.Ordinal));
        // The trace is expected on the line straight after its error, so the index is needed and
        // not just a match. This method's own name in that line shows that the trace starts from
        // the caller.
        int error = Array.FindIndex(lines, l => l.EndsWith($" [Error] error {marker}", StringComparison.Ordinal));
        Assert.Contains(nameof(The_file_holds_every_message_as_plain_text_with_error_traces_and_the_console_only_warnings_and_errors_without_them), lines[error + 1]);
        Assert.DoesNotContain(lines, l => l.Contains("after " + marker));

        // Filtering by marker drops console lines of other tests. The info line has the marker
        // too, so its absence from the two expected lines proves that ConsoleShowsInfo = false
        // held it back.
        var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(marker)).ToArray();
        Assert.Equal([$"[Warning] warning {marker}", $"[Error] error {marker}"], shown.Select(l => l.TrimEnd('\r')));
        // A stack trace would name this class, so its absence shows that traces went to the file
        // only.
        Assert.DoesNotContain(nameof(LogFileTests), console.ToString());
    }

    [Fact]
    public void A_new_run_keeps_the_newest_files_and_never_overwrites_one_started_in_the_same_second()
    {
        using var folder = new TempFolder();
        // Six old logs and the two opened below make eight, of which five remain: days 04 to 06
        // and both new ones. The text file matches no log name and must survive the clean-up.
        for (int day = 1; day <= 6; day++)
            File.WriteAllText(folder.File($"game-202612{day:00}-100000.log"), "old");
        File.WriteAllText(folder.File("notes.txt"), "not a log");
        var now = new DateTime(2026, 12, 28, 1, 2, 3);

        // Both opens get the same fixed time, so the second has to take another name, the one
        // ending in "-2". The later one is Current while both are open, and after both close there
        // is none.
        using (var first = LogFile.Open(folder.Path, now: now)!)
        using (var second = LogFile.Open(folder.Path, now: now)!)
        {
            Assert.NotEqual(first.Path, second.Path);
            Assert.Same(second, LogFile.Current);
        }

        Assert.Equal(
            ["game-20261204-100000.log", "game-20261205-100000.log", "game-20261206-100000.log", "game-20261228-010203-2.log", "game-20261228-010203.log", "notes.txt"],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Null(LogFile.Current);
    }

    [Fact]
    public void Closing_the_log_on_a_full_disk_does_not_throw()
    {
        if (!File.Exists("/dev/full"))
            return;   // the full-disk device is a Linux one
        // AutoFlush pushes the text to the device during WriteLine, so the failure shows up there
        // and leaves unwritten text behind for Dispose to meet.
        var writer = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        var file = new LogFile("/dev/full", writer);
        // The line stays in the writer's buffer when the disk refuses it; closing tries it once more.
        Assert.Throws<IOException>(() => writer.WriteLine(new string('x', 10_000)));

        file.Dispose();
    }

    [Fact]
    public void A_line_costs_the_file_no_garbage_once_its_buffer_fits_and_comes_out_whole()
    {
        using var folder = new TempFolder();
        string path;
        long allocated;
        using (var file = LogFile.Open(folder.Path)!)
        {
            path = file.Path;
            const string kill = "Adventure Stage Mission Check :: 12 // 40";
            // This first write lets the line buffer grow to its size before counting starts. It is
            // also why 51 such lines are expected below, not 50.
            file.Write(kill, "", LogType.Log);
            // The counter covers the current thread only, so tests on other threads cannot disturb
            // it. The loop uses constant strings for the same reason: building text there would
            // count as garbage.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                file.Write(kill, "", LogType.Log);
                file.Write("late\n", "  at Somewhere()\n", LogType.Warning);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Longer than any line before: the buffer grows and the line is not cut.
            file.Write(new string('x', 600), "  at There()\n", LogType.Error);
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(0, allocated);
        Assert.Equal(51, lines.Count(l => l.EndsWith(" Adventure Stage Mission Check :: 12 // 40", StringComparison.Ordinal)));
        Assert.Equal(50, lines.Count(l => l.EndsWith(" [Warning] late", StringComparison.Ordinal)));
        // The 9 is the length of " [Error] " with both spaces, so the slice starts at the message
        // itself. The error is the second last line because its trace follows it.
        Assert.Equal(new string('x', 600), lines[^2][(lines[^2].IndexOf(" [Error] ", StringComparison.Ordinal) + 9)..]);
        Assert.Equal("  at There()", lines[^1]);
    }
}

using System.Diagnostics;

namespace Game.Tests;

[Collection(StartupRunTests.Name)]
public class BattleRunTests
{
    [Fact]
    public void The_sandbox_battle_played_automatically_clears_every_spawn_row_and_exits_0()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Its own process, as a player starts it: the runtime's thread pool and the engine's singletons are the
            // battle's alone, not left over from the runs before it in this process.
            var (code, output) = RunGame(["--headless", "--scene", "battle-sandbox", "--auto-play", "--exit-when-cleared", "--data-dir", data],
                TimeSpan.FromMinutes(8));
            Assert.True(code == 0, $"exit {code}\n{output}");
            Assert.Matches(@"Game: stage cleared after [\d.]+ s of game time: 3 of 3 spawn rows fed, \d+ monsters spawned, 0 alive", output);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    static (int code, string output) RunGame(string[] args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output)
                return (-1, $"still running after {limit.TotalMinutes:0} min\n{Tail(output.ToString())}");
        }
        process.WaitForExit();
        lock (output)
            return (process.ExitCode, Tail(output.ToString()));
    }

    // The warnings of a whole battle run to thousands of lines; the end holds the outcome.
    static string Tail(string text)
    {
        var lines = text.Split('\n');
        return lines.Length <= 80 ? text : string.Join('\n', lines[^80..]);
    }
}

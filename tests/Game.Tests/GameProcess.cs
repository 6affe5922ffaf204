using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// The game in a process of its own, as a player starts it: the runtime's thread pool and the engine's singletons
/// are that run's alone, not left over from the tests before it in this process.
/// </summary>
internal static class GameProcess
{
    public static (int code, string output) Run(string[] args, TimeSpan limit)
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

using System.Diagnostics;

namespace Bench;

/// <summary>
/// Warms a measured loop until the runtime has stopped compiling: hot methods are compiled again in the background,
/// and on one core that work only gets its turn while the main thread pauses, so a fixed count or a few seconds
/// leave part of a measure in unoptimised code.
/// </summary>
public static class JitWarm
{
    /// <summary>Runs <paramref name="frame"/> at least <paramref name="minFrames"/> times and <paramref name="minMs"/>,
    /// then until nothing new was compiled for <paramref name="quietMs"/>; returns the seconds spent.</summary>
    public static double Run(Action frame, int minFrames = 300, int minMs = 4000, int quietMs = 2000, int maxMs = 90_000)
    {
        var warm = Stopwatch.StartNew();
        long compiled = -1, quietSince = 0;
        for (int i = 0; i < minFrames || warm.ElapsedMilliseconds < minMs || warm.ElapsedMilliseconds - quietSince < quietMs; i++)
        {
            frame();
            if (i % 60 != 59) continue;
            Thread.Sleep(50);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quietSince = warm.ElapsedMilliseconds; }
            if (warm.ElapsedMilliseconds > maxMs) break;
        }
        return warm.Elapsed.TotalSeconds;
    }
}

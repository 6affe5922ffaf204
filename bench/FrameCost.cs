using System.Diagnostics;

namespace Bench;

/// <summary>The mean time and managed bytes of one frame over a run of frames on this thread.</summary>
public static class FrameCost
{
    public static (double Ms, double Bytes) Measure(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return (sw.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}

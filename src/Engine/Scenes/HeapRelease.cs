using System.Runtime.InteropServices;

namespace Engine.Scenes;

/// <summary>Hands the memory a left scene freed back to the system, managed and native.</summary>
public static class HeapRelease
{
    /// <summary>
    /// The engine's idle reserved room given back, then a blocking collection that compacts every generation, the
    /// large-object heap too, then the native heap trimmed.
    /// </summary>
    public static void Collect()
    {
        EngineHost.Current?.ReleaseIdleRoom();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // glibc keeps freed blocks of the graphics driver and the runtime in its arenas unless asked.
        if (OperatingSystem.IsLinux())
            TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}

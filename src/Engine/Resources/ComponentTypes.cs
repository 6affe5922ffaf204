using System.Reflection;
using Engine.Objects;

namespace Engine.Assets;

/// <summary>
/// Finds component types by the names prefabs use: the plain type name ("Button") or the full name
/// ("Engine.UI.Button"), across every loaded assembly, the client's included.
/// </summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    // No lock is held while the index is built: the build's reflection takes the runtime's loader lock, and the
    // load handler runs under that lock, so a lock of ours around both deadlocked a load on another thread.
    private static volatile Snapshot? current;
    private static int version;

    private sealed record Snapshot(int Version, Dictionary<string, List<Type>> ByName);

    static ComponentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref version);

    private static Dictionary<string, List<Type>> Index()
    {
        var snapshot = current;
        int now = Volatile.Read(ref version);
        if (snapshot is not null && snapshot.Version == now)
            return snapshot.ByName;
        // A load during the build leaves the version ahead, so the next call builds again.
        var index = Build();
        current = new Snapshot(now, index);
        return index;
    }

    /// <summary>The one type of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        var index = Index();
        if (!index.TryGetValue(name, out var types) && LoadReferencedAssemblies())
        {
            index = Index();
            index.TryGetValue(name, out types);
        }
        if (types is null)
        {
            problem = $"unknown component type '{name}'";
            return null;
        }
        if (types.Count > 1)
        {
            problem = $"component type '{name}' is ambiguous, write one of: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }
        return types[0];
    }

    private static bool referencesLoaded;

    // The runtime loads an assembly on first use, so a prefab can name a type of an assembly that no code has
    // touched yet. Loading what the program references, once, finds those too.
    private static bool LoadReferencedAssemblies()
    {
        lock (Gate)
        {
            if (referencesLoaded) return false;
            referencesLoaded = true;
        }
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""));
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var loadedAny = false;
        while (pending.Count > 0)
        {
            foreach (var reference in pending.Dequeue().GetReferencedAssemblies())
            {
                if (reference.Name is null || IsFramework(reference.Name) || !seen.Add(reference.Name)) continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                    loadedAny = true;
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
            }
        }
        return loadedAny;
    }

    // The runtime's own assemblies hold no components; walking them would only cost start-up time.
    private static bool IsFramework(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "mscorlib" or "netstandard" or "WindowsBase";

    private static Dictionary<string, List<Type>> Build()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types)
            {
                if (type is null || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                Add(index, type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(index, full, type);
            }
        }
        return index;
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }
}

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
    private static Dictionary<string, List<Type>>? byName;

    static ComponentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) =>
    {
        lock (Gate) byName = null;
    };

    /// <summary>The one type of that name, or null with the reason in <paramref name="problem"/>.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        Dictionary<string, List<Type>> index;
        lock (Gate) index = byName ??= Build();
        if (!index.TryGetValue(name, out var types))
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

using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// Compiles ahead the methods of the types a scene is about to run, so that its first frame does not stall in the
/// just-in-time compiler: the first frame of a battle otherwise compiles several hundred methods. Meant for a loading
/// screen; each type is done once per process.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                  BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, byte> s_done = new();

    /// <summary>
    /// Prepares the methods declared on each type, on its base types, its nested types (lambdas, iterators) and the
    /// types of its fields, as far as they come from the assemblies of the given types, and finds the frame hooks of
    /// the behaviours among them. Gives how many methods were prepared.
    /// </summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        var roots = types.Distinct().ToList();
        var assemblies = roots.Select(t => t.Assembly).Append(typeof(CodeWarmup).Assembly).ToHashSet();
        var todo = new Queue<(Type Type, int Depth)>(roots.Select(t => (t, 0)));
        int prepared = 0;
        while (todo.TryDequeue(out var item))
        {
            var (type, depth) = item;
            if (type.ContainsGenericParameters || type.IsInterface || !s_done.TryAdd(type, 0))
                continue;
            // A library collection closed over one of our value types has code of its own to compile; its
            // bases and fields are the library's business.
            if (!assemblies.Contains(type.Assembly))
            {
                if (type.IsGenericType && type.GetGenericArguments().Any(a => a.IsValueType && assemblies.Contains(a.Assembly)))
                    prepared += PrepareDeclared(type);
                continue;
            }
            prepared += PrepareDeclared(type);
            Engine.Objects.ObjectRegistry.LearnHooks(type);
            if (type.BaseType is { } baseType)
                todo.Enqueue((baseType, depth));
            foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                todo.Enqueue((nested, depth));
            // The data a component holds is stepped with it; one level of it is enough to cover the frame's work.
            if (depth > 0)
                continue;
            foreach (var field in type.GetFields(Declared))
                foreach (var held in HeldTypes(field.FieldType))
                    todo.Enqueue((held, depth + 1));
        }
        return prepared;
    }

    static IEnumerable<Type> HeldTypes(Type type)
    {
        if (type.IsArray)
            type = type.GetElementType()!;
        if (type.IsGenericType)
            foreach (var argument in type.GetGenericArguments())
                yield return argument;
        yield return type;
    }

    static int PrepareDeclared(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return 0;
        int prepared = 0;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters ||
                (method.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL ||
                (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                continue;
            try
            {
                if (type.IsGenericType)
                    RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(type.GetGenericArguments(), a => a.TypeHandle));
                else
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                // A method the runtime will not compile ahead is simply compiled on its first call.
                Log.Info($"CodeWarmup: {type.Name}.{method.Name} left to its first call ({e.GetType().Name})");
            }
        }
        return prepared;
    }
}

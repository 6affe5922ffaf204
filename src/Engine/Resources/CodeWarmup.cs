using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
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

    // Our methods called from the warmed types' code (factories, static helpers) are followed this many calls deep;
    // past that the graph reaches most of the program for little gain in the first frames.
    const int MaxCallDepth = 2;
    // Library code closed over a value type calls more of it (a dictionary's insert, its resize); the chain is short.
    const int MaxInstantiationDepth = 5;

    // What was walked, kept for the process; plain sets, read and written only by a walk, which holds the lock.
    static readonly Lock s_walk = new();
    static readonly HashSet<Type> s_done = new();
    // Keyed by the runtime's handle, not the reflection object: a held MethodInfo keeps its type's whole member cache
    // alive, megabytes over a battle's worth of types, long after the warm-up is done.
    static readonly HashSet<nint> s_methods = new();
    static readonly HashSet<Type> s_comparers = new();

    /// <summary>
    /// Prepares the methods declared on each type, on its base types, its nested types (lambdas, iterators), the
    /// types of its fields and the types its code creates, as far as they come from the assemblies of the given
    /// types, and finds the frame hooks of the behaviours among them. The other methods of ours that this code
    /// calls, and library code it calls closed over a value type (a dictionary keyed by one of our enums), no field
    /// names: they are compiled one by one as the calls are found. Gives how many methods were prepared.
    /// </summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        var roots = types.Distinct().ToList();
        var assemblies = roots.Select(t => t.Assembly).Append(typeof(CodeWarmup).Assembly).ToHashSet();
        var todo = new Queue<(Type Type, int Depth)>(roots.Select(t => (t, 0)));
        var calls = new List<MethodBase>();
        var work = new List<(MethodBase Method, Type Owner)>();
        lock (s_walk)
            Walk(todo, assemblies, calls, work);
        return Compile(work);
    }

    static void Walk(Queue<(Type Type, int Depth)> todo, HashSet<Assembly> assemblies, List<MethodBase> calls, List<(MethodBase Method, Type Owner)> work)
    {
        while (todo.TryDequeue(out var item))
        {
            var (type, depth) = item;
            if (type.ContainsGenericParameters || type.IsInterface || !s_done.Add(type))
                continue;
            // A library collection closed over one of our value types has code of its own to compile; its
            // bases and fields are the library's business.
            if (!assemblies.Contains(type.Assembly))
            {
                if (type.IsGenericType && type.GetGenericArguments().Any(a => a.IsValueType && assemblies.Contains(a.Assembly)))
                {
                    PrepareDeclared(type, work, null);
                    PrepareEnumComparers(type.GetGenericArguments(), assemblies, work);
                }
                continue;
            }
            calls.Clear();
            PrepareDeclared(type, work, calls);
            Engine.Objects.ObjectRegistry.LearnHooks(type);
            if (type.BaseType is { } baseType)
                todo.Enqueue((baseType, depth));
            foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                todo.Enqueue((nested, depth));
            foreach (var callee in calls)
            {
                // What the code creates is stepped like what it holds: its type is warmed whole, past its constructor.
                if (callee is ConstructorInfo { DeclaringType: { } made } && depth < MaxCallDepth && assemblies.Contains(made.Assembly))
                    todo.Enqueue((made, depth + 1));
                else
                    PrepareCallee(callee, assemblies, work, 1);
            }
            // The data a component holds is stepped with it; one level of it is enough to cover the frame's work.
            if (depth > 0)
                continue;
            foreach (var field in DeclaredFields(type))
                foreach (var held in HeldTypes(field.FieldType))
                    todo.Enqueue((held, depth + 1));
        }
    }

    /// <summary>
    /// Compiles what the walk found on every core: the compiler works on several methods at once, and a loading
    /// screen has nothing else for the other cores to do. Gives how many were compiled.
    /// </summary>
    static int Compile(List<(MethodBase Method, Type Owner)> work)
    {
        int compiled = 0;
        var refused = new ConcurrentQueue<string>();
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, () => 0,
            (i, _, count) => TryPrepare(work[i].Method, work[i].Owner, refused) ? count + 1 : count,
            count => Interlocked.Add(ref compiled, count));
        foreach (var line in refused)
            Log.Info(line);
        return compiled;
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

    /// <summary>Adds the type's own methods to the work; with <paramref name="calls"/>, also gathers what their code calls.</summary>
    static void PrepareDeclared(Type type, List<(MethodBase, Type)> work, List<MethodBase>? calls)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return;
        foreach (var method in DeclaredMethods(type))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || !HasIL(method))
                continue;
            work.Add((method, type));
            if (calls is not null)
                AddCalls(method, type, calls);
        }
    }

    /// <summary>
    /// The methods and constructors the type declares, as its metadata lists them. Asking reflection for them
    /// (GetMethods) would fill the type's member cache with every method of its bases too, and that cache lives as
    /// long as anything holds one of the type's members (the instantiator holds its fields): a battle's component
    /// types would keep thousands of inherited methods' reflection objects for the rest of the process.
    /// </summary>
    static IEnumerable<MethodBase> DeclaredMethods(Type type)
    {
        if (type.IsArray || type.IsPointer || type.IsByRef || !TryMetadata(type.Assembly, out var reader))
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                yield return method;
            yield break;
        }
        var definition = reader.GetTypeDefinition((TypeDefinitionHandle)MetadataTokens.EntityHandle(type.MetadataToken));
        var module = type.Module.ModuleHandle;
        foreach (var handle in definition.GetMethods())
        {
            MethodBase? method;
            try
            {
                method = MethodBase.GetMethodFromHandle(module.ResolveMethodHandle(MetadataTokens.GetToken(handle)), type.TypeHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException)
            {
                continue;
            }
            if (method is not null)
                yield return method;
        }
    }

    /// <summary>The fields the type declares, from its metadata, for the reason <see cref="DeclaredMethods"/> gives.</summary>
    static IEnumerable<FieldInfo> DeclaredFields(Type type)
    {
        // A field of a generic type resolves only on its definition: such types ask reflection.
        if (type.IsArray || type.IsGenericType || !TryMetadata(type.Assembly, out var reader))
        {
            foreach (var field in type.GetFields(Declared))
                yield return field;
            yield break;
        }
        var definition = reader.GetTypeDefinition((TypeDefinitionHandle)MetadataTokens.EntityHandle(type.MetadataToken));
        var module = type.Module.ModuleHandle;
        foreach (var handle in definition.GetFields())
        {
            var row = reader.GetFieldDefinition(handle);
            FieldInfo? field;
            try
            {
                // A constant has no field at run time to resolve: reflection reads it from the metadata by name.
                field = (row.Attributes & FieldAttributes.Literal) != 0
                    ? type.GetField(reader.GetString(row.Name), Declared)
                    : FieldInfo.GetFieldFromHandle(module.ResolveFieldHandle(MetadataTokens.GetToken(handle)), type.TypeHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingFieldException)
            {
                continue;
            }
            if (field is not null)
                yield return field;
        }
    }

    static readonly ConcurrentDictionary<Assembly, MetadataReader?> s_metadata = new();

    // The metadata of a loaded assembly, read in place from its image.
    static unsafe bool TryMetadata(Assembly assembly, out MetadataReader reader)
    {
        reader = s_metadata.GetOrAdd(assembly, static a =>
            a.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null)!;
        return reader is not null;
    }

    static bool HasIL(MethodBase method) =>
        (method.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0;

    static bool TryPrepare(MethodBase method, Type type, ConcurrentQueue<string> refused)
    {
        try
        {
            // A virtual method that was never called has no entry point yet, and preparing it then does nothing;
            // asking for its address makes one.
            if (method.IsVirtual)
                _ = method.MethodHandle.GetFunctionPointer();
            var instantiation = type.IsGenericType ? type.GetGenericArguments() : [];
            if (method.IsGenericMethod)
                instantiation = [.. instantiation, .. method.GetGenericArguments()];
            if (instantiation.Length > 0)
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(instantiation, a => a.TypeHandle));
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                      or InvalidOperationException or InvalidProgramException)
        {
            // A method the runtime will not compile ahead is simply compiled on its first call.
            refused.Enqueue($"CodeWarmup: {type.Name}.{method.Name} left to its first call ({e.GetType().Name})");
            return false;
        }
    }

    /// <summary>A call into code closed over at least one value type, which no shared copy of the code serves.</summary>
    static bool IsValueInstantiation(MethodBase method)
    {
        if (method.ContainsGenericParameters)
            return false;
        if (method.IsGenericMethod && method.GetGenericArguments().Any(a => a.IsValueType))
            return true;
        return method.DeclaringType is { IsGenericType: true } owner && owner.GetGenericArguments().Any(a => a.IsValueType);
    }

    /// <summary>
    /// Prepares one method the warmed code calls, when it is ours and its type is not warmed whole, or when it is
    /// closed over a value type; then, as deep as such calls go, what it calls in turn.
    /// </summary>
    static void PrepareCallee(MethodBase method, HashSet<Assembly> assemblies, List<(MethodBase, Type)> work, int depth)
    {
        bool closed = IsValueInstantiation(method);
        if (method.DeclaringType is not { } owner || method.IsAbstract || !HasIL(method) || method.ContainsGenericParameters)
            return;
        if (!closed && (depth > MaxCallDepth || !assemblies.Contains(owner.Assembly) || s_done.Contains(owner)))
            return;
        if ((closed && depth > MaxInstantiationDepth) || !s_methods.Add(method.MethodHandle.Value))
            return;
        work.Add((method, owner));
        if (closed)
        {
            // The first use of a generic type runs its static initializer, compiled like any other method.
            if (owner.IsGenericType && owner.TypeInitializer is { } initializer && s_methods.Add(initializer.MethodHandle.Value))
                work.Add((initializer, owner));
            PrepareEnumComparers(owner.IsGenericType ? owner.GetGenericArguments() : [], assemblies, work);
            if (method.IsGenericMethod)
                PrepareEnumComparers(method.GetGenericArguments(), assemblies, work);
        }
        var calls = new List<MethodBase>();
        AddCalls(method, owner, calls);
        foreach (var callee in calls)
            PrepareCallee(callee, assemblies, work, depth + 1);
    }

    /// <summary>
    /// A collection keyed by an enum compares through a comparer the library makes by reflection on first use, so no
    /// call names its code: it is made now, which has no effect but that, and its methods are compiled.
    /// </summary>
    static void PrepareEnumComparers(Type[] arguments, HashSet<Assembly> assemblies, List<(MethodBase, Type)> work)
    {
        foreach (var argument in arguments)
        {
            if (!argument.IsEnum || !s_comparers.Add(argument))
                continue;
            if (typeof(EqualityComparer<>).MakeGenericType(argument).GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null) is not { } comparer
                || !s_done.Add(comparer.GetType()))
                continue;
            var calls = new List<MethodBase>();
            PrepareDeclared(comparer.GetType(), work, calls);
            foreach (var callee in calls)
                PrepareCallee(callee, assemblies, work, 1);
        }
    }

    /// <summary>The methods the IL of <paramref name="method"/> calls, creates or takes the address of, resolved in its generic context.</summary>
    static void AddCalls(MethodBase method, Type owner, List<MethodBase> calls)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException) { return; }
        if (il is null)
            return;
        var typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var module = method.Module;
        for (int at = 0; at < il.Length;)
        {
            OpCode op;
            if (il[at] == 0xFE && at + 1 < il.Length)
            {
                op = s_twoByte[il[at + 1]];
                at += 2;
            }
            else
                op = s_oneByte[il[at++]];
            int size = OperandSize(op.OperandType, il, at);
            if (op.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                try
                {
                    if (module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } callee)
                        calls.Add(callee);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                                              or FileNotFoundException)
                {
                    // A token the context cannot close is left to the first call.
                }
            }
            at += size;
        }
    }

    static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    static readonly OpCode[] s_oneByte = new OpCode[256];
    static readonly OpCode[] s_twoByte = new OpCode[256];

    static CodeWarmup()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op)
                continue;
            ushort value = (ushort)op.Value;
            if (op.Size == 1)
                s_oneByte[value] = op;
            else if ((value >> 8) == 0xFE)
                s_twoByte[value & 0xFF] = op;
        }
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.UI;

/// <summary>
/// A call bound in layout data: <see cref="Method"/> on <see cref="Target"/> (a component of the same prefab).
/// The method takes nothing, the raised value, or <see cref="Argument"/> converted to its one parameter.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Engine.Objects.Component? Target { get; set; }
    public string Method { get; set; } = "";

    /// <summary>Fixed argument from the layout; when null the raised value (if any) is passed.</summary>
    public string? Argument { get; set; }

    [NonSerialized] MethodInfo? _resolved;
    [NonSerialized] object? _resolvedFor;
    [NonSerialized] object?[]? _args;
    [NonSerialized] bool _passValue;
    // The method as a delegate on the target: the runtime's invoke of a method found by name makes a stub of its
    // own on the second call, some 3 KB on a button's second press.
    [NonSerialized] Bound? _bound;

    public void Invoke(object? raised)
    {
        if (Target == null || Method.Length == 0) return;
        if (!ReferenceEquals(_resolvedFor, Target)) Resolve(raised);
        if (_resolved == null) return;
        if (_bound != null)
        {
            _bound.Call(Target, raised);
            return;
        }
        try
        {
            if (_passValue) _args![0] = raised;
            _resolved.Invoke(Target, _args);
        }
        catch (TargetInvocationException e)
        {
            Engine.Logging.Log.Exception(e.InnerException ?? e, Target);
        }
    }

    void Resolve(object? raised)
    {
        _resolvedFor = Target;
        _resolved = Find(Target!.GetType(), raised?.GetType(), out _args, out _passValue);
        _bound = _resolved == null ? null : Bound.Of(_resolved, Target, _args, _passValue);
        if (_resolved == null)
            Engine.Logging.Log.Error($"No method {Method} on {Target.GetType().Name} for a bound call", Target);
    }

    /// <summary>
    /// Finds the method a raise of nothing would call, for a screen made ahead: its first press then looks up and
    /// makes nothing. A call that binds nothing is left to report itself when raised.
    /// </summary>
    public void Prepare()
    {
        if (Target == null || Method.Length == 0 || ReferenceEquals(_resolvedFor, Target)) return;
        var found = Find(Target.GetType(), null, out var args, out var passValue);
        if (found == null) return;
        _resolvedFor = Target;
        _resolved = found;
        _args = args;
        _passValue = passValue;
        _bound = Bound.Of(found, Target, args, passValue);
    }

    abstract class Bound
    {
        public abstract void Call(Engine.Objects.Component target, object? raised);

        // A method returning a value, or one the runtime cannot bind, is invoked by reflection as before.
        public static Bound? Of(MethodInfo method, Engine.Objects.Component target, object?[] args, bool passValue)
        {
            if (method.ReturnType != typeof(void) || method.ContainsGenericParameters) return null;
            var ps = method.GetParameters();
            try
            {
                if (ps.Length == 0) return new None(method.CreateDelegate<Action>(target));
                var type = ps[0].ParameterType;
                if (ps.Length != 1 || type.IsByRef || type.IsPointer || type.IsByRefLike) return null;
                var call = method.CreateDelegate(typeof(Action<>).MakeGenericType(type), target);
                return (Bound)Activator.CreateInstance(typeof(One<>).MakeGenericType(type), call, passValue, passValue ? null : args[0])!;
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        // What the method throws is logged, as the runtime's invoke reported it.
        protected static void Report(Exception e, Engine.Objects.Component target) => Engine.Logging.Log.Exception(e, target);
    }

    sealed class None(Action call) : Bound
    {
        public override void Call(Engine.Objects.Component target, object? raised)
        {
            try { call(); }
            catch (Exception e) { Report(e, target); }
        }
    }

    sealed class One<T>(Action<T> call, bool passValue, object? argument) : Bound
    {
        public override void Call(Engine.Objects.Component target, object? raised)
        {
            // Outside the catch: a value of the wrong type fails the caller, as the runtime's invoke did; nothing
            // passes a value type's default.
            object? value = passValue ? raised : argument;
            T typed = value is null ? default! : (T)value;
            try { call(typed); }
            catch (Exception e) { Report(e, target); }
        }
    }

    /// <summary>
    /// Whether the bound method exists on the target for a signal raising <paramref name="raised"/> (null for a
    /// signal that raises nothing), so layout data can be checked without pressing every button.
    /// </summary>
    public bool Binds(Type? raised) => Target != null && Method.Length > 0 && Find(Target.GetType(), raised, out _, out _) != null;

    MethodInfo? Find(Type type, Type? raised, out object?[] args, out bool passValue)
    {
        var found = s_found.GetOrAdd(new Key(type, Method, Argument, raised), static key => Look(key));
        passValue = found.PassValue;
        args = found.HasArgument ? new[] { found.Argument } : passValue ? new object?[1] : Array.Empty<object?>();
        return found.Method;
    }

    readonly record struct Key(Type Type, string Method, string? Argument, Type? Raised);

    sealed record Found(MethodInfo? Method, bool HasArgument, object? Argument, bool PassValue);

    // What a name finds on a type, once per process: listing a type's methods makes a new array of them each time,
    // and the first time the type's whole reflection cache, some 100 KB on a screen's first press.
    static readonly ConcurrentDictionary<Key, Found> s_found = new();

    static Found Look(Key key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in key.Type.GetMethods(flags))
        {
            if (m.Name != key.Method) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && key.Argument == null) return new Found(m, false, null, false);
            if (ps.Length != 1) continue;
            if (key.Argument != null && TryConvert(key.Argument, ps[0].ParameterType, out var value))
                return new Found(m, true, value, false);
            if (key.Argument == null && key.Raised != null && ps[0].ParameterType.IsAssignableFrom(key.Raised))
                return new Found(m, false, null, true);
        }
        return new Found(null, false, null, false);
    }

    static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        try
        {
            if (type == typeof(string)) value = text;
            else if (type.IsEnum) value = Enum.Parse(type, text);
            else value = Convert.ChangeType(text, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception) { return false; }
    }
}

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

    public void Invoke(object? raised)
    {
        if (Target == null || Method.Length == 0) return;
        if (!ReferenceEquals(_resolvedFor, Target)) Resolve(raised);
        if (_resolved == null) return;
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
        if (_resolved == null)
            Engine.Logging.Log.Error($"No method {Method} on {Target.GetType().Name} for a bound call", Target);
    }

    /// <summary>
    /// Whether the bound method exists on the target for a signal raising <paramref name="raised"/> (null for a
    /// signal that raises nothing), so layout data can be checked without pressing every button.
    /// </summary>
    public bool Binds(Type? raised) => Target != null && Method.Length > 0 && Find(Target.GetType(), raised, out _, out _) != null;

    MethodInfo? Find(Type type, Type? raised, out object?[] args, out bool passValue)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        args = Array.Empty<object?>();
        passValue = false;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != Method) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && Argument == null) return m;
            if (ps.Length != 1) continue;
            if (Argument != null && TryConvert(Argument, ps[0].ParameterType, out var value))
            {
                args = new[] { value };
                return m;
            }
            if (Argument == null && raised != null && ps[0].ParameterType.IsAssignableFrom(raised))
            {
                args = new object?[1];
                passValue = true;
                return m;
            }
        }
        return null;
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

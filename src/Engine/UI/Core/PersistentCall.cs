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
        _resolved = null;
        var type = Target!.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != Method) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && Argument == null)
            {
                _resolved = m;
                _args = Array.Empty<object?>();
                _passValue = false;
                return;
            }
            if (ps.Length != 1) continue;
            if (Argument != null && TryConvert(Argument, ps[0].ParameterType, out var value))
            {
                _resolved = m;
                _args = new[] { value };
                _passValue = false;
                return;
            }
            if (Argument == null && raised != null && ps[0].ParameterType.IsInstanceOfType(raised))
            {
                _resolved = m;
                _args = new object?[1];
                _passValue = true;
                return;
            }
        }
        Engine.Logging.Log.Error($"No method {Method} on {type.Name} for a bound call", Target);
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

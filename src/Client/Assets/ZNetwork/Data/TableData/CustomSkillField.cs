namespace Client;

/// <summary>
/// One public field of <see cref="CustomSkillData"/> reached by its name: enhancement rows, description values and
/// the value look-up name fields by text, and a fixed table of accessors keeps that free of reflection.
/// </summary>
public sealed class CustomSkillField
{
    public enum FieldKind
    {
        Int,
        Float,
        Bool,
        Text,
        Script,
    }

    private readonly Func<CustomSkillData, int>? _getInt;
    private readonly Action<CustomSkillData, int>? _setInt;
    private readonly Func<CustomSkillData, float>? _getFloat;
    private readonly Action<CustomSkillData, float>? _setFloat;
    private readonly Func<CustomSkillData, bool>? _getBool;
    private readonly Action<CustomSkillData, bool>? _setBool;
    private readonly Func<CustomSkillData, string>? _getString;
    private readonly Action<CustomSkillData, string>? _setString;
    private readonly Func<CustomSkillData, ESkillScriptType>? _getScript;
    private readonly Action<CustomSkillData, ESkillScriptType>? _setScript;

    public CustomSkillField(string name, bool servedByGetValue, Func<CustomSkillData, int> get, Action<CustomSkillData, int> set)
        : this(name, FieldKind.Int, servedByGetValue) => (_getInt, _setInt) = (get, set);

    public CustomSkillField(string name, bool servedByGetValue, Func<CustomSkillData, float> get, Action<CustomSkillData, float> set)
        : this(name, FieldKind.Float, servedByGetValue) => (_getFloat, _setFloat) = (get, set);

    public CustomSkillField(string name, bool servedByGetValue, Func<CustomSkillData, bool> get, Action<CustomSkillData, bool> set)
        : this(name, FieldKind.Bool, servedByGetValue) => (_getBool, _setBool) = (get, set);

    public CustomSkillField(string name, bool servedByGetValue, Func<CustomSkillData, string> get, Action<CustomSkillData, string> set)
        : this(name, FieldKind.Text, servedByGetValue) => (_getString, _setString) = (get, set);

    public CustomSkillField(string name, bool servedByGetValue, Func<CustomSkillData, ESkillScriptType> get, Action<CustomSkillData, ESkillScriptType> set)
        : this(name, FieldKind.Script, servedByGetValue) => (_getScript, _setScript) = (get, set);

    private CustomSkillField(string name, FieldKind kind, bool servedByGetValue)
    {
        Name = name;
        Kind = kind;
        ServedByGetValue = servedByGetValue;
    }

    public string Name { get; }

    public FieldKind Kind { get; }

    /// <summary>Whether <see cref="CustomSkillData.GetValue"/> answers for this field.</summary>
    public bool ServedByGetValue { get; }

    public bool IsNumber => Kind is FieldKind.Int or FieldKind.Float;

    public int GetInt(CustomSkillData d) => _getInt!(d);

    public float GetFloat(CustomSkillData d) => _getFloat!(d);

    public bool GetBool(CustomSkillData d) => _getBool!(d);

    public string GetString(CustomSkillData d) => _getString!(d) ?? string.Empty;

    public ESkillScriptType GetScript(CustomSkillData d) => _getScript!(d);

    /// <summary>The value as a float; 0 for the flags and texts.</summary>
    public float GetNumber(CustomSkillData d) => Kind switch
    {
        FieldKind.Int => _getInt!(d),
        FieldKind.Float => _getFloat!(d),
        FieldKind.Script => (int)_getScript!(d),
        _ => 0f,
    };

    /// <summary>Adds a calculated change; an integer field takes the change truncated toward zero.</summary>
    public void AddChange(CustomSkillData d, float change)
    {
        switch (Kind)
        {
            case FieldKind.Int:
                _setInt!(d, _getInt!(d) + TruncateToInt(change));
                break;
            case FieldKind.Float:
                _setFloat!(d, _getFloat!(d) + change);
                break;
        }
    }

    /// <summary>Sets the field from the value of its own kind.</summary>
    public void Set(CustomSkillData d, int intValue, float floatValue, bool boolValue, string textValue)
    {
        switch (Kind)
        {
            case FieldKind.Int: _setInt!(d, intValue); break;
            case FieldKind.Float: _setFloat!(d, floatValue); break;
            case FieldKind.Bool: _setBool!(d, boolValue); break;
            case FieldKind.Text: _setString!(d, textValue); break;
            case FieldKind.Script: _setScript!(d, (ESkillScriptType)intValue); break;
        }
    }

    /// <summary>The value's text form as the platform writes it (floats in the default form); empty for a null text.</summary>
    public string GetText(CustomSkillData d) => Kind switch
    {
        FieldKind.Int => _getInt!(d).ToString(),
        FieldKind.Float => _getFloat!(d).ToString(),
        FieldKind.Bool => _getBool!(d).ToString(),
        FieldKind.Text => _getString!(d) ?? string.Empty,
        _ => _getScript!(d).ToString(),
    };

    public static int TruncateToInt(float value)
    {
        if (float.IsNaN(value))
            return 0;
        return (int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);
    }
}

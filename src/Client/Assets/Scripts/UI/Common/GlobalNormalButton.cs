namespace Client;

/// <summary>A button's localised caption.</summary>
public class GlobalNormalButton : Behaviour
{
    public Text? titleField;
    public string titleLocalizeCode = "";

    protected override void Start() => InitThis();

    public void InitThis() => SetText(titleLocalizeCode);

    public void RefreshLocalize() => SetText(titleLocalizeCode);

    public void SetText(string key)
    {
        titleLocalizeCode = key ?? "";
        if (titleField is null || !titleField) return;
        titleField.text = Caption(titleLocalizeCode);
    }

    /// <summary>The localised text of a caption key; the empty key and "none" show as they are.</summary>
    public static string Caption(string key) =>
        key.Length == 0 || key == "none" ? key : MetaLanguageFactory.Instance.getLocText(key);
}

namespace Client;

/// <summary>A text that shows one localisation key and follows language changes for as long as it exists.</summary>
public class LocalizationTextPrefab : Behaviour
{
    public string _LocalizationCode = "";
    public Text? Text;

    private Action? _localize;

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(_LocalizationCode))
            Localize();
        LanguageChangeHook.Listen(this, _localize ??= Localize);
    }

    public void LocalCode(string code)
    {
        _LocalizationCode = code ?? "";
        Localize();
    }

    public void Localize()
    {
        if (string.IsNullOrEmpty(_LocalizationCode) || Text is null)
            return;
        Text.text = MetaLanguageFactory.Instance.getLocText(_LocalizationCode);
    }
}

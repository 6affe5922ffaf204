namespace Client;

public partial class UIManager
{
    private readonly List<LocalizeTextField> _localizeFields = new();

    // Hidden fields too: one shown later must not keep the old language.
    private partial void LocalizeTextFields()
    {
        if (!this)
            return;
        _localizeFields.Clear();
        GetComponentsInChildren(true, _localizeFields);
        foreach (var field in _localizeFields)
            if (field)
                field.RefreshLocalize();
        _localizeFields.Clear();
    }
}

namespace Client;

/// <summary>An entry of a developer list: a text and a click that reports the entry's index.</summary>
public class DebugButton : Behaviour
{
    public Text? textField;
    public BaseIndexPrefab? indexPrefab;
    public DebugButtonEvent? clickEvent;
    public int keyIndex;

    private bool _bound;

    public void SetText(string text)
    {
        if (textField is null || !textField)
            return;
        gameObject.SetActive(true);
        textField.text = text;
    }

    public int GetMyIndex() => indexPrefab is not null && indexPrefab ? indexPrefab.GetIndex() : -1;

    public virtual void OnClickThis() => clickEvent?.Invoke(GetMyIndex(), this, textField?.text ?? string.Empty);

    /// <summary>Ties the entry's button to <see cref="OnClickThis"/>, once however often the list asks.</summary>
    public void BindEvent()
    {
        if (_bound || GetComponent<Button>() is not { } button)
            return;
        _bound = true;
        button.onClick.AddListener(OnClickThis);
    }
}

namespace Client;

/// <summary>Turns a cost text to the caution colour when the player cannot pay it.</summary>
public class UIChangeTxtColor : Behaviour
{
    public Text? _targetText;
    public string _defaulTextColor = "#4C3115";
    public string _cautionTextColor = "#FF0000";

    /// <summary>1 (or true) is the caution colour, 0 the default one.</summary>
    public void ChangeColor(int on) => ChangeColor(on != 0);

    public void ChangeColor(bool on)
    {
        _targetText ??= GetComponent<Text>();
        if (_targetText is null)
            return;
        _targetText.color = CodeUtilLibrary.HexColor((on ? _cautionTextColor : _defaulTextColor).TrimStart('#'));
    }
}

namespace Client;

/// <summary>Colours a text white when something is enough and red when it falls short.</summary>
public class UISwitchColor : Behaviour
{
    public Text? targetText;
    public string enableTextColor = "#FFFFFF";
    public string disableTextColor = "#F94146";

    public void Switch(bool enable)
    {
        targetText ??= GetComponent<Text>();
        if (targetText is null)
            return;
        targetText.color = CodeUtilLibrary.HexColor((enable ? enableTextColor : disableTextColor).TrimStart('#'));
    }
}

namespace Client;

/// <summary>A mail's claim button: on it reads "receive" in the enable colour, off "received" in the disable colour.</summary>
public class UISwitchMailRcv : UISwitch
{
    public const string ReceiveKey = "Ui_mailbox_popup_receive";
    public const string ReceivedKey = "Ui_mailbox_popup_receiveComplete";

    public Text? _targetText;
    public Color enableColor = new(0.16f, 0.11f, 0.02f, 1f);
    public Color disableColor = new(0.62f, 0.64f, 0.7f, 1f);
    public string LocCode = "";
    public bool isOn;

    [NonSerialized] private Action? _localize;

    // Hooked once for the object's life rather than at each show: rows are shown and hidden as the list scrolls, and
    // every hook made anew would allocate. Hidden, it leaves its texts until it is shown and filled again.
    protected override void Awake() => LanguageChangeHook.Listen(this, _localize ??= LocalizeIfShown);

    public override void Switch(bool on)
    {
        isOn = on;
        base.Switch(on);
        if (_targetText is null || !_targetText)
            return;
        LocCode = on ? ReceiveKey : ReceivedKey;
        Localize();
    }

    public new bool IsOn() => isOn;

    public void Localize()
    {
        if (_targetText is null || !_targetText || LocCode.Length == 0)
            return;
        _targetText.text = UIFill.Loc(LocCode);
        _targetText.color = isOn ? enableColor : disableColor;
    }

    private void LocalizeIfShown()
    {
        if (isActiveAndEnabled)
            Localize();
    }
}

namespace Client;

/// <summary>One category button of the help popup: a toggle with its name and on/off pictures.</summary>
public class UIPopupHelpMainButton : Behaviour
{
    public Image? ButtonImage;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Color colorOn = new(0.96f, 0.77f, 0.32f, 1f);
    public Color colorOff = new(0.24f, 0.32f, 0.50f, 1f);
    public Text? LocalCode;
    public int CategoryKey;
    public bool isMoveMainButton;
    public bool isMoveSubButton;
    public int LocalY;
    public UIPopupHelpPanel? HelpPanel;

    public Toggle? Toggle => GetComponent<Toggle>();

    protected override void Awake()
    {
        if (Toggle is { } toggle)
        {
            toggle.group ??= GetComponentInParent<ToggleGroup>();
            Switch(toggle.isOn);
        }
    }

    public void SettingButton(int key, string nameKey)
    {
        CategoryKey = key;
        UIFill.SetText(LocalCode, UIFill.Loc(nameKey));
    }

    /// <summary>The on or off look; bound to the toggle in the layout.</summary>
    public void Switch(bool on)
    {
        if (ButtonImage is null)
            return;
        UIFill.Set(ButtonImage, on ? spriteOn : spriteOff);
        ButtonImage.color = on ? colorOn : colorOff;
        if (LocalCode is not null)
            LocalCode.color = on ? new Color(0.16f, 0.11f, 0.02f, 1f) : Color.White;
    }
}

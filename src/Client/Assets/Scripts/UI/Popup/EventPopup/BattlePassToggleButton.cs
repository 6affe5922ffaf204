/*
 * Reacts to its Toggle by swapping sprite and colour and, when switched on, passing its stored
 * time window on to the reward view. TextLocalize supplies that window along with the name, so it
 * should run before the toggle is switched on.
 */
namespace Client;

/// <summary>The toggle of one pass kind: its name, its dot, and when switched on, the kind's countdown window.</summary>
public class BattlePassToggleButton : Behaviour
{
    public const string NameChild = "LocalizationTextPrefab";

    public Image? image;
    public Color _SelectColor = new(0.91f, 0.72f, 0.29f, 1f);
    public Color _DisabledColor = new(0.24f, 0.30f, 0.45f, 1f);
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public DateTime StartTime;
    public DateTime EndTime;
    public GameObject? RedDot;

    protected override void Awake()
    {
        UIFill.Show(RedDot, false);
        if (GetComponent<Toggle>() is { } toggle)
            toggle.onValueChanged.AddListener(Switch);
    }

    protected override void Start()
    {
        // Joins the nearest parent group only when none was assigned, so an explicit group is
        // kept.
        if (GetComponent<Toggle>() is { } toggle && toggle.group is null && GetComponentInParent<ToggleGroup>() is { } group)
            toggle.group = group;
    }

    public void Switch(bool on)
    {
        if (image is not null)
        {
            UIFill.Set(image, on ? spriteOn : spriteOff);
            image.color = on ? _SelectColor : _DisabledColor;
        }
        // Switching off passes nothing on, so a toggle being turned off cannot replace the window
        // of the one turned on.
        if (on)
            ProjectUtilLibrary.SetOnTimeBattlePassRewardViewPanel(StartTime, EndTime);
    }

    public void TextLocalize(string? nameKey, DateTime start, DateTime end)
    {
        StartTime = start;
        EndTime = end;
        var label = transform.FindDeep(NameChild);
        // A LocalizeTextField receives the key itself, whereas a plain Text receives the looked-up
        // string.
        if (label?.GetComponent<LocalizeTextField>() is { } field)
            field.SetText(nameKey ?? "");
        else if (label?.GetComponent<Text>() is { } text)
            text.text = UIFill.Loc(nameKey ?? "");
    }
}

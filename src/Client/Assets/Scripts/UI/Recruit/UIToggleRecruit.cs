/*
 * Shows one category as a toggle whose look follows its on state and whose label follows the
 * language. SetData stores the category and its text code, the Select methods turn the toggle on
 * and fill it again, and Localize rewrites the label from the stored code while the toggle is
 * enabled.
 */
namespace Client;

/// <summary>One draw category toggle of the recruit popup: a main category or one of its sub categories.</summary>
public class UIToggleRecruit : Toggle
{
    public UISwitch? uiSwitch;
    public Text? text;
    public GameObject? YellowDot;
    public GameObject? RedDot;
    public Image? IconImage;

    /// <summary>
    /// Each SetData overload fills its own field and leaves the other as it was.
    /// </summary>
    [NonSerialized] private UIMainCategory? main;
    [NonSerialized] private MetaShopCategory? sub;
    [NonSerialized] private Action? _localize;
    [NonSerialized] private Action<bool>? _onSwitch;

    public UIMainCategory? Main => main;

    public MetaShopCategory? Sub => sub;

    public string? LocalCode { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        UIFill.Show(YellowDot, false);
        UIFill.Show(RedDot, false);
        onValueChanged.AddListener(_onSwitch ??= on => uiSwitch?.Switch(on));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The same delegate is kept for Listen and Stop, so that OnDisable removes exactly what
        // was registered.
        _localize ??= Localize;
        LanguageChangeHook.Listen(this, _localize);
    }

    protected override void OnDisable()
    {
        // A toggle that was hidden comes back unselected.
        isOn = false;
        if (_localize is not null)
            LanguageChangeHook.Stop(this, _localize);
        base.OnDisable();
    }

    public void SetData(UIMainCategory data)
    {
        main = data;
        // Filling in data does not change isOn, so the switch is set here rather than left to the
        // listener.
        uiSwitch?.Switch(isOn);
        LocalCode = data.mainRecordCd;
        UIFill.SetText(text, UIFill.Loc(LocalCode ?? ""));
    }

    public void SetData(MetaShopCategory data)
    {
        sub = data;
        uiSwitch?.Switch(isOn);
        LocalCode = data.subRecordCd;
        UIFill.SetText(text, UIFill.Loc(LocalCode ?? ""));
        if (!string.IsNullOrEmpty(data.btnIconResourceCd))
            UIFill.Set(IconImage, ResourcePath.UI_Icon, data.btnIconResourceCd, show: false);
    }

    public void SelectMainCategory()
    {
        // Turned on first, because SetData draws the switch from isOn.
        isOn = true;
        if (main is { } m)
            SetData(m);
    }

    public void SelectSubCategory()
    {
        isOn = true;
        if (sub is not null)
            SetData(sub);
    }

    public void SelectThis() => SelectSubCategory();

    public void Localize()
    {
        if (!string.IsNullOrEmpty(LocalCode))
            UIFill.SetText(text, UIFill.Loc(LocalCode));
    }
}

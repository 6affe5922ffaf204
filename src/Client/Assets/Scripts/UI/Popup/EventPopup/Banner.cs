using System.Numerics;

namespace Client;

/// <summary>
/// One event banner of the carousel: its picture, a main line and an event line in a gradient. Languages whose texts
/// run long use the self-sizing copies of the two lines.
/// </summary>
public class Banner : Behaviour
{
    public Text? _MainText;
    public Text? _MainAutoText;
    public Text? _EventText;
    public Text? _EventAutoText;
    public Button? _BannerButton;
    public Image? _BannerImage;
    public RectTransform? _BannerRectTransform;
    public Action? _Callback;
    // The event window's page; pick-up banners have none and keep 0.
    public int _BannerIndex;
    public string? _MainTextString;
    public string? _EventTextString;
    // Top left, top right, bottom right, bottom left.
    public Color[] gradient = { Color.White, Color.White, Color.White, Color.White };

    [NonSerialized] private bool _created;
    [NonSerialized] private Action? _localize;

    protected override void Awake() => EnsureCreated();

    private void EnsureCreated()
    {
        if (_created)
            return;
        _created = true;
        _BannerRectTransform ??= transform as RectTransform;
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
    }

    public void InitBannerData(string? mainText, string? eventText, string? gradientColor, string? bannerImage)
    {
        EnsureCreated();
        _MainTextString = mainText;
        _EventTextString = eventText;
        Localize();
        var bottom = UIPopupEvent.HexaColorToColor32(gradientColor);
        gradient = new[] { Color.White, Color.White, bottom, bottom };
        Gradient(_EventText, bottom);
        Gradient(_EventAutoText, bottom);
        if (_BannerImage is null || string.IsNullOrEmpty(bannerImage))
            return;
        // No art ships: a picture that is not there is drawn as the shape and colour of its name.
        _BannerImage.sprite = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Event_Banner, bannerImage) ?? new Sprite(bannerImage);
        _BannerImage.color = Color.White;
    }

    private static void Gradient(Text? text, Color bottom)
    {
        if (text is null)
            return;
        var effect = text.GetComponent<VerticalGradient>() ?? text.gameObject.AddComponent<VerticalGradient>();
        effect.topColor = Color.White;
        effect.bottomColor = bottom;
    }

    public void Localize()
    {
        var language = MetaLanguageFactory.Instance.GetCurrentLanguageType();
        UpdateAutoText(language is LanguageType.EN or LanguageType.JP or LanguageType.ID or LanguageType.TH or LanguageType.VN);
        var main = string.IsNullOrEmpty(_MainTextString) ? "" : UIFill.Loc(_MainTextString);
        UIFill.SetText(_MainText, main);
        UIFill.SetText(_MainAutoText, main);
        if (_EventTextString is null)
            return;
        var line = UIFill.Loc(_EventTextString);
        UIFill.SetText(_EventText, line);
        UIFill.SetText(_EventAutoText, line);
    }

    public void UpdateAutoText(bool isOn)
    {
        UIFill.Show(_MainAutoText, isOn);
        UIFill.Show(_EventAutoText, isOn);
        UIFill.Show(_MainText, !isOn);
        UIFill.Show(_EventText, !isOn);
    }

    /// <summary>Places the banner <paramref name="index"/> carousel widths to the right.</summary>
    public void SetBannerPosition(float width, int index)
    {
        EnsureCreated();
        if (_BannerRectTransform is null)
            return;
        var x = width * index;
        _BannerRectTransform.offsetMin = new Vector2(x, _BannerRectTransform.offsetMin.Y);
        _BannerRectTransform.offsetMax = new Vector2(x, _BannerRectTransform.offsetMax.Y);
    }

    public void InitButtonEvent(Action action)
    {
        _Callback = action;
        if (_BannerButton is null)
            return;
        _BannerButton.onClick.RemoveAllListeners();
        _BannerButton.onClick.AddListener(action);
    }

    public void SetBannerIndex(int index) => _BannerIndex = index;

    public int GetBannerEventPageIndex() => _BannerIndex;
}

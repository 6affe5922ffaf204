namespace Client;

/// <summary>Keeps the connecting line of a loading display in the current language whenever it is shown.</summary>
public class EffectSlideText : Behaviour
{
    public CancellationTokenSource? cancellationTokenSource;
    public Text? text;

    protected override void Start() => Localize();

    protected override void OnEnable() => Localize();

    private void Localize()
    {
        if (text != null)
            text.text = MetaLanguageFactory.Instance.getLocText("UI_LOADING_CONNECTING");
    }
}

/*
 * Paints a tab as selected or not: Awake draws the toggle's current state, and afterwards the
 * owner calls IsOnOffSpriteSwap, since nothing here listens to the toggle.
 */
namespace Client;

/// <summary>A tab of the quest event view: its background follows the tab toggle's state.</summary>
public class QuestButtonToggle : Behaviour
{
    public Text? _EventNameText;
    public Image? _BackgroundImage;
    public Sprite? _IsOnSprite;
    public Sprite? _IsOffSprite;
    public Toggle? _EventToggle;

    protected override void Awake()
    {
        _EventToggle ??= GetComponent<Toggle>();
        IsOnOffSpriteSwap(_EventToggle?.isOn ?? false);
    }

    public void IsOnOffSpriteSwap(bool isOn)
    {
        // The background is the precondition for the whole swap: without it the label keeps its
        // colour too.
        if (_BackgroundImage is null)
            return;
        UIFill.Set(_BackgroundImage, isOn ? _IsOnSprite : _IsOffSprite);
        _BackgroundImage.color = isOn ? new Color(0.96f, 0.77f, 0.32f, 1f) : new Color(0.25f, 0.30f, 0.45f, 1f);
        if (_EventNameText is not null)
            _EventNameText.color = isOn ? new Color(0.16f, 0.11f, 0.02f, 1f) : new Color(0.86f, 0.89f, 0.95f, 1f);
    }
}

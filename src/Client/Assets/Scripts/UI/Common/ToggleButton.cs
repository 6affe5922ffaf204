/*
 * Keeps an image in step with a Toggle. Awake finds the parts and listens for changes, and
 * ApplyVisual draws the state for both that event and a silent Set.
 */
namespace Client;

/// <summary>An on/off toggle whose image follows its state by colour or by sprite.</summary>
public class ToggleButton : Behaviour
{
    public bool useColor;
    public Color selectColor = new(1f, 1f, 1f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Image? targetImage;
    public Toggle? toggle;
    public bool useSprite;

    protected override void Awake()
    {
        if (!targetImage)
            targetImage = GetComponent<Image>();
        toggle ??= GetComponent<Toggle>();
        // A group already assigned is kept; only an ungrouped toggle joins one found above it.
        if (toggle is not null && toggle.group is null && GetComponentInParent<ToggleGroup>() is { } group)
            toggle.group = group;
        // Overwrites any value set beforehand: sprites are swapped only when both exist.
        useSprite = spriteOn is not null && spriteOff is not null;
        if (toggle is null)
            return;
        // The listener hears changes only, so the starting state is drawn by hand.
        ApplyVisual(toggle.isOn);
        toggle.onValueChanged.AddListener(ApplyVisual);
    }

    public void ApplyVisual(bool on)
    {
        if (!targetImage)
            return;
        if (useColor)
            targetImage!.color = on ? selectColor : disabledColor;
        if (useSprite)
            targetImage!.sprite = on ? spriteOn : spriteOff;
    }

    /// <summary>Sets the state without raising the toggle's change event.</summary>
    public void Set(bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        // No event was raised, so the image must be updated directly.
        ApplyVisual(on);
    }
}

namespace Client;

/// <summary>A two-state image: stars, panels and buttons that show an on or an off sprite.</summary>
public class UISwitch : Behaviour
{
    public Image? image;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    /// <summary>Whether the last switch was on; without sprites the image's colour carries the state.</summary>
    public bool IsOn { get; private set; }

    public Color onColor = new(1f, 0.84f, 0.35f, 1f);
    public Color offColor = new(0.35f, 0.38f, 0.45f, 1f);

    public virtual void Switch(bool on)
    {
        IsOn = on;
        image ??= GetComponent<Image>();
        if (image is null)
            return;
        var sprite = on ? spriteOn : spriteOff;
        if (sprite is not null)
            image.sprite = sprite;
        else
            image.color = on ? onColor : offColor;
    }

    public void SetDifficultyModeStar(Sprite hardStarSprite) => spriteOn = hardStarSprite;
}

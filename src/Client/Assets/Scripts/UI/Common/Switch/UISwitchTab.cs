using System.Numerics;

namespace Client;

/// <summary>A tab whose picture changes and whose button slides out while it is the chosen one.</summary>
public class UISwitchTab : Behaviour
{
    public Image? targetImage;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public RectTransform? targetBtn;
    public bool isAnim = true;
    public int moveX = 260;
    public float defaultX = 200f;
    public Color onColor = new(0.96f, 0.77f, 0.32f, 1f);
    public Color offColor = new(0.35f, 0.38f, 0.45f, 1f);

    public void Switch(bool on)
    {
        UIFill.Set(targetImage, on ? onSprite : offSprite, on ? onColor : offColor);
        if (isAnim && targetBtn is not null)
            targetBtn.anchoredPosition = new Vector2(on ? moveX : defaultX, targetBtn.anchoredPosition.Y);
    }
}

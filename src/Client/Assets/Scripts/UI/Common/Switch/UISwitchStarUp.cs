using Engine.Tween;

namespace Client;

/// <summary>One star of a growth row: lit, unlit, or the star just gained.</summary>
public class UISwitchStarUp : Behaviour
{
    public Image? image;
    public Sprite? starOn;
    public Sprite? starOff;
    public Sprite? starUp;
    public Color onColor = new(1f, 0.84f, 0.35f, 1f);
    public Color offColor = new(0.35f, 0.38f, 0.45f, 1f);
    public Color upColor = new(1f, 0.96f, 0.70f, 1f);

    /// <summary>Whether the last switch gave the gained-star look.</summary>
    public bool IsUpgrade { get; private set; }

    public bool IsOn { get; private set; }

    public void Switch(bool on, bool upgrade)
    {
        IsOn = on || upgrade;
        IsUpgrade = upgrade;
        image ??= GetComponent<Image>();
        if (upgrade)
            OnUpgradeStar();
        else
            UIFill.Set(image, on ? starOn : starOff, on ? onColor : offColor);
    }

    public void OnUpgradeStar()
    {
        UIFill.Set(image, starUp, upColor);
        // The gained star pops once from a larger size.
        if (image is not null)
        {
            image.rectTransform.localScale = new System.Numerics.Vector3(1.4f);
            image.rectTransform.DOScale(1f, 0.3f);
        }
    }
}

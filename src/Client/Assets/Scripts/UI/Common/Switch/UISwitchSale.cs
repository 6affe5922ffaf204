namespace Client;

/// <summary>A shop good's sale look: the sale or the plain frame, and the label's material to match.</summary>
public class UISwitchSale : Behaviour
{
    public Image? targetImage;
    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public Text? targetText;
    public TextMaterialManager? materialManager;
    public Color enableColor = new(0.92f, 0.42f, 0.30f, 1f);
    public Color disableColor = new(0.30f, 0.34f, 0.44f, 1f);

    public void Switch(bool on)
    {
        UIFill.Set(targetImage, on ? enableSprite : disableSprite, on ? enableColor : disableColor);
        if (materialManager is not null)
            materialManager.SetMaterialListIndex(on ? 0 : 1);
    }
}

/*
 * Swaps a shop tab's sprite and the way it is drawn in one Switch call, then runs the caller's
 * follow-up.
 */
namespace Client;

/// <summary>A shop tab's picture, chosen or not, each drawn as a sliced image.</summary>
public class UISwitchTabShop : Behaviour
{
    public Image? targetImage;
    public Sprite? enableSprite;
    public Image.Type SpriteOnType = Image.Type.Sliced;
    public Sprite? disableSprite;
    public Image.Type SpriteOffpe = Image.Type.Sliced;
    public Text? targetText;
    public Color enableColor = new(0.78f, 0.58f, 0.34f, 1f);
    public Color disableColor = new(0.42f, 0.30f, 0.22f, 1f);

    public void Switch(bool on, Action? action = null)
    {
        if (targetImage is not null)
        {
            UIFill.Set(targetImage, on ? enableSprite : disableSprite, on ? enableColor : disableColor);
            // Each state has its own draw type, so it must be set along with the sprite.
            targetImage.type = on ? SpriteOnType : SpriteOffpe;
        }
        // Runs even when there is no image to change.
        action?.Invoke();
    }
}

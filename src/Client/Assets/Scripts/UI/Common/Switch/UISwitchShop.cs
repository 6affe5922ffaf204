/*
 * Gives one shop tab its chosen or unchosen look in a single Switch call: picture, height,
 * caption, then its place among its siblings. It records no state and knows nothing of the other
 * tabs, so whoever owns the row must switch each tab itself.
 */
using Engine.Tween;

namespace Client;

/// <summary>A shop tab that rises and comes to the front when chosen.</summary>
public class UISwitchShop : Behaviour
{
    public const float OnY = -270f;
    public const float OffY = -255f;

    public Image? targetImage;
    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public Text? targetText;
    public string localizeCd = "";
    public string enableTextColor = "#e8c999";
    public string disableTextColor = "#ab764c";
    public Color enableColor = new(0.78f, 0.58f, 0.34f, 1f);
    public Color disableColor = new(0.42f, 0.30f, 0.22f, 1f);

    public void Switch(bool on, Action? action = null)
    {
        if (targetImage is not null)
        {
            // The colour is a fallback: it is applied only when the sprite for this state is null,
            // and a sprite leaves the image's colour alone.
            UIFill.Set(targetImage, on ? enableSprite : disableSprite, on ? enableColor : disableColor);
            targetImage.rectTransform.DOAnchorPosY(on ? OnY : OffY, 0.1f);
        }
        if (targetText is not null)
        {
            targetText.color = UIFill.Html(on ? enableTextColor : disableTextColor);
            // The caption is looked up afresh here, so a changed language shows at the next
            // Switch.
            targetText.text = UIFill.Loc(localizeCd);
        }
        // The chosen tab is drawn over its neighbours.
        if (on)
            transform.SetAsLastSibling();
        else
            transform.SetAsFirstSibling();
        action?.Invoke();
    }
}

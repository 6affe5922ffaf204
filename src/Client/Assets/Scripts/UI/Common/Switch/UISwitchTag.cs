/*
 * Shows or hides a shop good's corner tag and gives it the sprite and caption of its tag number.
 * Switch sets visibility first, then the look, and Label fills the caption for the two known tags.
 */
namespace Client;

/// <summary>The corner tag of a shop good: "new" or "hot", or none.</summary>
public class UISwitchTag : Behaviour
{
    public const int TagHot = 2;
    public const int TagNew = 3;

    public Image? targetImage;
    public Sprite? newSprite;
    public Sprite? hotSprite;
    public Text? targetText;
    public string newTextColor = "#4c3115";
    public string hotTextColor = "#FFFFFF";
    public Color newColor = new(0.99f, 0.84f, 0.36f, 1f);
    public Color hotColor = new(0.90f, 0.28f, 0.26f, 1f);

    public void Switch(bool enable, int tag)
    {
        UIFill.Show(targetImage, enable);
        if (targetImage is null)
            return;
        // Reached for a hidden tag too, so its look is already right if it is shown later by other
        // means.
        switch (tag)
        {
            case TagNew:
                UIFill.Set(targetImage, newSprite, newColor);
                Label("UI_SHOP_TAG_NEW", newTextColor);
                break;
            case TagHot:
                UIFill.Set(targetImage, hotSprite, hotColor);
                Label("UI_SHOP_TAG_HOT", hotTextColor);
                break;
            default:
                // No colour string for other tags: the text fades out, sprite and words stay.
                if (targetText is not null)
                    targetText.color = UIFill.Html("");
                break;
        }
    }

    /// <summary>
    /// The key is translated on each call, and a missing text field leaves the tag with its picture
    /// only.
    /// </summary>
    void Label(string key, string colour)
    {
        if (targetText is null)
            return;
        targetText.text = UIFill.Loc(key);
        targetText.color = UIFill.Html(colour);
    }
}

/*
 * Gives one slot its look: Switch sets the selected or open state through the base class plus a
 * text colour and hides the lock icon, while LockSlot puts on the lock sprite, fades the icon and
 * shows the lock.
 */
namespace Client;

/// <summary>One level slot of the daily dungeon: selected, open or locked, each with its sprite and text colour.</summary>
public class UIDaliySwitch : UISwitch
{
    public const float LockedIconAlpha = 0.4f;

    public Text? levelText;
    public Image? iconImg;
    public Sprite? spriteLock;
    public GameObject? lockIcon;
    public string _lockTextColor = "#3d3221";
    public string _selTextColor = "#4c3115";
    public string _ableTextColor = "#4c3115";

    public override void Switch(bool on)
    {
        base.Switch(on);
        SetTextColor(on ? _selTextColor : _ableTextColor);
        lockIcon?.SetActive(false);
    }

    public void LockSlot()
    {
        if (image is not null && spriteLock is not null)
            image.sprite = spriteLock;
        if (iconImg is not null)
            iconImg.color = iconImg.color.WithAlpha(LockedIconAlpha);
        SetTextColor(_lockTextColor);
        lockIcon?.SetActive(true);
    }

    /// <summary>
    /// A colour string that does not parse leaves the text in the colour it had.
    /// </summary>
    private void SetTextColor(string html)
    {
        if (levelText is not null && Color.TryParseHtml(html, out var c))
            levelText.color = c;
    }
}

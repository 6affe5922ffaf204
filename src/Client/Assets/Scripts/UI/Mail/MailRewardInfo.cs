namespace Client;

/// <summary>One reward of a mail: its icon and "x" count. No screen shows it today.</summary>
public class MailRewardInfo : Behaviour
{
    public Text? _rewardCountText;
    public Image? _rewardImage;

    public void SetRewardItem(InvenData item)
    {
        UIFill.SetText(_rewardCountText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", item.itemCount));
        UIFill.Set(_rewardImage, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(item.itemIdx));
    }
}

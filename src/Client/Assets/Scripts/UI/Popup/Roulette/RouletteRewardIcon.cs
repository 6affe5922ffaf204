using System.Globalization;

namespace Client;

/// <summary>One slot of the wheel: the reward's icon and amount.</summary>
public class RouletteRewardIcon : Behaviour
{
    public Image? IconImage;
    public Text? CountText;

    public void SettingRewardIcon(RouletteReward reward)
    {
        var items = MetaItemFactory.Instance;
        var name = items.getResourceCd(reward.rewardIdx);
        var sprite = string.IsNullOrEmpty(name) ? null : ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, name);
        if (sprite is not null)
            UIFill.Set(IconImage, sprite);
        else if (IconImage is not null)
            IconImage.color = UIFill.GradeColor(items.getItemGrade(reward.rewardIdx));   // no art: the grade tells slots apart
        UIFill.SetText(CountText, reward.rewardCount.ToString(CultureInfo.InvariantCulture));
    }
}

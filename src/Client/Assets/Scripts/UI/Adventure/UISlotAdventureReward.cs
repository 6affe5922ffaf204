namespace Client;

/// <summary>One reward of a stage, a daily level or a tower floor: the item's icon and its amount.</summary>
public class UISlotAdventureReward : Behaviour
{
    public Image? _itemImage;
    public Text? _itemValueText;

    public void SetUI(MetaStageSingleRewards reward) => Show(reward.rewardIdx, reward.rewardMount);

    public void SetUI(MetaDailyDungeonRewards reward) => Show(reward.rewardItemIdx, reward.rewardValue);

    /// <summary>A tower reward grows by its step once every <c>gap</c> levels; a gap of 0 never grows.</summary>
    public void SetUI(MetaTowerDungeonData data, int level) => Show(data.dataIdx, TowerValue(data, level));

    public static int TowerValue(MetaTowerDungeonData data, int level)
    {
        int steps = data.gap == 0 ? 0 : level / data.gap;
        return data.startValue + (int)(data.addValue * steps);
    }

    void Show(int item, int value)
    {
        if (_itemImage is not null && _itemImage
            && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(item)) is { } sprite)
            _itemImage.sprite = sprite;
        if (_itemValueText is not null && _itemValueText) _itemValueText.text = value.ToString();
    }
}

namespace Client;

/// <summary>One star-reward box of a chapter: the reward, the stars it needs, and whether it is claimed or claimable.</summary>
public class StarReward : Behaviour
{
    public Image? IconPanel;
    public Image? RewardIcon;
    public GameObject? CheckImage;
    public Text? RewardCountText;
    public Text? StarPointText;
    public GameObject? RedDot;
    /// <summary>Index 0 not claimable, index 1 claimable.</summary>
    public List<Sprite> RewardPanels = new();

    /// <summary>The box's button: the view arms it only while the reward is claimable.</summary>
    public Button? Button => GetComponent<Button>();

    public void SetReward(MetaStageStarCollectRewardData row, StageData data, int starCount)
    {
        // An item without its icon keeps the layout's.
        if (RewardIcon is not null && RewardIcon && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(row.rewardIdx)) is { } icon)
            RewardIcon.sprite = icon;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (RewardCountText is not null && RewardCountText) RewardCountText.text = row.rewardCount.ToString(culture);
        if (StarPointText is not null && StarPointText) StarPointText.text = row.starCount.ToString(culture);
        bool claimed = data.lastRewardValue >= row.starCount;
        bool claimable = !claimed && row.starCount <= starCount;
        if (CheckImage is not null && CheckImage) CheckImage.SetActive(claimed);
        if (IconPanel is not null && IconPanel && RewardPanels.Count > (claimable ? 1 : 0))
            IconPanel.sprite = RewardPanels[claimable ? 1 : 0];
        if (RedDot is not null && RedDot) RedDot.SetActive(claimable);
    }
}

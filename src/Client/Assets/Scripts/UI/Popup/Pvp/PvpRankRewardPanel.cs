using System.Globalization;

namespace Client;

/// <summary>One rank range of the arena: the season and the daily rewards side by side, with the top mark or the range.</summary>
public class PvpRankRewardPanel : Behaviour
{
    public List<RewardItemIconPanel> seasonRewardSlotList = new();
    public List<RewardItemIconPanel> dailyRewardSlotList = new();
    public GameObject? rankTopIcon;
    public Image? rankTopImage;
    public Text? rankText;
    public GameObject? rankTextBGObject;

    /// <summary>Medal colours of ranks 1 to 3, standing in for their sprites while no art ships.</summary>
    public static readonly Color[] MedalColors = [new(1f, 0.82f, 0.25f, 1f), new(0.78f, 0.82f, 0.88f, 1f), new(0.84f, 0.55f, 0.3f, 1f)];

    [NonSerialized] public string topSprite = "";

    public void SetRankRewardData(MetaRankRewardInfo season, MetaRankRewardInfo daily)
    {
        Lay(seasonRewardSlotList, season.rankBundleIdx);
        Lay(dailyRewardSlotList, daily.rankBundleIdx);
        if (season.rankMin <= 3 && season.rankMax <= 3)
        {
            UIFill.Show(rankTextBGObject, false);
            UIFill.Show(rankText, false);
            UIFill.Show(rankTopIcon, true);
            topSprite = string.Format(CultureInfo.InvariantCulture, "ranking{0}_icon", season.rankMin);
            UIFill.Set(rankTopImage, ResourcePath.ICON, topSprite);
            if (rankTopImage is not null && season.rankMin is >= 1 and <= 3)
                rankTopImage.color = MedalColors[season.rankMin - 1];
        }
        else
        {
            UIFill.Show(rankTopIcon, false);
            UIFill.Show(rankTextBGObject, true);
            UIFill.Show(rankText, true);
            UIFill.SetText(rankText, season.rankMin == season.rankMax
                ? season.rankMin.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0} ~ {1}", season.rankMin, season.rankMax));
        }
    }

    /// <summary>The bundle's rewards laid onto the icons by position; an empty reward hides its icon.</summary>
    static void Lay(List<RewardItemIconPanel> slots, int bundleIdx)
    {
        var rewards = MetaRankFactory.Instance.GetBundleRewardDataList(bundleIdx) ?? [];
        for (var j = 0; j < slots.Count && j < rewards.Count; j++)
        {
            if (rewards[j].rewardItemIdx != 0)
                slots[j].InitItemSet(rewards[j].rewardItemIdx, rewards[j].rewardItemCount, false);
            else
                slots[j].gameObject.SetActive(false);
        }
    }
}

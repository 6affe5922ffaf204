/*
 * Fills one row of a season reward list with a rank range and its items. InitListview looks the
 * bundle up by the range's rankBundleIdx, instantiates one icon slot per bundle entry, and then
 * sets layout, header and mark. Slots are only ever added, so call it once for each instance.
 */
using System.Numerics;

namespace Client;

/// <summary>One rank range of a season reward list: its header, its mark and the bundle's items.</summary>
public class InfinitySeasonRewardList : Behaviour
{
    public Text? SeasonRank_Txt;
    public Image? PowerRankingImage;
    public Transform? RewardItemListView;
    public RectTransform? scrollViewAnchorTransform;
    public GameObject? rewardSlotPrefab;
    public Color TopColor = new(1f, 0.85f, 0.35f, 1f);

    [NonSerialized] public MetaRankRewardInfo? rewardData;
    [NonSerialized] public int rankType;
    [NonSerialized] public readonly List<RewardItemIconPanel> slots = new();

    public void InitListview(MetaRankRewardInfo rankData, int type)
    {
        rewardData = rankData;
        rankType = type;
        if (rewardSlotPrefab is not null && RewardItemListView is not null)
            foreach (var bundle in MetaRankFactory.Instance.GetBundleRewardDataList(rankData.rankBundleIdx) ?? [])
            {
                var slot = Object.Instantiate(rewardSlotPrefab, RewardItemListView, false).GetComponent<RewardItemIconPanel>();
                if (slot is null)
                    continue;
                slot.InitItemSet(bundle.rewardItemIdx, bundle.rewardItemCount, false);
                slots.Add(slot);
            }
        if (scrollViewAnchorTransform is { } anchor)
        {
            // Type 1 spreads the anchor rect over its whole parent; type 2 ties it to the parent's
            // left edge at full height. Another type keeps the prefab's layout.
            if (type == 1)
                Stretch(anchor, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f));
            else if (type == 2)
                Stretch(anchor, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        }
        UIFill.SetText(SeasonRank_Txt, UIFill.Loc(rankData.headerLanguageCode ?? ""));
        UIFill.Set(PowerRankingImage, ResourcePath.UI_Icon, rankData.resourceCode);
        // A range with a rankMax of 3 gets the top color, one with 10 keeps the text's own.
        if (rankData.rankMax is 1 or 2 or 3 && SeasonRank_Txt is not null)
            SeasonRank_Txt.color = TopColor;
    }

    static void Stretch(RectTransform rect, Vector2 min, Vector2 max, Vector2 pivot)
    {
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.pivot = pivot;
    }
}

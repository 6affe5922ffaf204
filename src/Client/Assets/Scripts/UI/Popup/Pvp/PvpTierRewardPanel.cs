/*
 * Fills one row with a tier's icon, localized name and tier-up rewards: the first slot takes the
 * first reward, and every later slot takes the second.
 */
namespace Client;

/// <summary>One tier's tier-up rewards.</summary>
public class PvpTierRewardPanel : Behaviour
{
    public Image? tierIcon;
    public Text? tierNameText;
    public List<RewardItemIconPanel> slotList = new();

    public void SetTierRewardData(MetaPVPTierInfo tier)
    {
        UIFill.Set(tierIcon, ResourcePath.UI_BAG, tier.tierIcon);
        UIFill.SetText(tierNameText, UIFill.Loc(tier.tierName ?? ""));
        if (slotList.Count > 0)
            slotList[0].InitItemSet(tier.rewardIdx1, tier.rewardCount1, false);
        // An index of 0 means there is no second reward, and the later slots are left as they are.
        if (tier.rewardIdx2 == 0)
            return;
        for (var i = 1; i < slotList.Count; i++)
            slotList[i].InitItemSet(tier.rewardIdx2, tier.rewardCount2, false);
    }
}

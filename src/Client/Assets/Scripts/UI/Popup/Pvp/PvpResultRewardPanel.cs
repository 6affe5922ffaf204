/*
 * Fills one row with a tier's icon and localized name and its two battle rewards, one slot for a
 * win and one for a loss; a slot that is not assigned is skipped.
 */
namespace Client;

/// <summary>One tier's rewards for a won and a lost battle.</summary>
public class PvpResultRewardPanel : Behaviour
{
    public Image? tierIconImage;
    public Text? tierNameText;
    public RewardItemIconPanel? victoryRewardSlot;
    public RewardItemIconPanel? defeatRewardSlot;

    public void SetResultRewardData(MetaPVPTierInfo tier)
    {
        UIFill.Set(tierIconImage, ResourcePath.UI_BAG, tier.tierIcon);
        UIFill.SetText(tierNameText, UIFill.Loc(tier.tierName ?? ""));
        victoryRewardSlot?.InitItemSet(tier.victoryReward, tier.victoryRewardCount, false);
        defeatRewardSlot?.InitItemSet(tier.defeatReward, tier.defeatRewardCount, false);
    }
}

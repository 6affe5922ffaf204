/*
 * Clears the ranking's red dot, shows the rewards and updates the inventory once a claim succeeds.
 */
namespace Client;

/// <summary>Claims the reward of the last combat-power ranking.</summary>
public sealed class CombatPowerRewardRcv : GameRestProtocol<RestPacket.RestRES_CombatPowerRewardRcv>
{
    /// <summary>
    /// A refusal reaches the request's own waiting sender, not the subscribers.
    /// </summary>
    protected override bool PublishesFailures => false;

    public override int SuccessCallback(RestPacket.RestRES_CombatPowerRewardRcv parm)
    {
        GameDataManager.Instance.rankController.SetIsRedDot(false);
        EconomyHooks.ShowReward(parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}

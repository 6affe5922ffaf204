/*
 * On success updates the inventory and event quests, then shows the level-up rewards and logs the
 * level reached.
 */
namespace Client;

/// <summary>The account level-up rewards, claimed after every battle end and exploration reward.</summary>
public sealed class LevelUpRcv : GameRestProtocol<RestPacket.RestRES_LevelUpRcv>
{
    public LevelUpRcv() => defaultResult = new RestPacket.RestRES_LevelUpRcv();

    public override int SuccessCallback(RestPacket.RestRES_LevelUpRcv parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        var level = parm.lastLv ?? "";
        CallRewards.Show(parm.rewardList, RewardManager.RewardPopupType.LevelUp, false, level);
        StageCalls.Event("ent_level", ("Level", level));
        // The level is part of this event's name as well as its parameter, so level "12" logs
        // user_level_up_12 beside the general ent_level event.
        StageCalls.Event("user_level_up_" + level, ("Level", level));
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

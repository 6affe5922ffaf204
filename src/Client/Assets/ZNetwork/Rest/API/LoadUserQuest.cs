/*
 * Hands the reply's quest list and then its extra rewards to questController, and returns the
 * server's own result code, not a fixed 1. LoadUserNewQuest fills questNewController instead.
 */
namespace Client;

/// <summary>Loads the older quest lists and their extra rewards.</summary>
public sealed class LoadUserQuest : GameRestProtocol<RestPacket.RestRES_LoadUserQuestInfo>
{
    public LoadUserQuest() => defaultResult = new RestPacket.RestRES_LoadUserQuestInfo();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserQuestInfo parm)
    {
        var quests = GameDataManager.Instance.questController;
        quests.SetQuestInfoListAsync(parm.questDataList);
        quests.SetExtraQuestInfoListAsync(parm.extraRewardInfoList);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}

namespace Client;

/// <summary>Loads the quest state: cleared quests, linked chains, extra rewards and group counters.</summary>
public sealed class LoadUserNewQuest : GameRestProtocol<RestPacket.RestRES_LoadUserNewQuest>
{
    public LoadUserNewQuest() => defaultResult = new RestPacket.RestRES_LoadUserNewQuest();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserNewQuest parm)
    {
        var quests = GameDataManager.Instance.questNewController;
        // The groups are evaluated last: they skip the cleared quests stored first.
        quests.SetClearQuestListAsync(parm.completedQuestList);
        quests.SetLinkedQuestListAsync(parm.linkedQuestInfoList);
        quests.SetExtraQuestInfoListAsync(parm.extraRewardInfoList);
        quests.SetQuestGroupListAsync(parm.questGroupList);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}

namespace Client;

/// <summary>Loads the quest state: cleared quests, linked chains, extra rewards and group counters.</summary>
public sealed class LoadUserNewQuest : GameRestProtocol<RestPacket.RestRES_LoadUserNewQuest>
{
    public LoadUserNewQuest() => defaultResult = new RestPacket.RestRES_LoadUserNewQuest();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserNewQuest parm)
    {
        var quests = GameDataManager.Instance.questNewController;
        // The groups skip the cleared quests stored first; the linked chains come last because the group
        // evaluation first lowers the quest badges and would drop the account badge a finished chain raised.
        quests.SetClearQuestListAsync(parm.completedQuestList);
        quests.SetExtraQuestInfoListAsync(parm.extraRewardInfoList);
        quests.SetQuestGroupListAsync(parm.questGroupList);
        quests.SetLinkedQuestListAsync(parm.linkedQuestInfoList);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}

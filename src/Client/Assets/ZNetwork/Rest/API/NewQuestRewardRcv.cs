namespace Client;

/// <summary>
/// Claims quest rewards (one quest, one extra reward, or all claimable quests of a category). The quest
/// panel's claim gate (<see cref="NewQuestController.serverCommStatus"/>) reopens after a reply was processed
/// and published, whatever its result, and also when the exchange ends without one, so a lost claim does not
/// block the quest claims for the rest of the run.
/// </summary>
public sealed class NewQuestRewardRcv : GameRestProtocol<RestPacket.RestRES_NewQuestRewardRcv>
{
    public override int ServerResponsePacketProcess(string response)
    {
        var value = base.ServerResponsePacketProcess(response);
        GameDataManager.Instance.questNewController.serverCommStatus = true;
        return value;
    }

    public override int SuccessCallback(RestPacket.RestRES_NewQuestRewardRcv parm)
    {
        var quests = GameDataManager.Instance.questNewController;
        if (parm.rewardList is not null)
            EconomyHooks.ShowReward(parm.rewardList);
        if (parm.completedQuestList is not null)
            quests.SetClearQuestListAsync(parm.completedQuestList);
        if (parm.extraRewardInfo is not null)
            quests.UpdateExtraQuestInfoAsync(parm.extraRewardInfo);
        quests.UpdateRewradQuestGroupList();
        if (parm.linkedQuestInfoList is not null)
            quests.SetLinkedQuestListAsync(parm.linkedQuestInfoList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }

    /// <summary>
    /// The quest panel's claim: nothing while a claim is under way; otherwise the gate shuts and the request is
    /// queued (5 resends). The daily claim-all also restarts the daily clear counter. True when it was queued.
    /// </summary>
    public static bool SendClaim(QuestType rewardType, int questIdx, List<int>? completeList)
    {
        var quests = GameDataManager.Instance.questNewController;
        if (!quests.serverCommStatus)
            return false;
        quests.serverCommStatus = false;
        if (rewardType == QuestType.TOTAL_DAILY)
            quests.dailyClearCount = 0;
        var request = new RestPacket.RestREQ_QuestRewardRcv { rewardType = (int)rewardType, questIdx = questIdx, completeList = completeList };
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.newQuestRewardRcv, request, 5);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        ZNetworkManager.Instance.RequestReleased += OnRequestReleased;
    }

    protected override void OnDestroy()
    {
        if (ZNetworkManager.IsValidInstance())
            ZNetworkManager.Instance.RequestReleased -= OnRequestReleased;
        base.OnDestroy();
    }

    // The queue freed a claim's request: its whole exchange (resends and give-up included) is over.
    private void OnRequestReleased(RestProtocolType released)
    {
        if (released == RestProtocolType.newQuestRewardRcv)
            GameDataManager.Instance.questNewController.serverCommStatus = true;
    }
}

namespace Client;

/// <summary>Claims the guide quest's reward; the reply carries the next guide quest.</summary>
public sealed class GuideQuestRcv : GameRestProtocol<RestPacket.RestRES_GuideQuestRcv>
{
    /// <summary>The first-claim attribution event went out in this run.</summary>
    private static bool sendappsflyer { get => ClientServices.Current.Calls.GuideQuestRcvSentAppsflyer; set => ClientServices.Current.Calls.GuideQuestRcvSentAppsflyer = value; }

    public GuideQuestRcv() => defaultResult = new RestPacket.RestRES_GuideQuestRcv();

    public override int SuccessCallback(RestPacket.RestRES_GuideQuestRcv parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        EconomyHooks.ShowReward(parm.rewardList);
        GuideQuestController.Instance.InitGuideQuest(parm.currentGuideIdx, parm.currentGuideValue, parm.guideQusetState);
        if (!sendappsflyer)
        {
            Engine.Analytics.Analytics.LogEvent("ent_guide", ("Guide", "1"));
            sendappsflyer = true;
        }
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();

    /// <summary>A new run of the client in the same process (the tests start many).</summary>
    internal static void ResetRun() => sendappsflyer = false;
}

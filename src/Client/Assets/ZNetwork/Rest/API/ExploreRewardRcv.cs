/*
 * Applies an exploration reward in order: inventory, exploration counters, event quests, then the
 * queued level-up claim and the analytics event. A refusal changes no stored data here and may
 * show a popup.
 */
using System.Globalization;

namespace Client;

/// <summary>The idle exploration reward or a quick exploration: inventory, the account's exploration counters, the level-up claim.</summary>
public sealed class ExploreRewardRcv : GameRestProtocol<RestPacket.RestRES_ExploreRewardRcv>
{
    public override int SuccessCallback(RestPacket.RestRES_ExploreRewardRcv parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        var account = GameDataManager.Instance.userInfoData;
        if (parm.exploreData is { } explore)
        {
            // Only a false flag is passed on; a true one leaves the account's flag alone.
            if (!explore.isAdd)
                account.SetQuickExploreIsAdd(false);
            // Zero leaves the account's value alone, so updateCount 0 with a nonzero
            // updateExploreTime moves only the time.
            if (explore.updateCount != 0)
                account.SetQuickExploreCount(explore.updateCount);
            if (explore.updateExploreTime != 0)
                account.SetLastExploreRewardTime(explore.updateExploreTime);
        }
        if (parm.eventQuestDataList is not null)
            MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        StageCalls.QueueLevelUp(4);
        StageCalls.Event("ent_explore", ("Explore", parm.exploreType.ToString(CultureInfo.InvariantCulture)));
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        var text = RestAlarm.GetLocText(RestAlarm.ErrorTypeName(parm.result));
        // The text "none" is replaced by the code itself, so result 123 reads "ErrCode:123".
        if (text == "none")
            text = string.Format(CultureInfo.InvariantCulture, "ErrCode:{0}", parm.result);
        // Only these three refusals open the popup; other codes are just returned.
        if ((ErrorType)parm.result is ErrorType.EXCEEDED_YOUR_PURCHASE_LIMIT or ErrorType.THERE_NOT_ENOUGH_STAMINA
            or ErrorType.LAST_STAGE_VALUES_DO_NOT_MATCH)
            RestAlarm.Popup.ShowAlarmPopup(text, 1, true);
        return parm.result;
    }
}

/*
 * Queues instant runs of a daily dungeon and applies their replies. A popup is registered through
 * SetUIPopupDungeonRemake, a static method queues the request, and the reply ends in
 * SuccessCallback or FailedCallback, which both finish by redrawing that popup's tickets. The
 * popup and the event flag are reached through ClientServices.Current, so they are not tied to one
 * call object.
 */
using System.Globalization;

namespace Client;

/// <summary>A daily dungeon played instantly for a ticket.</summary>
public sealed class QuickBattleRewardRcv : GameRestProtocol<RestPacket.RestRES_QuickBattleRewardRcv>
{
    /// <summary>The daily dungeon popup that sent the last quick battle.</summary>
    public static IDungeonTicketPopup? uiPopupDungeonRemake { get => ClientServices.Current.Calls.DungeonTicketPopup; set => ClientServices.Current.Calls.DungeonTicketPopup = value; }

    /// <summary>
    /// Turns true after the first successful run, so later runs send no further event.
    /// </summary>
    public static bool sendappsflyer { get => ClientServices.Current.Calls.QuickBattleRewardRcvSentAppsflyer; set => ClientServices.Current.Calls.QuickBattleRewardRcvSentAppsflyer = value; }

    public QuickBattleRewardRcv() => defaultResult = new RestPacket.RestRES_QuickBattleRewardRcv();

    public static void SetUIPopupDungeonRemake(IDungeonTicketPopup? popup) => uiPopupDungeonRemake = popup;

    /// <summary>Queues a quick battle of the dungeon row, fire and forget.</summary>
    public static void REQ_QuickBattleRewardRcv(int chapterIdx, int stageIdx, int mutipleStageIdx, int clearStageType, bool isAdReward) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.quickBattleRewardRcv, new RestPacket.REQ_QuickBattleRewardRcv
        {
            chapterIdx = chapterIdx,
            stageIdx = stageIdx,
            mutipleStageIdx = mutipleStageIdx,
            clearStageType = clearStageType,
            isAdReward = isAdReward,
        }, StageCalls.ReSendCount);

    /// <summary>The clear type the server keys the dungeon's quick battle by.</summary>
    public static int ClearStageType(int chapterIdx) => chapterIdx switch
    {
        30000200 => 7,
        30000300 => 8,
        30000400 => 9,
        _ => 0,
    };

    public override int SuccessCallback(RestPacket.RestRES_QuickBattleRewardRcv parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        CallRewards.ShowCopy(parm.rewardList);
        if (!sendappsflyer)
        {
            // The invariant culture keeps the number text independent of the device's language
            // settings.
            static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
            StageCalls.Event("ent_QuickBattle", ("QuickBattle_clearStageType", D(parm.clearStageType)),
                ("QuickBattle_chapterIdx", D(parm.chapterIdx)), ("QuickBattle_stageIdx", D(parm.stageIdx)),
                ("QuickBattle_mutipleStageIdx", D(parm.mutipleStageIdx)));
            sendappsflyer = true;
        }
        // Runs after the inventory update, so the popup redraws with the new item list already in
        // place.
        RedrawTickets();
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // The server and the client disagree about the stage being played, so a reload is started.
        // It is not awaited: the tickets are redrawn and the code is returned without waiting for
        // it.
        if (parm.result == (int)ErrorType.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT)
            _ = ServerManager.Instance.ReloadByOnFailGameEnd();
        RedrawTickets();
        return parm.result;
    }

    private static void RedrawTickets()
    {
        // The pattern covers both cases with nothing to redraw: no popup registered, or one that
        // closed before the reply came.
        if (uiPopupDungeonRemake is { IsOpen: true } popup)
            popup.ResetTicketInfo();
    }

    public override void ErrorCallback() => PublishDefault();
}

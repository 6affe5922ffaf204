namespace Client;

/// <summary>Gives up the treasure run: its payout is shown and a new, empty run begins. The world map takes `resetCountLeft`.</summary>
public sealed class AbandonTreasureMode : GameRestProtocol<RestPacket.RestRES_AbandonTreasureMode>
{
    public override int SuccessCallback(RestPacket.RestRES_AbandonTreasureMode parm)
    {
        var stage = StageManager.Instance;
        stage.ResetTreasure();
        stage.TreasureMutipleStageIdx = parm.mutipleStageIdx;
        stage.SetCurrentTreasureIdx(parm.currentTreasureIdx);
        CallRewards.ShowCopy(parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        stage.SetBeforeTreasureData("");
        return 1;
    }
}

using System.Globalization;

namespace Client;

/// <summary>The treasure stage end: the run's state, the reward popup, the inventory.</summary>
public sealed class TreasureEnd : GameRestProtocol<RestPacket.RestRES_TreasureEnd>
{
    public override int SuccessCallback(RestPacket.RestRES_TreasureEnd parm)
    {
        var stage = StageManager.Instance;
        if (parm.isCleared != 0)
        {
            stage.AddClearedTreasure();
            CallRewards.ShowCopy(parm.rewardList);
            GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
            stage.updateBackupBagItemList = parm.updateBackupBagItemList ?? new();
            if (parm.isCleared == 2)
                stage.ResetTreasure();
            else if ((parm.rewardList is null || parm.rewardList.Count == 0) && parm.updateBackupBagItemList is { Count: > 0 } bag)
                // The result screens read the published record: the bag stands in for rewards the stage did not give.
                parm.rewardList = bag;
            stage.TreasureMutipleStageIdx = parm.mutipleStageIdx;
            stage.TreasureLastMutipleStageIdx = parm.LastMutipleStageIdx;
            stage.SetCurrentTreasureIdx(parm.currentTreasureIdx);
            stage.SetBeforeTreasureData(parm.saveData);
        }
        else
            stage.SetCurrentTreasureIdx(stage.currentTreasureIdx);
        StageCalls.Event("ent_treasure", ("Treasure", parm.currentTreasureIdx.ToString(CultureInfo.InvariantCulture)));
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) => BattleEndFailure.Handle(parm.result);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}

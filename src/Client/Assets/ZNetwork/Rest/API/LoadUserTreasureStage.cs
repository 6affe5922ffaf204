/*
 * Replaces the treasure run held by the stage manager with the one in the reply, field by field,
 * and returns 1.
 */
namespace Client;

/// <summary>The treasure run's state.</summary>
public sealed class LoadUserTreasureStage : GameRestProtocol<RestPacket.RestRES_LoadUserTreasureStage>
{
    public override int SuccessCallback(RestPacket.RestRES_LoadUserTreasureStage parm)
    {
        var stage = StageManager.Instance;
        // The reset has to come before the assignments: run after them, it could clear what the
        // reply has just set.
        stage.ResetTreasure();
        stage.SetCurrentTreasureIdx(parm.currentTreasureIdx);
        stage.updateBackupBagItemList = parm.updateBackupBagItemList;
        stage.clearedTreasureIdxList = parm.clearedTreasureIdxList;
        stage.resetCountLeft = parm.resetCountLeft;
        stage.TreasureMutipleStageIdx = parm.mutipleStageIdx;
        stage.TreasureLastMutipleStageIdx = parm.LastMutipleStageIdx;
        stage.SetBeforeTreasureData(parm.saveData);
        return 1;
    }
}

namespace Client;

/// <summary>The treasure stage start; the call class starts the treasure battle itself.</summary>
public sealed class TreasureStart : GameRestProtocol<RestPacket.RestRES_TreasureStart>
{
    /// <summary>The treasure being started; the treasure stage panel sets it just before the start.</summary>
    public static int treasureIdx { get => ClientServices.Current.Calls.TreasureIdx; set => ClientServices.Current.Calls.TreasureIdx = value; }

    /// <summary>A treasure stage's key: the stage plus 1 000 000 per difficulty step.</summary>
    public static int StageKey(int stageIdx, int mutipleStageIdx) => stageIdx + 1_000_000 * mutipleStageIdx;

    public override int SuccessCallback(RestPacket.RestRES_TreasureStart parm)
    {
        var key = StageKey(parm.stageIdx, parm.mutipleStageIdx);
        var stage = StageManager.Instance;
        stage.currentStageIdx = key;
        stage.treasureBuffIndex = parm.buffIdx;
        stage.SetStageIndex(key);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        // The battle takes the difficulty step held before this reply; the reply's step is for the next stage.
        stage.TreasureModeGameStart(key);
        stage.UIStageInfo = MetaStageFactory.Instance.GetStage(key) is { } row ? new StageInfo(row) : null;
        stage.PlayTreasureIdx = treasureIdx;
        stage.TreasureMutipleStageIdx = parm.mutipleStageIdx;
        stage.SetBeforeTreasureData(parm.saveData);
        return 1;
    }
}

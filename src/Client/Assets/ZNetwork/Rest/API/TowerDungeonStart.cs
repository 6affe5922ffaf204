namespace Client;

/// <summary>
/// The tower floor start. The adventure detail popup starts the tower battle without waiting for this reply,
/// so the published record is how it learns whether the server accepted the start (`result` 1) or not.
/// </summary>
public sealed class TowerDungeonStart : GameRestProtocol<RestPacket.RestRES_TowerDungeonStart>
{
    public override int SuccessCallback(RestPacket.RestRES_TowerDungeonStart parm)
    {
        Log.Info("TowerDungeonStar Success");
        // The floor's battle starts only once the server has accepted it, so its end can be paid.
        if (IsAccepted(parm))
            StartTowerBattle();
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        switch ((ErrorType)parm.result)
        {
            case ErrorType.THIS_DUNGEON_FLOOR_IS_DISABLED or ErrorType.ALREADY_CLEAR_DUNGEON_FLOOR:
                StageCalls.ReloadStages();
                break;
            case ErrorType.NO_ONGOING_SEASON:
                ZNetworkManager.Instance.SendRestObject(RestProtocolType.seasonInfo, new RestPacket.RESTRequestBase(), StageCalls.ReSendCount);
                break;
        }
        return parm.result;
    }

    /// <summary>The battle of the tower floor the player plays next.</summary>
    public static void StartTowerBattle()
    {
        var stages = StageManager.Instance;
        int stageIdx = MetaStageFactory.Instance.GetTowerStage(stages.CurTowerFloor)?.stageIdx ?? 0;
        stages.StartBattle(new BattleInfo(GameModeType.INFINITY_TOWER, stageIdx, stages.TowerMutipleStageIdx));
    }

    /// <summary>Whether a tower start reply accepted the start: a refused one leaves a battle the server did not pay for.</summary>
    public static bool IsAccepted(RestPacket.RestRES_TowerDungeonStart reply) => reply.result == (int)ErrorType.ERR_SUCCESS;
}

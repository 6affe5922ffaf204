namespace Client;

/// <summary>The daily dungeon end: inventory, the dungeon's new state, event quests.</summary>
public sealed class DungeonGameEnd : GameRestProtocol<RestPacket.RES_DungeonGameEnd>
{
    public override int SuccessCallback(RestPacket.RES_DungeonGameEnd parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        StageManager.Instance.UpdateDailyDungeonList(parm.dungeonData);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) =>
        BattleEndFailure.Handle(parm.result, ErrorType.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT,
            ErrorType.RECEIVE_THE_CORRESPONDING_STAGE_REWARD);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}

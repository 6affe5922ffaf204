using System.Globalization;

namespace Client;

/// <summary>The tower floor end: event quests, inventory, attribution event.</summary>
public sealed class TowerDungeonEnd : GameRestProtocol<RestPacket.RestRES_TowerDungeonEnd>
{
    public override int SuccessCallback(RestPacket.RestRES_TowerDungeonEnd parm)
    {
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        StageCalls.Event("ent_towerdungeon", ("TowerDungeon", StageManager.Instance.CurTowerFloor.ToString(CultureInfo.InvariantCulture)));
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) =>
        BattleEndFailure.Handle(parm.result, ErrorType.ALREADY_CLEAR_DUNGEON_FLOOR,
            ErrorType.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT, ErrorType.RECEIVE_THE_CORRESPONDING_STAGE_REWARD);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}

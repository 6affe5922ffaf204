namespace Client;

/// <summary>The survival end: the inventory takes the rewards.</summary>
public sealed class SurvivalGameEnd : GameRestProtocol<RestPacket.RestRES_SurvivalGameEnd>
{
    public override int SuccessCallback(RestPacket.RestRES_SurvivalGameEnd parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) => BattleEndFailure.Handle(parm.result);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}

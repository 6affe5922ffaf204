namespace Client;

/// <summary>The periodic stamina recharge.</summary>
public sealed class UserStaminaRecharge : GameRestProtocol<RestPacket.RestRES_StaminaRecharge>
{
    public override int SuccessCallback(RestPacket.RestRES_StaminaRecharge parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // The common alarm shows the server's own code: a bare -2 would tell the player nothing.
        return parm.result;
    }
}

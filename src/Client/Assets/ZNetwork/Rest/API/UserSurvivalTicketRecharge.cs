/*
 * Writes the items of a successful recharge reply into the inventory, then hands the reply's
 * result back to the common processing.
 */
namespace Client;

/// <summary>The periodic survival-ticket recharge.</summary>
public sealed class UserSurvivalTicketRecharge : GameRestProtocol<RestPacket.RestRES_UserSurvivalTicketRecharge>
{
    public override int SuccessCallback(RestPacket.RestRES_UserSurvivalTicketRecharge parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}

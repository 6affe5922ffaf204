namespace Client;

/// <summary>Sends a party out: the cost comes off the inventory and the party's new state is kept.</summary>
public sealed class ExpeditionStart : GameRestProtocol<RestPacket.RestRES_ExpeditionStart>
{
    public ExpeditionStart() => defaultResult = new RestPacket.RestRES_ExpeditionStart();

    public override int SuccessCallback(RestPacket.RestRES_ExpeditionStart parm)
    {
        ExpeditionCalls.ApplyItems(parm.updateItemList);
        ExpeditionCalls.Parties.AddOrUpdateExpeditionPartyData(parm.userExpeditionPartyData);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

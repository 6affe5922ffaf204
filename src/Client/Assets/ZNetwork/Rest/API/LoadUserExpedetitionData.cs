namespace Client;

/// <summary>The player's expedition parties and current ship.</summary>
public sealed class LoadUserExpedetitionData : GameRestProtocol<RestPacket.RestRES_LoadUserExpeditionData>
{
    public LoadUserExpedetitionData() => defaultResult = new RestPacket.RestRES_LoadUserExpeditionData();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserExpeditionData parm)
    {
        // Without a party list the reply's ship index is not trusted either.
        if (parm.userExpeditionPartyDataList is null)
            return 1;
        var parties = ExpeditionCalls.Parties;
        parties.AddOrUpdateExpeditionPartyDataList(parm.userExpeditionPartyDataList);
        parties.ExpeditionShipIdx = parm.expeditionShipIdx;
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

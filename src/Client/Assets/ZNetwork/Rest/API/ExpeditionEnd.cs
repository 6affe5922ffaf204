/*
 * On success stores the returned party, then applies the items, then logs the expedition mode; on
 * an error it publishes the default reply.
 */
namespace Client;

/// <summary>Brings a party back; the sender shows the rewards.</summary>
public sealed class ExpeditionEnd : GameRestProtocol<RestPacket.RestRES_ExpeditionEnd>
{
    public ExpeditionEnd() => defaultResult = new RestPacket.RestRES_ExpeditionEnd();

    public override int SuccessCallback(RestPacket.RestRES_ExpeditionEnd parm)
    {
        ExpeditionCalls.Parties.AddOrUpdateExpeditionPartyData(parm.userExpeditionPartyData);
        ExpeditionCalls.ApplyItems(parm.updateItemList);
        // A reply without a party logs no event but still returns 1.
        if (parm.userExpeditionPartyData is { } party)
            ExpeditionCalls.Attribution("ent_expedition", "Expedition", party.expeditionModeIdx);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

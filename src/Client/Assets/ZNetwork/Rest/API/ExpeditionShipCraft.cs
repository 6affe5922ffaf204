/*
 * On success applies the items first, then stores the returned parties and logs each one's ship
 * index.
 */
namespace Client;

/// <summary>Builds a ship: the parties that now sail it come back, one attribution event each.</summary>
public sealed class ExpeditionShipCraft : GameRestProtocol<RestPacket.RestRES_ExpeditionShipCraft>
{
    public ExpeditionShipCraft() => defaultResult = new RestPacket.RestRES_ExpeditionShipCraft();

    public override int SuccessCallback(RestPacket.RestRES_ExpeditionShipCraft parm)
    {
        ExpeditionCalls.ApplyItems(parm.updateItemList);
        // Without a list the parties stay as they are and no event goes out.
        if (parm.userExpeditionPartyDataList is { } list)
        {
            ExpeditionCalls.Parties.AddOrUpdateExpeditionPartyDataList(list);
            // Null entries are skipped: three entries with one null give two events.
            foreach (var party in list)
                if (party is not null)
                    ExpeditionCalls.Attribution("ent_shipcraft", "ShipCraft", party.shipIdx);
        }
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

/*
 * On success applies the items, then moves the party controller to the upgraded ship and logs its
 * index.
 */
namespace Client;

/// <summary>Upgrades the current ship; a reply naming no ship (0) keeps the one the player has.</summary>
public sealed class ExpeditionShipUpgrade : GameRestProtocol<RestPacket.RestRES_ExpeditionShipUpgrade>
{
    public ExpeditionShipUpgrade() => defaultResult = new RestPacket.RestRES_ExpeditionShipUpgrade();

    public override int SuccessCallback(RestPacket.RestRES_ExpeditionShipUpgrade parm)
    {
        ExpeditionCalls.ApplyItems(parm.updateItemList);
        // Index 3 is stored and logged; index 0 does neither, though the items above have already
        // been applied.
        if (parm.upgradeExpeditionShipIdx != 0)
        {
            ExpeditionCalls.Parties.ExpeditionShipIdx = parm.upgradeExpeditionShipIdx;
            ExpeditionCalls.Attribution("ent_shipupgrade", "ShipUpgrade", parm.upgradeExpeditionShipIdx);
        }
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}

namespace Client;

/// <summary>A ship panel: its picture, name, seats, speed and the number of ships waiting in port.</summary>
public class ExpeditionInfo : Behaviour
{
    public Image? shipImage;
    public Text? shipNameText;
    public Text? shipLevelText1;
    public Text? shipLevelText2;
    public Text? shipLevelText3;
    public MetaExpeditionShip? shipData;

    private static ExpeditionPartyController expeditionController => GameDataManager.Instance.GetExpeditionPartyController;

    /// <summary>The player's current ship and the parties waiting in port.</summary>
    public void SetMyShipInfo() =>
        SetShipInfo(MetaExpeditionFactory.Instance.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx),
            expeditionController.GetInActiveUserExpeditionPartyData().Count);

    public void SetShipInfo(MetaExpeditionShip? ship, int count)
    {
        if (ship is null)
        {
            Log.Warning("SetShipInfo : _shipData is null");
            return;
        }
        shipData = ship;
        UIFill.Set(shipImage, ResourcePath.UI_Icon, ship.shipResourceImg);
        UIFill.SetText(shipNameText, UIFill.Loc(ship.shipName ?? ""));
        UIFill.SetText(shipLevelText1, UIFill.LocFormat("ui_expedition_member_count_text", ship.slotCount));
        UIFill.SetText(shipLevelText2, UIFill.Loc(ship.speedText ?? ""));
        UIFill.SetText(shipLevelText3, UIFill.LocFormat("ui_expedition_ship_count_text", count));
    }

    /// <summary>The ship that follows the current one, kept as this panel's ship.</summary>
    public void SetShipUpGradeIfno()
    {
        var ships = MetaExpeditionFactory.Instance;
        var current = ships.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx);
        shipData = current is null ? null : ships.GetMetaExpeditionShip(current.nextShipId);
        SetShipInfo(shipData, 0);
    }

    public MetaExpeditionShip? GetShipData() => shipData;
}

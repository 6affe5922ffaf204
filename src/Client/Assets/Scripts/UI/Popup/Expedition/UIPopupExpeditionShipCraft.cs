/*
 * Builds a further ship from materials and a payment. ResetUI reads the costs and the chance from
 * the constant table, draws them and sets isCanCraft, which the craft button tests before it
 * sends. SendPacket waits for the reply, starts the combining animation and leaves the rest to
 * AfterAnimation. That step redraws the expedition window, then either closes this popup at the
 * ship limit or reports the outcome and calls ResetUI for the next attempt.
 */
namespace Client;

/// <summary>
/// Builds one more ship (one more expedition party) from four fixed materials and a payment, at a chance; the
/// outcome shows when the combining animation ends, and the popup closes itself at the ship limit.
/// </summary>
public class UIPopupExpeditionShipCraft : UIPopup
{
    /// <summary>
    /// FirstMaterialBase starts four consecutive rows, 30003 to 30006, each with the item in Value1
    /// and the needed count in OptValue1. The payment row has the same layout plus the chance in
    /// OptValue2; the limit row keeps the limit in OptValue1.
    /// </summary>
    public const int FirstMaterialBase = 30003, PaymentBase = 30007, ShipLimitBase = 30009;
    public const string CombineAnimName = "CombineAnim";

    public Image? shipIconImage;
    public Text? shipCountText;
    public List<UISpineItem> rewardItemIconList = new();
    public Image? CraftMaterialIcon;
    public Text? CraftMaterialCountText;
    public Text? caraftRateText;
    public MetaExpeditionShip? shipData;
    public bool isCanCraft = true;

    private static ExpeditionPartyController expeditionController => GameDataManager.Instance.GetExpeditionPartyController;

    public override void Init()
    {
        base.Init();
        ResetUI();
    }

    public void ResetUI()
    {
        var constants = MetaBaseFactory.Instance;
        var inven = GameDataManager.Instance.Inven;
        shipData = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx);
        UIFill.Set(shipIconImage, ResourcePath.UI_Icon, shipData?.shipResourceImg);
        UIFill.SetText(shipCountText, expeditionController.GetAllExpedtionPartyList().Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Starts as true and is only lowered below, so one shortage among the materials or the
        // payment is enough to block the craft.
        isCanCraft = true;
        for (var k = 0; k < 4 && k < rewardItemIconList.Count; k++)
        {
            var item = constants.GetMetaBaseValue1(FirstMaterialBase + k);
            var need = constants.GetMetaBaseOptValue1(FirstMaterialBase + k);
            rewardItemIconList[k].SetUI(item, need);
            if (inven.GetItemCount(item) < need)
                isCanCraft = false;
        }

        var payment = constants.GetMetaBaseValue1(PaymentBase);
        var count = constants.GetMetaBaseOptValue1(PaymentBase);
        UIFill.Set(CraftMaterialIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(payment));
        // The chance is stored in ten-thousandths: 3500 becomes 0.35 and is shown as 35 percent.
        UIFill.SetText(caraftRateText, (constants.GetMetaBaseOptValue2(PaymentBase) * 0.0001).ToString("P0", System.Globalization.CultureInfo.InvariantCulture));
        UIFill.SetText(CraftMaterialCountText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var enough = inven.GetItemCount(payment) >= count;
        if (!enough)
            isCanCraft = false;
        // The colour reflects the payment alone; a missing material blocks the craft without
        // turning this count red.
        if (CraftMaterialCountText is not null)
            CraftMaterialCountText.color = enough ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
    }

    public void OnClickCraftButton()
    {
        if (!isCanCraft)
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_CLIENT_NOHAVEENOUGHMONEY"), 1, true);
        else
            _ = SendPacket();
    }

    public async Task SendPacket()
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ExpeditionShipCraft>(
            RestProtocolType.expeditionShipCraft, new RestPacket.RestREQ_ExpeditionShipCraft(), reSendCount: 5);
        // A reply with at least one party counts as a success. The value is captured here and used
        // once the animation has ended.
        var made = reply.userExpeditionPartyDataList is { Count: > 0 };
        var anim = UIManager.Instance.ShowUI<CombineAnim>(ResourcePath.Prefab_Popup_Common, CombineAnimName);
        void AfterAnimation()
        {
            UIManager.Instance.GetUI<UIPopupExpedition>()?.ResetUI();
            // Runs after the expedition window is redrawn. At the limit the return skips both the
            // outcome notice and the refresh, since no further craft is possible.
            if (expeditionController.GetAllExpedtionPartyList().Count >= MetaBaseFactory.Instance.GetMetaBaseOptValue1(ShipLimitBase))
            {
                ClosePopup();
                return;
            }
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc(made ? "popup_expeditionship_craft_success_text" : "popup_expeditionship_craft_fail_text"), 1, true);
            ResetUI();
        }
        // If the animation popup could not be shown, no end event would come, so the outcome is
        // handled at once.
        if (anim is not null)
            anim.onEndEvent = AfterAnimation;
        else
            AfterAnimation();
    }

    public void OnClickCloseButton() => ClosePopup();

    public void OnClickBackButton() => ClosePopup();
}

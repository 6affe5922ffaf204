/*
 * Shows the current ship beside its successor and sends the upgrade request. ResetUI fills both
 * panels and takes the upgrade target back from the right one, along with its cost and chance.
 * OnClickEnhanceButton checks the target and the cost, raises isActive and starts SendPacket.
 * After the reply and the animation, AfterAnimation redraws the expedition window and either calls
 * ResetUI, which lowers isActive again, or closes the popup when no further ship follows.
 */
namespace Client;

/// <summary>
/// Replaces the current ship by the next one of the ship table, at the cost and chance of the row upgraded to;
/// the outcome shows when the combining animation ends. One upgrade at a time until the popup is refreshed.
/// </summary>
public class UIPopupExpeditionShipEnhance : UIPopup
{
    public ExpeditionInfo? LeftExpeditionInfo;
    public ExpeditionInfo? rightExpeditionInfo;
    public Image? enhanceMaterialIcon;
    public Text? enhanceMaterialCountText;
    public Text? enhanceRateText;
    public MetaExpeditionShip? UpdateShipData;
    /// <summary>
    /// True from an accepted click until the next ResetUI; clicks in between are dropped, so a
    /// second request is not sent while one is running.
    /// </summary>
    public bool isActive;

    private static ExpeditionPartyController expeditionController => GameDataManager.Instance.GetExpeditionPartyController;

    public override void Init()
    {
        base.Init();
        ResetUI();
    }

    public void ResetUI()
    {
        isActive = false;
        LeftExpeditionInfo?.SetMyShipInfo();
        rightExpeditionInfo?.SetShipUpGradeIfno();
        // Must follow SetShipUpGradeIfno, which stores the successor in the right panel. The
        // result is null when the panel, the current ship or the successor's row is missing, and
        // the upgrade button then refuses.
        UpdateShipData = rightExpeditionInfo?.GetShipData();
        if (UpdateShipData is not { } next)
            return;
        UIFill.Set(enhanceMaterialIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(next.upgradeCostType));
        UIFill.SetText(enhanceMaterialCountText, next.upgradeCostValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (enhanceMaterialCountText is not null)
            enhanceMaterialCountText.color = HasCost(next) ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
        // This rate is a plain fraction, so 0.25 is shown as 25 percent, unlike the craft chance,
        // which is kept in ten-thousandths.
        UIFill.SetText(enhanceRateText, next.upgradeRate.ToString("P0", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static bool HasCost(MetaExpeditionShip next) => GameDataManager.Instance.Inven.GetItemCount(next.upgradeCostType) >= next.upgradeCostValue;

    public void OnClickEnhanceButton()
    {
        // A missing target and a missing cost share one notice; past this test, next is not null
        // and can be paid for.
        if (UpdateShipData is not { } next || !HasCost(next))
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_CLIENT_NOHAVEENOUGHMONEY"), 1, true);
            return;
        }
        if (isActive)
            return;
        isActive = true;
        _ = SendPacket();
    }

    public async Task SendPacket()
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_ExpeditionShipUpgrade>(
            RestProtocolType.expeditionShipUpgrade, new RestPacket.RestREQ_ExpeditionShipUpgrade { expeditionShipIdx = 0 }, reSendCount: 5);
        var anim = UIManager.Instance.ShowUI<CombineAnim>(ResourcePath.Prefab_Popup_Common, UIPopupExpeditionShipCraft.CombineAnimName);
        // Read after the reply has arrived, so it is the ship the controller holds by then, and
        // its nextShipId tells whether another upgrade can follow.
        var current = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(expeditionController.ExpeditionShipIdx);
        void AfterAnimation()
        {
            UIManager.Instance.GetUI<UIPopupExpedition>()?.ResetUI();
            // With a successor left, a non-zero index in the reply means success and the popup is
            // refreshed. With none left, the maximum notice replaces the outcome and the popup
            // closes.
            if (current is { nextShipId: not 0 })
            {
                UIManager.Instance.ShowAlarmPopup(UIFill.Loc(reply.upgradeExpeditionShipIdx != 0 ? "ERR_chrManage_popup_button_success_0" : "popup_expeditionship_craft_fail_text"), 1, true);
                ResetUI();
            }
            else
            {
                UIManager.Instance.ShowAlarmPopup(UIFill.Loc("popup_expeditionship_upgrade_max_text"), 1, true);
                ClosePopup();
            }
        }
        // Without an animation there is no end event to wait for, so the outcome is handled
        // directly.
        if (anim is not null)
            anim.onEndEvent = AfterAnimation;
        else
            AfterAnimation();
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}

/*
 * Asks the player to confirm a shop draw, or tells them how much they lack. Notice is the entry
 * point: it stores the price and shop row, reads what the player holds and shows one of two
 * layouts, hooking the yes button to the purchase or to the shop. The click handlers then close
 * the popup, the purchase using the stored row. Notice only turns parts on, so UpdateDisable has
 * to turn them off between two uses.
 */
namespace Client;

/// <summary>
/// The confirmation of a draw: asks whether to draw that many for that price and sends the purchase, or reports
/// the shortfall and, for mana stones, offers the shop.
/// </summary>
public class UIToastNotification : UIPopup
{
    /// <summary>
    /// Row of the base table whose value and first option value are handed to the shop popup when
    /// it opens.
    /// </summary>
    public const int ShopTabBaseIdx = 67;

    public Text? txtTitle;
    public GameObject? goSuccess;
    public Text? txtSuccessDesc;
    public Image? imgCost;
    public Text? txtCost;
    public GameObject? goFail;
    public Text? txtFailDesc;
    public Button? btnNo;
    public Button? btnYes;
    public Button? btnConfirm;
    public Button? btnExit;
    public Text? txtNo;
    public Text? txtYes;
    public Text? txtConfirm;

    [NonSerialized] public NotiCost notiCost;
    [NonSerialized] public MetaShopCost? shopCost;

    protected override void Awake()
    {
        // These three buttons only close. Yes is left out because its action depends on the
        // outcome in Notice.
        btnExit?.onClick.AddListener(OnClickNo);
        btnNo?.onClick.AddListener(OnClickNo);
        btnConfirm?.onClick.AddListener(OnClickNo);
        UIFill.SetText(txtConfirm, UIFill.Loc("UI_BTN_CONFIRM"));
    }

    public override void Init() => base.Init();

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        notiCost = default;
        UIFill.Show(goSuccess, false);
        UIFill.Show(goFail, false);
        UIFill.Show(btnNo, false);
        UIFill.Show(btnYes, false);
        UIFill.Show(btnConfirm, false);
    }

    public void Notice(NotiCost cost, MetaShopCost? row)
    {
        notiCost = cost;
        shopCost = row;
        gameObject.SetActive(true);
        // Yes changes its meaning from call to call, so earlier handlers must go, or one click
        // could both buy and open the shop.
        btnYes?.onClick.RemoveAllListeners();
        // Without a row there is nothing to price: the popup is active, but no layout is filled
        // and yes gets no handler.
        if (row is null)
            return;

        var sub = MetaShopFactory.Instance.GetSubCategory(row.subIdx);
        // The amount held comes from the ticket check when that applies, otherwise from the row's
        // own currency; it then replaces the caller's hasCost.
        if (!UIButtonRecruit.PaysByTicket(row, sub, out int owned))
            owned = UIButtonRecruit.HeldCost(row);
        notiCost = notiCost with { hasCost = owned };

        // Holding exactly the price is enough. With a price of 300 and 120 held, the shortfall
        // shown is 180.
        if (owned < notiCost.payCost)
        {
            UIFill.Show(goFail, true);
            UIFill.SetText(txtSuccessDesc, "");
            int shortfall = notiCost.payCost - owned;
            // These three sale types offer the way to the shop; others get a single button that
            // closes.
            if ((SaleType)row.salesType is SaleType.DIA_CASH or SaleType.DIA_MIX or SaleType.DIA_FREE)
            {
                UIFill.Show(btnNo, true);
                UIFill.Show(btnYes, true);
                btnYes?.onClick.AddListener(OnClickLack);
                UIFill.SetText(txtTitle, UIFill.Loc("UI_TITLE_LACK_OF_DIAMOND"));
                UIFill.SetText(txtFailDesc, UIFill.LocFormat("UI_CONTENT_LACK_OF_DIAMOND", shortfall));
                UIFill.SetText(txtNo, UIFill.Loc("UI_BTN_CANCEL"));
                UIFill.SetText(txtYes, UIFill.Loc("UI_BTN_GO_TO_SHOP"));
            }
            else
            {
                UIFill.Show(btnConfirm, true);
                UIFill.SetText(txtTitle, UIFill.Loc("UI_TITLE_LACK_OF_CURRENCY"));
                UIFill.SetText(txtFailDesc, UIFill.LocFormat("UI_CONTENT_LACK_OF_CURRENCY", shortfall));
            }
            return;
        }

        UIFill.Show(goSuccess, true);
        UIFill.Show(btnNo, true);
        UIFill.Show(btnYes, true);
        btnYes?.onClick.AddListener(OnClickYes);
        UIFill.SetText(txtNo, UIFill.Loc("UI_NO"));
        UIFill.SetText(txtYes, UIFill.Loc("UI_YES"));
        // Without a sub category this is false, so the character wording is used.
        bool equipment = sub?.salesGroup == (int)SaleGroup.EQUIP;
        UIFill.SetText(txtTitle, UIFill.LocFormat(equipment ? "UI_GACHA_TITLE_EQUIPMENT_SUPPLY" : "UI_GACHA_TITLE_CHARACTER_RECRUIT", row.rewardCount));
        UIFill.SetText(txtSuccessDesc, UIFill.LocFormat(equipment ? "UI_GACHA_CONTENT_EQUIPMENT_SUPPLY" : "UI_GACHA_CONTENT_CHARACTER_RECRUIT", row.rewardCount));
        UIFill.Set(imgCost, ResourcePath.UI_Icon, notiCost.costResourceCd);
        UIFill.SetText(txtCost, notiCost.payCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnClickYes()
    {
        // Sends the row's index, not the price shown, and closes without waiting for the answer.
        if (shopCost is not null)
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopCost.shopCostIdx }, 5);
        ClosePopup();
    }

    public void OnClickLack()
    {
        ClosePopup();
        var bases = MetaBaseFactory.Instance;
        UIManager.Instance.ShowUI<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop, (int)bases.GetMetaBaseValue(ShopTabBaseIdx), bases.GetMetaBaseOptValue1(ShopTabBaseIdx));
    }

    public void OnClickNo() => ClosePopup();
}

/*
 * Confirms the purchase of one goods row. Init binds the controls that the other methods fetch by
 * enum value, so it has to run before SetItemInfo, which fills the popup and decides two flags:
 * _saleCheck, whether the row can be bought, and _limitItemCheck, whether a limit's reset is still
 * awaited. While the second is set, Update counts down and reopens the sale when the time is up.
 * The buy button tests _saleCheck, then SaleItem checks the currency through CheckPay, sends the
 * purchase directly or after an ad, and closes the popup.
 */
namespace Client;

/// <summary>
/// The purchase confirmation of one goods row: what it gives, its price, whether it can be bought now (sold out,
/// monthly pass days left, time to the limit's reset) and the buy button, which checks the currency first.
/// </summary>
public class UIPopupItemSale : UIPopup
{
    /// <summary>
    /// The numeric values index the bound controls in calls such as GetText, so each of these enums
    /// has to go with the control type it is bound to in Init.
    /// </summary>
    public enum Texts { ItemName, CostText, DiscountCost, PackageExplainText, ItemSaleTitle, PackageTitle, ItemLimitCount, SaleText, CancelText }

    public enum Images { ItemImage, CostImage }

    public enum Buttons { SaleButton, CloseButton, CancelButton }

    public enum Switchs { SaleButton }

    public enum Panels { PackageItemList, CostGroup }

    public const string SlotTemplate = "PackageItemSlot";
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    public const int JewelItemBaseIdx = 36;
    /// <summary>
    /// A pass may be renewed only below this many days left: 5 allows it, 6 does not.
    /// </summary>
    public const int MonthlyRebuyDays = 6;

    public int _shopIdx;
    public int _mainIdx;
    public int _subIdx;
    public int _payCost;
    public int _salesType;
    public List<PackageItemSlot> _itemListViewScript = new();
    /// <summary>
    /// Set while a limit with a reset period has purchases on it and its reset moment is still
    /// ahead; Update returns at once when it is false.
    /// </summary>
    public bool _limitItemCheck;
    public ItemLimitData? _limitData;
    public bool _saleCheck = true;
    public int _resetPeriod;

    [NonSerialized] private MetaShopCost? _row;
    [NonSerialized] private long _shownCountdown = long.MinValue;
    [NonSerialized] private string _limitLabel = "";

    public override void Init()
    {
        base.Init();
        // Binding and listeners belong to the first call only, since adding the listeners twice
        // would run OnClickButton twice for one press.
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            Bind<Button>(typeof(Buttons));
            Bind<UISwitch>(typeof(Switchs));
            Bind<GameObject>(typeof(Panels));
            // The loop variable is new in each round, so every listener keeps its own button
            // value.
            foreach (Buttons member in Enum.GetValues<Buttons>())
                GetButton((int)member)?.onClick.AddListener(() => OnClickButton(member));
        }
        Localize();
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.ItemSaleTitle), UIFill.Loc("UI_SHOP_BUY_TITLE"));
        // Kept in a field because Update puts it in front of the time whenever the text changes.
        _limitLabel = UIFill.Loc("UI_SHOP_GOODS_TIME_LIMIT");
        UIFill.SetText(GetText((int)Texts.ItemLimitCount), string.Format("{0}:", _limitLabel));
        UIFill.SetText(GetText((int)Texts.PackageTitle), UIFill.Loc("UI_SHOP_CONTAIN_GOODS_TITLE"));
        UIFill.SetText(GetText((int)Texts.SaleText), UIFill.Loc(_saleCheck ? "UI_BTN_SHOP_BUY" : "SHOP_PURCHASE_COMPLETE"));
        UIFill.SetText(GetText((int)Texts.CancelText), UIFill.Loc("UI_BTN_CANCEL"));
        // Forgets the second shown last, so that Update rewrites the countdown with the new label
        // at its next pass instead of waiting for the second to change.
        _shownCountdown = long.MinValue;
    }

    public bool SaleCheck => _saleCheck;

    public void SetItemInfo(MetaShopCost row, int mainIdx, int subIdx)
    {
        _row = row;
        _shopIdx = row.shopCostIdx;
        _mainIdx = mainIdx;
        _subIdx = subIdx;
        _payCost = row.costPay;
        _salesType = row.salesType;
        _resetPeriod = row.resetPeriod;

        UIFill.SetText(GetText((int)Texts.ItemName), string.Format("{0}", UIFill.Loc(row.rewardRecordCd ?? "")));
        ShopCategoryItem.SetGoodsPicture(GetImage((int)Images.ItemImage), row.rewardResourceCd, row.rewardItemIdx);
        UIFill.SetText(GetText((int)Texts.PackageExplainText), string.Format("{0}", UIFill.Loc(row.rewardDescRecordCd ?? "")));

        UIFill.Show(GetObject((int)Panels.CostGroup), true);
        var cost = GetText((int)Texts.CostText);
        UIFill.Show(cost, true);
        var costImage = GetImage((int)Images.CostImage);
        UIFill.Set(costImage, ResourcePath.UI_Icon, row.costResourceCd, false);
        UIFill.Show(costImage, row.costPay != 0);
        var price = row.salesType == (int)SaleType.AD ? UIFill.Loc("GACHA_BTN_RECRUIT_AD")
            : row.salesType == (int)SaleType.CASH ? row.cashPay.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
            : row.costPay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only a game currency price of zero yields exactly "0" and is replaced by the free text;
        // a money price of zero is formatted as "0.00" and stays.
        UIFill.SetText(cost, price == "0" ? UIFill.Loc("NAME_CURRENCY_SALES_TYPE_4") : price);

        // The line is shared by the pass's days and the limit's countdown, so it starts hidden and
        // whichever applies shows it again.
        UIFill.Show(GetText((int)Texts.ItemLimitCount), false);
        var record = GameDataManager.Instance.Inven.GetItemLimitList().FirstOrDefault(l => l.shopCostIdx == row.shopCostIdx);
        if (record is { purchaseCount: not 0 })
        {
            // A countdown makes sense only for a row with both a limit and a reset period. It also
            // runs while purchases remain: with 2 of 3 bought the row stays buyable and the time
            // still shows.
            _limitItemCheck = row.resetPeriod > 0 && row.purchaseLimit > 0;
            _limitData = record;
            if (record.purchaseCount >= row.purchaseLimit)
                _saleCheck = false;
        }

        var pass = GameDataManager.Instance.monthlyRewardController.getMonthyData(row.shopCostIdx);
        if (pass.shopCostIdx != 0)
        {
            // The pass replaces the limit's verdict, so a limit that looks used up does not block
            // a renewal in the last days.
            _saleCheck = pass.remainSubCnt < MonthlyRebuyDays;
            var days = GetText((int)Texts.ItemLimitCount);
            UIFill.Show(days, pass.remainSubCnt != 0);
            UIFill.SetText(days, UIFill.LocFormat("UI_MONTHLY_REWARD_DAY_LEFT", pass.remainSubCnt));
        }

        // A sold-out limit that has reset since the purchase is buyable again at once.
        if (_limitItemCheck && _limitData is not null && ShopLimitReset.Remaining(_resetPeriod, _limitData.purchaseDate) <= TimeSpan.Zero)
        {
            // Stops Update from counting a reset that has already happened. With a pass, the days
            // left have decided the sale and that verdict is kept.
            _limitItemCheck = false;
            if (pass.shopCostIdx == 0)
                _saleCheck = true;
        }

        GetSwitch()?.Switch(_saleCheck);
        UIFill.SetText(GetText((int)Texts.SaleText), UIFill.Loc(_saleCheck ? "UI_BTN_SHOP_BUY" : "SHOP_PURCHASE_COMPLETE"));
        SetItemListBox(row);
    }

    UISwitch? GetSwitch() => Get<UISwitch>((int)Switchs.SaleButton);

    /// <summary>
    /// Rebuilds the contents from the first source that has any: the box's items, then the monthly
    /// pass's rewards, then the goods' own item. Only the last passes the row's sprite; the other
    /// two pass null and let the slot use each item's own art.
    /// </summary>
    void SetItemListBox(MetaShopCost row)
    {
        var parent = GetObject((int)Panels.PackageItemList);
        // The children are copied to a list because detaching one changes the collection being
        // walked. Detaching before Destroy takes the old lines out of the panel immediately.
        if (parent is not null)
            foreach (Transform child in parent.transform.Cast<Transform>().ToList())
            {
                child.SetParent(null, false);
                Destroy(child.gameObject);
            }
        _itemListViewScript.Clear();
        var box = MetaBoxItemFactory.Instance.GetBoxItemList(row.rewardItemIdx);
        if (box.Count > 0)
        {
            foreach (var line in box)
                AddLine(parent, line.rewardItemIdx, line.rewardCount, null, 0);
            return;
        }
        var pass = MetaMonthlyRewardListFactory.Instance.GetMetaMonthlyRewardList(row.shopCostIdx);
        if (pass.Count > 0)
        {
            // Only rewards of type 1 are listed, and applyMethod becomes the slot's tag code,
            // where 1 marks the first reward and 2 the daily one.
            foreach (var line in pass.Where(p => p.rewardType == 1))
                AddLine(parent, line.rewardIdx, line.rewardCount, null, line.applyMethod);
            return;
        }
        AddLine(parent, row.rewardItemIdx, row.rewardCount, row.rewardResourceCd, 0);
    }

    void AddLine(GameObject? parent, int itemIdx, int count, string? sprite, int tag)
    {
        // A missing panel or a template that does not spawn skips the line without an error, so
        // _itemListViewScript holds only slots that exist.
        if (parent is null || UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Shop, SlotTemplate, parent)?.GetComponent<PackageItemSlot>() is not { } slot)
            return;
        slot.SetItemSlot(itemIdx, count, sprite, tag);
        _itemListViewScript.Add(slot);
    }

    void OnClickButton(Buttons button)
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        switch (button)
        {
            case Buttons.SaleButton:
                // The button stays pressable when the sale is closed; the press then gives a toast
                // instead of a purchase.
                if (_saleCheck)
                    SaleItem();
                else
                    UIToast.Show("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE");
                break;
            case Buttons.CloseButton:
            case Buttons.CancelButton:
                ClosePopup();
                break;
            default:
                Log.Error("Shopping Popup Button ERROR");
                break;
        }
    }

    /// <summary>
    /// Compares what the player holds in the row's currency with the cost; holding exactly the cost
    /// passes.
    /// </summary>
    public bool CheckPay()
    {
        var user = GameDataManager.Instance.userInfoData;
        var inven = GameDataManager.Instance.Inven;
        long held;
        switch ((SaleType)_salesType)
        {
            case SaleType.GOLD: held = user.GetGold(); break;
            case SaleType.DIA_CASH: held = user.CashManaStone.Value; break;
            case SaleType.DIA_FREE: held = user.FreeManaStone.Value; break;
            // Both kinds of stone count together here: 30 cash and 80 free cover a cost of 100.
            case SaleType.DIA_MIX: held = user.CashManaStone.Value + user.FreeManaStone.Value; break;
            case SaleType.JEWELL: held = inven.GetJewellData(MetaBaseFactory.Instance.GetMetaBaseValue1(JewelItemBaseIdx)).itemCount; break;
            // The event currency depends on the sub category given to SetItemInfo; an unknown one
            // asks for ticket 0.
            case SaleType.EVENT: held = inven.GetEventCost(MetaShopFactory.Instance.GetSubCategory(_subIdx)?.ticketIdx ?? 0); break;
            // Types not listed, among them ad and money goods, have no balance to compare here and
            // pass.
            default: return true;
        }
        return held >= _payCost;
    }

    public void SaleItem()
    {
        if (!CheckPay())
        {
            // The popup stays open after a shortage, so the player still sees what was being
            // bought.
            UIManager.Instance.ShowAlarmPopup(MetaShopFactory.Instance.GetNoEnoughCostText(_salesType), 1f, true);
            return;
        }
        // Money goods go as a plain purchase too: the server answers for the device's store.
        if (_salesType == (int)SaleType.AD)
        {
            // The ad may end after this popup is gone, so the callback carries its own cost index.
            var shopIdx = _shopIdx;
            LevelPlayController.PayWithAd(() => SendBuyShopItem(shopIdx), "UIPopupItemSale :: ad watched {0}");
        }
        else
            SendBuyShopItem(_shopIdx);
        // Closes without waiting for the server's reply or for the ad to end.
        ClosePopup();
    }

    /// <summary>
    /// Static, so the ad callback can still send the purchase without needing this popup.
    /// </summary>
    public static void SendBuyShopItem(int shopIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopIdx }, 5);

    public TimeSpan SetDailyResetTime() => ShopLimitReset.DailyMoment(LastPurchase) - Clock.UtcNow;

    public TimeSpan SetWeeklyResetTime() => ShopLimitReset.WeeklyMoment(LastPurchase) - Clock.UtcNow;

    public TimeSpan SetMonthlyResetTime() => ShopLimitReset.MonthlyMoment(LastPurchase) - Clock.UtcNow;

    public TimeSpan SetDefaultResetTime() => ShopLimitReset.HoursMoment(LastPurchase, _resetPeriod) - Clock.UtcNow;

    /// <summary>
    /// Without a record the time is DateTime.MinValue, which puts every reset moment far in the
    /// past.
    /// </summary>
    DateTime LastPurchase => _limitData?.purchaseDate ?? DateTime.MinValue;

    protected override void Update()
    {
        if (!_limitItemCheck)
            return;
        var text = GetText((int)Texts.ItemLimitCount);
        // SetItemInfo left this line hidden, so the first counted frame shows it.
        if (text is not null && !text.gameObject.activeSelf)
            text.gameObject.SetActive(true);
        var span = ShopLimitReset.Remaining(_resetPeriod, LastPurchase);
        // The reset came while the popup was open: the sale opens on the spot, and clearing the
        // flag makes this branch run once.
        if (span <= TimeSpan.Zero)
        {
            UIFill.Show(text, false);
            _limitItemCheck = false;
            _saleCheck = true;
            GetSwitch()?.Switch(true);
            UIFill.SetText(GetText((int)Texts.SaleText), UIFill.Loc("UI_BTN_SHOP_BUY"));
            return;
        }
        var seconds = (long)span.TotalSeconds;
        // Frames within the same whole second leave here, so the text is built at most once per
        // second.
        if (seconds == _shownCountdown || text is null)
            return;
        _shownCountdown = seconds;
        text.text = string.Format("{0}: {1}", _limitLabel, Utils.RemainToTimeString(span));
    }
}

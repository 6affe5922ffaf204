/*
 * Draws one goods row into a shop cell and tracks whether it can be bought. SetShopCateItmeInfo is
 * the entry: it stores the row, clears what an earlier row showed, then applies price, purchase
 * limit, monthly pass, notice and tag, where a later step may overrule the _ableSale of an earlier
 * one. CheckLimitDate takes the reset moment from ShopLimitReset, counted from the last purchase,
 * and keeps it in ExpireMoment. The cell has no frame update of its own, so ShowCountdown and
 * SettingResetButton have to be called from outside as time passes.
 */
using System.Text.RegularExpressions;
using R3;

namespace Client;

/// <summary>
/// One goods cell of the shop: picture, name, price or the reset countdown, the remaining purchases, the sold-out
/// cover, bonus and notice lines, the hot/new tag and the ad or free dot. Pressing it asks the shop to confirm.
/// </summary>
public class ShopCategoryItem : Behaviour
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    /// <summary>
    /// Splits one or two leading non-word characters from the rest: "#+50%" gives "#+" and "50%",
    /// while a text that starts with a letter or digit does not match.
    /// </summary>
    static readonly Regex NoticePattern = new(@"^(\W{1,2})(.+)$", RegexOptions.Compiled);

    public MetaShopCost? _shopCostInfo;
    public ItemLimitData? _limitData;
    public int _shopCostIdx;
    public int _saleType;
    public int _cost;
    public Text? _costResouce;
    public Image? _itemImage;
    public Text? _itemName;
    public Text? _costPay;
    public Text? _cashPay;
    public Image? _costImage;
    public Text? _limitTotal;
    public int _itemLimitCnt;
    public Button? _saleButton;
    public Text? _itemCostInfo;
    public Text? _costInfo;
    public bool _ableSale = true;
    public Image? _saleDoneImage;
    public Text? _saleDoneText;
    public Text? _bonusCount;
    public GameObject? bonusRewardObject;
    public LocalizationTextPrefab? bonusRewardTxt;
    public GameObject? _noticeGroup;
    public UISwitchSale? _saleSwitchSale;
    public UISwitchTag? _itemSwitchTag;
    public DateTime _lastPurchaseTime;
    public string _expireDate = "";
    public int _resetPeriod;
    public List<Sprite> RedDotImages = new();
    public GameObject? RedDot;

    // What the countdown text shows now, so a frame whose whole minutes (or seconds) did not change writes nothing.
    [NonSerialized] private long _shownCountdown = long.MinValue;

    public bool IsRedDotShown => RedDot is not null && RedDot.activeSelf;

    public void SetShopCateItmeInfo(MetaShopCost row, ItemLimitData? limit)
    {
        _shopCostInfo = row;
        _limitData = limit;
        _saleType = row.salesType;
        _cost = row.costPay;
        if (_costResouce is not null)
            _costResouce.text = row.costResourceCd ?? "";
        _shopCostIdx = row.shopCostIdx;
        _itemLimitCnt = row.purchaseLimit;
        _resetPeriod = row.resetPeriod;
        // Taken only from a record with a purchase; on a new cell without one the time stays
        // DateTime.MinValue, whose reset moments are long past.
        if (limit is { purchaseCount: > 0 })
            _lastPurchaseTime = limit.purchaseDate;

        // Cells can be filled again, and the steps below mostly switch things on, so everything
        // optional goes off first. Resetting _shownCountdown makes the next ShowCountdown write
        // its text even if the new row has the same time left.
        UIFill.Show(_costImage, false);
        UIFill.Show(_costPay, false);
        UIFill.Show(_cashPay, false);
        UIFill.Show(_limitTotal, false);
        _ableSale = true;
        UIFill.Show(_saleDoneImage, false);
        _shownCountdown = long.MinValue;

        SetGoodsPicture(_itemImage, row.rewardResourceCd, row.rewardItemIdx);
        UIFill.SetText(_itemName, UIFill.Loc(row.rewardRecordCd ?? ""));

        if (_bonusCount is not null)
        {
            // The parent is toggled rather than the text, so whatever frames the bonus goes with
            // it when the count is 0.
            _bonusCount.transform.parent?.gameObject.SetActive(row.bonusRewardCount > 0);
            _bonusCount.text = UIFill.Loc("UI_GAME_RESULT_BONUS_REWARD_TEXT") + string.Format(" +{0}", row.bonusRewardCount);
        }

        ShowPayCost();

        // A limit of 0 means the row is not limited and shows no count. Without a record nothing
        // has been bought, so there is no sold-out state or reset to check.
        if (row.purchaseLimit > 0)
        {
            ShowLimitText(true);
            if (limit is not null)
                CheckLimitDate();
        }

        var pass = GameDataManager.Instance.monthlyRewardController.getMonthyData(row.shopCostIdx);
        if (pass.shopCostIdx != 0)
        {
            // A pass overrules the limit's verdict. The cover appears while any days are left, but
            // buying closes only from 6 days up: with 5 left the cell is covered and still
            // buyable, with 6 it is covered and closed.
            _ableSale = pass.remainSubCnt < 6;
            UIFill.Show(_saleDoneImage, pass.remainSubCnt != 0);
            UIFill.SetText(_saleDoneText, UIFill.Loc("SHOP_PURCHASE_COMPLETE"));
        }

        ShowSaleNotice(row);
        ShowItemTag(row);
        // The price bar's look follows the final state: a sold-out cell shows it off.
        _saleSwitchSale?.Switch(_ableSale);
    }

    /// <summary>The goods' sprite, or while no art ships, the grade colour of the item it gives.</summary>
    public static void SetGoodsPicture(Image? image, string? sprite, int itemIdx)
    {
        if (image is null)
            return;
        image.gameObject.SetActive(true);
        // An empty name and a sprite that does not load both end in the tint, and an item that is
        // not found counts as grade 0.
        if (!string.IsNullOrEmpty(sprite) && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, sprite) is { } art)
            image.sprite = art;
        else
            image.color = UIFill.GradeColor(MetaItemFactory.Instance.GetMetaItem(itemIdx)?.itemGrade ?? 0);
    }

    /// <summary>
    /// Chooses the price text by sales type and sets the dot: free rows get dot 1, ad rows dot 0,
    /// others none. It hands the current _ableSale to the price bar, so callers must settle that
    /// flag first.
    /// </summary>
    public void ShowPayCost()
    {
        _saleSwitchSale?.Switch(_ableSale);
        UIFill.Show(RedDot, false);
        // Free rows leave early because they show no currency icon.
        if (_saleType == (int)SaleType.FREE)
        {
            UIFill.Show(_costImage, false);
            UIFill.Show(_costPay, true);
            UIFill.SetText(_costPay, UIFill.Loc("NAME_CURRENCY_SALES_TYPE_4"));
            ShowDot(1);
            return;
        }
        UIFill.Set(_costImage, ResourcePath.UI_Icon, _shopCostInfo?.costResourceCd);
        UIFill.Show(_costPay, true);
        if (_saleType == (int)SaleType.AD)
        {
            UIFill.SetText(_costPay, UIFill.Loc("GACHA_BTN_RECRUIT_AD"));
            ShowDot(0);
        }
        else if (_saleType == (int)SaleType.CASH && _shopCostInfo is not null)
        {
            // Store goods carry their price in money, not in a game currency.
            UIFill.SetText(_costPay, _shopCostInfo.cashPay.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        else
            UIFill.SetText(_costPay, _cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The argument is an index into RedDotImages. If the list is too short the dot still appears,
    /// with the sprite it already has.
    /// </summary>
    void ShowDot(int image)
    {
        if (RedDot is null)
            return;
        RedDot.SetActive(true);
        if (image < RedDotImages.Count && RedDot.GetComponent<Image>() is { } dot)
            dot.sprite = RedDotImages[image];
    }

    public void ShowLimitText(bool on)
    {
        UIFill.Show(_limitTotal, on);
        // With a limit of 3 and one purchase this reads "2/3"; a missing record counts as no
        // purchases, giving "3/3". The parameter only decides visibility, the text is written
        // either way.
        var left = _itemLimitCnt - (_limitData?.purchaseCount ?? 0);
        UIFill.SetText(_limitTotal, string.Format("{0} {1}/{2}", UIFill.Loc("SHOP_PURCHASE_LIMIT_COUNT"), left, _itemLimitCnt));
    }

    /// <summary>
    /// Closes the cell if the limit is used up, then opens it again if the reset moment has passed.
    /// For a daily limit of 1 bought yesterday at 10:00 with a reset hour of 5, SoldOut covers the
    /// cell first; at 06:00 today the time left is minus one hour, so the second half lifts the
    /// cover and writes "1/1".
    /// </summary>
    public void CheckLimitDate()
    {
        if (_limitData is null || _shopCostInfo is null)
            return;
        if (ShopLimitReset.SoldOut(_shopCostInfo, _limitData))
        {
            _ableSale = false;
            UIFill.Show(_saleDoneImage, true);
            UIFill.SetText(_saleDoneText, UIFill.Loc("SHOP_PURCHASE_COMPLETE"));
            UIFill.Show(RedDot, false);
        }
        // A period of 0 never resets, so a sold-out cell keeps its cover and no reset moment is
        // stored.
        if (_resetPeriod == 0)
            return;
        // Besides returning the time left, each of these calls stores the reset moment that
        // ExpireMoment hands out. A period that matches none of the configured codes is read as a
        // number of hours.
        var left = ShopLimitReset.KindOf(_resetPeriod) switch
        {
            ShopLimitReset.Kind.Daily => SetDailyResetTime(),
            ShopLimitReset.Kind.Weekly => SetWeeklyResetTime(),
            ShopLimitReset.Kind.Monthly => SetMonthlyResetTime(),
            _ => SetDefaultResetTime(),
        };
        if (left <= TimeSpan.Zero)
        {
            // Must be set before ShowPayCost, which passes it to the price bar and brings back the
            // dot hidden above. The count is written out in full here because _limitData still
            // holds the used-up record.
            _ableSale = true;
            UIFill.SetText(_limitTotal, string.Format("{0} {1}/{2}", UIFill.Loc("SHOP_PURCHASE_LIMIT_COUNT"), _itemLimitCnt, _itemLimitCnt));
            UIFill.Show(_saleDoneImage, false);
            ShowPayCost();
        }
    }

    public TimeSpan SetDailyResetTime() => Store(ShopLimitReset.DailyMoment(_lastPurchaseTime));

    public TimeSpan SetWeeklyResetTime() => Store(ShopLimitReset.WeeklyMoment(_lastPurchaseTime));

    public TimeSpan SetMonthlyResetTime() => Store(ShopLimitReset.MonthlyMoment(_lastPurchaseTime));

    public TimeSpan SetDefaultResetTime() => Store(ShopLimitReset.HoursMoment(_lastPurchaseTime, _resetPeriod));

    /// <summary>
    /// The one place that writes the reset moment, so that its text and its DateTime form stay
    /// equal. The result is negative once the moment has passed.
    /// </summary>
    TimeSpan Store(DateTime moment)
    {
        _expireDate = ShopLimitReset.Format(moment);
        _expireMoment = moment;
        return moment - Clock.UtcNow;
    }

    // The parsed form of _expireDate, kept so the per-frame check need not parse the text again.
    [NonSerialized] private DateTime _expireMoment = DateTime.MinValue;

    /// <summary>
    /// DateTime.MinValue until one of the reset time methods has run.
    /// </summary>
    public DateTime ExpireMoment => _expireMoment;

    /// <summary>The countdown in the price slot: hours and minutes, in the last hour minutes and seconds.</summary>
    public void ShowCountdown(TimeSpan span)
    {
        // A closed cell gives its price slot to the countdown. The activeSelf tests keep repeated
        // calls from setting a state that is already there, and the block stands before the key
        // test so that it also works when the text has not changed.
        if (!_ableSale)
        {
            if (_cashPay is not null && !_cashPay.gameObject.activeSelf)
                _cashPay.gameObject.SetActive(true);
            if (_costImage is not null && _costImage.gameObject.activeSelf)
                _costImage.gameObject.SetActive(false);
            if (_costPay is not null && _costPay.gameObject.activeSelf)
                _costPay.gameObject.SetActive(false);
        }
        var lastHour = span.TotalSeconds <= 3600;
        // One number stands for what the text shows: whole minutes above an hour, negative seconds
        // below. 90 minutes give 90, while 59:30 is 3570 seconds and gives -3571, so the two forms
        // cannot collide when the display changes over.
        long key = lastHour ? -1 - (long)span.TotalSeconds : (long)span.TotalMinutes;
        if (key == _shownCountdown || _cashPay is null)
            return;
        _shownCountdown = key;
        // TotalHours does not wrap at a day, so 26 hours and 5 minutes read "26:05".
        _cashPay.text = lastHour
            ? LastHourText(span)
            : string.Format("{0:D2}:{1:D2}", (int)span.TotalHours, span.Minutes);
    }

    // Every "mm:ss" of the last hour, made once: many cells counting seconds would otherwise make a text each.
    static string[]? _lastHourTexts;

    /// <summary>
    /// Looks the text up in a table shared by the cells and built on first use. The clamp lets a
    /// span that has already run out read "00:00" instead of indexing below zero.
    /// </summary>
    static string LastHourText(TimeSpan span)
    {
        if (_lastHourTexts is null)
        {
            var texts = new string[3601];
            for (var i = 0; i < texts.Length; i++)
                texts[i] = TimeSpan.FromSeconds(i).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
            // Assigned only after the loop, so the field never holds a half-filled table.
            _lastHourTexts = texts;
        }
        return _lastHourTexts[Math.Clamp((int)span.TotalSeconds, 0, 3600)];
    }

    /// <summary>The limit has started again: the full count, the price, no cover.</summary>
    public void SettingResetButton()
    {
        _ableSale = true;
        // Dropping the record makes ShowLimitText count from the full limit again. The last
        // purchase time and the stored reset moment are left as they were.
        _limitData = null;
        UIFill.SetText(_limitTotal, string.Format("{0} {1}/{1}", UIFill.Loc("SHOP_PURCHASE_LIMIT_COUNT"), _itemLimitCnt));
        UIFill.Show(_cashPay, false);
        UIFill.Show(_saleDoneImage, false);
        ShowPayCost();
    }

    public void ShowSaleNotice(MetaShopCost row)
    {
        UIFill.Show(_noticeGroup, false);
        if (bonusRewardObject is null)
            return;
        var extra = row.extraDescRecordCd ?? "";
        // The bonus line shows only if the row has an extra description; an empty or null one
        // hides it before any text is written.
        bonusRewardObject.SetActive(extra.Length > 0);
        if (extra.Length == 0 || bonusRewardTxt?.Text is not { } text)
            return;
        text.text = SaleNoticeText(extra);
    }

    /// <summary>A goods row's bonus notice: "#+" reads as a profit, "%+" as a discount, anything else as it stands.</summary>
    public static string SaleNoticeText(string extra)
    {
        // The prefix is cut off and a localised word is put on a second line, so "#+50%" becomes
        // "50%", a break and the profit word. A prefix such as "+" alone matches the pattern but
        // neither case, and the text stays whole.
        var match = NoticePattern.Match(extra);
        return match.Success && match.Groups[1].Value == "#+"
            ? match.Groups[2].Value + "<br>" + UIFill.Loc("UI_SHOPCOST_PROFIT")
            : match.Success && match.Groups[1].Value == "%+"
                ? match.Groups[2].Value + "<br>" + UIFill.Loc("UI_SHOPCOST_DISCOUNT")
                : extra;
    }

    /// <summary>
    /// Only the two known tags turn the switch on; the tag value is passed along even when it is
    /// off.
    /// </summary>
    public void ShowItemTag(MetaShopCost row) =>
        _itemSwitchTag?.Switch(row.tag is UISwitchTag.TagHot or UISwitchTag.TagNew, row.tag);

    public void ClickSaleItem()
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        // The event carries just the index, so a subscriber has to look the goods row up itself.
        MessageBroker.Default.Publish(new UIEventItemSale { shopCostIdx = _shopCostIdx });
    }
}

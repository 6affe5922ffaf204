/*
 * Fills one shop tab and works out which dot it carries. SetTabLgButtonInfo and SetTabSmButton
 * store the category's indices, set the look through Switch and finish with CheckRedDot, which
 * reads those indices and the sales group and so must come last. The dot is found by comparing the
 * goods under the tab with the player's purchase records. A click copies the tab's numbers into
 * the shopping popup and has it reload its tabs.
 */
namespace Client;

/// <summary>
/// A tab of the shop, for a main category (its sub index 0) or for a sub category: title, on/off look, icon and
/// the ad or free dot of the goods under it.
/// </summary>
public class ShopTabButtonInfo : Behaviour
{
    public Text? _tabTitle;
    public UIMainCategory? _shopTabData;
    public MetaShopCategory? _shopSmTabData;
    public int _tabNum;
    public int _lgTabIdx;
    public int _smTabIdx;
    public bool _selected;
    public UIPopupShopping? _shoppingPopup;
    public int _salesGroup;
    public Image? _targetImage;
    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public Image? _targetIcon;
    public Text? _targetText;
    public List<Sprite> RedDotImages = new();
    public GameObject? RedDot;
    public List<Sprite> IconImages = new();

    public Color enableColor = new(0.96f, 0.74f, 0.30f, 1f);
    public Color disableColor = new(0.22f, 0.28f, 0.42f, 1f);
    public Color enableTextColor = new(0.16f, 0.10f, 0.02f, 1f);
    public Color disableTextColor = new(0.86f, 0.89f, 0.95f, 1f);

    /// <summary>Which dot shows: -1 none, 0 the ad dot, 1 the free dot.</summary>
    public int RedDotKind { get; private set; } = -1;

    public void SetTabLgButtonInfo(UIMainCategory main, bool selected)
    {
        IconImages.Clear();
        SetDot(-1);
        _shopTabData = main;
        UIFill.SetText(_tabTitle, UIFill.Loc(main.mainRecordCd ?? ""));
        if (!string.IsNullOrEmpty(main.mainIconResourceCd))
        {
            var locked = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_SHOP2, main.mainIconResourceCd + "_lock");
            var open = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_SHOP2, main.mainIconResourceCd);
            // Both sprites are added or neither, because Switch reads index 0 as the off icon and
            // index 1 as the on icon and skips a list with fewer than two.
            if (locked is not null && open is not null)
            {
                IconImages.Add(locked);
                IconImages.Add(open);
                UIFill.Set(_targetIcon, locked);
                UIFill.Show(_targetIcon, true);
            }
        }
        _tabNum = main.mainNum;
        _lgTabIdx = main.mainIdx;
        // Index 0 marks a main tab and makes CheckRedDot walk the sub categories below it.
        _smTabIdx = 0;
        Switch(selected);
        CheckRedDot();
    }

    public void SetTabSmButton(MetaShopCategory sub, bool selected)
    {
        SetDot(-1);
        _shopSmTabData = sub;
        _salesGroup = sub.salesGroup;
        UIFill.SetText(_tabTitle, UIFill.Loc(sub.subRecordCd ?? ""));
        Switch(selected);
        _tabNum = sub.subNum;
        _lgTabIdx = sub.mainIdx;
        _smTabIdx = sub.subIdx;
        UIFill.Show(_targetIcon, false);
        CheckRedDot();
    }

    public void Switch(bool on)
    {
        _selected = on;
        if (_targetImage is not null)
        {
            var sprite = on ? enableSprite : disableSprite;
            // Without a sprite for this state the old one stays and only the colour shows whether
            // the tab is on.
            if (sprite is not null)
                _targetImage.sprite = sprite;
            _targetImage.color = on ? enableColor : disableColor;
        }
        if (_targetText is not null)
            _targetText.color = on ? enableTextColor : disableTextColor;
        if (IconImages.Count > 1)
            UIFill.Set(_targetIcon, IconImages[on ? 1 : 0]);
    }

    public void ResetTabButton(bool on) => Switch(on);

    /// <summary>
    /// Walks the candidate goods in order: a free row shows the free dot and ends the walk, an ad row the ad dot,
    /// and a sold-out row met later hides whatever dot was set before it.
    /// </summary>
    public void CheckRedDot()
    {
        SetDot(-1);
        var shop = MetaShopFactory.Instance;
        if (_smTabIdx != 0)
        {
            WalkRows(UIPopupShopping.CandidateRows(_smTabIdx, _salesGroup));
            return;
        }
        // The dot carries over from one sub category to the next until a free row ends the search.
        // Rows in the order ad, sold out, ad leave the ad dot; ad, then free leaves the free dot.
        foreach (var sub in shop.GetSubCategoryList(_lgTabIdx))
            if (WalkRows(UIPopupShopping.CandidateRows(sub.subIdx, sub.salesGroup)))
                return;
    }

    // True when a free row ended the walk.
    bool WalkRows(List<MetaShopCost> rows)
    {
        var limits = GameDataManager.Instance.Inven.GetItemLimitList();
        foreach (var row in rows)
        {
            // Goods without a record have not been bought, so they cannot count as sold out.
            var record = limits.FirstOrDefault(l => l.shopCostIdx == row.shopCostIdx);
            if (record is not null && record.purchaseCount >= row.purchaseLimit)
                SetDot(-1);
            else if (row.salesType == (int)SaleType.FREE)
            {
                SetDot(1);
                return true;
            }
            else if (row.salesType == (int)SaleType.AD)
                SetDot(0);
        }
        return false;
    }

    /// <summary>
    /// The kind doubles as the index into RedDotImages, and -1 hides the dot. It is recorded before
    /// the null test, so RedDotKind is right even on a tab that has no dot object.
    /// </summary>
    void SetDot(int kind)
    {
        RedDotKind = kind;
        if (RedDot is null)
            return;
        RedDot.SetActive(kind >= 0);
        if (kind >= 0 && kind < RedDotImages.Count && RedDot.GetComponent<Image>() is { } dot)
            dot.sprite = RedDotImages[kind];
    }

    /// <summary>
    /// The second flag picks the free dot over the ad dot and has no effect when the first is
    /// false.
    /// </summary>
    public void RedDotSetting(bool shown, bool red) => SetDot(shown ? (red ? 1 : 0) : -1);

    public void OnClickedTabButton()
    {
        // Uses the assigned popup, else the nearest one above in the hierarchy; with neither the
        // click does nothing.
        var shop = _shoppingPopup ?? GetComponentInParent<UIPopupShopping>();
        if (shop is null)
            return;
        // The selection is written before the reload is requested, so the reload can see the new
        // tab.
        shop._selTabNum = _tabNum;
        shop._selLgTabIdx = _lgTabIdx;
        shop._selSmTabIdx = _smTabIdx;
        shop.SetReLoadTabList();
    }
}

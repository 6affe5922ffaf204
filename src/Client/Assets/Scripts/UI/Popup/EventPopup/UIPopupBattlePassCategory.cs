/*
 * Fills a lane header from its meta row and runs the purchase behind the price button.
 * InitCategory looks up the goods row, keeps it in shopCost and ends with SetCateGoryButton, which
 * draws the price. Start wires the button to OnPriceButtonClick, and BuyLane then works from that
 * same shopCost, so nothing is sent until InitCategory has found a row. A successful reply updates
 * the battle-pass data and then the reward panel.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The header of one battle-pass lane: its name and icon, and for a lane that is sold, the price button that buys
/// it with game currency through its goods row (the row's shopCostIdx is the lane's costCategoryIdx).
/// </summary>
public class UIPopupBattlePassCategory : Behaviour
{
    public const int ReSendCount = 5;

    public int CategoryImageNum = 1;
    public GameObject? PriceButton;
    public Image? PassIcon;
    public int _Price;
    public Text? NameTxt;
    public Text? Price_Txt;
    public Text? _bonusCount;
    public Image? _costImage;
    public GameObject? bonusRewardObject;
    public Text? bonusRewardTxt;
    public List<Sprite> _PassSprites = new();
    public List<Sprite> _IconSprites = new();
    public int _SequenceNumber;
    public MetaBattlePassCategory? _CategoryInfo;
    public List<BattlePassRewardPrefab> rewardList = new();
    public MetaShopCost? shopCost;
    public int battlePassType = 1;

    /// <summary>Stands in for the header sprites by position until the art ships.</summary>
    public static readonly Color[] LaneColours =
    [
        new(0.20f, 0.33f, 0.55f, 1f),
        new(0.40f, 0.26f, 0.60f, 1f),
        new(0.64f, 0.44f, 0.14f, 1f),
    ];

    private Button? Price => PriceButton?.GetComponent<Button>();

    protected override void Start()
    {
        if (Price is { } button)
        {
            // Removing the listener first leaves a single registration however often this runs, so
            // one tap starts one purchase.
            button.onClick.RemoveListener(OnPriceButtonClick);
            button.onClick.AddListener(OnPriceButtonClick);
        }
    }

    public void InitCategory(MetaBattlePassCategory lane, int sequence, bool isLast, bool isLock)
    {
        _CategoryInfo = lane;
        _SequenceNumber = sequence;
        UIFill.SetText(NameTxt, UIFill.Loc(lane.CostCategoryRecordCd ?? ""));
        // A null row is allowed for: the price then comes from lane.CostPay and the bonus label is
        // hidden.
        shopCost = MetaShopFactory.Instance.GetMetaShopCost(lane.costCategoryIdx);
        var bonusParent = _bonusCount?.transform.parent?.gameObject;
        if (shopCost is { } row)
        {
            UIFill.Show(bonusParent, row.bonusRewardCount > 0);
            if (row.bonusRewardCount > 0)
                UIFill.SetText(_bonusCount, UIFill.Loc("UI_GAME_RESULT_BONUS_REWARD_TEXT")
                    + string.Format(CultureInfo.InvariantCulture, " +{0}", row.bonusRewardCount));
            _Price = row.costPay;
            var extra = row.extraDescRecordCd ?? "";
            UIFill.Show(bonusRewardObject, extra.Length > 0);
            if (extra.Length > 0)
                UIFill.SetText(bonusRewardTxt, ShopCategoryItem.SaleNoticeText(extra));
        }
        else
        {
            UIFill.Show(bonusParent, false);
            _Price = lane.CostPay;
        }
        // The last lane takes the third look whatever the lane count: of two lanes, sequence 1
        // becomes 2, while a sole lane at 0 keeps 0. This must come before the image is chosen,
        // which indexes by _SequenceNumber.
        if (sequence != 0 && isLast)
            _SequenceNumber = 2;
        var image = GetComponent<Image>();
        // A sprite wins when the list reaches this index, otherwise a colour is used: with no
        // sprites, 2 picks the third colour and 3 would leave the image untouched.
        if (_SequenceNumber < _PassSprites.Count)
            UIFill.Set(image, _PassSprites[_SequenceNumber]);
        else if (image is not null && _SequenceNumber < LaneColours.Length)
            image.color = LaneColours[_SequenceNumber];
        UIFill.Set(PassIcon, ResourcePath.UI_BattlePass, lane.PassResourceCd, false);
        if (Price is { } button)
            button.interactable = isLock;
        SetCateGoryButton();
    }

    public void SetCateGoryButton()
    {
        // The goods row sets _Price again on each call; without one, the value InitCategory took
        // from the lane stays.
        if (shopCost is { } row)
            _Price = row.costPay;
        UIFill.Show(PriceButton, _Price > 0);
        UIFill.Show(_costImage, _Price > 0);
        UIFill.SetText(Price_Txt, _Price.ToString(CultureInfo.InvariantCulture));
        if (_costImage is null)
            return;
        // The price has already shown or hidden the icon; a sprite that does not load hides it
        // again, whatever the price.
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, shopCost?.costResourceCd ?? "") is { } sprite)
            _costImage.sprite = sprite;
        else
            _costImage.gameObject.SetActive(false);
    }

    public void OnPriceButtonClick() => _ = BuyLane();

    /// <summary>Buys the lane's goods row; the lane opens on the reply, the toast tells a shortfall and nothing is sent.</summary>
    public async Task BuyLane()
    {
        Log.Info("OnPriceButtonClick");
        if (shopCost is not { } row)
            return;
        // Holding exactly the price is enough: 100 held against a cost of 100 goes on to the
        // request, 99 stops at the toast.
        var held = GameDataManager.Instance.Inven.GetCost((SaleType)row.salesType);
        if (held < row.costPay)
        {
            UIManager.Instance.ShowAlarmPopup(MetaShopFactory.Instance.GetNoEnoughCostText(row.salesType), 1f, true);
            return;
        }
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem,
            new RestPacket.RestREQ_BuyShopItem { shopCostIdx = row.shopCostIdx }, reSendCount: ReSendCount);
        if (reply.result != 1)
            return;
        // Reached only on result 1. The purchase is recorded before the panel is refreshed, so the
        // redraw can take it into account.
        GameDataManager.Instance.battlePassController.AddBattlePassData(row.shopCostIdx);
        ProjectUtilLibrary.UpdateBattlePassRewardViewPanel();
    }
}

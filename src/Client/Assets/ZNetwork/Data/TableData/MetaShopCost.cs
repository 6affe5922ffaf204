namespace Client;

/// <summary>One good of the shop: what it gives, what it costs and how often it can be bought.</summary>
public class MetaShopCost : MetaTableBase
{
    public int shopCostIdx;
    public int subIdx;
    public int sortNum;
    public int tag;
    public int bonusRewardCount;

    /// <summary>How it is paid (a sale type of the inventory).</summary>
    public int salesType;

    public int costPay;
    public string? costResourceCd;
    public string? rewardResourceCd;
    public string? rewardRecordCd;
    public string? rewardDescRecordCd;
    public string? extraDescRecordCd;
    public int rewardItemIdx;
    public int rewardItemIdx2;
    public int rewardCount;
    public int purchaseLimit;
    public int beforeShopCostIdx;
    public int resetPeriod;
    public string? iosCode;
    public string? googleCode;
    public float cashPay;
    public bool isForSale;

    /// <summary>A detached copy, for a screen that shows the row with a change of its own.</summary>
    public MetaShopCost Copy() => (MetaShopCost)MemberwiseClone();
}

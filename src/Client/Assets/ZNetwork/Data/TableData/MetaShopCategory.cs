namespace Client;

/// <summary>One shop sub-category with the tab it sits in, its recruit pity counters and its sale window.</summary>
public class MetaShopCategory : MetaTableBase
{
    public int shopType;
    public int salesGroup;
    public int ticketIdx;

    public int mainIdx;
    public int mainNum;
    public string? mainRecordCd;
    public string? mainBgResourceCd;
    public string? mainIconResourceCd;

    public int subIdx;
    public int subNum;
    public string? subRecordCd;
    public string? subBgResourceCd;
    public string? subIconResourceCd;

    public int pityItemIdx1;
    public int pityItemValue1;
    public int pityTargetValue1;
    public int pityItemIdx2;
    public int pityItemValue2;
    public int pityTargetValue2;
    public string? pityItemDescRecordCd;

    // The server's sale windows overwrite these three after loading.
    public DateTime? saleStartDate;
    public DateTime? saleEndDate;
    public bool isForSale;

    public string? btnIconResourceCd;
    public string? ldResourceCd;

    public UIMainCategory GetMain() => new(mainIdx, mainNum, mainRecordCd, mainBgResourceCd, mainIconResourceCd);
}

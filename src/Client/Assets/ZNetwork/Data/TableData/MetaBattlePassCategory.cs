namespace Client;

/// <summary>One purchasable track of a battle pass.</summary>
public class MetaBattlePassCategory
{
    /// <summary>Also the key of the owned pass and of the step list.</summary>
    public int costCategoryIdx;
    public int PassIdx;
    /// <summary>What the steps measure: 1 account level, 2 and 4 the last cleared stage, 3 days attended.</summary>
    public int StepType;
    /// <summary>0 marks a free track, never locked.</summary>
    public int CostPay;
    public DateTime StartDate;
    public DateTime EndDate;
    public int IsAble;
    public DateTime RecieveDate;
    public string? PassRecordCd;
    public string? CostCategoryRecordCd;
    public string? PassResourceCd;
    public string BackgroundResourceCd = "";
    public string CategoryResourceCd = "";
    public int battlePassType;
    public int passTitleItemIdx;
    public int passTitleItemCount;
    public string passTitleRecordCd = "";
}

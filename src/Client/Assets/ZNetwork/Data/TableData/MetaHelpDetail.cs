namespace Client;

/// <summary>One page of a help sub-category.</summary>
public class MetaHelpDetail
{
    public int detailIdx;
    public int subIdx;
    public int orderNum;
    public string? imageRecordCd;
    public string? decoRecordCd;
}

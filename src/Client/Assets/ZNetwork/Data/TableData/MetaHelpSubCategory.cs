/*
 * Holds one help sub-category, linked upward by mainIdx and to its MetaHelpDetail pages by subIdx.
 */
namespace Client;

public class MetaHelpSubCategory
{
    public int subIdx;
    public int mainIdx;
    public string? recordCd;
    public int contentsType;
    public int rewardIdx1;
    public int rewardValue1;
}

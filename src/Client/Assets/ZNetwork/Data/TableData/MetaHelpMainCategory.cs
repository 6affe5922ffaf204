/*
 * Holds one main help category; sub-categories carry the same mainIdx.
 */
namespace Client;

public class MetaHelpMainCategory
{
    public int mainIdx;
    public string? recordCd;
}

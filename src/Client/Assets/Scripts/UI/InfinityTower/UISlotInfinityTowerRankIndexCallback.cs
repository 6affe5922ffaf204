/*
 * Fills one recycled ranking row each time the list binds an index, with every value read from the
 * user passed as content rather than from the index. Content of another type leaves the previous
 * texts and marks in place.
 */
namespace Client;

/// <summary>A row of the older tower ranking: rank with its marks, name, level and the highest floor cleared.</summary>
public class UISlotInfinityTowerRankIndexCallback : ScrollIndexCallbackBase
{
    public Text? rankText;
    public Behaviour? rankDeco;
    public Behaviour? crownDeco;
    public Text? nickText;
    public Text? levelText;
    public Text? floorText;

    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        if (content is not UserSearchData user)
            return;
        // A user without tower data counts as rank 0 and floor 0, and floor 0 prints as "-" before
        // the floor label.
        var rank = user.towerRankData?.rank ?? 0;
        var floor = user.towerRankData?.clearFloor ?? 0;
        UIFill.SetText(rankText, UIFill.RankText(rank, "-"));
        if (rankDeco is not null)
            rankDeco.enabled = rank <= 3;
        // Rank 1 lights both marks, ranks 2 and 3 only the first.
        if (crownDeco is not null)
            crownDeco.enabled = rank == 1;
        UIFill.SetText(nickText, user.nick ?? "");
        UIFill.SetText(levelText, string.Format("{0}:{1}", UIFill.Loc("kx_towerDungeon_peronal_level"), user.level));
        UIFill.SetText(floorText, string.Format("{0}{1}", floor == 0 ? "-" : floor.ToString(), UIFill.Loc("kx_towerDungeon_floor")));
    }
}

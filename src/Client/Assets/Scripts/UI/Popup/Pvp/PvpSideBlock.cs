namespace Client;

/// <summary>
/// One side of a PvP panel: profile icon, name, tier name and tier image. The player's side reads the arena
/// row the ranking manager holds, the opponent's the row the stage manager picked.
/// </summary>
[Serializable]
public class PvpSideBlock
{
    public UIPopupCharacterProfileImage? image;
    public Text? name;
    public Text? tierName;
    public Image? tierImage;

    /// <summary>Fills the block and gives the tier of the row's score.</summary>
    public MetaPVPTierInfo? Fill(RankData row, string shownName)
    {
        image?.InitProfileImage(row.mainIcon, false, false, row.accLev, row.mainGradeUpCount);
        if (name is not null)
        {
            // Other players' names are theirs: tags in them show as typed.
            name.supportRichText = false;
            name.text = shownName;
        }
        var tier = MetaPVPTierInfoFactory.Instance.GetPVPTierInfo(row.score);
        UIFill.SetText(tierName, tier is null ? "" : UIFill.Loc(tier.tierName ?? ""));
        UIFill.Set(tierImage, ResourcePath.BAG_MANAGE, tier?.tierIcon);
        return tier;
    }

    /// <summary>Fills the player's block and the opponent's; gives the opponent's tier, the last looked up.</summary>
    public static MetaPVPTierInfo? FillSides(PvpSideBlock player, PvpSideBlock enemy, out RankData mine, out RankData theirs)
    {
        mine = MyRankInfo();
        player.Fill(mine, GameDataManager.Instance.userInfoData.GetNick() ?? "");
        theirs = StageManager.Instance.enemyCurrentData ?? new RankData();
        return enemy.Fill(theirs, theirs.nick ?? "");
    }

    /// <summary>The player's arena row in the running arena season.</summary>
    public static RankData MyRankInfo()
    {
        var ranks = RankManager.Instance;
        var season = ranks.GetRankSeasonData((int)RANK_TYPE.PVP_SCORE);
        return ranks.GetMyRankInfo((int)RANK_TYPE.PVP_SCORE, season?.seasonIdx ?? 0);
    }
}

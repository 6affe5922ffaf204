/*
 * Fills the versus panel for the coming match from data the StageManager already holds. Initialize
 * lets PvpSideBlock.FillSides fill both side blocks and hand back the rank records and tier info,
 * then takes the two party lists from the stage and runs FillParty once per side. The stage's
 * parties must be set before Initialize is called, because nothing here refreshes the panel
 * afterwards.
 */
namespace Client;

/// <summary>The versus panel of a PvP load: both players, their tiers and both parties with their large figures.</summary>
public class PvpVs : Behaviour
{
    public PvpSideBlock player = new();
    public PvpSideBlock enemy = new();
    public List<CharIconUI> playerPartyList = new();
    public List<CharIconUI> enemyPartyList = new();
    public List<Image> playerPartyLDImages = new();
    public List<Image> enemyPartyLDImages = new();

    [NonSerialized] public RankData myRankInfo = new();
    [NonSerialized] public RankData enemyCurrentData = new();
    [NonSerialized] public MetaPVPTierInfo? metaInfo;
    [NonSerialized] public List<CharInfoData> PVP_My_charInfoList = new();
    [NonSerialized] public List<CharInfoData> PVP_Enemy_charInfoList = new();

    public void Initialize()
    {
        var stage = StageManager.Instance;
        metaInfo = PvpSideBlock.FillSides(player, enemy, out myRankInfo, out enemyCurrentData);
        PVP_My_charInfoList = stage.PVP_My_charInfoList;
        PVP_Enemy_charInfoList = stage.PVP_Enemy_charInfoList;
        FillParty(playerPartyList, playerPartyLDImages, PVP_My_charInfoList);
        FillParty(enemyPartyList, enemyPartyLDImages, PVP_Enemy_charInfoList);
    }

    static void FillParty(List<CharIconUI> cards, List<Image> figures, List<CharInfoData> heroes)
    {
        // Stops at the shorter list: with five cards and three heroes, the last two cards keep
        // what they showed before.
        for (var i = 0; i < cards.Count && i < heroes.Count; i++)
        {
            if (heroes[i] is not { } hero)
                continue;
            cards[i]?.SetCharIconInfo(hero);
            if (i < figures.Count)
                UIFill.Set(figures[i], ResourcePath.UI_Char_Icon, MetaItemFactory.Instance.getResourceCd(hero.itemIdx) + "_ld");
        }
    }
}

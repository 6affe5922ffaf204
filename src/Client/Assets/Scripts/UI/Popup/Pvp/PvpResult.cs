/*
 * Fills the end-of-battle panel from live battle state. Initialize is the single entry: it fills
 * both side blocks, takes the character records from the stage manager and the heroes from the
 * player controller, totals damage and kills per side with Sum, then hands each row its record
 * through Rows. The totals must come before the rows, since every row is given its side's kill
 * total. Party zero is the player's side and party one the opponent's.
 */
using System.Globalization;

namespace Client;

/// <summary>The PvP result: victory or defeat, both players, each side's points and damage and one row per hero.</summary>
public class PvpResult : Behaviour
{
    public PvpSideBlock player = new();
    public PvpSideBlock enemy = new();
    public GameObject? victoryPanel;
    public GameObject? defeatPanel;
    public Text? playerDamageText;
    public Text? enemyDamageText;
    public Text? playerScoreText;
    public Text? enemyScoreText;
    public List<PvpCharDamageInfo> playerPartyList = new();
    public List<PvpCharDamageInfo> enemyPartyList = new();
    public Button? exitButton;

    [NonSerialized] public RankData myRankInfo = new();
    [NonSerialized] public RankData enemyCurrentData = new();
    [NonSerialized] public MetaPVPTierInfo? metaInfo;
    [NonSerialized] public List<CharInfoData> PVP_My_charInfoList = new();
    [NonSerialized] public List<CharInfoData> PVP_Enemy_charInfoList = new();
    /// <summary>
    /// Totals per side, summed from the heroes by Sum; the points shown come from the controller
    /// instead.
    /// </summary>
    [NonSerialized] public float playerTotalDamages, enemyTotalDamages, playerTotalKillCount, enemyTotalKillCount;

    public void Initialize(bool isWin)
    {
        var controller = PlayerController.Instance;
        var stage = StageManager.Instance;
        // The returned tier is the opponent's, not the player's.
        metaInfo = PvpSideBlock.FillSides(player, enemy, out myRankInfo, out enemyCurrentData);
        PVP_My_charInfoList = stage.PVP_My_charInfoList;
        PVP_Enemy_charInfoList = stage.PVP_Enemy_charInfoList;

        // Sum adds onto these fields by reference, so they start from zero or a second Initialize
        // would count the earlier battle again.
        playerTotalDamages = enemyTotalDamages = playerTotalKillCount = enemyTotalKillCount = 0;
        var mine = controller.GetMinions(EPartyIndex.EPI_PartyZero);
        var theirs = controller.GetMinions(EPartyIndex.EPI_PartyOne);
        Sum(controller, mine, EPartyIndex.EPI_PartyZero, ref playerTotalDamages, ref playerTotalKillCount);
        Sum(controller, theirs, EPartyIndex.EPI_PartyOne, ref enemyTotalDamages, ref enemyTotalKillCount);

        Rows(playerPartyList, PVP_My_charInfoList, mine, playerTotalKillCount, EPartyIndex.EPI_PartyZero);
        Rows(enemyPartyList, PVP_Enemy_charInfoList, theirs, enemyTotalKillCount, EPartyIndex.EPI_PartyOne);

        UIFill.SetText(playerScoreText, controller.GetTotalPoint(EPartyIndex.EPI_PartyZero).ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(enemyScoreText, controller.GetTotalPoint(EPartyIndex.EPI_PartyOne).ToString(CultureInfo.InvariantCulture));
        // F0 writes a whole number without separators, so 1234.6 shows as 1235.
        UIFill.SetText(playerDamageText, playerTotalDamages.ToString("F0", CultureInfo.InvariantCulture));
        UIFill.SetText(enemyDamageText, enemyTotalDamages.ToString("F0", CultureInfo.InvariantCulture));
        UIFill.Show(victoryPanel, isWin);
        UIFill.Show(defeatPanel, !isWin);
        // Activated last, once the texts and rows are filled.
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Adds one side's heroes to the running totals; a missing list or an empty slot adds nothing.
    /// </summary>
    static void Sum(PlayerController controller, List<Hero>? heroes, EPartyIndex side, ref float damage, ref float kills)
    {
        if (heroes is null)
            return;
        foreach (var hero in heroes)
        {
            if (hero is null)
                continue;
            damage += hero.totalDamageValue;
            kills += controller.GetHeroTotalKillCount(side, hero._itemidx);
        }
    }

    // Rows, records and heroes share the party's slot order.
    static void Rows(List<PvpCharDamageInfo> rows, List<CharInfoData> records, List<Hero>? heroes, float kills, EPartyIndex side)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            // A row without a record at its index is left untouched, so a party smaller than the
            // row list does not fail.
            if (i >= records.Count || records[i] is not { } record || rows[i] is not { } row)
                continue;
            // A hero counts as alive only if it is present at the same index; a missing list, a
            // short list or an empty slot reads as dead.
            var alive = heroes is not null && i < heroes.Count && heroes[i] is { } hero && hero.IsAlive;
            row.InitUI(record, kills, side, alive);
        }
    }
}

/*
 * Shows the arena's main screen and starts its matching. Init binds the widgets by enum name,
 * wires the buttons and gathers the list rows already in the layout; SetRankingData then writes a
 * ranking reply over the placeholders and can be called again with newer data. It passes the score
 * to ShowProgress for the tier bar and ends with FillRows, which works on the shared row pool in
 * RankUserList. The matching button checks tickets and party on the client before opening the wait
 * popup.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The arena: the player's rank, score, tier and progress to the next tier, the season and its time left, the top
/// list with each player's party, and the rewards, shop, party and matching buttons. A second ranking reply finds
/// it open and refreshes it, reusing its rows.
/// </summary>
public class PvpMainPopup : UIPopup, IPvpRankingView
{
    public enum Buttons { RewardButton, ShopButton, PartyButton, MatchingButton }

    public enum Texts { SeasonNum, SeasonDataTime, TierValue, playerName, PowerValue, rankValue, RankTierName, currentRankScore, MaxRankScore, NextTierValue, RewardValue, costValue }

    public enum Images { TierIcon, NextTierIcon, RankScoreFilledImage, RewardImage, costImage }

    /// <summary>
    /// Key of the base-table row describing the entry cost: its option value 1 is the ticket's item
    /// index, its value 1 the number of tickets needed.
    /// </summary>
    public const int TicketBaseIdx = 146;

    public GameObject? PvpRankListPrefab;
    public Transform? RankUserListContents;
    public GameObject? EmptyAnimation;
    public UIPopupCharacterProfileImage? playerImage;

    [NonSerialized] public RankSeasonData? rankSeasonData;
    [NonSerialized] public RankData myRankInfo = new();
    [NonSerialized] public List<RankData> RankDataList = new();
    /// <summary>
    /// Row pool in display order. Rows are hidden when not needed and never removed, so it can be
    /// longer than RankDataList.
    /// </summary>
    [NonSerialized] public readonly List<PvpUserRankList> RankUserList = new();
    [NonSerialized] public MetaPVPTierInfo? metaInfo;
    [NonSerialized] public MetaItem? costItemData;
    [NonSerialized] public int arenaTutorialGroupIndex = (int)PopupKey.Arena;
    [NonSerialized] public int originalSortOrderLayer;
    [NonSerialized] public Canvas? canvas;
    [NonSerialized] public PopupTutorialDim? tutorialDim;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        base.Init();
        // The part below must not repeat: a second pass would add the same layout rows to
        // RankUserList again.
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        var meta = MetaBaseFactory.Instance;
        costItemData = MetaItemFactory.Instance.GetMetaItem(meta.GetMetaBaseOptValue1(TicketBaseIdx));
        UIFill.Set(GetImage((int)Images.costImage), ResourcePath.UI_Icon, costItemData?.resourceCd);
        SetText(Texts.costValue, meta.GetMetaBaseValue1(TicketBaseIdx).ToString(CultureInfo.InvariantCulture));
        Wire(Buttons.RewardButton, OnClickRewardButton);
        Wire(Buttons.ShopButton, OnClickShopButton);
        Wire(Buttons.PartyButton, OnClickPartyButton);
        Wire(Buttons.MatchingButton, OnClickMatchingButton);
        // Rows placed in the layout become the start of the pool, hidden until FillRows has an
        // entry for them.
        if (RankUserListContents is not null)
            foreach (Transform child in RankUserListContents)
                if (child.GetComponent<PvpUserRankList>() is { } row)
                {
                    RankUserList.Add(row);
                    row.gameObject.SetActive(false);
                }
        // Both tier icons stay disabled until ShowProgress has set their sprites, so no
        // placeholder art is seen before the first reply.
        if (GetImage((int)Images.TierIcon) is { } tier) tier.enabled = false;
        if (GetImage((int)Images.NextTierIcon) is { } next) next.enabled = false;
        SetText(Texts.playerName, GameDataManager.Instance.userInfoData.GetNick() ?? "");
        SetText(Texts.PowerValue, "0");
        SetText(Texts.rankValue, "0");
        SetText(Texts.RankTierName, "");
        currentFrame = Frames.pvpTicket;
    }

    /// <summary>
    /// Clears earlier listeners first, so one press runs the action once. A button missing from the
    /// layout is skipped.
    /// </summary>
    void Wire(Buttons which, Action action)
    {
        if (GetButton((int)which) is not { } button)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    void SetText(Texts which, string value) => UIFill.SetText(GetText((int)which), value);

    public Text? TextOf(Texts which) => GetText((int)which);

    public Image? ImageOf(Images which) => GetImage((int)which);

    protected override void Start()
    {
        canvas = GetComponent<Canvas>();
        // Read before the tutorial begins with its raised order, so the value kept is the screen's
        // order from before that.
        if (canvas is not null)
            originalSortOrderLayer = canvas.sortingOrder;
        tutorialDim = ScreenTutorial.Begin(this, arenaTutorialGroupIndex, ScreenTutorial.RaisedOrder);
    }

    public void SetRankingData(RankSeasonData? season, RankData myRank, List<RankData> rankDataList)
    {
        // Data can arrive before the screen is initialised. Without bound texts the writes below
        // would have no targets, so Init runs here first.
        if (!Objects.ContainsKey(typeof(Text)))
            Init();
        rankSeasonData = season;
        myRankInfo = myRank;
        RankDataList = rankDataList;
        var tiers = MetaPVPTierInfoFactory.Instance;
        // The tier is worked out from the score, not taken from the reply. A score that matches no
        // tier gives null and an empty tier name.
        metaInfo = tiers.GetPVPTierInfo(myRank.score);
        SetText(Texts.RankTierName, metaInfo is null ? "" : UIFill.Loc(metaInfo.tierName ?? ""));

        playerImage?.InitProfileImage(myRank.mainIcon, false, false, myRank.accLev, myRank.mainGradeUpCount);
        SetText(Texts.playerName, GameDataManager.Instance.userInfoData.GetNick() ?? "");
        // An account that has not started a game mode yet has reported no power; its arena party's is what it brings.
        var power = myRank.combatPower > 0 ? myRank.combatPower : ProjectUtilLibrary.PartyCombatPower((int)PartySetType.PVP);
        SetText(Texts.PowerValue, power.ToString(CultureInfo.InvariantCulture));
        SetText(Texts.TierValue, myRank.score.ToString(CultureInfo.InvariantCulture));
        // A negative rank means there is no place to show and prints as "--"; zero prints as a
        // number.
        SetText(Texts.rankValue, myRank.rank < 0 ? "--" : myRank.rank.ToString(CultureInfo.InvariantCulture));

        ShowProgress(myRank.score, metaInfo, tiers.GetNextPVPTierInfo(myRank.score));

        SetText(Texts.SeasonNum, season?.seasonIdx.ToString(CultureInfo.InvariantCulture) ?? "");
        // A missing season counts as no time left, so it shows the same season-end text as one
        // that has run out.
        var left = season is null ? TimeSpan.Zero : SeasonTimeText.Left(season.endDt);
        SetText(Texts.SeasonDataTime, left > TimeSpan.Zero
            ? SeasonTimeText.DaysHours("UI_CPRANK_REWARDPOPUP_TIMER", left)
            : UIFill.Loc("UI_ARENA_SEASON_END"));

        FillRows();
    }

    /// <summary>
    /// The bar to the next tier. Above the highest tier there is no next one: the bar is full and the next-tier
    /// block repeats the tier the player holds.
    /// </summary>
    void ShowProgress(int score, MetaPVPTierInfo? tier, MetaPVPTierInfo? next)
    {
        // When neither tier exists, target is null: the reward icon is left as it was and the
        // count reads "x0".
        var target = next ?? tier;
        if (target is not null && target.rewardIdx1 != 0)
            UIFill.Set(GetImage((int)Images.RewardImage), ResourcePath.UI_Icon, MetaItemFactory.Instance.GetMetaItem(target.rewardIdx1)?.resourceCd);
        if (GetImage((int)Images.TierIcon) is { } tierIcon)
        {
            UIFill.Set(tierIcon, ResourcePath.BAG_MANAGE, tier?.tierIcon);
            tierIcon.enabled = true;
        }
        if (GetImage((int)Images.NextTierIcon) is { } nextIcon)
        {
            UIFill.Set(nextIcon, ResourcePath.BAG_MANAGE, target?.tierIcon);
            nextIcon.enabled = true;
        }
        SetText(Texts.currentRankScore, score.ToString(CultureInfo.InvariantCulture));
        // With a next tier this is the score it requires. Without one it is the larger of the
        // score and the held tier's minimum, so a score of 2300 in a top tier starting at 2000
        // shows 2300 / 2300.
        var max = next?.requireScoreMin ?? Math.Max(score, tier?.requireScoreMin ?? 0);
        SetText(Texts.MaxRankScore, max.ToString(CultureInfo.InvariantCulture));
        SetText(Texts.NextTierValue, "0");
        SetText(Texts.RewardValue, "x" + (target?.rewardCount1 ?? 0).ToString(CultureInfo.InvariantCulture));
        // The share is measured from zero, not from the held tier's minimum: 1200 points towards
        // 1500 fill 0.8. The score test comes first, so a score of zero leaves the bar empty even
        // when no next tier exists. The cast avoids integer division, which would give 0 here.
        if (GetImage((int)Images.RankScoreFilledImage) is { } bar)
            bar.fillAmount = score <= 0 ? 0f : next is null ? 1f : (float)score / next.requireScoreMin;
    }

    void FillRows()
    {
        if (RankUserList.Count == 0)
            return;
        var parent = RankUserListContents;
        // Grows the pool only by what is lacking: 10 rows and 13 entries create 3. Leaving the
        // loop when the prefab has no row component matters, because the count would not grow and
        // the loop would not end.
        while (RankUserList.Count < RankDataList.Count && PvpRankListPrefab is not null && parent is not null)
        {
            var row = Object.Instantiate(PvpRankListPrefab, parent, false).GetComponent<PvpUserRankList>();
            if (row is null)
                break;
            row.gameObject.SetActive(false);
            RankUserList.Add(row);
        }
        // Walks the whole pool rather than the data, so rows left from a longer reply are hidden:
        // with 13 rows and 8 entries, rows 8 to 12 go. A null entry hides its row too.
        for (var i = 0; i < RankUserList.Count; i++)
        {
            var row = RankUserList[i];
            if (i < RankDataList.Count && RankDataList[i] is { } entry)
            {
                row.SetRankData(entry);
                row.gameObject.SetActive(true);
            }
            else
                row.gameObject.SetActive(false);
        }
        UIFill.Show(EmptyAnimation, false);
    }

    public void OnClickRewardButton() =>
        UIManager.Instance.ShowUI<PvpRankReward>(ResourcePath.Prefab_Popup_Pvp)?.InitRankData();

    public void OnClickShopButton() => UIManager.Instance.ShowUI<PvpShop>(ResourcePath.Prefab_Popup_Pvp);

    public void OnClickPartyButton() =>
        UIManager.Instance.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)?.SetUI((int)PartySetType.PVP, 0);

    /// <summary>Tickets first, then a full arena party; only then the matching wait.</summary>
    public void OnClickMatchingButton()
    {
        var meta = MetaBaseFactory.Instance;
        var inven = GameDataManager.Instance.Inven;
        // A ticket item absent from the inventory counts as zero held.
        var held = inven.GetItem(meta.GetMetaBaseOptValue1(TicketBaseIdx))?.itemCount ?? 0;
        if (held < meta.GetMetaBaseValue1(TicketBaseIdx))
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("THERE_ARE_NO_EXPEDITION_TICKETS"), 1f, true);
            return;
        }
        var party = inven.GetPartyCharList((int)PartySetType.PVP);
        // Length alone is not enough, since a seat with itemIdx 0 holds no hero; a list of full
        // length with one such seat is refused.
        if (party.Count != Define.MAX_PARTY_COUNT || party.Exists(h => h.itemIdx == 0))
        {
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_ALERT_REQUIRE_ALL_PARTY_MEMBERS"), 1f, true);
            return;
        }
        // This method only compares the ticket count and deducts nothing itself.
        UIManager.Instance.ShowUI<PvpMatching>(ResourcePath.Prefab_Popup_Pvp);
    }
}

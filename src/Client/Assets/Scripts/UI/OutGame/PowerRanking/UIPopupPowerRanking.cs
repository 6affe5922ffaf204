/*
 * Shows one ranking in two steps: PowerRankSetting draws the title, season and own entry at once,
 * and LoadList fills the rows when the server has answered. UIPopup's opening parameter is the
 * ranking kind and arrives through UpdateOpenPopupParam. Row objects are kept in RankSlots,
 * gathered again from the children of RankingLayOut at each set-up and reused before new ones are
 * made. seasonIndex must be set before LoadList starts, since the request, the list lookup and the
 * reward claim all use it.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// One ranking: the player's own entry, the season's time left, the top 50 and the season reward button. Set up,
/// it also claims the player's reward of the last season while one is left to claim.
/// </summary>
public class UIPopupPowerRanking : UIPopup
{
    public const string RowTemplate = "InfinityTowerRankSlotRenewal";
    /// <summary>
    /// How many entries one request asks for; LoadList sends only the request for page 0.
    /// </summary>
    public const int PageCount = 50;

    public Text? TitleName;
    public Text? PlayerName;
    public Text? LevelText;
    public Text? RankingText;
    public Text? PowerValueText;
    public Text? EndDescText;
    public Image? CharMainIcon;
    public Image? CharGradeBg;
    public Image? RankingIcon;
    public GameObject? EndDescObject;
    public GameObject? PowerRankDesc;
    public GameObject? EmptyAnimation;
    public LocalizeTextField? EmptyText;
    public GameObject? PartyIconPrefabs;
    public Transform? MainPartyLayOut;
    public Transform? RankingLayOut;
    public List<Sprite> RankingIconImages = new();
    public Button? rewardButton;
    public Button? closeButton;
    public Text? initialText;

    [NonSerialized] public RANK_TYPE rankType;
    [NonSerialized] public RankSeasonData? seasonData;
    [NonSerialized] public int seasonIndex;
    [NonSerialized] public RankData myRank = new();
    [NonSerialized] public List<RankData>? rankList;
    [NonSerialized] public DateTime nextResetTime;
    [NonSerialized] public string TimeLeftText = "";
    [NonSerialized] public readonly List<InfinityTowerRankSlotRenewal> RankSlots = new();
    /// <summary>
    /// The load started by PowerRankSetting, which does not wait for it; the field lets other code
    /// await its end.
    /// </summary>
    [NonSerialized] public Task? listLoad;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        rewardButton?.onClick.AddListener(OnClickRewardButton);
        closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        var user = GameDataManager.Instance.userInfoData;
        if (PlayerName is not null)
        {
            PlayerName.text = string.Format("<size=100%>{0}</size>", user.GetNick() ?? "");
        }
        // A first picture from the account's own data, until ShowMine draws the hero of the
        // ranking entry. A hero not found in the inventory counts as having no upgrades.
        ShowMainHero(user.getMainIcon(), GameDataManager.Instance.Inven.GetCharInfoData(user.getMainIcon())?.gradeUpCount ?? 0);
        UIFill.Show(EndDescObject, false);
        UIFill.Show(PowerRankDesc, false);
    }

    void ShowMainHero(int itemIdx, int gradeUps)
    {
        var item = MetaItemFactory.Instance.GetMetaItem(itemIdx);
        UIFill.Set(CharMainIcon, ResourcePath.UI_Icon, item?.resourceCd);
        UIFill.SetText(initialText, UIPopupCharacterProfileImage.Initial(item is null ? "" : UIFill.Loc(item.recordCd ?? "")));
        if (CharGradeBg is null)
            return;
        // An unknown hero starts from grade 0; a grade 3 hero with 2 upgrades shows the background
        // and colour of grade 5.
        var grade = (item?.itemGrade ?? 0) + gradeUps;
        UIFill.Set(CharGradeBg, ResourcePath.UI_Icon, "kx_char_grade_bg" + grade, false);
        CharGradeBg.type = Image.Type.Sliced;
        CharGradeBg.color = UIFill.GradeColor(grade);
    }

    public override void UpdateOpenPopupParam(int param, string strParam) => PowerRankSetting(param);

    public void PowerRankSetting(int kind)
    {
        // Init has to come first: run later, it would hide PowerRankDesc again and draw the
        // account's hero over the one from the ranking.
        if (!_firstShown())
            Init();
        var ranks = RankManager.Instance;
        rankType = (RANK_TYPE)kind;
        UIFill.SetText(TitleName, ProjectUtilLibrary.GetRankTitleText(rankType));
        seasonData = ranks.GetRankSeasonData(kind);
        // Without season data the index falls back to 0, and the lookups and the request below go
        // out with that.
        seasonIndex = seasonData?.seasonIdx ?? 0;
        myRank = ranks.GetMyRankInfo(kind, seasonIndex);
        nextResetTime = Utils.LongToDateTime(seasonData?.endDt ?? 0);
        TimeLeftText = UIFill.Loc("UI_CPRANK_LIST_INFO_TIMER");
        UIFill.Show(PowerRankDesc, true);
        // Rows of an earlier ranking are hidden and collected for reuse. LoadList shows only as
        // many as it has entries: with 50 rows kept and 20 entries, 30 stay hidden.
        RankSlots.Clear();
        if (RankingLayOut is not null)
            foreach (Transform child in RankingLayOut)
            {
                child.gameObject.SetActive(false);
                if (child.GetComponent<InfinityTowerRankSlotRenewal>() is { } slot)
                    RankSlots.Add(slot);
            }
        // Must stay before ShowMine. LoadList runs up to its first await straight away and hides
        // RankingIcon there; ShowMine then shows it for a top-three rank. The other way round the
        // medal would be hidden again.
        listLoad = LoadList(kind);
        ShowMine();
        // The end time is compared with UTC, so nextResetTime has to be UTC as well.
        UIFill.SetText(EndDescText, SeasonTimeText.DaysHours("UI_CPRANK_LIST_INFO_TIMER", nextResetTime - Clock.UtcNow));
    }

    /// <summary>
    /// Either a bound widget or the _bInit flag counts as Init having run.
    /// </summary>
    bool _firstShown() => Objects.Count > 0 || _bInit;

    void ShowMine()
    {
        ShowMainHero(myRank.mainIcon, myRank.mainGradeUpCount);
        UIFill.SetText(PowerValueText, myRank.combatPower.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(LevelText, UIFill.LocFormat("UI_CPRANK_PROFILE_CHAR_LV", myRank.accLev));
        // A rank of 0 or below means unranked and reads "--".
        UIFill.SetText(RankingText, UIFill.LocFormat("UI_CPRANK_PROFILE_RANK_VALUE", myRank.rank <= 0 ? "--" : myRank.rank.ToString(CultureInfo.InvariantCulture)));
        if (PartyIconPrefabs is not null && MainPartyLayOut is not null)
            foreach (var member in myRank.partyMember ?? [])
                if (member is { itemIdx: not 0 })
                {
                    var icon = Object.Instantiate(PartyIconPrefabs, MainPartyLayOut, false);
                    icon.SetActive(true);
                    icon.GetComponent<UIPopupCharacterProfileImage>()?.InitProfileImage(member.itemIdx, false, false, member.lev, member.gradeUpCount);
                }
        // Ranks 1 to 3 use list positions 0 to 2. A missing sprite is tolerated, but the colour is
        // taken without a length check, so MedalColors needs at least three entries.
        if (myRank.rank is >= 1 and <= 3 && RankingIcon is not null)
        {
            RankingIcon.gameObject.SetActive(true);
            if (myRank.rank - 1 < RankingIconImages.Count)
                RankingIcon.sprite = RankingIconImages[myRank.rank - 1];
            RankingIcon.color = PvpRankRewardPanel.MedalColors[myRank.rank - 1];
        }
    }

    async Task LoadList(int kind)
    {
        UIFill.Show(RankingIcon, false);
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, RowTemplate);
        var ranks = RankManager.Instance;
        var res = await ranks.SendRankInfoLoad(kind, seasonIndex, 0, PageCount, false);
        // The popup may have been destroyed while the request was under way; a destroyed object
        // tests false, and its widgets must not be touched.
        if (!this)
            return;
        if (res is { result: 1 })
            rankList = ranks.GetRankDataList(kind, seasonIndex, 0);
        // A last rank other than 0 means a reward is left to claim. This stands before the check
        // of rankList, so a missing list does not hold back the claim.
        if (ranks.GetMyLastRank(kind, seasonIndex) != 0)
            ranks.SendRankRewardClaim(kind, seasonIndex);
        // Season state 0, like missing season data, shows the notice that rank information is
        // still awaited.
        if (seasonData is { seasonState: not 0 })
            UIFill.Show(EndDescObject, true);
        else if (EmptyText is not null)
            EmptyText.SetText("UI_CPRANK_LIST_AWAITING_RANK_INFO");
        if (rankList is null)
            return;
        for (var i = 0; i < rankList.Count; i++)
        {
            InfinityTowerRankSlotRenewal? slot;
            // Kept rows are used first: with 30 of them and 50 entries, entries 0 to 29 reuse rows
            // and 30 to 49 get new ones.
            if (i < RankSlots.Count)
                slot = RankSlots[i];
            else
            {
                // Without a template or layout no more rows can be made, so the list ends with the
                // kept ones.
                if (template is null || RankingLayOut is null)
                    break;
                slot = Object.Instantiate(template, RankingLayOut, false).GetComponent<InfinityTowerRankSlotRenewal>();
                if (slot is null)
                    break;
                RankSlots.Add(slot);
            }
            slot.gameObject.SetActive(true);
            slot.SetPowerRanking(rankList[i], (RANK_TYPE)kind);
        }
        UIFill.Show(EmptyAnimation, false);
    }

    public void OnClickRewardButton()
    {
        var popup = UIManager.Instance.ShowUI<InfinityTowerSeasonReward>(ResourcePath.Prefab_Popup_InfinityTower);
        if (popup is null || seasonData is null)
            return;
        // Set before SetSeasonData, so the flag is already in place when the reward popup fills
        // itself.
        popup.isPowerRank = true;
        popup.SetSeasonData(seasonData);
    }
}

using System.Globalization;

namespace Client;

/// <summary>
/// One row of a ranking: rank with the top-three marks, the player's hero and grade, name, level and score. The
/// tower fills it in its own style, the ranking screen in its; a tap asks for the player's details and opens the
/// detail popup of the row's ranking kind.
/// </summary>
public class InfinityTowerRankSlotRenewal : Behaviour
{
    public Text? RankingText;
    public Text? RankingNickText;
    public Text? RankingLevelText;
    public Text? RankingFloorText;
    public Image? RankingCharIcon;
    public Image? RankingChargradeBg;
    public GameObject? RankingDeco;
    public GameObject? TopRank_Image;
    public GameObject? ImageButton;
    public GameObject? PowerTextObject;
    /// <summary>The hero's initial, standing in the portrait while no art ships.</summary>
    public Text? initialText;
    public Button? rowButton;

    [NonSerialized] public RankData? rankData;
    [NonSerialized] public RANK_TYPE rankType;
    [NonSerialized] public bool isTower = true;
    [NonSerialized] public bool _IsMyRank;
    [NonSerialized] public RankManager rankManager = RankManager.Instance;

    /// <summary>The detail kinds a tap asks for, by the row's ranking kind.</summary>
    public static List<int> DetailKinds(RANK_TYPE kind) => kind switch
    {
        RANK_TYPE.BATTLE_POWER => [1, 3, 4, 5, 6],
        RANK_TYPE.INFINITITOWER => [2, 7],
        _ => [1, 8, 9, 10, 11],
    };

    protected override void Awake()
    {
        rowButton ??= GetComponent<Button>();
        UIFill.SetText(RankingLevelText, string.Format("{0} : -", UIFill.Loc("UI_PROFILE_USERSUMMARY_2")));
        UIFill.SetText(RankingFloorText, string.Format("- {0}", UIFill.Loc("kx_towerDungeon_floor")));
        UIFill.Show(PowerTextObject, false);
    }

    /// <summary>The ranking screen's style.</summary>
    public void SetPowerRanking(RankData entry, RANK_TYPE kind)
    {
        rankData = entry;
        rankType = kind;
        isTower = false;
        ShowMarks(entry.rank);
        UIFill.Show(PowerTextObject, false);
        UIFill.SetText(RankingText, UIFill.LocFormat("UI_CPRANK_PROFILE_RANK_VALUE", entry.rank));
        SetNick(entry);
        ShowHero(entry);
        UIFill.SetText(RankingLevelText, UIFill.LocFormat("UI_CPRANK_PROFILE_CHAR_LV", entry.accLev));
        UIFill.SetText(RankingFloorText, ProjectUtilLibrary.GetRankScoreText(entry, kind));
        Listen();
    }

    /// <summary>The tower's style.</summary>
    public void SetRanking(RankData entry, RANK_TYPE kind)
    {
        rankData = entry;
        rankType = kind;
        ShowMarks(entry.rank);
        // A rank of 0 shows as the number with its word; only the older tower list shows "-" for it.
        UIFill.SetText(RankingText, entry.rank < 0 ? "X" : UIFill.RankText(entry.rank));
        SetNick(entry);
        if (entry.mainIcon != 0)
            ShowGrade(entry);
        ShowIcon(entry);
        UIFill.SetText(RankingLevelText, string.Format(CultureInfo.InvariantCulture, "{0} : {1}", UIFill.Loc("UI_PROFILE_USERSUMMARY_2"), entry.accLev));
        UIFill.SetText(RankingFloorText, string.Format(CultureInfo.InvariantCulture, "{0} {1}", entry.score, UIFill.Loc("kx_towerDungeon_floor")));
        if (!_IsMyRank)
            Listen();
        UIFill.Show(PowerTextObject, false);
    }

    /// <summary>The player's own row: no tap; without an entry the row's holder is hidden.</summary>
    public void SetInitMyRankUI(RankData? entry, RANK_TYPE kind, GameObject? myRankObject)
    {
        _IsMyRank = true;
        UIFill.Show(ImageButton, false);
        rowButton?.onClick.RemoveAllListeners();
        if (entry is not null)
            SetRanking(entry, kind);
        else
            UIFill.Show(myRankObject, false);
    }

    void ShowMarks(int rank)
    {
        UIFill.Show(RankingDeco, rank == 1);
        UIFill.Show(TopRank_Image, rank is >= 1 and < 4);
    }

    // Other players' names are theirs: tags in them must show as typed.
    void SetNick(RankData entry)
    {
        if (RankingNickText is null)
            return;
        RankingNickText.supportRichText = false;
        RankingNickText.text = entry.nick ?? "";
    }

    void ShowHero(RankData entry)
    {
        ShowGrade(entry);
        ShowIcon(entry);
    }

    void ShowGrade(RankData entry)
    {
        if (RankingChargradeBg is null)
            return;
        var grade = MetaItemFactory.Instance.getItemGrade(entry.mainIcon) + entry.mainGradeUpCount;
        UIFill.Set(RankingChargradeBg, ResourcePath.UI_Icon, "kx_char_grade_bg" + grade, false);
        RankingChargradeBg.type = Image.Type.Sliced;
        RankingChargradeBg.color = UIFill.GradeColor(grade);
    }

    void ShowIcon(RankData entry)
    {
        if (MetaItemFactory.Instance.GetMetaItem(entry.mainIcon) is not { } item)
            return;
        UIFill.Set(RankingCharIcon, ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetText(initialText, UIPopupCharacterProfileImage.Initial(UIFill.Loc(item.recordCd ?? "")));
    }

    void Listen()
    {
        if (rowButton is null)
            return;
        rowButton.onClick.RemoveAllListeners();
        rowButton.onClick.AddListener(OnClickButton);
    }

    public void OnClickButton() => _ = OpenDetail();

    /// <summary>Asks for the row's player and opens the popup of the row's kind, unless one is open already.</summary>
    public async Task OpenDetail()
    {
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA || rankData is not { } entry)
            return;
        var season = rankManager.GetRankSeasonData((int)rankType);
        var res = await rankManager.SendRankDetailInfo((int)rankType, season?.seasonIdx ?? 0, entry.userIdx, DetailKinds(rankType));
        if (res is null || res.result != 1)
            return;
        var ui = UIManager.Instance;
        switch (rankType)
        {
            case RANK_TYPE.BATTLE_POWER:
                if (ui.GetUI<PowerRankingProfile>() is null)
                    ui.ShowUI<PowerRankingProfile>(ResourcePath.Prefab_Popup_PowerRanking)?.SetProfile(entry, res.rankDetailData);
                break;
            case RANK_TYPE.INFINITITOWER:
                if (ui.GetUI<UIPopupInfinityProfile>() is null)
                    ui.ShowUI<UIPopupInfinityProfile>(ResourcePath.Prefab_Popup_InfinityTower)?.SetupInit(entry, res.rankDetailData);
                break;
            case RANK_TYPE.PVP_SCORE:
            case RANK_TYPE.PVP_DAILY:
                if (ui.GetUI<PvpPlayerInfo>() is null)
                    ui.ShowUI<PvpPlayerInfo>(ResourcePath.Prefab_Popup_Pvp)?.Initialize(entry, res.rankDetailData);
                break;
            default:
                if (ui.GetUI<UIPopupPlayerInfo>() is null)
                    ui.ShowUI<UIPopupPlayerInfo>(ResourcePath.Prefab_Popup_Profile)?.Initialize((int)rankType, entry, res.rankDetailData);
                break;
        }
    }
}

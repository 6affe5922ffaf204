/*
 * Fills one row of the arena ranking and opens that player's detail. SetRankData keeps the entry,
 * looks up the tier from its score, draws the row and wires its button. A click leads through
 * OnClickDetailPanel to OpenDetail, which uses the kept entry to request the detail and then shows
 * it in a PvpPlayerInfo popup.
 */
using System.Globalization;

namespace Client;

/// <summary>One row of the arena's top list: rank or medal, player, power, score, tier and party of three.</summary>
public class PvpUserRankList : Behaviour
{
    public GameObject? RankNum;
    public GameObject? NormalRank;
    public GameObject? rankBGImage;
    public Image? rankImage;
    public List<Sprite> RankingIconImages = new();
    public Text? RankValue;
    public Text? userName;
    public Text? PowerValueText;
    public Text? PointValueText;
    public UIPopupCharacterProfileImage? ProfileImage;
    public Image? PlayerGradeIcon;
    public List<PvpCharInfo> PartyList = new();
    public Button? rowButton;

    [NonSerialized] public RankData? RankerData;
    [NonSerialized] public MetaPVPTierInfo? rankerInfo;

    /// <summary>The medal colours standing in for the three sprites while no art ships.</summary>
    static readonly Color[] MedalColors = [new(1f, 0.82f, 0.25f, 1f), new(0.78f, 0.82f, 0.88f, 1f), new(0.84f, 0.55f, 0.3f, 1f)];

    public void SetRankData(RankData entry)
    {
        RankerData = entry;
        rankerInfo = MetaPVPTierInfoFactory.Instance.GetPVPTierInfo(entry.score);
        var rank = entry.rank;
        // Ranks 1 to 3 map to indexes 0 to 2. The sprite is changed only if the list reaches that
        // far, while the colour is set either way, so rank 3 with two sprites still gets its medal
        // colour.
        if (rank is >= 1 and <= 3 && rankImage is not null)
        {
            if (rank - 1 < RankingIconImages.Count)
                rankImage.sprite = RankingIconImages[rank - 1];
            rankImage.color = MedalColors[rank - 1];
        }
        // The split lies between 3 and 4: rank 3 shows RankNum, rank 4 shows NormalRank and the
        // background.
        UIFill.Show(rankBGImage, rank > 3);
        UIFill.Show(NormalRank, rank > 3);
        UIFill.Show(RankNum, rank < 4);
        UIFill.SetText(RankValue, rank.ToString(CultureInfo.InvariantCulture));
        if (userName is not null)
        {
            // The name is typed by another player, so markup in it is shown as plain text instead
            // of being applied.
            userName.supportRichText = false;
            userName.text = entry.nick ?? "";
        }
        UIFill.SetText(PowerValueText, entry.combatPower.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(PointValueText, entry.score.ToString(CultureInfo.InvariantCulture));
        if (ProfileImage is not null)
        {
            ProfileImage.InitProfileImage(entry.mainIcon, false, false, 0, 0);
            ProfileImage.SetAnotherPlayerGrade(entry.mainGradeUpCount);
            ProfileImage.gameObject.SetActive(true);
        }
        UIFill.Set(PlayerGradeIcon, ResourcePath.BAG_MANAGE, rankerInfo?.tierIcon);
        if (rowButton is not null)
        {
            // Clearing first lets the row be filled again without one click sending several
            // requests.
            rowButton.onClick.RemoveAllListeners();
            rowButton.onClick.AddListener(OnClickDetailPanel);
        }
        var party = entry.partyMember ?? [];
        // Stops at the shorter of the two lists, so a party larger than the row's slots is cut off
        // and a smaller one leaves the later slots untouched.
        for (var i = 0; i < party.Count && i < PartyList.Count; i++)
            if (party[i] is { } member)
                PartyList[i]?.InitUI(member);
    }

    /// <summary>
    /// A click handler returns nothing, so the task is started and not awaited.
    /// </summary>
    public void OnClickDetailPanel() => _ = OpenDetail();

    public async Task OpenDetail()
    {
        if (RankerData is not { } entry)
            return;
        var ranks = RankManager.Instance;
        var season = ranks.GetRankSeasonData((int)RANK_TYPE.PVP_SCORE);
        // Without a running season the request goes out with season index 0.
        var res = await ranks.SendRankDetailInfo((int)RANK_TYPE.PVP_SCORE, season?.seasonIdx ?? 0, entry.userIdx,
            InfinityTowerRankSlotRenewal.DetailKinds(RANK_TYPE.PVP_SCORE));
        // The popup test comes after the wait: two quick clicks both send a request, but the
        // second reply finds the popup already open and stops.
        if (res is null || res.result != 1 || UIManager.Instance.GetUI<PvpPlayerInfo>() is not null)
            return;
        UIManager.Instance.ShowUI<PvpPlayerInfo>(ResourcePath.Prefab_Popup_Pvp)?.Initialize(entry, res.rankDetailData);
    }
}

/*
 * Fills the popup from another player's ranking entry. Initialize reduces the rank type to two
 * choices, whether a tier is shown and how the score reads, and Fill writes these and the rest of
 * the entry into the assigned widgets. Init here only wires the close button, so the opener has to
 * call Initialize to put a player on screen.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// Another ranked player: profile icon, tier (arena rankings only), name, combat power, score and the party with
/// that player's equipment.
/// </summary>
public class UIPopupPlayerInfo : UIPopup
{
    public UIPopupCharacterProfileImage? profileImage;
    public List<PartyMember> partyMembers = new();
    public Image? PlayerGradeIcon;
    public Text? tierText;
    public Text? nickNameText;
    public Text? powerText;
    public Text? scoreText;
    public GameObject? Icon;
    public Button? closeButton;

    [NonSerialized] public MetaPVPTierInfo? metaPVPTierInfo;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
            closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
    }

    public void Initialize(int rankType, RankData userData, RankDetailData? rankDetailData) =>
        Fill(userData, rankDetailData, rankType == (int)RANK_TYPE.PVP_SCORE,
            ProjectUtilLibrary.GetRankScoreText(userData, (RANK_TYPE)rankType));

    protected void Fill(RankData userData, RankDetailData? detail, bool showTier, string score)
    {
        if (profileImage is not null)
        {
            profileImage.InitProfileImage(userData.mainIcon, false, false, 0, 0);
            profileImage.SetAnotherPlayerGrade(userData.mainGradeUpCount);
        }
        // Other rankings store null here, which blanks the tier text below, so a tier from an
        // earlier fill does not stay on screen.
        metaPVPTierInfo = showTier ? MetaPVPTierInfoFactory.Instance.GetPVPTierInfo(userData.score) : null;
        UIFill.SetText(tierText, metaPVPTierInfo is { } tier ? UIFill.Loc(tier.tierName ?? "") : "");
        if (metaPVPTierInfo is { } shown)
            UIFill.Set(PlayerGradeIcon, ResourcePath.BAG_MANAGE, shown.tierIcon);
        UIFill.Show(Icon, showTier);
        if (nickNameText is not null)
        {
            // With rich text off, a nickname that holds markup such as <b> appears as typed
            // instead of styling the label.
            nickNameText.supportRichText = false;
            nickNameText.text = userData.nick ?? "";
        }
        UIFill.SetText(powerText, userData.combatPower.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(scoreText, score);
        var members = userData.partyMember ?? [];
        // Stops at the shorter list: five members and four slots fill four. A null on either side
        // skips that pair without shifting the later ones.
        for (var i = 0; i < members.Count && i < partyMembers.Count; i++)
            if (members[i] is { } member && partyMembers[i] is { } slot)
                slot.SetPartyMemberInfo(member, detail?.equipInvenList, detail?.profileDataList);
    }
}

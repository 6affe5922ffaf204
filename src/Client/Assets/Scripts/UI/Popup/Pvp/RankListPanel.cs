/*
 * Draws one ranking card and opens the full ranking of its kind when pressed. InitRankPanel stores
 * the kind and leader, fills the art, texts and portrait, and wires the button only for an
 * unlocked card. OnClickPlay reads the stored rankType, so InitRankPanel has to run first. It may
 * run again on the same card, since it resets the portrait, the name and the button's listeners.
 */
namespace Client;

/// <summary>One ranking kind on the hub: its art, title, leader and score; a kind without a leader is locked.</summary>
public class RankListPanel : Behaviour
{
    public Image? backGroundImage;
    public Image? ldCharacterImage;
    public Text? titleText;
    public Text? rankerNameText;
    public Text? rankerPowerText;
    public GameObject? lockObject;
    public Button? playButton;

    [NonSerialized] public int rankType;
    [NonSerialized] public RankData? rankData;

    public static string? BackgroundOf(int kind) => kind switch
    {
        1 => "Lobby",
        2 => "worldmap3",
        3 or 4 => "PVP",
        5 => "LobbyShop3",
        6 => "shopBG2",
        7 => "blacksmithBG3",
        _ => null,
    };

    /// <summary>Colours standing in for the kinds' backgrounds while no art ships.</summary>
    static Color KindColor(int kind) => kind switch
    {
        1 => new Color(0.35f, 0.42f, 0.70f, 1f),
        2 => new Color(0.42f, 0.30f, 0.62f, 1f),
        3 or 4 => new Color(0.70f, 0.32f, 0.30f, 1f),
        5 => new Color(0.74f, 0.58f, 0.22f, 1f),
        6 => new Color(0.25f, 0.55f, 0.55f, 1f),
        7 => new Color(0.40f, 0.46f, 0.36f, 1f),
        _ => new Color(0.30f, 0.34f, 0.44f, 1f),
    };

    public void InitRankPanel(int type, RankData? leader, bool isLock)
    {
        rankType = type;
        rankData = leader;
        // A kind outside 1 to 7 has no background name, so its image is left untouched. A known
        // kind whose sprite does not load gets its flat colour instead.
        if (backGroundImage is not null && BackgroundOf(type) is { } name)
        {
            if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Background, name) is { } sprite)
                backGroundImage.sprite = sprite;
            else
                backGroundImage.color = KindColor(type);
        }
        UIFill.SetText(titleText, ProjectUtilLibrary.GetRankTitleText((RANK_TYPE)type));
        // Hidden first, so a card without a leader, or whose leader's icon has no resource code,
        // shows no portrait from an earlier fill.
        if (ldCharacterImage is not null)
            ldCharacterImage.enabled = false;
        UIFill.SetText(rankerNameText, "");
        if (leader is not null)
        {
            var icon = MetaItemFactory.Instance.GetMetaItem(leader.mainIcon)?.resourceCd;
            if (!string.IsNullOrEmpty(icon) && ldCharacterImage is not null)
            {
                ldCharacterImage.enabled = true;
                UIFill.Set(ldCharacterImage, ResourcePath.UI_Char_Icon, icon + "_ld");
            }
            if (rankerNameText is not null)
            {
                // The nickname is text from a player, so rich text is turned off before it is set
                // and tags in it show as plain characters.
                rankerNameText.supportRichText = false;
                rankerNameText.text = leader.nick ?? "";
            }
        }
        UIFill.SetText(rankerPowerText, ProjectUtilLibrary.GetRankScoreText(leader, (RANK_TYPE)type));
        UIFill.Show(lockObject, isLock);
        // Clearing first keeps a second call from stacking listeners, which would open the ranking
        // twice per press, and leaves a locked card without any.
        playButton?.onClick.RemoveAllListeners();
        if (!isLock)
            playButton?.onClick.AddListener(OnClickPlay);
    }

    public void OnClickPlay() =>
        UIManager.Instance.ShowUI<UIPopupPowerRanking>(ResourcePath.Prefab_Popup_PowerRanking)?.UpdateOpenPopupParam(rankType, "");
}

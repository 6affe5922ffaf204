/*
 * Builds the hub's cards once, on the first Init. Each kind that RankManager lists and has season
 * data for becomes a RankListPanel under the layout's parent, filled with the season's top record
 * and locked when there is none. The cards are not refreshed on later openings, so they keep the
 * leaders of the first.
 */
namespace Client;

/// <summary>The rankings hub: one card per ranking kind with a season, showing its current leader.</summary>
public class UIPopupRankList : UIPopup
{
    public GameObject? rankPrefab;
    public Transform? createRankObjectTransform;
    public Button? closeButton;

    [NonSerialized] public readonly List<RankListPanel> panels = new();

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        closeButton?.onClick.AddListener(OnClickCloseButton);
        var ranks = RankManager.Instance;
        foreach (var kind in ranks.GetRankTypeList())
        {
            // A kind without a season is skipped, as is every kind when the layout lacks the
            // prefab or the parent.
            if (ranks.GetRankSeasonData(kind) is not { } season || rankPrefab is null || createRankObjectTransform is null)
                continue;
            var card = Object.Instantiate(rankPrefab, createRankObjectTransform, false).GetComponent<RankListPanel>();
            if (card is null)
                continue;
            card.InitRankPanel(kind, season.topRankData, season.topRankData is null);
            panels.Add(card);
        }
    }

    public void OnClickCloseButton() => UIManager.Instance.GoBackUI(true);
}

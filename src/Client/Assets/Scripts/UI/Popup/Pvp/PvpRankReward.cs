/*
 * Shows reward tables on three pages, one visible at a time. Init wires the toggles and the close
 * button, and InitRankData fetches the season and daily data and opens the rank page. Each toggle
 * handler shows its own page, then instantiates panels for the rows that have none yet; the panel
 * lists record how far a page is built. The tier and battle pages draw on the same tier list and
 * share Extend, while the rank page runs its own loop because it pairs two lists.
 */
namespace Client;

/// <summary>
/// The arena's reward tables in three tabs: season and daily rewards by rank range, tier-up rewards and the
/// per-battle rewards of each tier. Each page is built once, when its tab is first shown.
/// </summary>
public class PvpRankReward : UIPopup
{
    [NonSerialized] public RANK_TYPE rankType = RANK_TYPE.PVP_SCORE;
    [NonSerialized] public RANK_TYPE dailyType = RANK_TYPE.PVP_DAILY;
    [NonSerialized] public RankManager rankManager = RankManager.Instance;
    [NonSerialized] public RankSeasonData? seasonRankData;
    [NonSerialized] public RankSeasonData? seasonDailyData;
    [NonSerialized] public readonly List<PvpRankRewardPanel> rankPanelList = new();
    [NonSerialized] public readonly List<PvpTierRewardPanel> tierPanelList = new();
    [NonSerialized] public readonly List<PvpResultRewardPanel> resultPanelList = new();

    public Toggle? rankToggle;
    public Toggle? tierToggle;
    public Toggle? resultToggle;
    public GameObject? rankRewardView;
    public GameObject? tierRewardView;
    public GameObject? resultRewardView;
    public GameObject? rankRewardListPrefab;
    public GameObject? tierRewardListPrefab;
    public GameObject? resultRewardListPrefab;
    public Transform? createRankPrefabTransform;
    public Transform? createTierPrefabTransform;
    public Transform? createResultPrefabTransform;
    public GraphicRaycaster? ray;
    public Button? closeButton;

    public override void Init()
    {
        base.Init();
        // FirstInit stops a repeated Init here, so the listeners are not added twice and one click
        // does not step back twice.
        if (!FirstInit())
            return;
        rankToggle?.onValueChanged.AddListener(OnChangeRankToggleValue);
        tierToggle?.onValueChanged.AddListener(OnChangeTierToggleValue);
        resultToggle?.onValueChanged.AddListener(OnChangeResultToggleValue);
        closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
    }

    protected override void Start()
    {
        ray ??= GetComponent<GraphicRaycaster>();
        // With this off, the raycaster also lets graphics turned away from the camera take clicks.
        if (ray is not null)
            ray.ignoreReversedGraphics = false;
    }

    /// <summary>
    /// Must run before the rank page can get rows: until both data sets are held, the handler shows
    /// an empty page. It calls the handler directly, so the page opens even if the toggle's value
    /// does not change.
    /// </summary>
    public void InitRankData()
    {
        seasonRankData = rankManager.GetRankSeasonData((int)rankType);
        seasonDailyData = rankManager.GetRankSeasonData((int)dailyType);
        OnChangeRankToggleValue(true);
    }

    void ShowPage(GameObject? own, bool isOn, GameObject? a, GameObject? b)
    {
        UIFill.Show(own, isOn);
        UIFill.Show(a, !isOn);
        UIFill.Show(b, !isOn);
    }

    public void OnChangeRankToggleValue(bool isOn)
    {
        // A toggle group reports the tab being left as well as the one being opened; only the
        // opened one switches pages.
        if (!isOn)
            return;
        ShowPage(rankRewardView, true, tierRewardView, resultRewardView);
        if (seasonRankData is null || seasonDailyData is null)
            return;
        var ranks = MetaRankFactory.Instance;
        var season = ranks.GetRewardInfoDataList(seasonRankData.rankRewardInfoIdx);
        var daily = ranks.GetRewardInfoDataList(seasonDailyData.rankRewardInfoIdx);
        // Season and daily rows are paired by index, so lists of unequal length are not shown at
        // all rather than matched wrongly.
        if (season is null || daily is null || season.Count != daily.Count)
            return;
        // Starts at the number of panels already made: with five rows the first showing builds 0
        // to 4, and the next starts at 5 and adds none. Existing panels are not refilled.
        for (var i = rankPanelList.Count; i < season.Count; i++)
            if (Make<PvpRankRewardPanel>(rankRewardListPrefab, createRankPrefabTransform) is { } panel)
            {
                panel.SetRankRewardData(season[i], daily[i]);
                rankPanelList.Add(panel);
            }
    }

    public void OnChangeTierToggleValue(bool isOn)
    {
        if (!isOn)
            return;
        ShowPage(tierRewardView, true, rankRewardView, resultRewardView);
        Extend(tierPanelList, MetaPVPTierInfoFactory.Instance.GetMetaPvPTierInfoList(), tierRewardListPrefab, createTierPrefabTransform,
            static (panel, tier) => panel.SetTierRewardData(tier));
    }

    public void OnChangeResultToggleValue(bool isOn)
    {
        if (!isOn)
            return;
        ShowPage(resultRewardView, true, rankRewardView, tierRewardView);
        Extend(resultPanelList, MetaPVPTierInfoFactory.Instance.GetMetaPvPTierInfoList(), resultRewardListPrefab, createResultPrefabTransform,
            static (panel, tier) => panel.SetResultRewardData(tier));
    }

    /// <summary>Panels only for the rows beyond those made already, so a page is built once.</summary>
    static void Extend<T>(List<T> panels, List<MetaPVPTierInfo> rows, GameObject? template, Transform? parent, Action<T, MetaPVPTierInfo> fill) where T : Component
    {
        // The index serves both lists, so a new panel's place in the list matches its row as long
        // as each Make succeeds.
        for (var i = panels.Count; i < rows.Count; i++)
            if (Make<T>(template, parent) is { } panel)
            {
                fill(panel, rows[i]);
                panels.Add(panel);
            }
    }

    /// <summary>
    /// Gives null when the template or parent is unset or the copy lacks the component, and callers
    /// then skip that row.
    /// </summary>
    static T? Make<T>(GameObject? template, Transform? parent) where T : Component =>
        template is null || parent is null ? null : Object.Instantiate(template, parent, false).GetComponent<T>();
}

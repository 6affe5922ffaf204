/*
 * Shows a ranking season's rewards, one InfinitySeasonRewardList row per rank range, and the time
 * left. SetSeasonData may come before or after Start: before it the season is only stored, after
 * it Setup runs again. Setup stops the old clock, switches between the time texts and the end
 * text, starts a clock if needed and rebuilds the rows. isPowerRank picks the title and the time
 * format, so it has to be set before Setup runs.
 */
using System.Collections;
using System.Text;

namespace Client;

/// <summary>
/// The rewards of a ranking season by rank range, with the time left: days and hours when opened from the
/// ranking screen, a clock ticking every second when opened from the tower.
/// </summary>
public class InfinityTowerSeasonReward : UIPopup
{
    public enum Texts { Title_Txt }

    public const string RowTemplate = "InfinitySeasonRewardList";

    public Text? seasonTimeText;
    public Text? dateTimeText;
    public Text? seasonEndText;
    public Transform? RewardListView;
    public GameObject? rewardPrefab;
    public Button? closeButton;

    [NonSerialized] public RankSeasonData? seasonData;
    [NonSerialized] public bool isSeasonEnd;
    [NonSerialized] public bool isPowerRank;
    [NonSerialized] public DateTime SeasonDateTime;
    [NonSerialized] public readonly StringBuilder stringBuilder = new(20);
    [NonSerialized] public CancellationTokenSource? cancellationTokenSource;
    [NonSerialized] public readonly List<InfinitySeasonRewardList> rows = new();
    [NonSerialized] bool _shown;
    [NonSerialized] Coroutine? _clock;

    /// <summary>
    /// Waits in real time, so the clock keeps ticking while the game's time scale is 0.
    /// </summary>
    [NonSerialized] readonly WaitForSecondsRealtime Tick = new(1f);

    public void SetSeasonData(RankSeasonData season)
    {
        seasonData = season;
        // Only state 0 counts as ended; another value shows the time left.
        isSeasonEnd = season.seasonState == 0;
        if (_shown)
            Setup();
    }

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            // Kept behind FirstInit, because a second listener would go back twice on one tap.
            closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        }
    }

    protected override void Start()
    {
        _shown = true;
        Setup();
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.Title_Txt), UIFill.Loc(isPowerRank ? "UI_CPRANK_REWARD_POPUP_HEADER" : "UI_INFINITY_TOWER_SEASON_REWARD_POP_UP_TITLE"));
        UIFill.SetText(seasonTimeText, UIFill.Loc("UI_SHOP_GOODS_TIME_LIMIT"));
    }

    void Setup()
    {
        Localize();
        // Runs before the early return below, so a repeated Setup does not leave two clocks
        // writing the same text.
        StopClock();
        UIFill.Show(seasonTimeText, !isSeasonEnd);
        UIFill.Show(dateTimeText, !isSeasonEnd);
        UIFill.Show(seasonEndText, isSeasonEnd);
        if (seasonData is null)
            return;
        if (!isSeasonEnd)
        {
            if (isPowerRank)
                UIFill.SetText(dateTimeText, SeasonTimeText.DaysHours("UI_CPRANK_REWARDPOPUP_TIMER", SeasonTimeText.Left(seasonData.endDt)));
            else
            {
                SeasonDateTime = Utils.LongToDateTime(seasonData.endDt);
                cancellationTokenSource = new CancellationTokenSource();
                // Drawn at once, because RunClock waits a second before its first update.
                ShowClock();
                _clock = StartCoroutine(RunClock(cancellationTokenSource.Token));
            }
        }
        FillRows();
    }

    void FillRows()
    {
        // The bool test skips rows the engine has already destroyed.
        foreach (var row in rows)
            if (row)
                Object.Destroy(row.gameObject);
        rows.Clear();
        var template = rewardPrefab ?? ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, RowTemplate);
        if (seasonData is null || template is null || RewardListView is null)
            return;
        foreach (var reward in MetaRankFactory.Instance.GetRewardInfoDataList(seasonData.rankRewardInfoIdx) ?? [])
        {
            var row = Object.Instantiate(template, RewardListView, false).GetComponent<InfinitySeasonRewardList>();
            if (row is null)
                continue;
            row.InitListview(reward, seasonData.rankType);
            rows.Add(row);
        }
    }

    public void ShowClock()
    {
        SeasonTimeText.TowerClock(SeasonDateTime - Clock.UtcNow, stringBuilder);
        if (dateTimeText is not null)
            dateTimeText.text = stringBuilder.ToString();
    }

    IEnumerator RunClock(CancellationToken token)
    {
        while (!token.IsCancellationRequested && gameObject.activeInHierarchy)
        {
            yield return Tick;
            // The cancel may come during the wait, so the token is checked again before the text
            // is written.
            if (token.IsCancellationRequested)
                yield break;
            ShowClock();
        }
    }

    void StopClock()
    {
        // Cancelling ends the loop at its next check and StopCoroutine drops it at once. Both
        // fields are cleared, so a second call finds nothing to stop.
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = null;
        if (_clock is not null)
            StopCoroutine(_clock);
        _clock = null;
    }

    protected override void OnDisable()
    {
        StopClock();
        base.OnDisable();
    }
}

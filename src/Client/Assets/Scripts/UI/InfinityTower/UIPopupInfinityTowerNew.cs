/*
 * Presents the tower's current floor with its rewards, season and ranking, and starts the floor.
 * Awake fetches the season; Init reads the tower progress, works out _IsSeasonEnd, starts
 * LoadRanking without waiting for it and fills the rest. The ranking rows therefore appear later,
 * when the reply arrives. A press and release on the figure come in through OnPointerDown and
 * OnPointerUp. _CurrentTower, _ClearTower and _IsSeasonEnd are set by Init and decide both what is
 * shown and whether a release opens the stage detail.
 */
using Engine.Animation;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// The endless tower's entry: the floor to play next with its first-clear rewards, the season's period, the
/// tower's top 50 with the player's own row, the season rewards, and the tower figure whose release starts the
/// floor through the stage detail.
/// </summary>
public class UIPopupInfinityTowerNew : UIPopup
{
    public const string LoopMusic = "KX_BGM_OUTGAME_TOWER_INTRO";
    public const int TopCount = 50;

    public enum Texts { RankingTitleText, RewardTitleText, InfinityTower_Txt, Adventure_Txt, SeasonButton_Txt, SeasonTitle_Txt, SeasonTime_Txt, EmptyText }

    /// <summary>
    /// Set in Awake, which has to run before Init, as Init and LoadRanking use it without a null
    /// check.
    /// </summary>
    public RankManager rankManager = null!;
    public RANK_TYPE rankType = RANK_TYPE.INFINITITOWER;
    public RankSeasonData? seasonData;
    public int seasonIndex;
    /// <summary>
    /// Starts as an empty entry rather than null, so without a season SetInitMyRankUI still fills
    /// the player's row instead of hiding it.
    /// </summary>
    public RankData myRankData = new();
    public List<RankData>? rankList;
    public int _CurrentTower;
    public int _ClearTower;
    public bool _IsSeasonEnd;
    public int towerTutorialGroupIndex = 100061;
    public SkeletonGraphic? skeletonGraphic;
    public string idleAnimation = "idle";
    public string switchAnimation = "touch";
    public InfinityTowerFloorSlot? floorSlot;
    public Transform? _RewardLayout;
    public GameObject? RewardPrefab;
    public Transform? _RankingListView;
    public GameObject? rankingListPrefab;
    public InfinityTowerRankSlotRenewal? _MyRankingSlot;
    public GameObject? myRankObject;
    public GameObject? _EmptyListView;
    public Text? emptyTextPrefab;
    public Button? _SeasonButton;
    public GameObject? _EndSeasonButton;
    public GameObject? _AdventureButton;
    public PopupTutorialDim? tutorialDim;

    /// <summary>The figure's last animation and whether it loops (the figure may have no skeleton to show it).</summary>
    [NonSerialized] public (string Name, bool Loop) figureAnimation;

    [NonSerialized] private bool _shown;
    [NonSerialized] private Task? _rankingLoad;

    /// <summary>
    /// Lets a caller await the ranking request that Init starts but does not wait for.
    /// </summary>
    public Task? RankingLoad => _rankingLoad;

    protected override void Awake()
    {
        base.Awake();
        rankManager = RankManager.Instance;
        seasonData = rankManager.GetRankSeasonData((int)RANK_TYPE.INFINITITOWER);
    }

    public override void Init()
    {
        // Named before base.Init, so the base already finds the track when it runs.
        _startLoopBGMname = LoopMusic;
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            var resources = ResourceManager.Instance;
            // Prefabs already assigned are kept; only missing ones are loaded.
            rankingListPrefab ??= resources.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, nameof(InfinityTowerRankSlotRenewal));
            RewardPrefab ??= resources.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, UIPopupExplore.IconTemplate);
            // The player's own row is the ranking row's template placed in its frame.
            if (_MyRankingSlot is null && rankingListPrefab is not null && myRankObject is not null)
            {
                var mine = Object.Instantiate(rankingListPrefab, myRankObject.transform);
                mine.name = "MyRankingSlot";
                _MyRankingSlot = mine.GetComponent<InfinityTowerRankSlotRenewal>();
            }
        }
        var stages = StageManager.Instance;
        _CurrentTower = stages.CurTowerFloor;
        _ClearTower = stages.clearFloor;
        if (seasonData is { } season)
        {
            seasonIndex = season.seasonIdx;
            myRankData = rankManager.GetMyRankInfo((int)rankType, seasonIndex);
            // Season times are UTC milliseconds shown in the clock's local zone: at UTC+9, an end
            // of 15:00 UTC reads 00:00 of the next day.
            static string Local(long ms) => TimeZoneInfo.ConvertTimeFromUtc(Utils.LongToDateTime(ms), Clock.LocalZone)
                .ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            SetText((int)Texts.SeasonTime_Txt, string.Format("{0} ~ {1}", Local(season.startDt), Local(season.endDt)));
            // Compared in UTC and strictly, so at the exact end time the season still counts as
            // running.
            _IsSeasonEnd = DateTimeOffset.FromUnixTimeMilliseconds(season.endDt).UtcDateTime < Clock.UtcNow;
        }
        else
        {
            // No season data is treated like an ended season: no rewards are listed and a release
            // opens no floor.
            _IsSeasonEnd = true;
            SetText((int)Texts.SeasonTime_Txt, "");
        }
        // Started after seasonIndex and myRankData are set, because LoadRanking reads both.
        _rankingLoad = LoadRanking();
        UIFill.Show(_EndSeasonButton, _IsSeasonEnd);
        if (_SeasonButton is not null)
        {
            // Init can run more than once, so the listener is replaced; adding another would open
            // the reward popup twice on one tap.
            _SeasonButton.onClick.RemoveAllListeners();
            _SeasonButton.onClick.AddListener(OnClickSeasonButton);
        }

        var factory = MetaStageFactory.Instance;
        // If the current floor has no stage, the slot returns early and keeps its look.
        floorSlot?.InitUISetting(factory.GetTowerStage(_CurrentTower), _CurrentTower);
        // Removes the icons of an earlier Init before new ones are added.
        if (_RewardLayout is not null)
            foreach (Transform child in _RewardLayout)
                Object.Destroy(child.gameObject);
        if (!_IsSeasonEnd)
        {
            // Both numbers are checked: with 300 floors, current floor 300 and 299 cleared still
            // lists rewards, while 300 cleared or a current floor of 301 hides the adventure
            // button.
            if (_CurrentTower <= factory.GetTowerCount() && _ClearTower < factory.GetTowerCount())
            {
                if (factory.GetTowerStage(_CurrentTower) is { } floor && RewardPrefab is not null && _RewardLayout is not null)
                    foreach (var reward in factory.GetSingleRewardList(floor.stageIdx))
                        Object.Instantiate(RewardPrefab, _RewardLayout).GetComponent<RewardItemIconPanel>()?.InitItemSet(reward.rewardIdx, reward.rewardMount, false);
            }
            else
                UIFill.Show(_AdventureButton, false);
        }
        // Has to follow the reading of _CurrentTower, which is part of the start button's text.
        Localize();
        // The tutorial is begun by the first Init of this instance, not by later ones.
        if (!_shown)
        {
            _shown = true;
            tutorialDim = ScreenTutorial.Begin(this, towerTutorialGroupIndex);
        }
    }

    public override void Localize()
    {
        SetText((int)Texts.RankingTitleText, UIFill.Loc("kx_towerDungeon_rank_ui"));
        SetText((int)Texts.RewardTitleText, UIFill.Loc("kx_dailyDungeon_rewardPannel"));
        SetText((int)Texts.InfinityTower_Txt, UIFill.Loc("UI_BTN_LOBBY_INFINITY_TOWER"));
        SetText((int)Texts.SeasonButton_Txt, UIFill.Loc("UI_BTN_INFINITY_TOWER_SEASON_RANK_REWARD"));
        SetText((int)Texts.SeasonTitle_Txt, UIFill.Loc("UI_BATTLE_PASS_TIME_LEFT"));
        SetText((int)Texts.Adventure_Txt, UIFill.LocFormat("kx_towerDungeon_button_start", _CurrentTower));
    }

    /// <summary>
    /// A text the layout lacks is skipped.
    /// </summary>
    public void SetText(int index, string text)
    {
        if (GetText(index) is { } field)
            field.text = text;
    }

    private async Task LoadRanking()
    {
        var reply = await rankManager.SendRankInfoLoad((int)rankType, seasonIndex, 0, TopCount, false);
        // Another result leaves rankList as it was: null on a first load, which leads to the empty
        // view, or the list of an earlier load.
        if (reply.result == 1)
            rankList = rankManager.GetRankDataList((int)rankType, seasonIndex, 0);
        // The popup may be destroyed during the await; the engine's bool test is then false and
        // its UI must not be touched.
        if (!this)
            return;
        // A missing list and an empty one show the same message in different fields: the bound
        // EmptyText here, emptyTextPrefab below.
        if (rankList is null)
        {
            UIFill.Show(_EmptyListView, true);
            SetText((int)Texts.EmptyText, UIFill.Loc("UI_TEXT_INFINITY_TOWER_NO_RANK_DATA"));
        }
        else if (rankList.Count == 0)
        {
            UIFill.Show(_EmptyListView, true);
            UIFill.SetText(emptyTextPrefab, UIFill.Loc("UI_TEXT_INFINITY_TOWER_NO_RANK_DATA"));
        }
        else if (rankingListPrefab is not null && _RankingListView is not null)
        {
            foreach (var entry in rankList)
                Object.Instantiate(rankingListPrefab, _RankingListView).GetComponent<InfinityTowerRankSlotRenewal>()?.SetRanking(entry, rankType);
            UIFill.Show(_EmptyListView, false);
        }
        // Reached in all the cases above, so the player's own row is set even when the top list is
        // empty.
        _MyRankingSlot?.SetInitMyRankUI(myRankData, rankType, myRankObject);
    }

    /// <summary>A press on the tower figure (the figure's relay calls it).</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PlayFigure(switchAnimation, false);
    }

    /// <summary>A release on the tower figure: the floor starts unless every floor is cleared or the season ended.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var floors = MetaStageFactory.Instance.GetTowerCount();
        // With every floor cleared a release does nothing, not even the return to idle. Past this
        // check the idle animation plays even if the season has ended and no floor opens.
        if (_ClearTower >= floors)
            return;
        PlayFigure(idleAnimation, true);
        if (_CurrentTower > floors || _IsSeasonEnd)
            return;
        OpenFloorDetail();
    }

    /// <summary>The current floor becomes the stage detail's, with the tower's party, and the detail opens.</summary>
    public void OpenFloorDetail() => OpenFloorDetail(_CurrentTower);

    /// <summary>
    /// Static, so UIPopupInfinityTower can start a floor without an instance of this popup. The
    /// choice is handed over through StageManager, so stage and party type are set before the
    /// detail is shown. A number without a tower stage returns before StageManager is changed.
    /// </summary>
    public static void OpenFloorDetail(int floorNum)
    {
        var stages = StageManager.Instance;
        if (MetaStageFactory.Instance.GetTowerStage(floorNum) is not { } floor)
            return;
        // A floor for which StageManager has no info gets a new StageInfo built from its table
        // row.
        stages.UIStageInfo = stages.GetStageInfo(floor.chapterIdx, floor.stageIdx) ?? new StageInfo(floor);
        stages.PartyType = PartySetType.TOWER_DUNGEON;
        UIManager.Instance.ShowUI<UIPopupAdventureDetail>(ResourcePath.Prefab_Popup_Adventure);
    }

    private void PlayFigure(string name, bool loop)
    {
        figureAnimation = (name, loop);
        SkeletonPlay.Play(skeletonGraphic, name, loop);
    }

    public void OnClickSeasonButton()
    {
        // The season is handed over after ShowUI, which works whether or not the reward popup's
        // Start has already run. isPowerRank is not touched here; while it is false, the popup
        // uses the tower title and the ticking clock.
        if (seasonData is not null)
            UIManager.Instance.ShowUI<InfinityTowerSeasonReward>(ResourcePath.Prefab_Popup_InfinityTower)?.SetSeasonData(seasonData);
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}

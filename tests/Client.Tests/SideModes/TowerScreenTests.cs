/*
 * Opens the tower's entry popup on a clock fixed at one UTC moment and checks what it shows and
 * what a press on it starts. The constructor edits the sample tables, takes over the network
 * replies and marks the tutorials seen. Open then puts the season and the cleared floors in place
 * before it shows the popup and steps the interface once. Ranking requests wait in the exchange
 * until AnswerRanking replies to them, so a test that reads the list has to open the popup first,
 * answer, and only then look. The last test skips Open and reaches the screens through the
 * manager's navigation calls.
 */
using Client.Tests.Screens;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.SideModes;

/// <summary>The tower's entry screen over its shipped layout, its ranking answered by hand, on a stopped clock.</summary>
public sealed class TowerScreenTests : IDisposable
{
    /// <summary>
    /// Expected season texts derive from this moment: three days back is 2031-05-01 12:00 and four
    /// days on is 2031-05-08 12:00.
    /// </summary>
    private static readonly DateTime Now = new(2031, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ScriptedExchange exchange;

    public TowerScreenTests()
    {
        Clock.Current = new ManualClock(Now);
        // The two edits depend on each other: tower stages are pointed at chapter 1, and chapter 1
        // gets the background name that the floor art test expects to see changed. Rows are
        // gathered into a new array, where Newtonsoft clones a token that already has a parent, so
        // the parsed array is not altered while it is enumerated.
        screens.Game.LoadSampleTables(static (type, text) => type switch
        {
            // Tower floors on chapter 1, whose art carries two "_ch" parts.
            MetaTableType.Stage => JArray.Parse(text).Select(r => (int)r["stageType"]! == (int)StageType.INFINITI_TOWER ? Set(r, "chapterIdx", 1) : r).Aggregate(new JArray(), (a, r) => { a.Add(r); return a; }).ToString(),
            MetaTableType.ChapterInfo => JArray.Parse(text).Select(r => (int)r["chapterIdx"]! == 1 ? Set(r, "chapterBgResourceCd", "bg_ch1_ch2") : r).Aggregate(new JArray(), (a, r) => { a.Add(r); return a; }).ToString(),
            _ => text,
        });
        exchange = screens.Game.UseScriptedReplies();
        SideModeTables.SeenTutorials();
    }

    /// <summary>
    /// Changes the row in place and returns it, so that an edit can stand as one arm of a
    /// conditional expression.
    /// </summary>
    private static JToken Set(JToken row, string field, JToken value)
    {
        row[field] = value;
        return row;
    }

    public void Dispose()
    {
        screens.Dispose();
    }

    /// <summary>
    /// The zero offset suits a UTC or unspecified time; a DateTime of kind Local would throw
    /// wherever the local offset is not zero.
    /// </summary>
    private static long Ms(DateTime at) => new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// With season false the season list is empty and seasonEnd has no effect. Otherwise one
    /// season, number 7, began three days before Now and ends at seasonEnd, or four days after Now
    /// when that is null.
    /// </summary>
    private UIPopupInfinityTowerNew Open(int cleared, DateTime? seasonEnd = null, bool season = true)
    {
        RankManager.Instance.SetRankSeasonData(season
            ? [new RankSeasonData { seasonIdx = 7, rankType = (int)RANK_TYPE.INFINITITOWER, seasonState = 1, startDt = Ms(Now.AddDays(-3)), endDt = Ms(seasonEnd ?? Now.AddDays(4)) }]
            : []);
        StageManager.Instance.ClearFloor = cleared;
        var tower = screens.Manager.ShowUI<UIPopupInfinityTowerNew>(ResourcePath.Prefab_Popup_InfinityTower)!;
        screens.Ui.Step();
        return tower;
    }

    /// <summary>
    /// Answers the ranking requests in the order they are sent, since the list request may appear
    /// only after the first one has its reply.
    /// </summary>
    private void AnswerRanking(string reply)
    {
        // The season list asks for the player's own row first; the queue sends one request at a time.
        screens.Game.StepUntil(() => exchange.Attempts.Count >= 1);
        // A bare success is enough for the player's own row. When the list request comes first
        // instead, this is skipped and the wait below ends at once.
        if (exchange.Attempts[0].Call.Protocol == RestProtocolType.rankMyInfo)
            exchange.Attempts[0].Reply("""{"result":1}""");
        screens.Game.StepUntil(() => exchange.Attempts.Any(a => a.Call.Protocol == RestProtocolType.rankInfoLoad));
        exchange.Attempts.First(a => a.Call.Protocol == RestProtocolType.rankInfoLoad).Reply(reply);
        // The reply reaches the list over later frames, so the interface is stepped before a test
        // reads it.
        screens.Ui.Step(3);
    }

    /// <summary>
    /// Inactive panels are searched too and then filtered by their own active flag, so a panel
    /// under a hidden parent still counts as a reward.
    /// </summary>
    private static (int Item, int Count)[] Rewards(UIPopupInfinityTowerNew tower) =>
        tower._RewardLayout!.GetComponentsInChildren<RewardItemIconPanel>(true).Where(p => p.gameObject.activeSelf).Select(p => (p.ItemIndex, p.ItemCount)).ToArray();

    private void Release() => screens.Ui.Click("UIPopupInfinityTowerNew/Window/Tower/Figure");

    [Fact]
    public void The_current_floor_shows_its_first_clear_rewards_and_a_release_opens_its_stage_detail_with_the_tower_party()
    {
        // Three cleared floors make floor 4 the current one, and its stage is 30004.
        var tower = Open(3);
        Assert.Equal((4, 3, false), (tower._CurrentTower, tower._ClearTower, tower._IsSeasonEnd));
        Assert.Equal([(10001, 40), (10002, 4000)], Rewards(tower));
        Assert.Equal(UIFill.LocFormat("kx_towerDungeon_button_start", 4), screens.Ui.ReadText("UIPopupInfinityTowerNew/Window/Tower/AdventureButton/Adventure_Txt"));
        Assert.Equal("4" + UIFill.Loc("kx_towerDungeon_floor"), screens.Ui.ReadText("UIPopupInfinityTowerNew/Window/Tower/Figure/FloorSlot/FloorText"));
        Assert.False(screens.Ui.IsVisible("UIPopupInfinityTowerNew/Window/Tower/EndSeason"));

        Release();
        screens.Ui.Step(2);
        Assert.Equal(("idle", true), tower.figureAnimation);
        Assert.NotNull(screens.Manager.GetUI<UIPopupAdventureDetail>());
        Assert.Equal(PartySetType.TOWER_DUNGEON, StageManager.Instance.PartyType);
        Assert.Equal(30004, StageManager.Instance.UIStageInfo!.data.stageIdx);
    }

    [Fact]
    public void With_every_floor_cleared_no_reward_shows_the_start_hides_and_a_release_does_nothing()
    {
        // Ten cleared floors leave no current floor to enter. The pointer handlers are called
        // directly so that the press and the release are separate steps.
        var tower = Open(10);
        Assert.Empty(Rewards(tower));
        Assert.False(screens.Ui.IsVisible("UIPopupInfinityTowerNew/Window/Tower/AdventureButton"));
        tower.OnPointerDown(new Engine.EventSystems.PointerEventData(null!));
        tower.OnPointerUp(new Engine.EventSystems.PointerEventData(null!));
        screens.Ui.Step(2);
        Assert.Equal(("touch", false), tower.figureAnimation);   // pressed, never set back
        Assert.Null(screens.Manager.GetUI<UIPopupAdventureDetail>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_season_or_without_one_a_release_starts_nothing_though_the_figure_animates(bool season)
    {
        // The season case ends one minute before the stopped clock; the other case has no season
        // at all. Both must count as ended, although three cleared floors would otherwise leave
        // floor 4 open.
        var tower = Open(3, Now.AddMinutes(-1), season);
        Assert.True(tower._IsSeasonEnd);
        Assert.Empty(Rewards(tower));
        Assert.True(screens.Ui.IsVisible("UIPopupInfinityTowerNew/Window/Tower/EndSeason"));
        if (!season)
            Assert.Equal("", screens.Ui.ReadText("UIPopupInfinityTowerNew/Window/Tower/Season/SeasonTime_Txt"));
        tower.OnPointerDown(new Engine.EventSystems.PointerEventData(null!));
        Assert.Equal(("touch", false), tower.figureAnimation);
        tower.OnPointerUp(new Engine.EventSystems.PointerEventData(null!));
        screens.Ui.Step(2);
        // Unlike the case with every floor cleared, the release does set the figure back to idle
        // here; only the stage detail stays closed.
        Assert.Equal(("idle", true), tower.figureAnimation);
        Assert.Null(screens.Manager.GetUI<UIPopupAdventureDetail>());
    }

    [Fact]
    public void The_current_floor_uses_the_touch_art_before_every_ch_part_and_other_floors_the_plain_art()
    {
        var tower = Open(3);
        Assert.Equal("bg_touch_ch1_touch_ch2", tower.floorSlot!.panelSpriteName);
        Assert.False(tower.floorSlot.maskIcon!.activeSelf);
        Assert.False(tower.floorSlot.clearIcon!.activeSelf);
        // The second argument is the current floor. Floor 5 lies above 4, so the same slot now
        // shows its mask and the background name without "touch".
        tower.floorSlot.InitUISetting(MetaStageFactory.Instance.GetTowerStage(5), 4);
        Assert.Equal("bg_ch1_ch2", tower.floorSlot.panelSpriteName);
        Assert.True(tower.floorSlot.maskIcon.activeSelf);
    }

    /// <summary>
    /// Floor 4 is mirrored in NOVA, while odd floor 5 there and even floor 4 in KX keep a scale of
    /// 1, so both the edition and the parity decide.
    /// </summary>
    [Theory]
    [InlineData(PROJECT_TYPE.NOVA, 4, -1f)]
    [InlineData(PROJECT_TYPE.NOVA, 5, 1f)]
    [InlineData(PROJECT_TYPE.KX, 4, 1f)]
    public void In_one_edition_an_even_floors_clear_mark_is_mirrored(PROJECT_TYPE edition, int floor, float scale)
    {
        UIManager.ProjectType = () => edition;
        var tower = Open(8);
        // With 9 as the current floor, floors 4 and 5 both count as cleared, so the mark is active
        // and its scale can be read.
        tower.floorSlot!.InitUISetting(MetaStageFactory.Instance.GetTowerStage(floor), 9);
        Assert.True(tower.floorSlot.clearIcon!.activeSelf);
        Assert.Equal(scale, tower.floorSlot.clearIcon.transform.localScale.X);
    }

    [Fact]
    public void The_season_reads_as_local_dates_and_the_top_list_fills_in_the_tower_style()
    {
        // The season text is written in local time, so the zone is fixed before opening; otherwise
        // the expected hours would depend on the machine.
        Clock.LocalZone = TimeZoneInfo.Utc;
        Open(3);
        Assert.Equal("2031-05-01 12:00 ~ 2031-05-08 12:00", screens.Ui.ReadText("UIPopupInfinityTowerNew/Window/Tower/Season/SeasonTime_Txt"));
        AnswerRanking("""{"result":1,"rankType":2,"seasonIdx":7,"pageNum":0,"rankDataList":[{"rank":1,"nick":"Ana","score":9},{"rank":2,"nick":"Bo","score":7}]}""");
        var sent = exchange.Attempts.First(a => a.Call.Protocol == RestProtocolType.rankInfoLoad).Request;
        // The request carries the rank type and number of the season set in Open, and asks for the
        // first page of 50 rows.
        Assert.Equal((2, 7, 0, 50), ((int)sent["rankType"]!, (int)sent["seasonIdx"]!, (int)sent["pageNum"]!, (int)sent["pageCount"]!));
        var rows = screens.Ui.Find("UIPopupInfinityTowerNew/Window/Ranking/List/Viewport/Content").GetComponentsInChildren<InfinityTowerRankSlotRenewal>();
        Assert.Equal(["Ana", "Bo"], rows.Select(r => r.rankData!.nick));
        Assert.False(screens.Ui.IsVisible("UIPopupInfinityTowerNew/Window/Ranking/Empty"));
    }

    /// <summary>
    /// The last digit picks the English ending, except that 11, 12 and 13 take "th", also as the
    /// last two digits, as in 112. Rank 0 shows a dash, which loses the ending in English but keeps
    /// the rank word in Korean.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.EN, 1, "1st")]
    [InlineData(LanguageType.EN, 2, "2nd")]
    [InlineData(LanguageType.EN, 3, "3rd")]
    [InlineData(LanguageType.EN, 4, "4th")]
    [InlineData(LanguageType.EN, 11, "11th")]
    [InlineData(LanguageType.EN, 12, "12th")]
    [InlineData(LanguageType.EN, 13, "13th")]
    [InlineData(LanguageType.EN, 21, "21st")]
    [InlineData(LanguageType.EN, 112, "112th")]
    [InlineData(LanguageType.EN, 0, "-")]
    [InlineData(LanguageType.KR, 1, "1위")]
    [InlineData(LanguageType.KR, 0, "-위")]
    [InlineData(LanguageType.JP, 22, "22位")]
    public void Ranks_read_as_english_ordinals_and_as_number_and_rank_word_elsewhere(LanguageType language, int rank, string shown)
    {
        MetaLanguageFactory.Instance.changeLanguageCd = language;
        var row = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, "UISlotInfinityTowerRank")!)
            .GetComponent<UISlotInfinityTowerRankIndexCallback>()!;
        // The list row and the shared text helper must agree, so both are checked against the same
        // string.
        row.ScrollCellIndex(0, new UserSearchData { towerRankData = new TowerRankData { rank = rank } }, "", null);
        Assert.Equal(shown, row.rankText!.text);
        Assert.Equal(shown, UIFill.RankText(rank, "-"));
    }

    [Fact]
    public void A_failed_top_list_shows_the_empty_notice()
    {
        Open(3);
        // Result 9 stands for a failure here and comes without a list, so the notice has to appear
        // from the reply alone.
        AnswerRanking("""{"result":9}""");
        Assert.True(screens.Ui.IsVisible("UIPopupInfinityTowerNew/Window/Ranking/Empty"));
        Assert.Equal(UIFill.Loc("UI_TEXT_INFINITY_TOWER_NO_RANK_DATA"), screens.Ui.ReadText("UIPopupInfinityTowerNew/Window/Ranking/Empty/EmptyText"));
    }

    [Fact]
    public void The_tower_and_daily_dungeon_navigations_open_their_screen_and_then_the_stage_detail()
    {
        // The season and cleared floors are set by hand because the navigation opens the popup
        // itself. One cleared floor makes floor 2 current, hence stage 30002.
        RankManager.Instance.SetRankSeasonData([new RankSeasonData { seasonIdx = 7, rankType = 2, startDt = Ms(Now.AddDays(-3)), endDt = Ms(Now.AddDays(4)) }]);
        StageManager.Instance.ClearFloor = 1;
        screens.Manager.GotoInfinitiTower(0, 0);
        screens.Ui.Step();
        Assert.Equal((PartySetType.TOWER_DUNGEON, 30002), (StageManager.Instance.PartyType, StageManager.Instance.UIStageInfo!.data.stageIdx));
        Assert.Equal(["UIPopupInfinityTowerNew", "UIPopupAdventureDetail"], screens.Names().TakeLast(2));

        // The stage detail is closed first, so the one found on top at the end was opened by the
        // daily dungeon navigation.
        screens.Manager.CloseUI(screens.Manager.GetUI<UIPopupAdventureDetail>());
        StageManager.Instance.SetDailyDungeonList([new DungeonData { chapterIdx = 30000100, difficulty = 2, isActive = true }]);
        screens.Manager.GotoDailyDungeon(0, 0);
        screens.Ui.Step();
        Assert.Equal(20002, StageManager.Instance.CurDungeonInfo.stageIdx);
        Assert.Equal(["UIPopupDungeonRemake", "UIPopupAdventureDetail"], screens.Names().TakeLast(2));
    }
}

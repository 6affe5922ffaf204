/*
 * Drives the older adventure popup, with its chapter arrows, stage pages and spot figures, through
 * the lobby fixture and checks what it shows. xUnit builds a new instance for each test case, so
 * the constructor seeds stage progress before the test body runs and Dispose tears the fixture
 * down after it. A test calls Open, which brings up the lobby and then the popup, and uses the
 * static helpers to reduce a panel or spot to comparable values. Progress and tables sit in
 * singletons such as StageManager and MetaStageFactory, so tests change them there, not on the
 * screen.
 */
namespace Client.Tests.Lobby;

public sealed class OlderChapterScreenTests : IDisposable
{
    readonly LobbyFixture fx = new();

    /// <summary>
    /// The codes belong to the stages of chapter 1 in order: 6 and 8 draw as clear, 0 as open and
    /// -1 as locked. Expectations below index spots by this order, so changing one code changes
    /// several tests.
    /// </summary>
    public OlderChapterScreenTests() =>
        StageManager.Instance.ConvertStageInfo([new UserChapterInfo { chapterIdx = 1, stageinfoList = [6, 8, 0, -1, -1] }]);

    public void Dispose() => fx.Dispose();

    UIPopupAdventure Open()
    {
        fx.Open();
        var screen = fx.Manager.ShowUI<UIPopupAdventure>(ResourcePath.Prefab_Popup_Adventure)!;
        fx.Ui.Step(2);
        return screen;
    }

    static ChapterPanel Panel(UIPopupAdventure screen) => screen.GetComponentInChildren<ChapterPanel>()!;

    /// <summary>
    /// Reads activeSelf, each arrow's own flag, so a hidden parent does not change the result.
    /// </summary>
    static (bool LeftOn, bool LeftLock, bool RightOn, bool RightLock) Arrows(ChapterPanel p) =>
        (p.leftOn!.gameObject.activeSelf, p.leftLock!.gameObject.activeSelf, p.rightOn!.gameObject.activeSelf, p.rightLock!.gameObject.activeSelf);

    static string Skin(TempStageSpot spot) => spot.spine!.skeletonGraphic!.Skeleton!.Skin!.Name;

    [Fact]
    public void The_arrows_of_five_chapters_lock_at_either_end_and_stop_there()
    {
        var panel = Panel(Open());
        Assert.Equal(5, MetaStageFactory.Instance.GetChaterCount());
        Assert.Equal(0, panel.curChapterOrder);
        Assert.Equal((false, true, true, false), Arrows(panel));
        panel.Previous();
        Assert.Equal(0, panel.curChapterOrder);

        panel.Next();
        panel.Next();
        Assert.Equal((true, false, true, false), Arrows(panel));
        // Orders count from zero, so 4 is the last of five chapters and locks the right side, as 0
        // locks the left.
        panel.SetChapter(4);
        Assert.Equal((true, false, false, true), Arrows(panel));
        Assert.Equal("Ember Ridge (Hard)", panel.mainText!.text);
        // Three ways out of range from order 4: a step to 5, a jump to 5 and a jump to -1. The
        // order must stay 4 after them.
        panel.Next();
        panel.SetChapter(5);
        panel.SetChapter(-1);
        Assert.Equal(4, panel.curChapterOrder);
        Assert.Contains(fx.Game.LogLines, l => l.Text.Contains(ChapterPanel.OutOfRangeLog));
    }

    [Fact]
    public void A_single_chapter_counts_as_the_last()
    {
        var panel = Panel(Open());
        var tables = TableManager.Instance;
        tables.SetTmpTableData(MetaTableType.ChapterInfo, """[{"chapterIdx": 1, "chapterType": 1, "chapterSort": 1, "chapterNameRecordCd": "CHAPTER_NAME_1", "chapterDescRecordCd": "CHAPTER_DESC_1"}]""");
        // Load has to run between setting and clearing the temporary table, because it is what
        // turns those rows into the factory's chapter list.
        MetaStageFactory.Instance.Load();
        tables.ClearTmpTableData();

        panel.SetChapter(0);
        // With one chapter, order 0 is both first and last. The last-chapter case wins, so the
        // arrows read as they do at order 4 of five.
        Assert.Equal(ChapterPanel.ArrowCheck.END, panel.arrowCheck);
        Assert.Equal((true, false, false, true), Arrows(panel));
    }

    /// <summary>
    /// The sounds repeat after nine positions: order 8 gives 110004 + 8 = 110012, order 9 starts
    /// again at 110004 and order 10 gives 110005.
    /// </summary>
    [Theory]
    [InlineData(0, 110004)]
    [InlineData(8, 110012)]
    [InlineData(9, 110004)]
    [InlineData(10, 110005)]
    public void Each_chapter_position_plays_its_music(int order, int sound)
    {
        var panel = Panel(Open());
        panel.SetBackGroundSound(order);
        Assert.Equal(sound, SoundManager.Instance.AdventureSoundIdx);
        Assert.NotNull(MetaSoundFactory.Instance.GetSoundInfo(sound));
    }

    [Fact]
    public void Spots_show_the_number_while_open_stars_once_cleared_and_a_figure_by_state()
    {
        var screen = Open();
        // Passing false skips inactive pages, so Single also proves that exactly one page is
        // showing.
        var page = screen.GetComponentsInChildren<StageChapter>(false).Single();
        Assert.Equal("Chapter1", page.gameObject.name);
        var spots = page.spotList;

        // Tier 6 lights stars 2 and 3; tier 8 shows the row unlit.
        Assert.True(spots[0].StarRoot!.activeSelf);
        Assert.Equal([false, true, true], spots[0].starList.Select(s => s.IsOn));
        Assert.True(spots[1].StarRoot!.activeSelf);
        Assert.Equal([false, false, false], spots[1].starList.Select(s => s.IsOn));
        // Code 0 is open but not cleared: the spot shows its number, index 2 plus 1, and no star
        // row. The locked spot after it shows no number.
        Assert.True(spots[2].stageOrderText!.gameObject.activeSelf);
        Assert.Equal("3", spots[2].stageOrderText!.text);
        Assert.False(spots[2].StarRoot!.activeSelf);
        Assert.False(spots[3].stageOrderText!.gameObject.activeSelf);
        Assert.Equal(["clear", "clear", "open", "lock", "lock"], spots.Select(Skin));
        Assert.Equal(103, spots[2].StageIdx);

        // The three stages of chapter 3 take the next page; its other spots hide.
        Panel(screen).Next();
        var next = screen.GetComponentsInChildren<StageChapter>(false).Single();
        Assert.Equal("Chapter2", next.gameObject.name);
        Assert.Equal([true, true, true, false, false], next.spotList.Select(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void A_locked_spot_is_refused_and_an_open_one_opens_the_stage_detail()
    {
        // The map is shown first because the last assertion reads its title, which choosing a spot
        // in the popup must update.
        var map = fx.Manager.ShowUI<UIViewSelectStage>(ResourcePath.Prefab_UI_View_SelectStage)!;
        var screen = Open();
        var spots = screen.GetComponentsInChildren<StageChapter>(false).Single().spotList;
        // Cleared after both screens are up, since opening the map can preselect a stage and that
        // would hide whether the locked click chose one.
        StageManager.Instance.UIStageInfo = null;

        fx.Ui.Click(spots[3].gameObject);
        fx.Ui.Step(2);
        Assert.NotNull(fx.Ui.FindText("You have not reached this stage yet."));
        Assert.Null(StageManager.Instance.UIStageInfo);

        StageManager.Instance.PartyType = 0;
        fx.Ui.Click(spots[1].gameObject);
        fx.Ui.Step(2);
        Assert.Equal(102, StageManager.Instance.UIStageInfo!.data.stageIdx);
        Assert.Equal(PartySetType.STORY_DUNGEON, StageManager.Instance.PartyType);
        Assert.IsType<UIPopupAdventureDetail>(fx.Top);
        Assert.Equal("1-2", map.stageDetailTitleTxt!.text);
    }

    [Fact]
    public void The_spot_figure_marks_the_current_spot_at_position_1_and_queues_its_animations()
    {
        var screen = Open();
        var spine = screen.GetComponentsInChildren<StageChapter>(false).Single().spotList[2].spine!;
        var mark = new GameObject("MySpot", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Image>();
        spine._mySpot = mark;

        // Position 1 shows the mark and gives the default skin, though this same spot reads open
        // when the page is first drawn. The idle animation is queued behind appear on track 0.
        spine.AppearAnimation(2, 1);
        Assert.True(mark.gameObject.activeSelf);
        Assert.Equal("default", spine.skeletonGraphic!.Skeleton!.Skin!.Name);
        Assert.Contains(fx.Game.LogLines, l => l.Text.Contains("Position in progress"));
        var state = spine.skeletonGraphic.AnimationState!;
        Assert.Equal(("appear", "idle"), (state.GetCurrent(0)!.Animation.Name, state.GetCurrent(0)!.Next!.Animation.Name));

        spine.AppearAnimation(1, 0);
        Assert.False(mark.gameObject.activeSelf);
        Assert.Equal("lock", spine.skeletonGraphic.Skeleton!.Skin!.Name);

        // A new skin builds the figure anew, with its own animation state.
        state = spine.skeletonGraphic.AnimationState!;
        // ForcePlay replaces the current animation at once and sets the time scale, while
        // AddAnimation below only queues behind it.
        spine.ForcePlay(1, 2f, false);
        Assert.Equal(("idle", 2f), (state.GetCurrent(0)!.Animation.Name, state.TimeScale));
        spine.AddAnimation(0, 1f);
        Assert.Equal("appear", state.GetCurrent(0)!.Next!.Animation.Name);
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    public void A_clear_code_picks_the_spot_figure_skin(int clear, int skin) => Assert.Equal(skin, TempStageSpot.ConvertStageSpine(clear));
}

/*
 * Checks the stage map: its chapter pages, stage points, star reward boxes, difficulty switch and
 * the start of a stage. The constructor replaces the battle start with a recorder and gives the
 * stage singleton clear tiers for two normal chapters and one hard one; a test then opens the map
 * from the lobby and taps it. Server replies are played by publishing packets on the message
 * broker, and results are read from the map, the stage singleton and the requests sent. A chapter
 * is addressed by its position in the table, not by its chapter number: position 0 is chapter 1,
 * and position 1 is chapter 3, or its hard twin 4.
 */
namespace Client.Tests.Lobby;

public sealed class StageMapTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly List<BattleInfo> battles = new();

    public StageMapTests()
    {
        // Keeps the battle info in a list instead of starting a battle, so a test can count the
        // starts.
        StageManager.BattleStarter = (info, _, _) => battles.Add(info);
        var stages = StageManager.Instance;
        // Each number is one stage's clear tier. The tiers 7, 5 and 4 are worth 3, 2 and 2 stars,
        // which gives the 7 stars the reward tests rely on in both difficulties.
        stages.ConvertHardStageInfo([new UserChapterInfo { chapterIdx = 4, stageinfoList = [7, 5, 4] }]);
        stages.ConvertStageInfo([
            new UserChapterInfo { chapterIdx = 3, stageinfoList = [7, 5, 4] },
            new UserChapterInfo { chapterIdx = 1, stageinfoList = [5, 8, 4, 0, -1] },
        ]);
    }

    public void Dispose()
    {
        // The difficulty lives in a singleton, so a test that chose hard would otherwise hand it
        // on to the next one.
        MetaStageFactory.Instance.isHard = false;
        fx.Dispose();
    }

    UIViewSelectStageNew OpenMap(bool hard = false)
    {
        fx.Open();
        fx.Click("StageNum");
        fx.Ui.Step(2);
        var map = Assert.IsType<UIViewSelectStageNew>(fx.Top);
        // The lobby's button chooses the difficulty of its own stage panel.
        if (hard) Tap(map.hardButton!);
        return map;
    }

    /// <summary>
    /// A star counts as lit only in the lit colour of the point's own difficulty, so a hard point
    /// painted in the normal colour reads as unlit.
    /// </summary>
    static bool[] Lit(StagePoint point) => point.starList.Select(s => s.color == (point.modeHard ? point.hardStarColor : point.normalStarColor)).ToArray();

    void Tap(Component target)
    {
        fx.Ui.Click(target.gameObject);
        fx.Ui.Step(2);
    }

    [Fact]
    public void The_map_shows_each_stage_by_its_tier_and_a_locked_point_only_tells_it_is_not_reached()
    {
        var map = OpenMap();

        Assert.Equal(1, map.normalChapterIdx);
        var points = map.stagePointList;
        // The tiers 5, 8, 4, 0 and -1 in order: 8 is cleared without stars, 0 is the open stage
        // and -1 is locked.
        Assert.Equal([PointState.Done2, PointState.Done0, PointState.Done2, PointState.MySpot, PointState.Lock], points.Take(5).Select(p => p.pointState));
        Assert.Equal([true, false, true], Lit(points[0]));
        Assert.Equal([false, false, false], Lit(points[1]));
        Assert.Equal("1-1", points[0].stageName!.text);
        Assert.True(points[4].lockObject!.activeSelf);
        Assert.True(points[3].selectObject!.activeSelf);
        // Tiers 5 and 4 give two stars each and the others none, so 4 of the 15 that five stages
        // can give.
        Assert.Equal(4, map.ClearStarPoint);
        Assert.Equal("4", map.chapterInfoPanel!.TotalStarText!.text);
        Assert.Equal("15", map.chapterInfoPanel.maxStarText!.text);

        // Emptied first, so that finding it still null after the tap proves the locked point
        // selected nothing.
        StageManager.Instance.UIStageInfo = null;
        Tap(points[4].pointButton!);
        Assert.NotNull(fx.Ui.FindText("You have not reached this stage yet."));
        Assert.Null(StageManager.Instance.UIStageInfo);
        Assert.False(map.chapterDetailPanel!.activeSelf);

        Tap(points[3].pointButton!);
        Assert.Equal(104, StageManager.Instance.UIStageInfo!.data.stageIdx);
        Assert.True(map.chapterDetailPanel.activeSelf);
        Assert.Equal("1-4", map.stageDetailTitleTxt!.text);
        // A first visit lists the first-clear rewards, marked, before the repeat ones.
        var shown = map.rewardPanelList.Where(p => p.gameObject.activeSelf).ToList();
        Assert.NotEmpty(shown);
        var marks = shown.Select(p => p.FirstText!.activeSelf).ToList();
        // Sorting true before false leaves the list unchanged only if no marked reward follows an
        // unmarked one; the next check rules out a list with no marks at all.
        Assert.Equal(marks.OrderByDescending(m => m), marks);
        Assert.Contains(true, marks);
    }

    // Difficulty, shown chapter, star-reward rows 3, 6 and 9 with 7 stars won and 3 claimed, and the stage type sent.
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 4, 5)]
    public void Star_boxes_show_claimed_claimable_and_out_of_reach_and_only_the_claimable_one_sends_once_until_the_reply(bool hard, int chapter, int stageType)
    {
        // Rewards are claimed up to 3 stars. Of the rows 3, 6 and 9, the first is therefore taken,
        // the second is within the 7 stars won and the third is out of reach.
        StageManager.Instance.SetStageStar([new StageData { chapterIdx = chapter, lastRewardValue = 3 }]);
        var map = OpenMap(hard);
        map.SetChapterIndex(1);

        Assert.Equal(7, map.ClearStarPoint);
        var boxes = map.StarRewardList;
        Assert.Equal([true, false, false], boxes.Select(b => b.CheckImage!.activeSelf));
        Assert.Equal([false, true, false], boxes.Select(b => b.RedDot!.activeSelf));

        // Every box is tapped, and the claimable one twice, yet a single request may go out while
        // its reply is pending.
        foreach (var box in boxes) Tap(box);
        Tap(boxes[1]);
        var claims = fx.Sent().Where(r => r.Call == RestProtocolType.stageExtraRewardRcv).Select(r => r.Request).ToList();
        var claim = Assert.Single(claims);
        Assert.Equal((chapter, 6, stageType), ((int)claim["chapterIdx"]!, (int)claim["starCount"]!, (int)claim["stageType"]!));

        MessageBroker.Default.Publish(new RestPacket.RestRES_StageExtraRewardRcv { result = 1, lastRewardValue = 6 });
        Assert.Equal([true, true, false], boxes.Select(b => b.CheckImage!.activeSelf));
        Assert.Equal(6, StageManager.Instance.GetStageStar(chapter)!.lastRewardValue);
    }

    [Fact]
    public void A_failed_claim_re_arms_the_box_and_a_reply_after_moving_on_belongs_to_the_chapter_claimed()
    {
        StageManager.Instance.SetStageStar([new StageData { chapterIdx = 3, lastRewardValue = 3 }]);
        var map = OpenMap();
        map.SetChapterIndex(1);
        Tap(map.StarRewardList[1]);
        // A result of 9 is a refusal, which must free the box: the same tap then sends the second
        // request.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageExtraRewardRcv { result = 9, lastRewardValue = 0 });
        Tap(map.StarRewardList[1]);
        Assert.Equal(2, fx.Sent(RestProtocolType.stageExtraRewardRcv));

        // The map moves to chapter 1 while the claim for chapter 3 is still open. The reply names
        // no chapter, so the claim has to remember its own; otherwise the 6 would be saved under
        // chapter 1.
        map.GoPrevChapter();
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageExtraRewardRcv { result = 1, lastRewardValue = 6 });
        Assert.Equal(6, StageManager.Instance.GetStageStar(3)!.lastRewardValue);
        Assert.Null(StageManager.Instance.GetStageStar(1));
    }

    [Fact]
    public void Chapters_reuse_map_pages_in_turn_and_a_position_outside_the_table_changes_nothing()
    {
        var map = OpenMap();
        var pages = map.chapterList;
        Assert.Equal(4, pages.Count);
        Assert.True(pages[0].gameObject.activeSelf);

        map.GoNextChapter();
        // Position 1, the second page and chapter 3: the three numbers differ in meaning, and only
        // the last is a table id.
        Assert.Equal((1, 1, 3), (map.nowChapter, map.chapterListIndex, map.normalChapterIdx));
        Assert.False(pages[0].gameObject.activeSelf);
        // Positions 0 and 4 share the first of the four pages.
        map.SetChapterIndex(4);
        Assert.Equal(0, map.chapterListIndex);
        Assert.True(pages[0].gameObject.activeSelf);

        // Position 0 is valid, while -1 and 5 lie just outside the five chapters and must leave
        // the map where it is.
        map.SetChapterIndex(0);
        map.SetChapterIndex(-1);
        map.SetChapterIndex(5);
        Assert.Equal(0, map.nowChapter);
        Assert.False(map.chapterInfoPanel!.prevArrow!.activeSelf);
        Assert.True(map.chapterInfoPanel.nextArrow!.activeSelf);
    }

    /// <summary>
    /// A leading 3 becomes 4 for hard and a leading 4 becomes 3 for normal; later digits stay, so
    /// 44104 gives 34104, not 33103. An id that starts with neither, such as 1, is returned
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(30105, 40105, 30105)]
    [InlineData(43103, 43103, 33103)]
    [InlineData(44104, 44104, 34104)]
    [InlineData(33103, 43103, 33103)]
    [InlineData(1, 1, 1)]
    public void Twins_differ_only_in_the_first_digit(int chapter, int hard, int normal)
    {
        Assert.Equal(hard, UIViewSelectStageNew.GetHardChapterIdx(chapter));
        Assert.Equal(normal, UIViewSelectStageNew.GetNormalChapterIdx(chapter));
    }

    /// <summary>
    /// Only the listed tiers have a meaning of their own. Unknown ones such as 12 or -4 fall back
    /// to cleared without stars, not to locked.
    /// </summary>
    [Theory]
    [InlineData(-1, PointState.Lock, 0)]
    [InlineData(0, PointState.MySpot, 0)]
    [InlineData(3, PointState.Done1, 1)]
    [InlineData(5, PointState.Done2, 2)]
    [InlineData(6, PointState.Done2, 2)]
    [InlineData(7, PointState.Done3, 3)]
    [InlineData(8, PointState.Done0, 0)]
    [InlineData(12, PointState.Done0, 0)]
    [InlineData(-4, PointState.Done0, 0)]
    public void A_clear_tier_gives_its_point_state_and_stars(int clear, PointState state, int stars)
    {
        Assert.Equal(state, StagePoint.StateOf(clear));
        Assert.Equal(stars, StagePoint.StarCount(clear));
    }

    [Theory]
    [InlineData(10, 110004)]
    [InlineData(9, 110012)]
    [InlineData(1, 110004)]
    [InlineData(0, 110004)]
    [InlineData(20, 110005)]
    public void Each_chapter_plays_its_music(int chapterSort, int sound)
    {
        var map = OpenMap();
        // Cleared because opening the map may already have set a sound, which could hide a call
        // that does nothing.
        SoundManager.Instance.AdventureSoundIdx = 0;
        map.SetBackGroundSound(chapterSort);
        Assert.Equal(sound, SoundManager.Instance.AdventureSoundIdx);
    }

    [Fact]
    public void The_last_chapter_is_saved_even_when_the_start_is_refused_and_an_accepted_start_battles_once()
    {
        var map = OpenMap();
        Tap(map.stagePointList[3].pointButton!);
        // One stamina is too little for the stage. The chapter is saved all the same, unlike the
        // lobby's start button, which saves nothing when it refuses.
        GameDataManager.Instance.userInfoData.SetStamina(1);

        map.EnterTheAdventure();
        Assert.Equal(1, Preferences.GetInt(ProjectUtilLibrary.LastClearChapterKey));
        Assert.Equal(0, fx.Sent(RestProtocolType.stageStart));

        GameDataManager.Instance.userInfoData.SetStamina(40);
        map.EnterTheAdventure();
        var start = Assert.Single(fx.Sent(), r => r.Call == RestProtocolType.stageStart).Request;
        Assert.Equal(104, (int)start["stageIdx"]!);
        var reply = new RestPacket.RestRES_StageGameStart { result = 1 };
        MessageBroker.Default.Publish(reply);
        // The first reply uses up the pending start, so the same reply again must not begin a
        // second battle.
        MessageBroker.Default.Publish(reply);
        var battle = Assert.Single(battles);
        Assert.Equal((GameModeType.ADVENTURE, 104), (battle.Mode, battle.StageIdx));
    }

    // A normal twin cleared without points (tier 8) counts as cleared; an open, uncleared one does not.
    [Theory]
    [InlineData(8, 1)]
    [InlineData(0, 0)]
    public void A_hard_stage_starts_once_its_normal_twin_is_cleared_even_at_tier_8(int twinClear, int starts)
    {
        // Stage 302 is the twin of hard stage 402. Its tier is overwritten before the map opens.
        StageManager.Instance.GetStageInfo(3, 302)!.clear = (StageClearTier)twinClear;
        var map = OpenMap(hard: true);
        map.SetChapterIndex(1);
        // Both tiers are worth 0 stars, so the start has to be decided by the tier; a test on
        // stars would refuse tier 8 as well.
        Assert.Equal(0, StagePoint.StarCount(twinClear));
        Tap(map.stagePointList[1].pointButton!);
        Assert.Equal(402, StageManager.Instance.UIStageInfo!.data.stageIdx);

        map.EnterTheAdventure();
        Assert.Equal(starts, fx.Sent().Count(r => r.Call == RestProtocolType.stageStart && (int)r.Request["stageIdx"]! == 402));
        if (starts == 0)
            Assert.NotNull(fx.Ui.FindText("Clear the normal stage first."));
    }

    [Fact]
    public void In_hard_mode_a_chapter_without_a_hard_twin_is_not_shown()
    {
        var map = OpenMap(hard: true);
        Assert.Equal((1, 4), (map.nowChapter, map.hardChapterIdx));
        // The previous position holds chapter 1, which has no hard twin, so the step back is
        // refused and the arrow is hidden.
        map.GoPrevChapter();
        Assert.Equal(1, map.nowChapter);
        Assert.False(map.chapterInfoPanel!.prevArrow!.activeSelf);

        Tap(map.normalButton!);
        // Position 0 can be shown in normal mode. Starting from it, the switch below has to move
        // the map to position 1 by itself.
        map.SetChapterIndex(0);
        Assert.Equal(0, map.nowChapter);
        // A current hard chapter that names no record opens hard mode on the first chapter with a twin.
        StageManager.Instance.currentMainHardChapterIndex = 0;
        Tap(map.hardButton!);
        Assert.Equal((1, 4), (map.nowChapter, map.hardChapterIdx));
    }

    [Fact]
    public void In_hard_mode_a_point_shows_its_plays_left_and_the_last_chapter_button_returns_to_the_hard_chapter()
    {
        StageManager.Instance.SetHardStageCount(4, [5, 2, 0]);
        // The saved chapter is a hard one, so the button must change the difficulty as well as the
        // position. It is saved before the map opens, which then shows the button as usable.
        Preferences.SetInt(ProjectUtilLibrary.LastClearChapterKey, 4);
        var map = OpenMap();
        Assert.True(map.lastClearChapterButton!.interactable);

        map.OnClickLastClearChapterButton();

        Assert.True(MetaStageFactory.Instance.isHard);
        Assert.Equal((1, 4), (map.nowChapter, map.hardChapterIdx));
        // The second entry of the count list is 2, shown against the 5 plays a stage allows.
        Assert.Equal("2/5", map.stagePointList[1].hardModeCountText!.text);
        Assert.True(map.stagePointList[1].hardModeBg!.gameObject.activeSelf);
        Assert.Equal([true, false, true], Lit(map.stagePointList[1]));
    }
}

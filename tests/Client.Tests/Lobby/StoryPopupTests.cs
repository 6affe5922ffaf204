/*
 * Checks the story popup: how its pages advance, how it ends, and how the highest story group seen
 * is kept. Tests open a group directly, from the replay list, from a stage start or after a won
 * battle, and drive it by clicks and by frames of a chosen length. Ending a story is the common
 * point: it records the group, lets a waiting stage start or battle end go ahead, and must take
 * effect once even when several calls close the same popup.
 */
namespace Client.Tests.Lobby;

public sealed class StoryPopupTests : IDisposable
{
    readonly LobbyFixture fx = new();
    readonly List<BattleInfo> battles = new();

    public StoryPopupTests() => StageManager.BattleStarter = (info, _, _) => battles.Add(info);

    public void Dispose() => fx.Dispose();

    UIPopupStory Open(int group, UIPopupStory.PopupEndEvent end = UIPopupStory.PopupEndEvent.None)
    {
        fx.Open();
        var story = fx.Manager.OpenStroyPopup(default, group, false, end)!;
        fx.Ui.Step();
        return story;
    }

    string Speech(UIPopupStory story) => story.characterSpeechText!.text;

    [Fact]
    public void Pages_go_title_then_a_silent_page_by_itself_then_typing_one_letter_per_tenth_of_a_second()
    {
        var story = Open(1);
        Assert.True(story.titleObject!.activeSelf);
        Assert.Equal("Chapter 1 · The Forest Gate", story.titleText!.text);
        Assert.All(story.storyLDCharList, s => Assert.False(s.gameObject.activeSelf));

        fx.Ui.Click(story.titleObject);
        Assert.Equal(1, story.pageIndex);
        Assert.False(story.titleObject.activeSelf);

        // The nameless, speechless page moves on after its 1.0 s.
        fx.Ui.FrameTime = 1f / 32;
        // A frame of 1/32 s is exact in binary, so the sums carry no rounding: 31 frames are
        // 0.96875 s, just short of the 1.0 s, and two more pass it.
        fx.Ui.Step(31);
        Assert.Equal(1, story.pageIndex);
        fx.Ui.Step(2);
        Assert.Equal(2, story.pageIndex);
        Assert.Equal("Captain", story.characterNameText!.text);
        Assert.True(story.storyLDCharList[1].gameObject.activeSelf && story.storyLDCharList[2].gameObject.activeSelf);

        // 20 letters in 2.0 s: one each 0.1 s gathered.
        fx.Ui.Step(40);
        // Four frames gather 0.125 s, which passes 0.1 s and shows one letter; the rest is not
        // carried over. 40 frames therefore give 10 letters, not the 12 that 1.25 s would suggest.
        Assert.Equal("Stay close", Speech(story));
        // A frame adds one letter at most, however long it lasts: three frames of half a second
        // bring three letters.
        fx.Ui.FrameTime = 0.5f;
        fx.Ui.Step(3);
        Assert.Equal("Stay close, e", Speech(story));

        // While the text is still being typed, the button only completes it; the next click turns
        // the page.
        fx.Ui.Click(story.nextButton!.gameObject);
        Assert.Equal((2, "Stay close, everyone"), (story.pageIndex, Speech(story)));
        fx.Ui.Click(story.nextButton.gameObject);
        Assert.Equal(3, story.pageIndex);
        Assert.False(story.storyLDCharList[1].gameObject.activeSelf);
    }

    [Fact]
    public void Automatic_mode_waits_the_delay_after_each_page_and_the_last_page_closes_and_counts_the_story_seen_once()
    {
        var story = Open(1);
        story.OnClickNextButton();
        fx.Ui.FrameTime = 1f / 32;
        // 1.25 s is enough for the silent page to pass by itself, so page 2 is being typed when
        // the next click comes.
        fx.Ui.Step(40);
        story.OnClickNextButton();   // page 2 shown whole
        story.OnClickAutoNext();
        Assert.NotEqual(new Engine.Rendering.Color(1f, 1f, 1f, 1f), story.autoNextArrow!.color);

        fx.Ui.Step(44);               // 1.375 s of the 1.5 s wait
        Assert.Equal(2, story.pageIndex);
        // 50 frames in all make 1.5625 s, just past the wait.
        fx.Ui.Step(6);
        Assert.Equal(3, story.pageIndex);
        fx.Ui.StepSeconds(6f);
        Assert.DoesNotContain(story, fx.Manager.baseList);
        Assert.Equal(1, GameDataManager.Instance.lastScenarioGroupIdx);

        // Set back to 0 so that a second count, caused by closing the finished story again, would
        // show.
        GameDataManager.Instance.lastScenarioGroupIdx = 0;
        story.ClosePopup();
        Assert.Equal(0, GameDataManager.Instance.lastScenarioGroupIdx);
    }

    [Fact]
    public void Skip_asks_first_and_yes_closes_the_story_and_runs_its_end_event()
    {
        var story = Open(2);
        story.OnClickSkipButton();
        fx.Ui.Step(2);
        Assert.NotNull(fx.Ui.FindText("Skip story"));
        // Refusing must leave the story open, so the question can be asked a second time below.
        fx.Ui.ClickText("No");
        fx.Ui.Step(2);
        Assert.Contains(story, fx.Manager.baseList);

        story.OnClickSkipButton();
        fx.Ui.Step(2);
        fx.Ui.ClickText("Yes");
        fx.Ui.Step(2);
        Assert.DoesNotContain(story, fx.Manager.baseList);
        Assert.Equal(2, GameDataManager.Instance.lastScenarioGroupIdx);
    }

    /// <summary>
    /// A story is locked while its group is above the highest one seen: with 1 seen, the first is
    /// open and the second locked. Tapping a locked entry opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true })]
    [InlineData(1, new[] { false, true })]
    [InlineData(2, new[] { false, false })]
    public void The_replay_list_locks_the_stories_not_seen_yet(int seen, bool[] locked)
    {
        GameDataManager.Instance.lastScenarioGroupIdx = seen;
        fx.Open();
        fx.Click("ScenarioReplay");
        var list = Assert.IsType<UIPopupReplay>(fx.Top);

        Assert.Equal(locked, list.Panels.Select(p => p.lockObject!.activeSelf));
        Tap(list.Panels[0]);
        Assert.Equal(seen >= 1, fx.Top is UIPopupStory);
    }

    [Fact]
    public void A_group_without_pages_closes_at_once_and_runs_its_end_event()
    {
        // No pages exist for this group. It still counts as seen, so whatever waits for the
        // story's end is not held up.
        var story = Open(99);
        fx.Ui.Step();
        Assert.DoesNotContain(story, fx.Manager.baseList);
        Assert.Equal(99, GameDataManager.Instance.lastScenarioGroupIdx);
        Assert.Contains(fx.Game.LogLines, l => l.Text.Contains("Story Data Is Null!! groupIdx = 99"));
    }

    [Fact]
    public void Replaying_an_old_story_never_lowers_the_stories_seen()
    {
        GameDataManager.Instance.lastScenarioGroupIdx = 2;
        var story = Open(1);
        // Group 1 ends while 2 is already recorded; the record keeps the higher number, or the
        // replay list would lock a story again.
        story.SendStoryEndPacket();
        Assert.Equal(2, GameDataManager.Instance.lastScenarioGroupIdx);
    }

    void Tap(Component target)
    {
        fx.Ui.Click(target.gameObject);
        fx.Ui.Step(2);
    }

    [Fact]
    public void From_the_map_an_unseen_opening_story_closed_at_once_still_starts_its_stage_with_the_group_and_one_battle()
    {
        // Two cleared stages leave the third open; that is stage 103, which has an opening story.
        StageManager.Instance.ConvertStageInfo([new UserChapterInfo { chapterIdx = 1, stageinfoList = [7, 7, 0] }]);
        fx.Open();
        fx.Click("StageNum");
        fx.Ui.Step(2);
        var map = Assert.IsType<UIViewSelectStageNew>(fx.Top);
        Tap(map.stagePointList[2].pointButton!);
        map.EnterTheAdventure();

        var story = Assert.IsType<UIPopupStory>(fx.Top);
        Assert.Equal(0, fx.Sent(RestProtocolType.stageStart));
        // The story's end sends the start that was held back. It comes right after the press on
        // start, so the guard against double starts must not swallow it.
        story.SendStoryEndPacket();   // well inside the start guard

        var start = Assert.Single(fx.Sent(), r => r.Call == RestProtocolType.stageStart).Request;
        Assert.Equal((103, 1), ((int)start["stageIdx"]!, (int)start["scenarioGroupIdx"]!));
        Assert.Equal(1, GameDataManager.Instance.lastScenarioGroupIdx);
        var reply = new RestPacket.RestRES_StageGameStart { result = 1 };
        MessageBroker.Default.Publish(reply);
        MessageBroker.Default.Publish(reply);
        var battle = Assert.Single(battles);
        Assert.Equal(103, battle.StageIdx);
    }

    [Fact]
    public void A_won_battle_with_an_unseen_closing_story_pauses_and_counts_it_once()
    {
        var pauses = new List<bool>();
        // Catches the pause calls: one true when the story opens and one false when it ends,
        // although it is closed twice.
        UIPopup.PauseCount = pauses.Add;
        var mode = new GameObject("mode").AddComponent<EndRecordingMode>();
        GameModeManager.Instance.gameMode = mode;
        StageManager.Instance.SetStageIndex(103);
        fx.Open();

        Assert.True(fx.Manager.CheckEndStroyPopup(GameModeType.ADVENTURE, 1));
        var story = Assert.IsType<UIPopupStory>(fx.Top);
        Assert.Equal(UIPopupStory.PopupEndEvent.GameEndWin, story.GameEndEvent);
        story.SendStoryEndPacket();
        story.ClosePopup();
        Assert.Equal(2, GameDataManager.Instance.lastScenarioGroupIdx);
        Assert.Equal([true, false], pauses);
        // The battle's end goes out once the story is over, with the group the server records as seen.
        Assert.Equal([(1, 2)], mode.ends);
        // Group 2 is now recorded as seen, so the same battle end finds no story to show.
        Assert.False(fx.Manager.CheckEndStroyPopup(GameModeType.ADVENTURE, 1));
    }

    private sealed class EndRecordingMode : GameModeBase
    {
        public readonly List<(int Result, int Group)> ends = new();

        /// <summary>
        /// Notes the result and the story group instead of ending a battle, and does not call the
        /// base method.
        /// </summary>
        public override void EndPhase(int result, int scenarioGroupIdx) => ends.Add((result, scenarioGroupIdx));
    }
}

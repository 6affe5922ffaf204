namespace Client.Tests.Battle;

/// <summary>A closing story at a won battle's end, gone through as a player does: tapping its lines, or its skip.</summary>
public sealed class StoryInBattleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_closing_story_goes_on_with_taps_or_ends_with_skip_and_then_the_win_shows(bool skip)
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        battle.PlayFreely();
        // Stage 1-3 carries a closing story the new guest has not seen.
        StageManager.Instance.SetStageIndex(103);
        battle.PlayUntil(() => Top() is UIPopupStory || battle.WinShown || battle.DefeatShown);
        var story = Assert.IsType<UIPopupStory>(Top());
        Assert.False(HUDManager.Instance.IsPlayingGame());

        if (skip)
        {
            game.Ui.Click(story.skipButton!.gameObject);
            game.StepFrames(2);
            game.Ui.ClickText("Yes");
        }
        else
        {
            int pages = story.storyDataList.Count;
            game.StepUntil(() =>
            {
                if (Top() is not UIPopupStory)
                    return true;
                Assert.True(game.TapStory(), "the story's line takes no tap");
                game.StepFrames(2);
                return false;
            });
            Assert.Equal(pages, story.pageIndex);
        }

        game.StepUntil(() => battle.WinShown, 30);
        Assert.Equal(2, GameDataManager.Instance.lastScenarioGroupIdx);
        Assert.DoesNotContain(UIManager.Instance.baseList, b => b is UIPopupStory);
    }

    static UIBase Top() => UIManager.Instance.baseList[^1];
}

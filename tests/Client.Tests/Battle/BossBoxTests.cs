using Client.Tests.Screens;
using Engine.UI;
using Kind = Client.HUDManager.PausePopupKind;

namespace Client.Tests.Battle;

/// <summary>The boss box of stage 101 started from the lobby and played past its first hint: the hand-over to the card choice.</summary>
public sealed class BossBoxTests
{
    static HUDManager Hud => HUDManager.Instance;

    static UIPopupBossBox? Box => UIManager.Instance.GetUI<UIPopupBossBox>();

    static UIPopupSkillSelectNew? Choice => UIManager.Instance.GetUI<UIPopupSkillSelectNew>();

    static IEnumerable<string> Warnings(TestGame game) => game.LogLines.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    // The picks a card choice was given, whether it could draw cards or dropped them for want of any.
    static int PicksGiven(TestGame game, UIPopupSkillSelectNew? choice) =>
        choice is not null ? choice.selectCount
            : Warnings(game).Select(w => System.Text.RegularExpressions.Regex.Match(w, @"the draw gave no card, (\d+) picks dropped"))
                .Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));

    [Fact]
    public void Merged_boxes_draw_one_grade_each_in_row_142s_proportions_and_hand_over_their_sum()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        var box = Box!;
        box.UpdateOpenPopupParam(9999, "");   // as if the queue had merged 10 000 boxes into the entry
        game.StepFrames(1);
        game.StepFrames(1);

        var grades = box.HandedGrades;
        Assert.Equal(10000, grades.Count);
        Assert.All(grades, g => Assert.Contains(g, new[] { 1, 3, 5 }));
        // Row 142: 70, 25, 5.
        Assert.InRange(grades.Count(g => g == 1), 6700, 7300);
        Assert.InRange(grades.Count(g => g == 3), 2200, 2800);
        Assert.InRange(grades.Count(g => g == 5), 350, 650);
        Assert.Equal(grades.Sum(), PicksGiven(game, Choice));
        Assert.Null(Box);
        Assert.Empty(Hud.pausePopupList);
    }

    [Fact]
    public void A_box_behind_an_open_card_choice_waits_and_opens_a_new_choice_of_its_own()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        Hud.DisplayPausePopup(Kind.SkillSelectPopup, 1, "");
        var first = Choice;
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        Assert.Equal([Kind.SkillSelectPopup, Kind.TreasureDirectionPopup], Hud.pausePopupList.Select(p => p.PopupKind));
        Assert.Null(Box);
        if (first is null)
            return;   // the sample cards ran out at once: the queue moved on by itself, nothing else to see

        first.ClosePopup();
        var box = Box!;   // the queue's next entry opens as the choice closes
        game.StepFrames(1);
        game.StepFrames(1);

        Assert.Null(Box);
        Assert.NotSame(first, Choice);
        Assert.Equal(box.HandedGrades.Single(), PicksGiven(game, Choice));
        Assert.Empty(Hud.pausePopupList);
    }

    [Fact]
    public void A_box_opened_during_the_start_bonus_choice_adds_its_picks_to_it()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        var bonus = UIManager.Instance.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill)!;
        bonus.selectCount = 1;   // a start bonus pick on screen

        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "3");
        game.StepFrames(1);
        game.StepFrames(1);

        Assert.Same(bonus, Choice);
        Assert.Equal(4, bonus.selectCount);   // no redraw: the box's three wait behind the shown pick
        Assert.Null(Box);
    }

    [Fact]
    public void Without_a_positive_grade_weight_a_box_takes_grade_1_and_says_so()
    {
        using var game = TestGame.StartInBattle();
        new BattleDriver(game).PlayFreely();
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        var box = Box!;
        box.randomWeightUtil.RemoveAll();   // as a row 142 of weights 0
        box.UpdateOpenPopupParam(1, "");
        game.StepFrames(1);
        game.StepFrames(1);

        Assert.Equal(1, box.HandedGrades[^1]);
        Assert.Contains(Warnings(game), w => w.Contains("row 142 has no positive grade weight"));
    }
}

/// <summary>
/// The boss box's own sequence over the shipped layouts, on a stand-in view with no stage: its default gold and the
/// pauses it holds are read alone, apart from a live battle's field drops and popups.
/// </summary>
public sealed class BossBoxSequenceTests : IDisposable
{
    readonly ScreenFixture fx = new(1280, 720);

    public BossBoxSequenceTests()
    {
        fx.Game.LoadSampleTables();
        fx.Show<TestView>("UIViewStageGame");
        fx.Manager.isInGame = true;
        _ = HUDManager.Instance;
        fx.Ui.Step();
    }

    public void Dispose() => fx.Dispose();

    static HUDManager Hud => HUDManager.Instance;

    UIPopupBossBox? Box => fx.Manager.GetUI<UIPopupBossBox>();

    void NoCardChoice() =>
        ResourceManager.Instance.addCachedResource(ResourceManager.Instance.GetResourceKey(ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew)), "no layout");

    void StepSeconds(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
            fx.Ui.Step();
    }

    void StepUntil(UIPopupBossBox box, UIPopupBossBox.Progress progress)
    {
        for (int i = 0; i < 600 && box.nowProgress != progress; i++)
            fx.Ui.Step();
        Assert.Equal(progress, box.nowProgress);
    }

    [Fact]
    public void Without_a_card_choice_the_box_plays_its_own_sequence_and_taps_move_it_on()
    {
        NoCardChoice();
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "5");
        var box = Box!;
        Assert.Equal(UIPopupBossBox.DefaultGold, box.gold);   // no field-drop data for this stage
        Assert.Equal(UIPopupBossBox.Progress.Start, box.nowProgress);

        StepSeconds(1.0f);   // the blink's four 0.2 s fades
        Assert.Equal(UIPopupBossBox.Progress.Display, box.nowProgress);
        StepSeconds(0.7f);   // "box3"
        Assert.Equal(UIPopupBossBox.Progress.Wait, box.nowProgress);
        StepSeconds(2f);
        Assert.Equal(UIPopupBossBox.Progress.Wait, box.nowProgress);   // the waiting loop goes on until a tap

        fx.Ui.Click("UIPopupBossBox/SkipButton");
        StepUntil(box, UIPopupBossBox.Progress.PlayOnceVibration);   // the loop ends with the tapped animation
        StepUntil(box, UIPopupBossBox.Progress.Open);

        var gold = fx.Ui.Find<Text>("UIPopupBossBox/UILayoutStartAnimation/txtGold");
        var shown = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            fx.Ui.Step();
            shown.Add(int.Parse(gold.text));
        }
        Assert.True(shown[0] < shown[^1]);
        Assert.All(shown, v => Assert.InRange(v, 0, box.gold));

        fx.Ui.Click("UIPopupBossBox/SkipButton");   // a tap in the opening jumps to the rewards
        Assert.Equal(UIPopupBossBox.Progress.ShowReward, box.nowProgress);
        fx.Ui.Step();
        var rewards = fx.Ui.Find("UIPopupBossBox/UILayoutContent/InGameUnitInfo/Rewards").GetComponentsInChildren<SkillSelectionPanel>().Where(p => p.gameObject.activeSelf).ToList();
        Assert.Equal(5, rewards.Count);   // grade 5: five default-system choices, applied at once
        Assert.True(fx.Ui.Find("UIPopupBossBox/UILayoutContent/InGameUnitInfo").activeSelf);
        Assert.Equal(1, fx.PauseCount);

        fx.Ui.Click("UIPopupBossBox/SkipButton");
        fx.Ui.Step();
        Assert.Null(Box);
        Assert.Equal(0, fx.PauseCount);
        Assert.Empty(Hud.pausePopupList);
    }

    [Fact]
    public void A_tap_on_the_rewards_of_a_merged_entry_starts_the_next_box()
    {
        NoCardChoice();
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");
        var box = Box!;
        Hud.DisplayPausePopup(Kind.TreasureDirectionPopup, 1, "");   // a second box reaches the open one
        Assert.Equal(2, box.restartCount);
        StepUntil(box, UIPopupBossBox.Progress.Wait);
        fx.Ui.Click("UIPopupBossBox/SkipButton");
        StepUntil(box, UIPopupBossBox.Progress.ShowReward);   // the opening ends by itself too

        fx.Ui.Click("UIPopupBossBox/SkipButton");
        fx.Ui.Step();
        Assert.Same(box, Box);
        Assert.Equal(1, box.restartCount);
        Assert.Equal(UIPopupBossBox.Progress.Start, box.nowProgress);
    }
}

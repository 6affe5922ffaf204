/*
 * Checks the defeat panel, the clear condition popup and the stage finish effect against a shared
 * ResultFixture. A test gets a panel or popup from the fixture, fills it with a reply or a stage,
 * steps the UI and reads the texts, switches or active flags. Time moves only when the fixture
 * steps it, so the waits in the effect tests are exact parts of the behaviour being checked.
 */
using Engine.Animation;
using Engine.UI;

namespace Client.Tests.Results;

/// <summary>
/// xUnit makes a new instance per test case, so the fixture and its pause count start fresh for
/// each one.
/// </summary>
public sealed class DefeatAndClearPopupTests : IDisposable
{
    readonly ResultFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1,234")]
    public void Defeat_kills_are_grouped_by_thousands_and_without_a_reply_the_gold_is_zero(int kills, string shown)
    {
        // The kill count comes from the fixture, not from a reply, so it has to be set before
        // SetUI reads it.
        fx.Kills = kills;
        var defeat = fx.Panel<UILayoutDefeatResult>(nameof(UILayoutDefeatResult));
        defeat.SetUI();
        Assert.Equal((shown, "0"), (defeat.txtKill!.text, defeat.txtGold!.text));
        Assert.False(defeat.RewardBackhround!.activeSelf);
        Assert.Equal(UIFill.Loc("UI_TITLE_STAGE_FAILED"), defeat.txtTitle!.text);
    }

    [Fact]
    public void An_adventure_defeat_shows_its_gold_and_the_merged_refund()
    {
        var defeat = fx.Panel<UILayoutDefeatResult>(nameof(UILayoutDefeatResult));
        // Item 31 comes twice, with 1 and 2, and is shown once as +3. Merged items keep the place
        // where they first appear, so 31 stays ahead of 10002.
        defeat.SetUI(new RestPacket.RestRES_StageGameEnd
        {
            rewardGold = 2500,
            constantRewardList = [new() { itemIdx = 31, itemCount = 1 }, new() { itemIdx = 10002, itemCount = 40 }, new() { itemIdx = 31, itemCount = 2 }],
        });
        fx.Ui.Step();
        Assert.Equal("2,500", defeat.txtGold!.text);
        Assert.True(defeat.RewardBackhround!.activeSelf);
        Assert.Equal([(31, "+3", false), (10002, "+40", false)], ResultFixture.Items(defeat.content!));
    }

    [Fact]
    public void A_defeat_panel_filled_twice_holds_one_pause_and_gives_it_back_once_when_it_goes()
    {
        var defeat = fx.Panel<UILayoutDefeatResult>(nameof(UILayoutDefeatResult));
        defeat.SetUI();
        // The second fill must not take another pause: destroying the panel gives back just one,
        // and a second would leave the game standing still.
        defeat.SetUI(new RestPacket.RestRES_StageGameEnd());
        Assert.Equal(1, fx.Screens.PauseCount);
        Object.Destroy(defeat.gameObject);
        // The count is read two frames after the destroy, to leave the panel time to go and
        // release its pause.
        fx.Ui.Step(2);
        Assert.Equal(0, fx.Screens.PauseCount);
    }

    /// <summary>
    /// Tiers 1 to 7 work as one bit per star: 1 lights the first, 6 = 2 + 4 lights the second and
    /// third, and 7 lights all three. The named tiers LOCK, ZERO and CLEARED_NO_POINTS light none,
    /// so they must not be read as bits.
    /// </summary>
    [Theory]
    [InlineData(StageClearTier.LOCK, false, false, false)]
    [InlineData(StageClearTier.ZERO, false, false, false)]
    [InlineData((StageClearTier)1, true, false, false)]
    [InlineData((StageClearTier)6, false, true, true)]
    [InlineData((StageClearTier)7, true, true, true)]
    [InlineData(StageClearTier.CLEARED_NO_POINTS, false, false, false)]
    public void The_clear_condition_popup_lights_the_stars_of_the_tier(StageClearTier tier, bool first, bool second, bool third)
    {
        var popup = fx.Screens.Manager.ShowUI<UIPopupClearCondition>(ResourcePath.Prefab_Popup_Adventure)!;
        fx.Ui.Step();
        // The popup is shown and stepped once before it is filled, and the tier is set on the
        // stage info, not on the table row.
        popup.SetUI(new StageInfo(MetaStageFactory.Instance.GetStage(101)!) { clear = tier });
        Assert.Equal([first, second, third],
            new[] { 1, 2, 3 }.Select(i => fx.Ui.Find<UISwitch>($"UIPopupClearCondition/Panel/ClearConditionStarIcon{i}").IsOn));
    }

    [Fact]
    public void The_clear_condition_rows_read_their_descriptions_with_the_stages_first_reward_and_a_tap_closes_it()
    {
        var popup = fx.Screens.Manager.ShowUI<UIPopupClearCondition>(ResourcePath.Prefab_Popup_Adventure)!;
        fx.Ui.Step();
        popup.SetUI(new StageInfo(MetaStageFactory.Instance.GetStage(101)!) { clear = (StageClearTier)3 });
        // All three rows are compared with this one reward, though each row has its own condition
        // text.
        var first = MetaStageFactory.Instance.GetConstantRewards(101)[0];
        var conditions = MetaStageFactory.Instance.GetClearConditionList(MetaStageFactory.Instance.GetStage(101)!);
        for (int i = 0; i < 3; i++)
        {
            // Slots are numbered from 1 in the prefab, while the condition list starts at 0.
            var row = $"UIPopupClearCondition/Panel/ClearConditionSlot{i + 1}/";
            Assert.Equal(UIFill.LocFormat(conditions[i].clearDesc, conditions[i].clearValue), fx.Ui.ReadText(row + "Condition"));
            Assert.Equal("x" + first.rewardMount, fx.Ui.ReadText(row + "Reward/Value"));
        }
        fx.Ui.Click(new System.Numerics.Vector2(40, 40));   // on the dim round the window
        fx.Ui.Step(2);
        Assert.Null(fx.Screens.Manager.GetUI<UIPopupClearCondition>());
    }

    [Fact]
    public void The_slow_motion_before_the_end_opens_the_stage_finish_effect_which_hides_itself_when_played()
    {
        fx.Screens.Manager.isInGame = true;
        // Opened through the shared UIManager but looked up through the fixture's manager, so both
        // must be the same one.
        UIManager.Instance.ShowGameEndAnimEffect();
        var effect = fx.Screens.Manager.GetUI<UIStageClearAnim>();
        Assert.NotNull(effect);
        Assert.Equal(UIStageClearAnim.DefaultState, effect.anim!.GetCurrentAnimatorStateInfo(0).Name);
        // The effect is still up after 1 s and gone after 2 s, so its state ends somewhere between
        // the two.
        fx.Ui.StepSeconds(1f);
        Assert.True(effect.gameObject.activeSelf);
        fx.Ui.StepSeconds(1f);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void The_stage_finish_effect_stays_while_its_animator_is_in_a_transition_even_past_the_end_of_the_state()
    {
        var go = new GameObject("effect", typeof(RectTransform));
        // The object stays off until the animator has its states and the effect has its animator,
        // so neither starts half set up.
        go.SetActive(false);
        var anim = go.AddComponent<Animator>();
        anim.defaultState = UIStageClearAnim.DefaultState;
        anim.states.Add(new AnimatorStateData { name = UIStageClearAnim.DefaultState, length = 0.5f });
        anim.states.Add(new AnimatorStateData { name = "Fade", length = 0.5f });
        // Into the same state again, with a blend longer than the state: the end is reached mid-transition.
        anim.transitions.Add(new AnimatorTransition { from = "Fade", to = UIStageClearAnim.DefaultState, trigger = "again", duration = 2f });
        var effect = go.AddComponent<UIStageClearAnim>();
        effect.anim = anim;
        go.SetActive(true);
        // Starting in Fade and firing the trigger at once puts the animator into the 2 s blend
        // from the first frame.
        anim.Play("Fade");
        anim.SetTrigger("again");
        // After 1 s the blend is half done, while a 0.5 s state has run twice its length. Looking
        // only at normalizedTime would hide the effect here, so the transition has to be checked
        // as well.
        fx.Ui.StepSeconds(1f);
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        Assert.True(go.activeSelf);
        // By 2.5 s the 2 s blend is over, nothing holds the effect back any more and it switches
        // itself off.
        fx.Ui.StepSeconds(1.5f);
        Assert.False(go.activeSelf);
    }
}

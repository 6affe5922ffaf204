/*
 * Fills the win result panel with server replies through its SetUI overloads and reads back the
 * texts, reward items, star animations and buttons it then shows. The constructor puts stage 101
 * and a party of two heroes in place before it creates the panel; a test then sets clock, kills,
 * mode or ad state through the fixture and calls SetUI. Texts are read straight after that call,
 * whereas items and animations that change over time are read once the UI has been stepped. xUnit
 * builds a new instance for each test case, so every case gets its own fixture and panel, and
 * Dispose tears the fixture down.
 */
using R3;

namespace Client.Tests.Results;

public sealed class WinResultTests : IDisposable
{
    readonly ResultFixture fx = new();
    readonly UILayoutWinResult win;

    /// <summary>
    /// Hero 1001 is added first and so leads the party; 1002 becomes minions[1], which the
    /// dead-hero test relies on.
    /// </summary>
    public WinResultTests()
    {
        fx.Stage(101);
        fx.Hero(1001);
        fx.Hero(1002);
        win = fx.Panel<UILayoutWinResult>(nameof(UILayoutWinResult));
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds an adventure reply for stage 101. Left-out arguments give zero gold and an empty
    /// single reward list; the constant rewards and the clear bonus are not set here, so a test
    /// that needs them assigns them to the returned reply.
    /// </summary>
    static RestPacket.RestRES_StageGameEnd Stage(int gold = 0, int bonus = 0, params (int Item, long Count)[] single) => new()
    {
        currentStageIdx = 101,
        rewardGold = gold,
        rewardBonusGold = bonus,
        singleRewardList = single.Select(e => new InvenData { itemIdx = e.Item, itemCount = e.Count }).ToList(),
    };

    static List<InvenData> Entries(params (int Item, long Count)[] entries) =>
        entries.Select(e => new InvenData { itemIdx = e.Item, itemCount = e.Count }).ToList();

    /// <summary>
    /// Fractions of a second are cut off, not rounded, so 59.9 reads 00:59. Minutes do not roll
    /// over into hours: 6000 s / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(59.9f, "00:59")]
    public void Play_time_reads_minutes_and_seconds_of_the_whole_seconds(float seconds, string shown)
    {
        fx.PlayTime = seconds;
        win.SetUI(Stage());
        Assert.Equal(UIFill.Loc("UI_DESC_STAGE_RESULT_TIME") + " : " + shown, win.txtTime!.text);

        // The defeat panel reads the same clock but shows the bare value, without the label that
        // the win panel puts in front.
        var defeat = fx.Panel<UILayoutDefeatResult>(nameof(UILayoutDefeatResult));
        defeat.SetUI();
        Assert.Equal(shown, defeat.txtPlayTimeValue!.text);
    }

    /// <summary>
    /// Pairs each reply type with the gold text it must produce. The coloured bonus needs base gold
    /// beside it, so 0 with a bonus of 300 reads just "0". Adventure gold is not grouped (12345)
    /// while dungeon gold is (12,345), and survival shows defaultGold, 1,200, not the rewardGold of
    /// 1500. Treasure and pvp leave the text empty.
    /// </summary>
    public static TheoryData<string, Action<UILayoutWinResult>, string> GoldForms => new()
    {
        { "adventure with a bonus", w => w.SetUI(Stage(1500, 300)), "1500<color=#00FF0E>  +300</color>" },
        { "adventure without gold but a bonus", w => w.SetUI(Stage(0, 300)), "0" },
        { "adventure without a bonus", w => w.SetUI(Stage(12345)), "12345" },
        { "daily dungeon", w => w.SetUI(new RestPacket.RES_DungeonGameEnd { rewardGold = 12345 }), "12,345" },
        { "daily dungeon without gold", w => w.SetUI(new RestPacket.RES_DungeonGameEnd()), "0" },
        { "survival shows the base gold", w => w.SetUI(new RestPacket.RestRES_SurvivalGameEnd { rewardGold = 1500, defaultGold = 1200 }), "1,200" },
        { "treasure", w => w.SetUI(new RestPacket.RestRES_TreasureEnd()), "" },
        { "pvp", w => w.SetUI(new RestPacket.RestRES_PvpGameEnd()), "" },
    };

    [Theory, MemberData(nameof(GoldForms))]
    public void Each_form_writes_its_gold(string form, Action<UILayoutWinResult> fill, string gold)
    {
        // No UI step follows, so the gold text has to be written within SetUI itself.
        fill(win);
        // The form name is passed as the failure message, since comparing with == alone would not
        // tell which row failed.
        Assert.True(gold == win.txtGold!.text, form);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1,234")]
    public void Kills_are_grouped_by_thousands(int kills, string shown)
    {
        fx.Kills = kills;
        win.SetUI(Stage());
        Assert.Equal(shown, win.txtKill!.text);
    }

    [Fact]
    public void Rewards_of_one_item_merge_into_its_first_entry_and_the_clear_bonus_follows_marked()
    {
        // Item 10002 comes twice, 2 in the single list and 3 in the constant list, and must end as
        // one +5 entry in its first position. 10003 is new and goes behind 31, and the clear bonus
        // of 250 comes last with its bonus mark on.
        var reply = Stage(single: [(10002, 2), (31, 1)]);
        reply.constantRewardList = Entries((10002, 3), (10003, 7));
        reply.clearBonusGold = 250;
        win.SetUI(reply);
        fx.Ui.Step();

        Assert.Equal([(10002, "+5", false), (31, "+1", false), (10003, "+7", false), (UILayoutWinResult.ClearBonusItemIdx, "+250", true)],
            ResultFixture.Items(win.content!));
        Assert.Equal(5, reply.singleRewardList[0].itemCount);   // the reply's own entry took the later counts

        // A second fill replaces the items rather than adding to them.
        win.SetUI(Stage(single: [(31, 4)]));
        // Items counts inactive children too, so the old items must be gone from the content after
        // this step, not merely hidden.
        fx.Ui.Step();
        Assert.Equal([(31, "+4", false)], ResultFixture.Items(win.content!));
    }

    [Fact]
    public void A_reply_without_rewards_shows_no_item_and_no_bonus_and_says_so()
    {
        // The clear bonus is set on purpose: without any reward entry it must not produce an item
        // by itself.
        win.SetUI(new RestPacket.RestRES_StageGameEnd { clearBonusGold = 100 });
        fx.Ui.Step();
        Assert.Empty(ResultFixture.Items(win.content!));
        Assert.Contains(fx.Screens.Logs, l => l.Text.Contains(UILayoutWinResult.NoItemsLog));
    }

    [Fact]
    public void Survival_splits_gold_and_diamonds_into_the_base_and_what_the_run_added()
    {
        // The gold and diamond item ids come from the base table under the panel's own keys, so
        // the expected list follows the table instead of fixed ids.
        int gold = (int)MetaBaseFactory.Instance.GetMetaBaseValue(UILayoutWinResult.GoldItemKey);
        int diamond = (int)MetaBaseFactory.Instance.GetMetaBaseValue(UILayoutWinResult.DiamondItemKey);
        // Gold of 120 with a base of 100 splits into +100 and +20. Diamonds equal their base, yet
        // still give a second entry of +0. Item 31 stays whole and keeps its place between them.
        win.SetUI(new RestPacket.RestRES_SurvivalGameEnd
        {
            rewardGold = 120, defaultGold = 100, rewardDia = 30, defaultDia = 30,
            rewardList = Entries((gold, 120), (31, 2), (diamond, 30)),
            currentScore = 4500, totalScore = 98000,
        });
        fx.Ui.Step();

        Assert.Equal([(gold, "+100", false), (gold, "+20", false), (31, "+2", false), (diamond, "+30", false), (diamond, "+0", false)],
            ResultFixture.Items(win.content!));
        Assert.Equal(("4500", "98000"), (win.ScoreText!.text, win.TotalScoreText!.text));
    }

    [Fact]
    public void Stars_light_only_for_achieved_conditions_in_order_each_after_the_last_and_stay_glowing()
    {
        // Sample rows: clear condition 2 is 50 kills, 3 is the win.
        fx.Stage(101, 2, 3);
        // 40 kills fall short of the 50 of condition 2, while the win meets condition 3. Condition
        // 3 is passed as the second tier here, and still it is the third star that lights.
        fx.Kills = 40;
        fx.Mode.isWin = true;
        win.SetUI(Stage());

        Assert.True(win.starPanel!.activeSelf);
        Assert.Equal([null, null, UILayoutWinResult.StarLightingAnim], win.Stars.Select(ResultFixture.Playing));
        Assert.Equal(UILayoutWinResult.RewardAnim, ResultFixture.Playing(win.skeletonGraphic));

        // One second outlasts the lighting animation, after which the star changes to its looping
        // lit animation.
        fx.Ui.StepSeconds(1f);
        Assert.Equal([null, null, UILayoutWinResult.StarLitAnim], win.Stars.Select(ResultFixture.Playing));
        Assert.True(win.Stars[2].AnimationState!.GetCurrent(0)!.Loop);
        // The leader keeps its reward loop under the lit star.
        Assert.Equal(UILayoutWinResult.RewardAnim, ResultFixture.Playing(win.skeletonGraphic));
    }

    [Fact]
    public void All_three_stars_light_one_after_the_other()
    {
        // All three conditions hold: both heroes survived, 50 kills just reach the required 50,
        // and the battle is won.
        fx.Stage(101, 1, 2, 3);
        fx.Kills = 50;
        fx.Mode.isWin = true;
        win.SetUI(Stage());
        Assert.Equal([UILayoutWinResult.StarLightingAnim, null, null], win.Stars.Select(ResultFixture.Playing));
        // Half a second is enough for one star to finish but not for two, so each such step moves
        // the lighting on by exactly one star.
        fx.Ui.StepSeconds(0.5f);
        Assert.Equal([UILayoutWinResult.StarLitAnim, UILayoutWinResult.StarLightingAnim, null], win.Stars.Select(ResultFixture.Playing));
        fx.Ui.StepSeconds(0.5f);
        Assert.Equal([UILayoutWinResult.StarLitAnim, UILayoutWinResult.StarLitAnim, UILayoutWinResult.StarLightingAnim], win.Stars.Select(ResultFixture.Playing));
    }

    [Fact]
    public void A_missed_condition_between_two_achieved_ones_is_passed_over_after_the_first_star()
    {
        fx.Stage(101, 1, 2, 3);
        // Missing condition 2 by ten kills must not stop the chain: star 3 follows star 1, and
        // both are lit within the second.
        fx.Kills = 40;
        fx.Mode.isWin = true;
        win.SetUI(Stage());
        fx.Ui.StepSeconds(1f);
        Assert.Equal([UILayoutWinResult.StarLitAnim, null, UILayoutWinResult.StarLitAnim], win.Stars.Select(ResultFixture.Playing));
    }

    [Fact]
    public void A_dead_hero_loses_the_first_star_and_the_side_modes_hide_the_star_row()
    {
        fx.Stage(101, 1, 3);
        fx.Mode.isWin = true;
        // IsAlive stays true for this hero, so the first condition has to be judged by the
        // recorded DeadTime.
        PlayerController.Instance.minions[1].DeadTime = 30f;   // fell at 30 s; alive again by the end
        win.SetUI(Stage());
        Assert.Equal([null, null, UILayoutWinResult.StarLightingAnim], win.Stars.Select(ResultFixture.Playing));

        // The same panel is filled again, which shows that the tower form hides a star row that
        // the adventure form had turned on.
        win.SetUI(new RestPacket.RestRES_TowerDungeonEnd());
        Assert.False(win.starPanel!.activeSelf);
        Assert.Equal(UIFill.LocFormat("NOVA_CURRENT_TOWER_FLOOR", 1), win.nowFloorInfo!.text);
    }

    [Fact]
    public void The_leader_plays_its_reward_loop_and_the_party_shows_its_pictures()
    {
        win.SetUI(Stage());
        Assert.Equal(UILayoutWinResult.RewardAnim, ResultFixture.Playing(win.skeletonGraphic));
        Assert.True(win.skeletonGraphic!.AnimationState!.GetCurrent(0)!.Loop);
        // Two heroes fill two of the three picture slots, and the unused slot is switched off.
        Assert.Equal([true, true, false], win.LDImages.Select(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void A_dungeon_queues_its_level_up_rewards_once_when_the_leaders_animation_first_ends()
    {
        // The fixture records the length of the reward list, so the two level-up items appear as a
        // single queued entry with count 2. Nothing may be queued before the leader's animation
        // has ended once.
        win.SetUI(new RestPacket.RES_DungeonGameEnd { lvUpItemList = Entries((31, 1), (32, 1)) });
        Assert.Empty(fx.Rewards);
        fx.Ui.StepSeconds(5f);   // the reward loop has come round more than once
        Assert.Equal([(2, RewardManager.RewardPopupType.LevelUp)], fx.Rewards);
    }

    [Fact]
    public void The_treasure_form_hides_the_retry_and_lists_its_rewards_unmerged()
    {
        // Both entries are item 31; an adventure reply would merge them into +3, but this form
        // keeps them as +1 and +2.
        win.SetUI(new RestPacket.RestRES_TreasureEnd { rewardList = Entries((31, 1), (31, 2)) });
        fx.Ui.Step();
        Assert.False(win.btnRepeat!.gameObject.activeSelf);
        Assert.Equal([(31, "+1", false), (31, "+2", false)], ResultFixture.Items(win.content!));
    }

    /// <summary>
    /// Both conditions must hold: no ads left hides the button even at tutorial 18, and three ads
    /// left hide it at tutorial 5.
    /// </summary>
    [Theory]
    [InlineData(0, 18, false)]
    [InlineData(3, 5, false)]    // the tutorial is not finished yet
    [InlineData(3, 18, true)]
    public void The_ad_button_is_offered_only_with_ads_left_after_the_tutorial(int adsLeft, int tutorial, bool shown)
    {
        GameDataManager.Instance.userInfoData.SetStageAdCount(adsLeft);
        var tutorials = new GameObject("tutorial").AddComponent<TutorialManager>();
        tutorials.TutorialNum = tutorial;
        // The manager is installed before SetUI because the panel decides on the button during
        // that call.
        TutorialManager._instance = tutorials;
        win.SetUI(Stage());
        Assert.Equal(shown, win.AdRewardButton!.activeSelf);
        if (shown)
        {
            // SetUI also stores the stage and the kind of clear on the panel. The 3 in the button
            // text is the remaining count set above.
            Assert.Equal((101, UILayoutWinResult.StageAdKind), (win.stage, win.ClearType));
            Assert.Equal(UIFill.Loc("UI_BTN_STAGE_RESULT_WATCH_AD_GET_REWARD") + "(3/5)", win.AdButtonText!.text);
        }
    }

    [Fact]
    public void A_paid_ad_reply_takes_the_count_queues_the_rewards_and_hides_the_button_and_a_refused_one_changes_nothing()
    {
        GameDataManager.Instance.userInfoData.SetStageAdCount(3);
        win.SetAdRewardPopUp(101, UILayoutWinResult.StageAdKind);
        Assert.True(win.AdRewardButton!.activeSelf);

        // Replies reach the panel through the message broker, and the effect is checked without a
        // UI step. A result other than 1 is a refusal, so its adCount of 0 must not overwrite the
        // stored 3.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageAdRewardRcv { result = 3532, adCount = 0 });
        Assert.Equal(3, GameDataManager.Instance.userInfoData.GetStageAdCount());
        Assert.True(win.AdRewardButton.activeSelf);
        Assert.Empty(fx.Rewards);

        // Result 1 is accepted: the stored count becomes the reply's 2, and the single list entry
        // is queued as count 1, whatever its amount of 300.
        MessageBroker.Default.Publish(new RestPacket.RestRES_StageAdRewardRcv { result = 1, adCount = 2, rewardList = Entries((10002, 300)) });
        Assert.Equal(2, GameDataManager.Instance.userInfoData.GetStageAdCount());
        Assert.False(win.AdRewardButton.activeSelf);
        Assert.Equal([(1, RewardManager.RewardPopupType.Normal)], fx.Rewards);
    }
}

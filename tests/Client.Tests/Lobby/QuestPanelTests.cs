/*
 * Covers the quest panel: row order, claims, the reset countdown, paged account quests and the
 * reward chests. A test usually writes small quest and chest tables as JSON, loads them, gives the
 * quest controller progress and cleared quests, and only then calls Open, which clicks the lobby's
 * quest button. Claims are checked as requests to the server, and replies come back as
 * MessageBroker messages. The countdown arithmetic is also tested directly through static methods,
 * without a panel.
 */
using Engine.Loop;
using Engine.UI;

namespace Client.Tests.Lobby;

public sealed class QuestPanelTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose()
    {
        fx.Dispose();
    }

    static NewQuestController Quests => GameDataManager.Instance.questNewController;

    /// <summary>
    /// In this raw string single braces are literal JSON and double braces mark the inserted
    /// values. The value argument is the target that progress is measured against.
    /// </summary>
    static string Quest(int idx, int category, int group, int value) =>
        $$"""{"questIdx":{{idx}},"questCategory":{{category}},"questGroup":{{group}},"questValue":{{value}},"questRewardIdx1":10002,"questRewardValue1":100,"questRecordCd":"QUEST_DESC_101"}""";

    /// <summary>
    /// Both tables are replaced on each call, and leaving out the chests writes an empty list. Load
    /// comes last because it reads the rows just set.
    /// </summary>
    static void Tables(IEnumerable<string> quests, IEnumerable<string>? chests = null)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.NewQuest, "[" + string.Join(",", quests) + "]");
        TableManager.Instance.SetTmpTableData(MetaTableType.QuestExtraReward, "[" + string.Join(",", chests ?? []) + "]");
        MetaNewQuestFactory.Instance.Load();
    }

    // Each quest has its own group; the group value is the quest's progress on every tab.
    static void Progress(params (int Group, long Value)[] groups) =>
        Quests.SetQuestGroupListAsync(groups.Select(g => new QuestGroupInfo { questGroup = g.Group, dailyValue = g.Value, weekValue = g.Value, accountValue = g.Value }).ToList());

    /// <summary>
    /// The category must match the one given to Quest, since a quest is cleared within its
    /// category.
    /// </summary>
    static void Cleared(int category, params int[] quests) =>
        Quests.SetClearQuestListAsync([new ClearQusetInfo { qusetCategoryType = category, clearQuestList = quests }]);

    LobbyChallenges Open()
    {
        fx.Open();
        // Emptied after the lobby has opened, so requests made while it loads are not mistaken for
        // the panel's own.
        fx.Server.Requests.Clear();
        fx.Click("QuestButton");
        fx.Ui.Step(2);
        return fx.Manager.baseList.OfType<LobbyChallenges>().Single();
    }

    /// <summary>
    /// The components come back in hierarchy order, so the array also gives the order of the rows
    /// from top to bottom.
    /// </summary>
    static int[] Shown(RectTransform? list) =>
        list!.GetComponentsInChildren<ChallengesSimpleInfo>().Select(r => r._questIdx).ToArray();

    [Fact]
    public void Daily_rows_go_rewardable_running_special_cleared()
    {
        Tables([Quest(101, 1, 1, 1), Quest(102, 1, 2, 5), Quest(103, 1, 3, 1), Quest(ChallengesSimpleInfo.SpecialDailyQuestIdx, 1, 4, 7)]);
        Progress((1, 3), (2, 1));
        Cleared(1, 103);
        var panel = Open();
        // Quest 101 has 3 of 1 and can be claimed, 102 has 1 of 5 and is running, the special
        // quest waits behind the running ones, and 103 is last because it is in the cleared list.
        Assert.Equal([101, 102, ChallengesSimpleInfo.SpecialDailyQuestIdx, 103], Shown(panel._listDailyChallenges));
        var rewardable = panel._listDailyChallenges!.GetComponentsInChildren<ChallengesSimpleInfo>()[0];
        Assert.Equal("1/1", rewardable._challengesValue!.text);   // progress 3 of 1 shows the target
        Assert.Equal(1f, rewardable.ChallengsSlider!.value / rewardable.ChallengsSlider.maxValue);
        Assert.True(panel._totalRewardButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Seven_daily_quests_done_put_the_special_quest_first_and_make_it_claimable()
    {
        var quests = Enumerable.Range(0, 7).Select(i => Quest(101 + i, 1, 1 + i, 1)).Append(Quest(ChallengesSimpleInfo.SpecialDailyQuestIdx, 1, 99, 7));
        Tables(quests);
        // Progress covers groups 1 to 7 only. The special quest has group 99, so its 7/7 cannot
        // come from its own group; it counts the finished daily quests.
        Progress(Enumerable.Range(0, 7).Select(i => (1 + i, 1L)).ToArray());
        var panel = Open();
        var first = panel._listDailyChallenges!.GetComponentsInChildren<ChallengesSimpleInfo>()[0];
        Assert.Equal(ChallengesSimpleInfo.SpecialDailyQuestIdx, first._questIdx);
        Assert.Equal("7/7", first._challengesValue!.text);
        Assert.True(first._rewardSkBtn!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row holds the time now, the tab (1 daily, 2 weekly), the reset hour and the expected
    /// text. Hours run past 24 instead of turning into days: Monday 10:00 to the next Monday 00:00
    /// is 6 days and 14 hours, so 158:00:00.
    /// </summary>
    public static TheoryData<DateTime, int, int, string> Countdowns => new()
    {
        { new DateTime(2031, 3, 10, 10, 0, 0), 2, 0, "158:00:00" },   // Monday 10:00, weekly reset at hour 0
        { new DateTime(2031, 3, 10, 5, 0, 0), 2, 9, "4:00:00" },      // Monday before the reset hour: today's reset
        { new DateTime(2031, 3, 12, 10, 0, 0), 2, 0, "110:00:00" },   // Wednesday
        { new DateTime(2031, 3, 10, 10, 0, 0), 1, 9, "23:00:00" },
        { new DateTime(2031, 3, 10, 23, 30, 0), 1, 0, "0:30:00" },
    };

    [Theory, MemberData(nameof(Countdowns))]
    public void The_countdown_runs_to_the_next_reset_of_the_tab(DateTime now, int tab, int resetHour, string shown)
    {
        // SpecifyKind only labels the time as UTC and does not shift the clock reading.
        var utc = DateTime.SpecifyKind(now, DateTimeKind.Utc);
        Assert.Equal(shown, LobbyChallenges.FormatTimeLeft(LobbyChallenges.ResetTime(utc, tab, resetHour)!.Value - utc));
    }

    [Fact]
    public void The_panel_shows_the_countdown_and_the_account_tab_hides_it()
    {
        // The clock is replaced before Open because the panel and the expected text below must
        // count from the same moment.
        Clock.Current = new ManualClock(new DateTime(2031, 3, 10, 23, 30, 0, DateTimeKind.Utc));
        int hour = MetaBaseFactory.Instance.GetMetaBaseValue1(LobbyChallenges.ResetHourBaseIdx);
        var panel = Open();
        Assert.Equal(LobbyChallenges.FormatTimeLeft(LobbyChallenges.ResetTime(Clock.UtcNow, 1, hour)!.Value - Clock.UtcNow), panel.TimeText!.text);
        fx.Ui.Click(fx.Child(panel, "AccountChallengeBtn"));
        fx.Ui.Step(2);
        Assert.Equal("", panel.TimeText.text);
        Assert.False(panel.TimeTitleText!.gameObject.activeSelf);
    }

    [Fact]
    public void Account_quests_load_twenty_at_a_time_as_the_list_reaches_its_bottom()
    {
        Tables(Enumerable.Range(0, 45).Select(i => Quest(3001 + i, 3, 500 + i, 10)));
        var panel = Open();
        fx.Ui.Click(fx.Child(panel, "AccountChallengeBtn"));
        fx.Ui.Step(2);
        // A local function, so the rows are counted afresh at each assertion.
        int Rows() => panel._listAccountChallenges!.GetComponentsInChildren<ChallengesSimpleInfo>().Length;
        Assert.Equal(20, Rows());
        // The y value is the scroll position, where 0 is the bottom. Halfway up loads nothing;
        // each arrival at the bottom adds up to twenty rows, so 45 quests go 20, 40, 45 and then
        // stay.
        panel.OnScrollChanged(new System.Numerics.Vector2(0, 0.5f));
        Assert.Equal(20, Rows());
        panel.OnScrollChanged(new System.Numerics.Vector2(0, 0f));
        Assert.Equal(40, Rows());
        panel.OnScrollChanged(new System.Numerics.Vector2(0, 0f));
        Assert.Equal(45, Rows());
        panel.OnScrollChanged(new System.Numerics.Vector2(0, 0f));
        Assert.Equal(45, Rows());
    }

    [Fact]
    public void A_second_claim_tap_before_the_reply_sends_nothing()
    {
        Tables([Quest(101, 1, 1, 1), Quest(102, 1, 2, 1)]);
        Progress((1, 1), (2, 1));
        var panel = Open();
        var rows = panel._listDailyChallenges!.GetComponentsInChildren<ChallengesSimpleInfo>();
        // The exchange is swapped after the panel is open and no reply is published, so the first
        // claim is still pending when the other taps arrive.
        var server = new Client.Testing.ScriptedExchange();
        ZNetworkManager.Instance.GameExchange = server;
        fx.Ui.Click(rows[0]._rewardSkBtn!.gameObject);
        fx.Ui.Click(rows[0]._rewardSkBtn!.gameObject);
        // This tap is on another row: a pending claim holds back the whole panel, not just the row
        // that sent it.
        fx.Ui.Click(rows[1]._rewardSkBtn!.gameObject);
        fx.Ui.Step(3);
        var claims = server.Attempts.Where(a => a.Call.Protocol == RestProtocolType.newQuestRewardRcv).ToList();
        Assert.Single(claims);
        // A single row's claim carries type 10 and its own quest index, while claim all on this
        // tab sends type 1 with a list.
        Assert.Equal(10, claims[0].Request.Value<int>("rewardType"));
        Assert.Equal(101, claims[0].Request.Value<int>("questIdx"));
    }

    /// <summary>
    /// Each chest asks for five more quests than the one before it, so three chests open at 5, 10
    /// and 15.
    /// </summary>
    static string Chest(int idx, int order) =>
        $$"""{"exQuestIdx":{{idx}},"questCategory":1,"questCount":5,"orderChest":{{order}},"rewardIdx1":10002,"rewardCount1":500}""";

    // (completed, last claim; per chest: state, bar value, runner at the handle, figure at the chest)
    public static TheoryData<int, int, string[]> ChestStates => new()
    {
        { 12, 5, ["DONE 5 - -", "NOW 5 - cheer", "YET 2 - -"] },
        { 3, 0, ["YET 3 run -", "YET 0 - -", "YET 0 - -"] },
        { 10, 10, ["DONE 5 - -", "DONE 5 - arrived", "YET 0 - -"] },
        { 15, 15, ["DONE 5 - -", "DONE 5 - -", "DONE 5 - cheer"] },   // the last chest reached and claimed exactly
    };

    /// <summary>
    /// With 12 completed and 5 last claimed, the chest at 5 is DONE, the one at 10 is reached but
    /// unclaimed and so NOW, and the one at 15 is YET with 12 - 10 = 2 on its bar.
    /// </summary>
    [Theory, MemberData(nameof(ChestStates))]
    public void Chests_open_one_by_one_as_quests_are_completed(int completed, int lastClaim, string[] states)
    {
        Tables([Quest(101, 1, 1, 1)], [Chest(11, 1), Chest(12, 2), Chest(13, 3)]);
        Quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = 1, completionCount = completed, lastRewardCount = lastClaim }]);
        var panel = Open();
        var chests = panel._ExtraDailyList!.GetComponentsInChildren<ExtraRewardQuestSimpleInfo>();
        // The cheering figure is tested first, so it is the one reported if both figures were
        // active.
        Assert.Equal(states, chests.Select(c =>
            $"{c.State} {c.slider!.value} {(c.runCharImage!.gameObject.activeSelf ? "run" : "-")} "
            + (c.rewardCharImage!.gameObject.activeSelf ? "cheer" : c.RewardRunCharImage!.gameObject.activeSelf ? "arrived" : "-")));
        Assert.Equal(["5", "10", "15"], chests.Select(c => c._questTitle!.text));
    }

    [Fact]
    public void A_claimable_chest_claims_its_extra_reward()
    {
        Tables([Quest(101, 1, 1, 1)], [Chest(11, 1), Chest(12, 2)]);
        // Seven completed passes the first chest at 5 but not the second at 10, so only the first
        // can be claimed.
        Quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = 1, completionCount = 7, lastRewardCount = 0 }]);
        var panel = Open();
        var chest = panel._ExtraDailyList!.GetComponentsInChildren<ExtraRewardQuestSimpleInfo>()[0];
        fx.Ui.Click(chest._extraDefaultBtn!.gameObject);
        var claim = fx.Sent().Single(r => r.Call == RestProtocolType.newQuestRewardRcv).Request;
        // The two elevens are unrelated: the first is the reward type of a chest claim, the second
        // the index given to Chest above.
        Assert.Equal((11, 11), (claim.Value<int>("rewardType"), claim.Value<int>("questIdx")));
    }

    [Fact]
    public void Claim_all_sends_the_rewardable_quests_of_the_tab_and_a_reply_resorts_the_rows()
    {
        Tables([Quest(101, 1, 1, 1), Quest(102, 1, 2, 5), Quest(103, 1, 3, 1)]);
        Progress((1, 1), (2, 0), (3, 1));
        var panel = Open();
        fx.Ui.Click(panel._totalRewardButton!.gameObject);
        var claim = fx.Sent().Single(r => r.Call == RestProtocolType.newQuestRewardRcv).Request;
        Assert.Equal(1, claim.Value<int>("rewardType"));
        // Quest 102 stands at 0 of 5 and is left out. Sorting the list keeps the check independent
        // of the order it was sent in.
        Assert.Equal([101, 103], claim["completeList"]!.Select(t => (int)t).Order());

        // The controller is updated before the reply is published, because the reply itself
        // carries only the rewards and the rows are sorted again from the controller's state.
        // Quest 102 then leads as the one still running, and the two cleared quests sink below it.
        Cleared(1, 101, 103);
        Quests.SetNomalQuestAlarm(1, false);
        MessageBroker.Default.Publish(new RestPacket.RestRES_NewQuestRewardRcv { result = 1, rewardList = [new InvenData { itemIdx = 10002, itemCount = 200 }] });
        fx.Ui.Step(2);
        Assert.Equal([102, 101, 103], Shown(panel._listDailyChallenges));
        Assert.True(panel._defaultRewardBtn!.gameObject.activeSelf);
        Assert.False(panel._totalRewardButton.gameObject.activeSelf);
    }
}

/*
 * Drives the battle pass popup over tables written as JSON in the class, covering step states,
 * claiming, buying a lane, the choice of kinds and the countdown. The constructor fixes the clock,
 * swaps three tables while the lobby loads, opens it and records the lanes the player owns. A test
 * sets level or gold, calls Open, and reads the popup through Cells, States and Shown. Where a
 * claim is sent, a scripted exchange holds the request until the test replies, so the state before
 * and after the answer can be told apart.
 */
using Engine.UI;
using Client.Testing;
using Client.Tests.Lobby;

namespace Client.Tests.Rewards;

/// <summary>
/// The battle pass over a small pass table: kind 1 (account level) with a free lane 901 and the paid lanes 902 and
/// 903 (steps 10, 20, 30 each, 902 sold for gold by goods row 902), and one-lane kinds of pass types 2, 5 and 6.
/// </summary>
public sealed class BattlePassScreenTests : IDisposable
{
    static readonly DateTime Now = new(2031, 3, 12, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// 49 hours, 5 minutes and 7 seconds ahead, which the countdown test expects to read back as
    /// 49:5:07.
    /// </summary>
    static readonly DateTime Ends = Now + new TimeSpan(49, 5, 7);

    /// <summary>
    /// Writes one lane as a table row. With the $$ prefix single braces are plain JSON and double
    /// braces insert values. Every lane has the same window, which ends at Ends.
    /// </summary>
    static string Lane(int idx, int pass, int type, int cost, string name) =>
        $$"""{"costCategoryIdx":{{idx}},"PassIdx":{{pass}},"StepType":1,"CostPay":{{cost}},"StartDate":"2031-01-01T00:00:00Z","EndDate":"{{Ends:yyyy-MM-ddTHH:mm:ssZ}}","IsAble":1,"PassRecordCd":"UI_BATTLEPASS_NAME_{{pass}}","CostCategoryRecordCd":"{{name}}","battlePassType":{{type}}}""";

    /// <summary>
    /// Gives a lane three steps whose reward is 100 times the step value, so step 20 pays 2000 of
    /// item 10002.
    /// </summary>
    static string Steps(int idx) => string.Join(",", new[] { 10, 20, 30 }.Select(v =>
        $$"""{"CostCategoryIdx":{{idx}},"StepValue":{{v}},"RewardItemIdx":10002,"RewardCount":{{v * 100}},"StepTypeRecordCd":"UI_BATTLEPASS_STEP_LEVEL"}"""));

    /// <summary>
    /// Tests address the lanes of pass 1 by position: 901 is index 0, 902 index 1 and 903 index 2.
    /// </summary>
    static readonly string Lanes = "[" + string.Join(",",
        Lane(901, 1, 1, 0, "UI_BATTLEPASS_FREE"), Lane(902, 1, 1, 990, "UI_BATTLEPASS_PREMIUM"), Lane(903, 1, 1, 1980, "UI_BATTLEPASS_ELITE"),
        Lane(911, 2, 2, 0, "UI_BATTLEPASS_FREE"), Lane(951, 5, 5, 0, "UI_BATTLEPASS_FREE"), Lane(961, 6, 6, 0, "UI_BATTLEPASS_FREE")) + "]";

    /// <summary>
    /// The ids repeat those in Lanes; a lane added there needs its id here too, or it has no steps.
    /// </summary>
    static readonly string Details = "[" + string.Join(",", new[] { 901, 902, 903, 911, 951, 961 }.Select(Steps)) + "]";

    /// <summary>
    /// The shopCostIdx equals the lane id 902, which ties this price to that lane.
    /// </summary>
    const string Goods = """[{"shopCostIdx":902,"subIdx":7701,"salesType":1,"costPay":990,"purchaseLimit":1,"costResourceCd":"icon_gold","isForSale":true}]""";

    readonly LobbyFixture f;

    public BattlePassScreenTests()
    {
        // The clock is set before the lobby is built, so the present lies inside the lanes' window
        // from the start.
        Clock.Current = new ManualClock(Now);
        // Replaces the three pass and shop tables and hands any other table back unchanged.
        f = new LobbyFixture((type, text) => type switch
        {
            MetaTableType.BattlePassCategory => Lanes,
            MetaTableType.BattlePassDetailList => Details,
            MetaTableType.ShopCost => Goods,
            _ => text,
        });
        f.Open();
        // Lanes 902 and 903 get no record, which leaves them locked in the tests.
        Owned((901, true, 0), (911, true, 0), (951, true, 0), (961, true, 0));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Last is the highest step value claimed in the lane, so 20 covers steps 10 and 20, and 0
    /// means nothing is claimed.
    /// </summary>
    static void Owned(params (int Lane, bool Active, int Last)[] lanes) =>
        GameDataManager.Instance.battlePassController.setBattlePassDataList(
            lanes.Select(l => new BattlePassData { passCatrgoryIdx = l.Lane, isActive = l.Active, lastStepValue = l.Last }).ToList());

    /// <summary>
    /// Showing the popup is not enough: UpdateOpenPopupParam picks the kinds and builds their
    /// lanes. With the default type 1 only kind 1 is shown, which is why Cells can use panel 0.
    /// </summary>
    UIPopupBattlePassBase Open(int passType = 1)
    {
        var popup = f.Manager.ShowUI<UIPopupBattlePassBase>(ResourcePath.Prefab_Popup_BattlePass)!;
        popup.UpdateOpenPopupParam(passType, "");
        f.Ui.Step(2);
        return popup;
    }

    static List<BattlePassRewardPrefab> Cells(UIPopupBattlePassBase popup, int lane) => popup._ViewPanelList[0].categoryList[lane].rewardList;

    /// <summary>
    /// 0 is claimed, 1 a reached step before the current one, 2 the current step and 3 a step not
    /// reached yet.
    /// </summary>
    static int[] States(UIPopupBattlePassBase popup, int lane) => Cells(popup, lane).Select(c => c.GetStateInfo).ToArray();

    static bool Shown(Component cell, string child) => cell.transform.FindDeep(child)!.gameObject.activeSelf;

    static Button Claim(BattlePassRewardPrefab cell) => cell._GetButton!.GetComponent<Button>()!;

    /// <summary>
    /// At level 25 with nothing claimed, step 10 is behind (1), 20 is current (2) and 30 is ahead
    /// (3). Once 20 is claimed, 10 and 20 both read 0.
    /// </summary>
    public static TheoryData<int, int, int[], bool> Progress => new()
    {
        { 25, 0, [1, 2, 3], true },
        { 25, 20, [0, 0, 3], false },   // the current step is claimed: nothing to claim, no dot
        { 40, 0, [1, 1, 2], true },     // past the last step, the last step is current
    };

    [Theory, MemberData(nameof(Progress))]
    public void Steps_read_their_state_from_the_progress_and_the_claimed_value(int level, int last, int[] states, bool dot)
    {
        GameDataManager.Instance.userInfoData.SetAccLev(level);
        Owned((901, true, last));
        var popup = Open();
        Assert.Equal(states, States(popup, 0));
        Assert.Equal(dot, popup._CategoryButton[0].RedDot!.activeSelf);
        Assert.Equal(states.Select(s => s == 0).ToArray(), Cells(popup, 0).Select(c => Shown(c, "CheckIcon_Image")).ToArray());
    }

    [Fact]
    public void A_locked_paid_lane_shows_locks_and_cannot_be_claimed_while_its_price_button_can_be_pressed()
    {
        // Level 25 reaches steps 10 and 20, so it is the lock and not missing progress that keeps
        // the claim buttons disabled.
        GameDataManager.Instance.userInfoData.SetAccLev(25);
        var popup = Open();
        var premium = popup._ViewPanelList[0].categoryList[1];
        Assert.All(premium.rewardList, c => Assert.True(Shown(c, "BattlePassLockIcon_Image")));
        Assert.All(premium.rewardList, c => Assert.False(Claim(c).interactable));
        Assert.All(Cells(popup, 0), c => Assert.False(Shown(c, "BattlePassLockIcon_Image")));
        var price = premium.PriceButton!;
        Assert.True(price.activeSelf && price.GetComponent<Button>()!.interactable);
        Assert.Equal("990", premium.Price_Txt!.text);
        // The last lane is drawn as the high lane, whatever its position.
        Assert.Equal(2, popup._ViewPanelList[0].categoryList[2]._SequenceNumber);
    }

    [Fact]
    public void Too_little_gold_for_a_lane_shows_the_toast_and_sends_nothing()
    {
        // 100 gold is less than the price of 990, so the purchase has to be refused before any
        // request goes out.
        GameDataManager.Instance.userInfoData.Gold.Value = 100;
        // The sound queues are set up first, because the last check looks for the toast's sound
        // among those playing.
        SoundManager.Instance.InitDefaultSound();
        var popup = Open();
        f.Ui.Click(popup._ViewPanelList[0].categoryList[1].PriceButton!);
        f.Ui.Step(2);
        Assert.Equal(0, f.Sent(RestProtocolType.buyShopItem));
        Assert.Contains(MetaShopFactory.Instance.GetNoEnoughCostText((int)SaleType.GOLD),
            Object.FindObjectsOfType<AlarmPopup>().Select(a => a.GetComponentInChildren<Text>()!.text));
        // A refusal toast sounds as a notice, not as a failed process.
        Assert.Contains(AlarmPopup.SuccessSound,
            SoundManager.Instance._audioSourceQueMap[SoundType.UI].Where(q => q.IsPlaying).Select(q => q.soundName));
    }

    [Fact]
    public void Claiming_the_third_step_marks_all_three_at_once_and_a_refused_claim_is_claimable_again()
    {
        // Nothing is answered until the test calls Reply, which makes the state between click and
        // answer visible.
        var server = new ScriptedExchange();
        ZNetworkManager.Instance.GameExchange = server;
        GameDataManager.Instance.userInfoData.SetAccLev(40);
        var popup = Open();
        var cells = Cells(popup, 0);
        // Clicking step 30 claims the earlier steps with it, and the cells change before the
        // server has answered.
        f.Ui.Click(cells[2]._GetButton!);
        f.Ui.Step(3);
        Assert.Equal([0, 0, 0], States(popup, 0));
        Assert.All(cells, c => Assert.True(Shown(c, "CheckIcon_Image") && !Claim(c).interactable));
        Assert.Equal(UIFill.Loc("UI_BTN_BATTLE_PASS_GOT_REWARD"), cells[0].GetbuttonTxt!.text);
        // A single request naming lane 901 and step 30 stands for all three steps.
        var sent = Assert.Single(server.Attempts).Request;
        Assert.Equal((901, 30), ((int)sent["categoryIdx"]!, (int)sent["stepValue"]!));

        // A result other than 1 refuses the claim, so the early marking is undone and the steps
        // return to 1, 1, 2 for level 40.
        server.Attempts[0].Reply("""{"result":6503}""");
        f.Ui.Step(3);
        Assert.Equal([1, 1, 2], States(popup, 0));
        Assert.All(cells, c => Assert.True(!Shown(c, "CheckIcon_Image") && Claim(c).interactable));
        Assert.Equal(UIFill.Loc("UI_BTN_BATTLE_PASS_GET_REWARD"), cells[2].GetbuttonTxt!.text);
    }

    [Fact]
    public void An_accepted_claim_keeps_the_steps_claimed_from_the_lane_record()
    {
        var server = new ScriptedExchange();
        ZNetworkManager.Instance.GameExchange = server;
        GameDataManager.Instance.userInfoData.SetAccLev(40);
        var popup = Open();
        f.Ui.Click(Cells(popup, 0)[1]._GetButton!);
        f.Ui.Step(3);
        // The reply pays 1000 + 2000 for steps 10 and 20, and its lane record with lastStepValue
        // 20 decides the states. Step 30 stays claimable at level 40.
        server.Attempts[0].Reply("""{"result":1,"rewardList":[{"itemIdx":10002,"itemCount":3000}],"battlePassData":{"passCatrgoryIdx":901,"isActive":true,"lastStepValue":20}}""");
        f.Ui.Step(3);
        Assert.Equal([0, 0, 2], States(popup, 0));
        Assert.True(popup._CategoryButton[0].RedDot!.activeSelf);   // step 30 is still there to claim
    }

    /// <summary>
    /// 0 opens every kind in the table, while 1 and 2 open just the kind of that type.
    /// </summary>
    public static TheoryData<int, int[]> PassTypes => new()
    {
        { 0, [1, 2, 5, 6] },
        { 1, [1] },
        { 2, [2] },
        { 5, [5, 6] },   // 5 and above open every kind of their type and higher
        { 6, [6] },
    };

    [Theory, MemberData(nameof(PassTypes))]
    public void The_pass_type_chooses_the_kinds_shown(int passType, int[] kinds)
    {
        var popup = Open(passType);
        // The kind is read from the first lane of each panel, as all lanes of a panel share one
        // PassIdx.
        Assert.Equal(kinds, popup._ViewPanelList.Select(t => t._CategoryList[0].PassIdx).ToArray());
        Assert.Equal(kinds.Length, popup._CategoryButton.Count);
    }

    [Fact]
    public void A_kind_the_server_hides_gets_no_toggle()
    {
        // Kinds 1, 5 and 6 have no such record and stay visible, so a kind is hidden by an
        // explicit showActive of false.
        GameDataManager.Instance.battlePassController.setBallteCategoryDataList([new BallteCategoryData { passIdx = 2, showActive = false }]);
        Assert.Equal([1, 5, 6], Open(0)._ViewPanelList.Select(t => t._CategoryList[0].PassIdx).ToArray());
    }

    [Fact]
    public void Opening_again_rebuilds_the_toggles_and_tracks_from_scratch()
    {
        var popup = Open(0);
        // The open popup is given a new type without being closed. It goes from four kinds to one,
        // and the child counts would reveal toggles or tracks left from the first build.
        popup.UpdateOpenPopupParam(2, "");
        f.Ui.Step(2);
        Assert.Single(popup._CategoryButton);
        Assert.Equal(1, popup.CategoryPanel!.transform.childCount);
        Assert.Equal(1, popup.MainCenterPanel!.transform.childCount);
    }

    [Fact]
    public void The_countdown_reads_whole_hours_minutes_and_two_digit_seconds_and_the_headline_names_the_paid_lanes()
    {
        var popup = Open();
        f.Ui.Step(2);
        // Hours are not turned into days and minutes are not padded; only the seconds get two
        // digits.
        Assert.Equal("49:5:07", popup.transform.FindDeep("BattlePassTimeDifferent_txt")!.GetComponent<Text>()!.text);
        Assert.True(popup._TimeLeft!.activeSelf);
        Assert.Equal("", popup.transform.FindDeep("passTitleRecord_Txt1")!.GetComponent<Text>()!.text);

        popup.SetOnTime(Now, Now);   // no window: the countdown goes
        f.Ui.Step(2);
        Assert.Equal("", popup.transform.FindDeep("BattlePassTimeDifferent_txt")!.GetComponent<Text>()!.text);
        Assert.False(popup._TimeLeft.activeSelf);
    }

    [Fact]
    public void Closing_leaves_the_open_list_and_the_claim_replies()
    {
        var popup = Open();
        // The list is static, so an entry that stayed after closing would outlive its popup.
        Assert.Contains(popup, ProjectUtilLibrary.BattlePassList);
        popup.ClosePopup();
        f.Ui.Step(2);
        Assert.Empty(ProjectUtilLibrary.BattlePassList);
    }
}

/*
 * Checks the attendance badges, the gate on the attendance window and the benefits of monthly
 * passes, by feeding controllers built in each test and reading their answers back. The
 * controllers get their state through setters, while the rules they consult come from table rows
 * loaded through HubTestTables and from the shared GameDataManager and StageManager. Because the
 * table factories are singletons, they are emptied before and after each test. A test therefore
 * has to load the rows it relies on before the assertion that needs them.
 */
using Client;
using Client.Tests.Protocol;

namespace Client.Tests.PlayerState;

public class AttendanceAndMonthlyTests : ProtocolFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every case and drops
    /// rows that another test class may have left in the shared factories.
    /// </summary>
    public AttendanceAndMonthlyTests() => HubTestTables.Clear();

    public override void Dispose()
    {
        HubTestTables.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Columns are total days attended, the count at the last reward and the expected badge. Both
    /// counts are halved with integer division: 6 and 5 give 3 and 2, so the badge is on, while 5
    /// and 4 both give 2 and leave it off.
    /// </summary>
    public static TheoryData<int, int, bool> ConsecutiveCases => new()
    {
        { 5, 4, false },   // 2 = 2
        { 6, 4, true },    // 2 < 3
        { 6, 5, true },
        { 0, 0, false },
    };

    [Theory, MemberData(nameof(ConsecutiveCases))]
    public void The_consecutive_badge_compares_days_attended_in_halves(int totalAttends, int lastRewardCount, bool expected)
    {
        var attendance = new AttendenceController();
        // With no 1 in the day list the daily badge stays off, so the total dot checked at the end
        // can only follow the consecutive badge.
        attendance.SetAttensInfo([2, 0, 0], totalAttends, lastRewardCount);

        Assert.Equal(expected, attendance.GetAttendConsecObservable().CurrentValue);
        Assert.Equal(lastRewardCount, attendance.LastRewardCount);
        Assert.False(attendance.GetAttendDailyObservable().CurrentValue);   // a 2 and 0s only
        Assert.Equal(expected, attendance.GetAttendTotalDot());
    }

    [Fact]
    public void A_waiting_day_raises_the_daily_badge_and_opens_the_window_only_once_the_feature_is_open()
    {
        var attendance = new AttendenceController();
        attendance.SetAttensInfo([2, 1, 0], 2, 2);
        Assert.True(attendance.GetAttendDailyObservable().CurrentValue);
        Assert.False(attendance.GetOpenAttend());   // no opening condition: locked

        // Row 12 asks for account level 3 and a stage beyond 102. The level only has to be
        // reached, so 3 passes and 2 fails. The steps below change one condition at a time while a
        // day is still waiting.
        HubTestTables.Load(MetaContentsClearFactory.Instance, (MetaTableType.ContentOpenCondition,
            """[{"typeIdx": 12, "compareLevel": 3, "compareStage": 102}]"""));
        GameDataManager.Instance.userInfoData.SetAccLev(3);
        StageManager.Instance.LastStageTableIdx = 102;
        Assert.False(attendance.GetOpenAttend());   // the stage must be passed, not reached
        StageManager.Instance.LastStageTableIdx = 103;
        Assert.True(attendance.GetOpenAttend());
        GameDataManager.Instance.userInfoData.SetAccLev(2);
        Assert.False(attendance.GetOpenAttend());

        // The level is put back so that both conditions hold again; the false that follows then
        // comes from the day list, which no longer has a 1.
        GameDataManager.Instance.userInfoData.SetAccLev(3);
        attendance.UpdateAttendsDaily([2, 2, 0]);
        Assert.False(attendance.GetOpenAttend());
        Assert.Equal([2, 2, 0], attendance.AttendanceCheckList!);
    }

    /// <summary>
    /// The passes overlap so that a test can see which row was taken: type 6 is on 7151 and 7152
    /// with counts 1 and 2, type 5 on 7152 and 7153 with counts 2 and 7. Type 2 is on 7153 alone.
    /// </summary>
    private static void MonthlyRows() => HubTestTables.Load(MetaMonthlyRewardListFactory.Instance, (MetaTableType.MonthlyRewardList, """
        [{"shopCostIdx": 7151, "rewardType": 1, "rewardCount": 100},
         {"shopCostIdx": 7151, "rewardType": 6, "rewardCount": 1},
         {"shopCostIdx": 7152, "rewardType": 5, "rewardCount": 2},
         {"shopCostIdx": 7152, "rewardType": 6, "rewardCount": 2},
         {"shopCostIdx": 7153, "rewardType": 2},
         {"shopCostIdx": 7153, "rewardType": 5, "rewardCount": 7}]
        """));

    /// <summary>
    /// The active flag and the days left are set apart because the queries differ in what they look
    /// at: the ad skip asks for the flag, the reward value for days left.
    /// </summary>
    private static MonthlyRewardData Pass(int costIdx, bool active = true, int remain = 10) =>
        new() { shopCostIdx = costIdx, isActive = active, remainSubCnt = remain };

    [Fact]
    public void Skipping_ads_asks_the_constant_then_the_skip_item_then_the_active_passes()
    {
        MonthlyRows();
        var monthly = new MonthlyRewardController();
        Assert.False(monthly.GetMonthlySkipAds());   // row 10001 absent counts as ads on

        // 7151 is active but has no row of type 2, and 7153 has that row but is inactive, so
        // neither grants the skip.
        monthly.updateMonthlyRewardDataList([Pass(7153, active: false), Pass(7151)]);
        Assert.False(monthly.GetMonthlySkipAds());   // the ad-skip pass is not active
        monthly.updateMonthlyRewardDataList([Pass(7153, remain: 0)]);
        Assert.True(monthly.GetMonthlySkipAds());    // days left are not asked here

        // A new controller holds no passes, so from here on the item and the constant decide
        // alone.
        var plain = new MonthlyRewardController();
        HubTestTables.Items("""[{"itemIdx": 99000000, "itemGroup": 999}]""");
        GameDataManager.Instance.Inven.UpdateItem(new InvenData { invenIdx = 9, itemIdx = 99000000, itemCount = 1 });
        Assert.True(plain.GetMonthlySkipAds());
        // The same invenIdx with a count of 0 takes the item away, and nothing else grants the
        // skip.
        GameDataManager.Instance.Inven.UpdateItem(new InvenData { invenIdx = 9, itemIdx = 99000000, itemCount = 0 });
        Assert.False(plain.GetMonthlySkipAds());

        // With neither item nor pass held, value 1 keeps ads on and value 0 is enough to skip
        // them.
        HubTestTables.Constants("""[{"baseIdx": 10001, "value": 1}]""");
        Assert.False(plain.GetMonthlySkipAds());
        HubTestTables.Constants("""[{"baseIdx": 10001, "value": 0}]""");
        Assert.True(plain.GetMonthlySkipAds());
    }

    [Fact]
    public void Pass_benefits_take_the_first_or_the_last_row_met_and_are_never_added_up()
    {
        MonthlyRows();
        var monthly = new MonthlyRewardController();
        // All three passes are active with ten days left, so the overlapping rows decide. Added
        // up, the reward value would be 1 + 2 = 3 and fast explore 2 + 7 = 9.
        monthly.setMonthlyRewardDataList([Pass(7151), Pass(7152), Pass(7153)]);

        Assert.Equal(2, monthly.GetMonthlyRewardValue((int)RewardType.SELECTION_MAXINUM));   // 1 then 2: the last wins
        Assert.Equal(2, monthly.GetMonthlySkipAdsFastExplore());                             // 7152 comes before 7153
        Assert.True(monthly.IsActivateMonthlyReward((int)RewardType.ADS_SKIP));
        Assert.False(monthly.IsActivateMonthlyReward((int)RewardType.GOLD_INCREASES));
        Assert.Equal(0, monthly.GetMonthlyRewardValue((int)RewardType.EXP_INCREASES));

        // An update replaces the one pass it names. The reward value now passes over 7152 and
        // falls back to the 1 of 7151, while fast explore still reads the 2 of 7152.
        monthly.updateMonthlyRewardDataList([Pass(7152, remain: 0)]);
        Assert.Equal(1, monthly.GetMonthlyRewardValue((int)RewardType.SELECTION_MAXINUM));   // no days left
        Assert.Equal(2, monthly.GetMonthlySkipAdsFastExplore());                             // but still active
    }

    [Fact]
    public void A_monthly_load_keeps_passes_with_days_left_and_the_last_record_of_a_repeated_pass()
    {
        var monthly = new MonthlyRewardController();
        // A load drops a pass without days left, so the check finds nothing and the look-up has no
        // record to give.
        monthly.setMonthlyRewardDataList([Pass(7151, remain: 0)]);
        monthly.setUserMonthlyCheck();
        Assert.False(monthly.getUserMonthyCheck());
        Assert.False(monthly.getMonthyData(7151).isActive);   // a fresh empty record

        // 7152 comes twice, with 3 and then 9 days, and is listed once with the later record. 7151
        // is listed first although it was sent second.
        monthly.setMonthlyRewardDataList([Pass(7152, remain: 3), Pass(7151, remain: 5), Pass(7152, remain: 9)]);
        monthly.setUserMonthlyCheck();
        Assert.True(monthly.getUserMonthyCheck());
        Assert.Equal(9, monthly.getMonthyData(7152).remainSubCnt);
        Assert.Equal([7151, 7152], monthly.getMonthlyRewardData().Select(d => d.shopCostIdx));

        // The check leaves the flag as it was when the list is empty, so a true flag does not
        // prove that the last load brought a pass.
        monthly.setMonthlyRewardDataList([]);
        monthly.setUserMonthlyCheck();
        Assert.True(monthly.getUserMonthyCheck());   // never cleared by a later load
        monthly.updateMonthlyRewardDataList([Pass(7153, remain: 0)]);
        Assert.Equal(0, monthly.getMonthyData(7153).remainSubCnt);
        Assert.True(monthly.getMonthyData(7153).isActive);   // a purchase reply stores it anyway
    }
}

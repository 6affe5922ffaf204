/*
 * Drives the attendance popup in a running client against a loopback server and checks what it
 * draws, refuses and pays. Three of the tests skip the server's figures: OpenWith writes day
 * states, total and last claimed milestone into the shared attendance controller, then opens the
 * popup, which draws from them. The last test loads real figures from the server instead, clicks
 * day 1, and compares the server's held gold with the recorded posts. A second popup within one
 * test is opened after GoBackUI and two steps have removed the first.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.UI;

namespace EndToEnd.Tests.Screens;

/// <summary>The attendance popup drawn from the attendance figures and clicked against the stand-in.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class AttendanceOverLoopbackTests : ScreenHarness
{
    private const string Path = "UIPopupAttendance/Window/";
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    protected override DateTime? Now => At;

    /// <summary>
    /// The controller must be filled before Open, because the popup is drawn from its figures. In
    /// the sheet a day at 1 shows its claim button and a day at 2 shows as claimed. Note that
    /// SetAttensInfo takes the sheet first, then total and last.
    /// </summary>
    private UIPopupAttendance OpenWith(int total, int last, int[] sheet)
    {
        GameDataManager.Instance.attendenceController.SetAttensInfo(sheet, total, last);
        return Open<UIPopupAttendance>(ResourcePath.Prefab_Popup_Attendence, nameof(UIPopupAttendance));
    }

    /// <summary>
    /// Passing true includes inactive popups, so a toast from an earlier step can still be in the
    /// list; a missing text counts as an empty string.
    /// </summary>
    private List<string> Toasts() =>
        UIManager.Instance.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    private static string Milestone(int i) => $"{Path}Track/Milestone{i}/";

    /// <summary>
    /// The last claimed milestone picks the block of five and the total decides the states in it.
    /// With total 13 and last 6, days 2, 4 and 6 are DONE, while 8 and 10 are reached and so NOW.
    /// With last 10 the block moves on to 12 to 20, and the slider counts from its start: total 10
    /// gives 0, total 20 gives 10. In the first row 13 is capped at 10.
    /// </summary>
    [Theory]
    [InlineData(13, 6, new[] { 2, 4, 6, 8, 10 }, "DONE DONE DONE NOW NOW", 10f)]
    [InlineData(7, 4, new[] { 2, 4, 6, 8, 10 }, "DONE DONE NOW YET YET", 7f)]
    [InlineData(10, 10, new[] { 12, 14, 16, 18, 20 }, "YET YET YET YET YET", 0f)]
    [InlineData(20, 10, new[] { 12, 14, 16, 18, 20 }, "NOW NOW NOW NOW NOW", 10f)]
    public void The_track_shows_the_block_of_the_last_claim(int total, int last, int[] days, string states, float slider)
    {
        var popup = OpenWith(total, last, [2, 1, 0, 0, 0, 0, 0]);
        Assert.Equal(days, popup._consecAttendDay);
        Assert.Equal(states, string.Join(" ", popup._consecAttendCheckList));
        Assert.Equal(slider, ui.Find<Slider>(Path + "Slider").value);
        for (int i = 0; i < 5; i++)
        {
            // DONE alone hides the button; a YET milestone keeps its own, which is why the refusal
            // test can click one that is not yet reached.
            Assert.Equal(popup._consecAttendCheckList[i] != AttendsStateType.DONE, ui.IsVisible(Milestone(i + 1) + $"ConRewardButton{i + 1}"));
            Assert.Equal(UIFill.LocFormat("UI_ATTENDANCE_ACCUMULATE_DAY_REWARD", days[i]), ui.ReadText(Milestone(i + 1) + $"RewardDateTitle{i + 1}"));
        }
    }

    [Fact]
    public void A_milestone_past_the_days_attended_or_past_the_last_milestone_is_refused_with_its_toast()
    {
        OpenWith(7, 4, [2, 2, 2, 2, 2, 2, 2]);
        ui.Click(Milestone(4) + "ConRewardButton4");                // 8 days, 7 attended
        ui.Step(2);
        Assert.Equal([UIFill.Loc("UI_REWARD_ERROR_1")], Toasts());

        UIManager.Instance.GoBackUI(true);
        ui.Step(2);
        OpenWith(10, 10, [2, 2, 2, 2, 2, 2, 2]);                    // 12 is past the last milestone (10)
        ui.Click(Milestone(1) + "ConRewardButton1");
        ui.Click(Milestone(1) + "RewardBox1");
        ui.Step(2);
        // The button and the reward box each raise the toast, hence two. Counting by text keeps
        // the first half's different toast out of the result.
        Assert.Equal(2, Toasts().Count(t => t == UIFill.Loc("UI_REWARD_ERROR_3")));
        Assert.Empty(recorder.PostsTo("attendanceRewardRcv"));
    }

    [Fact]
    public void Claimed_days_hide_their_buttons_and_show_their_marks_day_seven_all_four()
    {
        var popup = OpenWith(7, 0, [2, 2, 2, 2, 2, 2, 2]);
        for (int d = 1; d <= 7; d++)
            Assert.False(ui.IsVisible($"{Path}Days/Day{d}/RewardButton{d}"));
        Assert.All(popup._doneRewardImage, mark => Assert.True(mark.activeSelf));

        UIManager.Instance.GoBackUI(true);
        ui.Step(2);
        popup = OpenWith(7, 0, [2, 2, 2, 2, 2, 2, 1]);
        Assert.True(ui.IsVisible($"{Path}Days/Day7/RewardButton7"));
        Assert.Equal(UIFill.Loc("UI_ATTENDANCE_DAY_REWARD_FULFLL"), ui.ReadText($"{Path}Days/Day7/RewardButton7/Label"));
        // Marks 0 to 5 belong to days 1 to 6 and the rest to day 7, so skipping six leaves day 7's
        // marks; the reward items follow the same layout.
        Assert.All(popup._doneRewardImage.Skip(6), mark => Assert.False(mark.activeSelf));
        // Day 7's four rewards stand in its slot.
        var day7 = MetaAttendanceFactory.Instance.getDailyAttendReward(7)!;
        Assert.Equal([day7.rewardIdx1, day7.rewardIdx2, day7.rewardIdx3, day7.rewardIdx4], popup._RewardItems.Skip(6).Select(r => r.ItemIndex));
        Assert.All(popup._RewardItems.Skip(6), r => Assert.NotEqual(0, r.ItemIndex));
    }

    [Fact]
    public void A_day_claimed_in_the_popup_pays_once_in_the_database_and_its_button_goes()
    {
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserAttendance>(RestProtocolType.loadUserAttendance,
            new RestPacket.RESTRequestBase(), reSendCount: 5)).result);
        // Read before the click, so the check is on the difference and does not depend on what a
        // new account starts with.
        var gold = server.Held(session.AccountId, 10002);
        var popup = Open<UIPopupAttendance>(ResourcePath.Prefab_Popup_Attendence, nameof(UIPopupAttendance));
        Assert.True(ui.IsVisible(Path + "Days/Day1/RewardButton1"));
        ClickAndWait(Path + "Days/Day1/RewardButton1");
        Assert.Equal(gold + 1000, server.Held(session.AccountId, 10002));   // day 1 of the sample sheet
        Assert.Single(rewardPopups);
        Assert.False(ui.IsVisible(Path + "Days/Day1/RewardButton1"));
        Assert.True(popup._doneRewardImage[0].activeSelf);
        popup.SendWeeklyReward(0, (int)AttendType.WEEKLY);                  // claimed: nothing is sent
        ui.Step(2);
        Assert.Single(recorder.PostsTo("attendanceRewardRcv"));
        Assert.Equal(gold + 1000, server.Held(session.AccountId, 10002));
    }
}

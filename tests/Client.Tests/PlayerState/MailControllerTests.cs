/*
 * Checks how MailController keeps mail: paging counters, replacement by index, ordering, claiming,
 * look-ups and the badge stream. Each test builds its own controller and most feed it through
 * SetMailDataList, which takes a page of mails, the current page and the total count. Pages add up
 * in the held list and do not replace it. No table or shared manager is set up, so there is
 * nothing to clean up.
 */
using Client;
using R3;

namespace Client.Tests.PlayerState;

public class MailControllerTests
{
    private static MailData Mail(long idx, int state = 1, long regDt = 0) => new() { mailIdx = idx, mailState = state, regDt = regDt };

    /// <summary>
    /// The total is divided by 20 and rounded down: 45 gives 2 with 5 left over, and 19 gives 0.
    /// </summary>
    public static TheoryData<int, int> Pages => new()
    {
        { 45, 2 },
        { 40, 2 },
        { 20, 1 },
        { 19, 0 },
        { 0, 0 },
    };

    [Theory, MemberData(nameof(Pages))]
    public void An_empty_page_still_sets_the_counters_with_whole_pages_of_twenty(int totalCnt, int totalPage)
    {
        var mail = new MailController();
        // Starts with one mail, page 9 and a count of 99, so both a counter left unchanged and a
        // dropped mail would show.
        mail.SetMailDataList([Mail(1)], 9, 99);

        mail.SetMailDataList([], 3, totalCnt);

        Assert.Equal((3, totalPage, totalCnt), (mail.GetCurrentPage(), mail.GetTotalPage(), mail.GetTotalCnt()));
        Assert.Single(mail.GetMailDataList());   // nothing is dropped
    }

    [Fact]
    public void A_resent_mail_replaces_the_held_one_and_moves_to_the_end()
    {
        var mail = new MailController();
        mail.SetMailDataList([Mail(1), Mail(2), Mail(3)], 1, 45);
        var resent = Mail(1);

        // The old record of 1 goes and the new one is added behind 2 and 3. All have state 1, so
        // sorting by state leaves this arrival order visible.
        mail.SetMailDataList([resent], 2, 45);

        Assert.Equal([2L, 3L, 1L], mail.GetMailDataList().Select(m => m.mailIdx));
        Assert.Same(resent, mail.GetMailInfo(1));
    }

    [Fact]
    public void The_list_is_new_each_time_and_ordered_by_state_with_ties_in_arrival_order()
    {
        var mail = new MailController();
        mail.SetMailDataList([Mail(10, 3), Mail(11, 0), Mail(12, 2), Mail(13, 0), Mail(14, 1), Mail(15, 2)], 0, 6);

        var first = mail.GetMailDataList();
        // Clearing the returned list leaves the controller's mails in place, so a caller may
        // change the list it gets.
        first.Clear();
        var second = mail.GetMailDataList();

        Assert.Equal([11L, 13L, 14L, 12L, 15L, 10L], second.Select(m => m.mailIdx));
        Assert.NotSame(second, mail.GetMailDataList());
    }

    [Fact]
    public void Claiming_marks_the_held_mail_received_and_ignores_an_unknown_index()
    {
        var mail = new MailController();
        var held = Mail(5, 0);
        mail.SetMailDataList([held, Mail(6, 2)], 0, 2);
        Assert.True(mail.IsNewMail());

        // The held object itself is changed, so the local variable sees it too. Its state goes
        // from 0 to 3, which sorts it behind the mail in state 2, and neither state counts as new.
        mail.SetRcvMailState(5);
        mail.SetRcvMailState(404);

        Assert.Equal((int)MailStateType.RCV_REWARD, held.mailState);
        Assert.Equal([2, 3], mail.GetMailDataList().Select(m => m.mailState));
        Assert.False(mail.IsNewMail());
    }

    [Fact]
    public void Look_ups_of_an_absent_mail_give_an_empty_record_and_an_empty_date()
    {
        var mail = new MailController();
        // The date is in Unix milliseconds: 1767225600 seconds are exactly 20454 days after 1
        // January 1970, hence midnight.
        mail.SetMailDataList([Mail(7, regDt: 1767225600000)], 0, 1);

        Assert.Equal(0, mail.GetMailInfo(8).mailIdx);
        Assert.Equal(string.Empty, mail.GetMailRegDt(8));
        Assert.Equal("01/01/2026 00:00:00", mail.GetMailRegDt(7));   // UTC
    }

    [Fact]
    public void The_badge_view_follows_the_setter()
    {
        var mail = new MailController();
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, which is the first false. The repeated
        // true is not passed on, so three calls add two values.
        using var _ = mail.GetMailRedDotObservable().Subscribe(seen.Add);

        mail.setMailRedDot(true);
        mail.setMailRedDot(true);
        mail.setMailRedDot(false);

        Assert.Equal([false, true, false], seen);
        Assert.False(mail.getMailAlarm());
    }
}

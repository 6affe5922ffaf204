/*
 * Fills the account's mailbox directly in the server's database, opens the mail popup and compares
 * what it shows, what it posts and what the account then holds. Mails must be stored before
 * OpenMailbox, which loads the list. Gold is checked as the difference from startGold, so the
 * account's opening balance does not matter. Each claim goes through ClickAndSettle, which returns
 * once the request lock is free and the screen has had frames to redraw.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.Objects;
using LocalServer.Calls.Game.Mail;

namespace EndToEnd.Tests.Screens;

/// <summary>The mailbox opened and clicked against the stand-in: its order, its claims and the lobby's mail dot.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class MailboxOverLoopbackTests : ScreenHarness
{
    private const int Gold = 10002, Gems = 10003;
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    protected override DateTime? Now => At;

    /// <summary>
    /// Stores a mail dated back from the server's clock, at 3,600,000 ms an hour, and returns its
    /// index. A larger hoursAgo therefore means an older mail: 6 sorts behind 5.
    /// </summary>
    private long Mail(string title, int state, long hoursAgo, params (int, long)[] rewards)
    {
        using var db = server.Host.OpenDatabase();
        var now = server.Host.Clock.UnixMilliseconds;
        return MailBox.Send(db, session.AccountId, title, rewards, now - hoursAgo * 3_600_000, state: state);
    }

    /// <summary>
    /// Changes the state in the database alone. The open popup keeps the state it loaded, which is
    /// how a test makes client and server disagree.
    /// </summary>
    private void SetStored(long mailIdx, int state)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "UPDATE user_mail SET mailState = $s WHERE mailIdx = $m";
        cmd.Parameters.AddWithValue("$s", state);
        cmd.Parameters.AddWithValue("$m", mailIdx);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns after the list request has released its lock and three more frames have run, so that
    /// rows and buttons reflect the reply.
    /// </summary>
    private UIPopupMail OpenMailbox()
    {
        var popup = Open<UIPopupMail>(ResourcePath.Prefab_Popup_Mail, nameof(UIPopupMail));
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
        return popup;
    }

    /// <summary>
    /// Reads the list's data rather than its drawn cells, so rows scrolled out of view are counted
    /// too.
    /// </summary>
    private static long[] Order(UIPopupMail popup) => popup._loopDataList.Select(r => ((MailData)r.Content!).mailIdx).ToArray();

    /// <summary>
    /// Searches active cells, so the mail must be on screen at the moment of the call. Look the row
    /// up again after a claim that may redraw the list, since a cell can be given another mail.
    /// </summary>
    private UISlotMailIndexCallback Row(UIPopupMail popup, long mailIdx)
    {
        var cells = new List<UISlotMailIndexCallback>();
        popup.GetComponentsInChildren(false, cells);
        return cells.Single(c => c._mailData?.mailIdx == mailIdx);
    }

    /// <summary>
    /// The step between click and wait lets a request take the lock; without it the wait could end
    /// before the request had begun. It also suits clicks that send nothing, as the lock is then
    /// free at once.
    /// </summary>
    private void ClickAndSettle(GameObject button)
    {
        ui.Click(button);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }

    /// <summary>
    /// The five mails are 6, 5, 1, 2 and 3 hours old, so neither creation order nor age alone gives
    /// the expected list: the two new ones lead, newest first, and the others follow at 1, 2 and 3
    /// hours.
    /// </summary>
    [Fact]
    public void New_mails_come_first_then_the_rest_by_time_alone_and_claim_all_takes_every_unread_mail_and_read_ones_with_rewards()
    {
        var olderNew = Mail("NEW_OLD", MailBox.NewMail, 6, (Gold, 100));
        var newerNew = Mail("NEW_NEW", MailBox.NewMail, 5);
        var claimed = Mail("CLAIMED", MailBox.RcvReward, 1, (Gold, 100));
        var unreadNoReward = Mail("UNREAD", MailBox.NoneRead, 2);
        var readWithReward = Mail("READ", MailBox.ReadMail, 3, (Gems, 5));

        var popup = OpenMailbox();
        // A newer claimed mail comes before an older delivered one: past the new mails only the time counts.
        Assert.Equal(new[] { newerNew, olderNew, claimed, unreadNoReward, readWithReward }, Order(popup));
        // The count covers the two new mails; the unread and the read one add nothing to it.
        Assert.Equal(2, popup.redDotCount);
        Assert.True(GameDataManager.Instance.mailController.getMailAlarm());
        Assert.True(ui.IsVisible("UIPopupMail/Window/ReceiveAllButton"));
        Assert.False(ui.IsVisible("UIPopupMail/Window/EmptyAnimation"));

        // A mail without rewards shows "claimed" in the disabled colour and ignores taps.
        var bare = Row(popup, unreadNoReward)._mailSlotRcvBtn!;
        Assert.Equal(UIFill.Loc("Ui_mailbox_popup_receiveComplete"), bare._targetText!.text);
        Assert.Equal(bare.disableColor, bare._targetText.color);
        ClickAndSettle(bare.gameObject);
        Assert.Empty(recorder.PostsTo("mailRewardRcv"));

        ClickAndSettle(ui.Find("UIPopupMail/Window/ReceiveAllButton"));
        var sent = Assert.Single(recorder.PostsTo("readMail"));
        // Both sides are sorted because the order of the indexes in the request does not matter.
        // The claimed mail must be missing from them.
        Assert.Equal(new[] { newerNew, olderNew, unreadNoReward, readWithReward }.OrderBy(i => i), sent["mailList"]!.Select(t => (long)t).OrderBy(i => i));
        Assert.Equal(0, popup.redDotCount);
        Assert.False(GameDataManager.Instance.mailController.getMailAlarm());
        // The 100 comes from the older new mail. The claimed mail also holds 100, so a second
        // payment would show here as 200.
        Assert.Equal(100 + 0, server.Held(session.AccountId, Gold) - startGold);
        Assert.Single(rewardPopups);
    }

    /// <summary>
    /// The gold held before the test acts. It is read after the base set-up, which provides the
    /// server and the session, and before any mail is stored.
    /// </summary>
    private long startGold;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        startGold = server.Held(session.AccountId, Gold);
    }

    [Fact]
    public void A_read_mail_with_rewards_alone_does_not_arm_claim_all_but_its_row_claims_it_once()
    {
        var read = Mail("READ", MailBox.ReadMail, 1, (Gold, 700));
        var popup = OpenMailbox();
        Assert.False(popup.onClick);
        Assert.False(ui.IsVisible("UIPopupMail/Window/ReceiveAllButton"));
        Assert.True(ui.IsVisible("UIPopupMail/Window/ReceiveAllOff"));
        // Calls the handler directly, past the hidden button, to show that the method itself sends
        // nothing when claim-all is not armed.
        popup.ReceiveAllReward();
        Assert.Empty(recorder.PostsTo("readMail"));

        var row = Row(popup, read);
        Assert.True(row._mailSlotRcvBtn!.IsOn());
        ClickAndSettle(row._mailSlotRcvBtn.gameObject);
        Assert.Equal(700, server.Held(session.AccountId, Gold) - startGold);
        Assert.Equal(0, popup.redDotCount);
        Assert.False(GameDataManager.Instance.mailController.getMailAlarm());
        Assert.Single(rewardPopups);
        // The same row object is read again after the claim: its button has gone off and its text
        // now says the reward was received.
        Assert.False(row._mailSlotRcvBtn.IsOn());
        Assert.Equal(UIFill.Loc("Ui_mailbox_popup_receiveComplete"), row._mailSlotRcvBtn._targetText!.text);
    }

    /// <summary>
    /// Walks the count from 2 to 1 to 0, with a refused claim in between. The gold follows as 300,
    /// still 300 after the refusal, then 350.
    /// </summary>
    [Fact]
    public void Claiming_one_mail_lowers_the_count_and_the_dot_goes_off_at_zero_while_a_refused_claim_changes_nothing()
    {
        var first = Mail("FIRST", MailBox.NewMail, 1, (Gold, 300));
        var second = Mail("SECOND", MailBox.NewMail, 2, (Gold, 50));
        var popup = OpenMailbox();
        Assert.Equal(2, popup.redDotCount);

        ClickAndSettle(Row(popup, first)._mailSlotRcvBtn!.gameObject);
        Assert.Equal(1, popup.redDotCount);
        Assert.True(GameDataManager.Instance.mailController.getMailAlarm());
        Assert.Equal(300, server.Held(session.AccountId, Gold) - startGold);
        Assert.Single(rewardPopups);

        // Claimed behind the screen's back: the server refuses and names the mail, which stays as it was.
        SetStored(second, MailBox.RcvReward);
        ClickAndSettle(Row(popup, second)._mailSlotRcvBtn!.gameObject);
        var refused = recorder.PostsTo("mailRewardRcv");
        // One post from the first claim and one from the refused claim: the client did ask, and it
        // was the server that said no.
        Assert.Equal(2, refused.Count);
        Assert.Equal(1, popup.redDotCount);
        Assert.Equal(MailBox.NewMail, popup.mailList.Single(m => m.mailIdx == second).mailState);
        Assert.True(Row(popup, second)._mailSlotRcvBtn!.IsOn());
        Assert.Single(rewardPopups);
        Assert.Equal(300, server.Held(session.AccountId, Gold) - startGold);

        // Puts the stored state back so that the same row can be claimed, which also shows that
        // the refusal left its button usable.
        SetStored(second, MailBox.NewMail);
        ClickAndSettle(Row(popup, second)._mailSlotRcvBtn!.gameObject);
        Assert.Equal(0, popup.redDotCount);
        Assert.False(GameDataManager.Instance.mailController.getMailAlarm());
        Assert.Equal(350, server.Held(session.AccountId, Gold) - startGold);
    }

    [Fact]
    public void An_empty_mailbox_shows_the_empty_look_and_puts_the_dot_out()
    {
        // The dot is lit beforehand, so finding it out afterwards proves that opening the empty
        // mailbox cleared it.
        GameDataManager.Instance.mailController.setMailRedDot(true);
        var popup = OpenMailbox();
        Assert.True(ui.IsVisible("UIPopupMail/Window/EmptyAnimation"));
        Assert.False(GameDataManager.Instance.mailController.getMailAlarm());
        Assert.Empty(popup._loopDataList);
    }

    [Fact]
    public void The_detail_popup_shows_the_mail_and_its_rewards_and_the_tower_offer_fills_its_contents()
    {
        // The connection is closed before the mailbox is opened. The expiry lies three days and
        // one second ahead; the spare second keeps the remaining time from dropping below three
        // whole days, which the day text needs.
        using (var db = server.Host.OpenDatabase())
            MailBox.Send(db, session.AccountId, MailBox.TowerOfferTitle, [(Gems, 300), (Gold, 20)], server.Host.Clock.UnixMilliseconds,
                "GM", contents: "12", expireDt: server.Host.Clock.UnixMilliseconds + 3 * 86_400_000L + 1000);
        var popup = OpenMailbox();
        var mail = popup.mailList.Single();
        ClickAndSettle(Row(popup, mail.mailIdx)._mailSlotDetailBtn!.gameObject);
        var detail = UIManager.Instance.GetUI<UIPopupMailDetail>()!;
        // The detail popup works on the list's own mail object, not a copy, so the claim made
        // there is visible through this variable further down.
        Assert.Same(mail, detail.mail);
        Assert.Equal(string.Format(UIFill.Loc("MAIL_INFINITY_TOWER_SEASON_REWARD_OFFER_CONTENT"), "12"),
            ui.ReadText("UIPopupMailDetail/Window/ContentsFrame/MailBoxContentsText"));
        Assert.Equal(UIFill.Loc("Ui_mailbox_popup_sendDate") + " : 2026-06-01", ui.ReadText("UIPopupMailDetail/Window/MailBoxSendDateText"));
        Assert.EndsWith(string.Format(UIFill.Loc("UI_ATTENDANCE_DAY_COUNT"), 3), ui.ReadText("UIPopupMailDetail/Window/TimeRow/TimeText"));
        // One child for each of the two rewards in the mail.
        Assert.Equal(2, detail.ListView!.childCount);

        ClickAndSettle(ui.Find("UIPopupMailDetail/Window/ReceiveBtn"));
        Assert.False(detail.onClick);
        Assert.Equal(20, server.Held(session.AccountId, Gold) - startGold);
        Assert.Equal(MailBox.RcvReward, mail.mailState);
        Assert.Equal(0, popup.redDotCount);
        Assert.Single(rewardPopups);
    }
}

/*
 * Checks mail claims from the mailbox row to the gold on screen, including replies that are cut or
 * never succeed. Tests put mails straight into the server's database with Send, load the list so
 * the client's mailController knows them, then claim and compare the reply, the stored gold and
 * the client's own state. Faults set on the server's host break mailRewardRcv alone, which leaves
 * the calls the client uses to recover working. RestAlarm.Popup is pointed back at the harness's
 * alarms where alarms are read afterwards.
 */
using Client;
using EndToEnd.Tests.Protocol;
using Engine.Objects;
using Engine.UI;
using LocalServer.Calls.Game.Mail;
using LocalServer.Faults;

namespace EndToEnd.Tests.Mail;

/// <summary>The mail calls and their player state over loopback, with mails the test puts in the account's mailbox.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class MailOverLoopbackTests : RewardHarness
{
    [Fact]
    public void A_mail_with_gold_is_claimed_once_and_the_gold_reaches_the_database_and_the_top_bar()
    {
        // The bar is built before the inventory load so that its text has to follow the load and
        // then the claim, without being rebuilt.
        var gold = TopBarGold();
        Assert.Equal(1, Await<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven, new RestPacket.RestREQ_LoadUserInven()).result);
        // The load raises the screen manager, which draws alarms as toasts; keep reading them here.
        RestAlarm.Popup = alarms;
        var mailIdx = Send("MAIL_TITLE_TEST", (10002, 2500));
        // The balance is read after the mail is sent and still equals what the bar shows, so a
        // mail pays nothing until it is claimed.
        var before = StoredGold();
        Assert.Equal(UpBarPanel.GetMoneyStr(before), gold.text);

        // The check brings only the unread count and the alarm state. The mail itself, with its
        // rewards, reaches the controller with loadUserMail below.
        var check = Await<RestPacket.RestRES_MailCheck>(RestProtocolType.mailCheck, new RestPacket.RestREQ_MailCheck());
        Assert.Equal(1, check.noneReadMailCount);
        Assert.True(GameDataManager.Instance.mailController.getMailAlarm());
        var load = Await<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail());
        Assert.Equal(1, load.totalCnt);
        Assert.Equal(2500, GameDataManager.Instance.mailController.GetMailInfo(mailIdx).rewardList![0].itemCount);

        var claim = Await<RestPacket.RestRES_MailRewardRcv>(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mailIdx });
        Assert.Equal((1, mailIdx), (claim.result, claim.rcvMaiIdx));
        Assert.Equal(before + 2500, StoredGold());
        Assert.Equal(before + 2500, GameDataManager.Instance.userInfoData.GetGold());
        Assert.Equal(UpBarPanel.GetMoneyStr(before + 2500), gold.text);
        Assert.Equal((int)MailStateType.RCV_REWARD, GameDataManager.Instance.mailController.GetMailInfo(mailIdx).mailState);

        // A repeated claim must leave the database and the bar at before + 2500, not before +
        // 5000.
        var again = Await<RestPacket.RestRES_MailRewardRcv>(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mailIdx });
        Assert.Equal(6503, again.result);
        Assert.Equal(before + 2500, StoredGold());
        Assert.Equal(UpBarPanel.GetMoneyStr(before + 2500), gold.text);
        // The call's own alarm with the server's code, then the common one with -2.
        Assert.Collection(alarms.Shown, a => Assert.EndsWith(",6503", a.Text), a => Assert.EndsWith(" --2", a.Text));
    }

    [Fact]
    public void A_mail_claim_whose_reply_is_cut_after_the_server_paid_reloads_the_gold_and_the_mail_list()
    {
        var mailIdx = Send("MAIL_TITLE_TEST", (10002, 5000));
        Await<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven, new RestPacket.RestREQ_LoadUserInven());
        Await<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail());
        RestAlarm.Popup = alarms;
        // Only one reply is cut, and it is cut after the server has handled the claim: the gold is
        // paid but the client cannot read that it was.
        server.Host.Faults.Set("mailRewardRcv", Fault.WithBody(FaultBody.Truncated) with { Times = 1 });
        var before = StoredGold();

        // Sent without awaiting a typed reply, since the outcome to watch is the recovery that
        // follows. The last argument allows five resends.
        Network.SendRestObject(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mailIdx }, 5);
        // The first loadUserMail is the test's own, so a count of 2 means that the client has
        // asked for the list again. The lock and the queue must also be clear before its state is
        // read.
        StepUntil(() => recorder.PostsTo("loadUserMail").Count == 2 && !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);

        // One post shows that the claim was not sent again, although resends were allowed; the
        // state was reloaded instead.
        Assert.Single(recorder.PostsTo("mailRewardRcv"));
        Assert.Equal(before + 5000, StoredGold());
        Assert.Equal(before + 5000, GameDataManager.Instance.userInfoData.GetGold());
        Assert.Equal((int)MailStateType.RCV_REWARD, GameDataManager.Instance.mailController.GetMailInfo(mailIdx).mailState);
    }

    [Fact]
    public void A_mail_claim_whose_resends_are_spent_shows_only_its_own_alarm_with_code_0_and_changes_nothing()
    {
        var mailIdx = Send("MAIL_TITLE_TEST", (10002, 2500));
        Await<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail());
        RestAlarm.Popup = alarms;
        // No Times limit is set here, so each attempt gets status 500 and the resends run out.
        server.Host.Faults.Set("mailRewardRcv", Fault.WithStatus(500));
        var before = StoredGold();

        var claim = Await<RestPacket.RestRES_MailRewardRcv>(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mailIdx });

        Assert.Equal(0, claim.result);
        // One first attempt and the five resends that Await allows make 6 posts.
        Assert.Equal(6, recorder.PostsTo("mailRewardRcv").Count);
        // The empty reply of the spent resends runs the call's failure once; no common alarm follows it.
        Assert.Equal([RestAlarm.GetLocText("ERR_NONE") + ",0"], alarms.Shown.Select(a => a.Text));
        Assert.Equal(before, StoredGold());
        Assert.NotEqual((int)MailStateType.RCV_REWARD, GameDataManager.Instance.mailController.GetMailInfo(mailIdx).mailState);
    }

    /// <summary>A top bar on a canvas, its panels in type order; returns the gold panel's amount text.</summary>
    private Text TopBarGold()
    {
        // The hierarchy is built by hand: canvas, bar, then one slot with a text for each money
        // type.
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("UpBar", typeof(RectTransform));
        bar.transform.SetParent(canvas.transform, false);
        var upBar = bar.AddComponent<UpBarPanel>();
        Text? gold = null;
        // Enum.GetValues returns the types in ascending value order, and the panels are added to
        // the list in that order. The gold ??= below keeps the first panel's text, so the helper
        // relies on gold being the lowest type.
        foreach (var type in Enum.GetValues<UpBarPanel.MoneyPanelType>())
        {
            var slot = new GameObject(type.ToString(), typeof(RectTransform));
            slot.transform.SetParent(bar.transform, false);
            var panel = slot.AddComponent<MoneyPanel>();
            var amount = new GameObject("Amount", typeof(RectTransform));
            amount.transform.SetParent(slot.transform, false);
            panel.moneyTextField = amount.AddComponent<Text>();
            gold ??= panel.moneyTextField;
            upBar.moneyPanelList.Add(panel);
        }
        // The components need frames to run before the text is set; with no inventory loaded yet
        // it must read 0.
        engine.StepFrames(2);
        Assert.Equal("0", gold!.text);
        return gold;
    }

    [Fact]
    public void Claim_all_receives_rewards_reads_the_rest_and_reports_unknown_ids_failed()
    {
        // One mail has rewards and the other none, so that claim-all has to sort them into
        // different reply lists: received for the first, merely read for the second.
        var gift = Send("MAIL_TITLE_GIFT", (10002, 100), (10003, 5));
        var note = Send("MAIL_TITLE_NOTE");
        var before = StoredGold();
        Await<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail());

        // The request is built from the mails the client holds, so the list must be loaded first.
        // The unknown id is added by hand to show that it fails alone and does not stop the other
        // two.
        var request = Client.ReadMail.ClaimAllRequest(GameDataManager.Instance.mailController.GetMailDataList())!;
        request.mailList.Add(999_999);
        var reply = Await<RestPacket.RestRES_ReadMail>(RestProtocolType.readMail, request);

        Assert.Equal([gift], reply.rewardMailList);
        Assert.Equal([note], reply.readMailList);
        Assert.Equal([999_999L], reply.failedMailList);
        Assert.Equal(before + 100, StoredGold());
        Assert.Equal(before + 100, GameDataManager.Instance.userInfoData.GetGold());
        var check = Await<RestPacket.RestRES_MailCheck>(RestProtocolType.mailCheck, new RestPacket.RestREQ_MailCheck());
        // Both mails count as read after one call, the one with rewards as well as the one
        // without.
        Assert.Equal(0, check.noneReadMailCount);
    }
}

using Client;
using EndToEnd.Tests.Protocol;
using LocalServer.Calls.Game.Mail;

namespace EndToEnd.Tests.Mail;

/// <summary>The mail calls and their player state over loopback, with mails the test puts in the account's mailbox.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class MailOverLoopbackTests : ExchangeHarness
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The shipped tables, so gold in an inventory delta is known as gold.
        var tables = TableManager.Instance;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"), "*.json"))
        {
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        }
        tables.InitFactory();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
    }

    public override async Task DisposeAsync()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        await base.DisposeAsync();
    }

    private long Send(string title, params (int, long)[] rewards)
    {
        using var db = server.Host.OpenDatabase();
        return MailBox.Send(db, session.AccountId, title, rewards, server.Host.Clock.UnixMilliseconds);
    }

    private long StoredGold()
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = 10002";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return (long)cmd.ExecuteScalar()!;
    }

    private T Await<T>(RestProtocolType type, object request) where T : RestPacket.RestResponseBase, new()
    {
        var task = Network.SendAsyncRestObject<T>(type, request, reSendCount: 5);
        StepUntil(() => task.IsCompleted && !Network.IsRequestLock);
        return task.Result;
    }

    [Fact]
    public void A_mail_with_gold_is_claimed_once_and_the_gold_reaches_the_database_and_the_player()
    {
        var mailIdx = Send("MAIL_TITLE_TEST", (10002, 2500));
        var before = StoredGold();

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
        Assert.Equal((int)MailStateType.RCV_REWARD, GameDataManager.Instance.mailController.GetMailInfo(mailIdx).mailState);

        var again = Await<RestPacket.RestRES_MailRewardRcv>(RestProtocolType.mailRewardRcv, new RestPacket.RestREQ_MailRewardRcv { mailIdx = mailIdx });
        Assert.Equal(6503, again.result);
        Assert.Equal(before + 2500, StoredGold());
        // The call's own alarm with the server's code, then the common one with -2.
        Assert.Collection(alarms.Shown, a => Assert.EndsWith(",6503", a.Text), a => Assert.EndsWith(" --2", a.Text));
    }

    [Fact]
    public void Claim_all_receives_rewards_reads_the_rest_and_reports_unknown_ids_failed()
    {
        var gift = Send("MAIL_TITLE_GIFT", (10002, 100), (10003, 5));
        var note = Send("MAIL_TITLE_NOTE");
        var before = StoredGold();
        Await<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail());

        var request = Client.ReadMail.ClaimAllRequest(GameDataManager.Instance.mailController.GetMailDataList())!;
        request.mailList.Add(999_999);
        var reply = Await<RestPacket.RestRES_ReadMail>(RestProtocolType.readMail, request);

        Assert.Equal([gift], reply.rewardMailList);
        Assert.Equal([note], reply.readMailList);
        Assert.Equal([999_999L], reply.failedMailList);
        Assert.Equal(before + 100, StoredGold());
        Assert.Equal(before + 100, GameDataManager.Instance.userInfoData.GetGold());
        var check = Await<RestPacket.RestRES_MailCheck>(RestProtocolType.mailCheck, new RestPacket.RestREQ_MailCheck());
        Assert.Equal(0, check.noneReadMailCount);
    }
}

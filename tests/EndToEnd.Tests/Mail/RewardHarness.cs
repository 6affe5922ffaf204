using Client;
using EndToEnd.Tests.Protocol;
using LocalServer.Calls.Game.Mail;

namespace EndToEnd.Tests.Mail;

/// <summary>The client on the real exchanges with the shipped tables loaded, against a stand-in with a signed-in guest.</summary>
public abstract class RewardHarness : ExchangeHarness
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The shipped tables, so gold in an inventory delta is known as gold.
        LoadShippedTables();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
    }

    public override async Task DisposeAsync()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        await base.DisposeAsync();
    }

    protected long Send(string title, params (int, long)[] rewards)
    {
        using var db = server.Host.OpenDatabase();
        return MailBox.Send(db, session.AccountId, title, rewards, server.Host.Clock.UnixMilliseconds);
    }

    protected long StoredGold() => Stored(10002);

    protected long Stored(int itemIdx) => server.Held(session.AccountId, itemIdx);

    protected T Await<T>(RestProtocolType type, object request) where T : RestPacket.RestResponseBase, new()
    {
        var task = Network.SendAsyncRestObject<T>(type, request, reSendCount: 5);
        StepUntil(() => task.IsCompleted && !Network.IsRequestLock);
        return task.Result;
    }

}

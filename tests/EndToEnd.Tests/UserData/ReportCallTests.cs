/*
 * Checks how the client sends report calls when the server fails or refuses them. Each test plants
 * a fault for one call name, sends the report, and waits until the exchange is over before it
 * looks at the recorded posts. A lost report must be resent up to a limit, while a refused one
 * must leave the noted contents in place for a later send.
 */
using Client;
using EndToEnd.Tests.Protocol;
using LocalServer.Faults;
using R3;

namespace EndToEnd.Tests.UserData;

/// <summary>The report calls whose replies are only logged, on the real exchange: nothing shown or published, nothing lost.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class ReportCallTests : ExchangeHarness
{
    public static TheoryData<RestProtocolType> Resent => new()
    {
        RestProtocolType.tutorialEnd, RestProtocolType.editUserIcon, RestProtocolType.saveLocalizeCode, RestProtocolType.saveContents,
    };

    [Theory, MemberData(nameof(Resent))]
    public void A_lost_report_is_resent_with_its_code_and_a_refused_one_shows_and_publishes_nothing(RestProtocolType type)
    {
        // One counter serves all three reply types, so any published reply makes it non-zero. The
        // broker is shared by the process, hence the subscriptions are disposed with the test.
        var published = 0;
        using var a = MessageBroker.Default.Receive<RestPacket.RestRES_TutorialEnd>().Subscribe(_ => published++);
        using var b = MessageBroker.Default.Receive<RestPacket.RestRES_SaveUserContents>().Subscribe(_ => published++);
        using var c = MessageBroker.Default.Receive<RestPacket.RestRES_EditUserIcon>().Subscribe(_ => published++);
        // The first two posts get a 503 and the third goes through, well within the five resends
        // allowed below.
        server.Host.Faults.Set(type.ToString(), new Fault { Status = 503, Times = 2 });

        var sent = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(type, new RestPacket.RESTRequestBase(), reSendCount: 5);
        Finish(sent);

        var posts = recorder.PostsTo(type.ToString());
        Assert.Equal(3, posts.Count);   // two lost, the third arrived
        // All three posts share one uniqueCode, which marks them as the same request, while
        // xferCount runs 0, 1, 2.
        Assert.Single(posts.Select(p => (string?)p["uniqueCode"]).Distinct());
        Assert.Equal(Enumerable.Range(0, posts.Count), posts.Select(p => (int)p["xferCount"]!));
        Assert.Empty(alarms.Shown);
        Assert.Empty(boxes.Shown);
        Assert.Equal(0, published);
    }

    [Fact]
    public void A_report_stops_when_its_resends_are_spent()
    {
        // This fault has no count set here, and all six posts are expected to fail. The ten frames
        // after the wait would reveal a seventh.
        server.Host.Faults.Set("saveLocalizeCode", Fault.WithStatus(500));
        SaveLocalizeCode.Send_SaveLocalizeCode(LanguageType.JP);
        StepUntil(() => recorder.PostsTo("saveLocalizeCode").Count == 6 && !Network.IsRequestLock);
        engine.StepFrames(10);

        Assert.Equal(6, recorder.PostsTo("saveLocalizeCode").Count);   // the first send and its five resends
        Assert.Equal((int)LanguageType.JP, (int)recorder.PostsTo("saveLocalizeCode")[0]["languageType"]!);
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void Noted_contents_leave_the_screen_managers_list_only_once_the_server_took_them()
    {
        var noted = UIManager.Instance.SaveDataList;
        noted.AddRange([3, 7]);
        // The server answers once with result 1505, a refusal in the reply and not a lost call, so
        // it is not resent and 3 and 7 must stay listed.
        server.Host.Faults.Set("saveContents", new Fault { Result = 1505, Times = 1 });

        SaveUserContents.Send(noted);
        StepUntil(() => recorder.PostsTo("saveContents").Count == 1 && !Network.IsRequestLock);
        engine.StepFrames(3);
        Assert.Equal([3, 7], noted);

        // The list passed in is the live one and grows right after the call. Success must
        // therefore remove just the entries that were sent, 3 and 7, and not clear the whole list.
        SaveUserContents.Send(noted);
        noted.Add(9);   // noted while the report is out: kept for the next one
        StepUntil(() => recorder.PostsTo("saveContents").Count == 2 && !Network.IsRequestLock);
        engine.StepFrames(3);
        Assert.Equal([9], noted);

        SaveUserContents.Send([]);
        engine.StepFrames(5);
        Assert.Equal(2, recorder.PostsTo("saveContents").Count);   // an empty list is not sent
    }
}

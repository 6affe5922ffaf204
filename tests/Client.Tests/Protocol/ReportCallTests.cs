/*
 * Drives the report calls over a scripted transport that keeps each posted body and answers from a
 * queue of outcomes. A test queues outcomes, sends a report, steps frames so that sending and
 * resending can run, and then reads what was posted. The transport is a static hook, so the
 * constructor replaces it and Dispose puts the earlier one back.
 */
using Newtonsoft.Json.Linq;
using R3;

namespace Client.Tests.Protocol;

/// <summary>The report calls whose replies are only logged: nothing shown or published, nothing lost.</summary>
public sealed class ReportCallTests : ProtocolFixture
{
    /// <summary>
    /// Answers are handed out in order, one per post. Once the queue is empty each further post
    /// succeeds with result 1.
    /// </summary>
    private readonly Queue<(int Status, string Text)> outcomes = new();
    private readonly List<JObject> posted = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the transport as it was
    /// before the test replaced it.
    /// </summary>
    private readonly Func<string, string, Task<(int, string)>> original = ReportExchange.Transport;

    public ReportCallTests() => ReportExchange.Transport = (url, json) =>
    {
        posted.Add(JObject.Parse(json));
        return Task.FromResult(outcomes.Count > 0 ? outcomes.Dequeue() : (200, """{"result":1}"""));
    };

    public override void Dispose()
    {
        ReportExchange.Transport = original;
        base.Dispose();
    }

    public static TheoryData<RestProtocolType> Reports => new()
    {
        RestProtocolType.tutorialEnd, RestProtocolType.editUserIcon, RestProtocolType.saveLocalizeCode, RestProtocolType.saveContents,
    };

    [Theory, MemberData(nameof(Reports))]
    public void A_refused_report_shows_and_publishes_nothing_and_a_lost_one_is_resent_with_the_same_code(RestProtocolType type)
    {
        var published = 0;
        using var a = MessageBroker.Default.Receive<RestPacket.RestRES_TutorialEnd>().Subscribe(_ => published++);
        using var b = MessageBroker.Default.Receive<RestPacket.RestRES_SaveUserContents>().Subscribe(_ => published++);
        outcomes.Enqueue((0, ""));            // no reply: resent
        outcomes.Enqueue((503, "busy"));      // HTTP error: resent
        outcomes.Enqueue((200, """{"result":1505}"""));   // arrived: only logged

        Network.SendRestObject(type, new RestPacket.RESTRequestBase(), 5);
        engine.StepFrames(3);

        Assert.Equal(3, posted.Count);
        // The three posts share one uniqueCode while xferCount goes 0, 1, 2, which is how a resend
        // differs from a new report.
        Assert.Single(posted.Select(p => (string?)p["uniqueCode"]).Distinct());
        Assert.Equal([0L, 1L, 2L], posted.Select(p => (long)p["xferCount"]!));
        Assert.Empty(alarms.Shown);
        Assert.Equal(0, published);
        Assert.False(Network.IsRequestLock);
        // Reports travel over ReportExchange, so the scripted request queue has seen no attempt.
        Assert.Empty(exchange.Attempts);
    }

    [Fact]
    public void A_report_stops_resending_when_its_resends_are_spent()
    {
        // Ten failures are more than the six posts expected, so sending has to end at its own
        // limit and not because a default success was reached.
        for (var i = 0; i < 10; i++)
            outcomes.Enqueue((0, ""));
        SaveLocalizeCode.Send_SaveLocalizeCode(LanguageType.JP);
        engine.StepFrames(3);

        Assert.Equal(6, posted.Count);   // the first send and its five resends
        Assert.Equal((int)LanguageType.JP, (int)posted[0]["languageType"]!);
        Assert.False(Network.IsRequestLock);
    }

    [Fact]
    public void Noted_contents_leave_the_screen_managers_list_only_once_the_server_took_them()
    {
        // The screen manager's own list, not a copy, so what Send removes after a reply can be
        // seen here.
        var noted = UIManager.Instance.SaveDataList;
        noted.AddRange([3, 7]);
        outcomes.Enqueue((200, """{"result":1505}"""));

        SaveUserContents.Send(noted);
        engine.StepFrames(2);
        // HTTP 200 with result 1505 means the report arrived but was not accepted, so both entries
        // stay.
        Assert.Equal([3, 7], noted);

        SaveUserContents.Send(noted);
        noted.Add(9);   // noted while the report is out: kept for the next one
        engine.StepFrames(2);
        Assert.Equal([9], noted);
        // The second body holds 3 and 7 without the 9, so its content was fixed when Send was
        // called.
        Assert.Equal([3, 7], posted[1]["typeIdxList"]!.Values<int>());

        SaveUserContents.Send([]);
        engine.StepFrames(2);
        Assert.Equal(2, posted.Count);   // an empty list is not sent
    }
}

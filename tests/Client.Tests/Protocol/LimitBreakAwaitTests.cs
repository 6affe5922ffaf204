/*
 * Sends a limit break through the queue, answers it with an error code and checks that the
 * awaiting caller gets that code while message subscribers get nothing.
 */
using R3;

namespace Client.Tests.Protocol;

/// <summary>The grade-up tab awaits the limit break: it must resume on a failure too, which is not published.</summary>
public sealed class LimitBreakAwaitTests : ProtocolFixture
{
    [Fact]
    public void A_failed_limit_break_completes_the_awaiting_sender_without_a_publication()
    {
        var published = new List<RestPacket.RestRES_CharacterLimitBreak>();
        using var _ = MessageBroker.Default.Receive<RestPacket.RestRES_CharacterLimitBreak>().Subscribe(published.Add);

        var task = Network.SendAsyncRestObject<RestPacket.RestRES_CharacterLimitBreak>(RestProtocolType.characterLimitBreak,
            new RestPacket.RestREQ_CharacterLimitBreak { charInvenIdx = 5, gradeUpCount = 2 }, reSendCount: 5);
        // The request has to reach the exchange before Attempts[0] exists; the second step lets
        // the reply be processed.
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1508}""");
        engine.StepFrames(1);

        Assert.Equal(1508, Completed(task).result);
        Assert.Empty(published);
        Assert.EndsWith(" -1508", Assert.Single(alarms.Shown).Text);
    }
}

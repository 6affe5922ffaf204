/*
 * Exercises a fresh broker per test, with subscriptions keyed by message type and Publish calling
 * subscribers before it returns. Faults are observed through the engine log, which is why each
 * test runs with a headless engine. Messages are not stored for subscribers that come later.
 */
using R3;

namespace Client.Tests.Protocol;

public class MessageBrokerTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    private sealed class Ping { public int n; }

    private sealed class Pong;

    [Fact]
    public void Subscribers_of_a_type_run_in_order_during_the_publication_and_a_throwing_one_does_not_stop_the_rest()
    {
        var broker = new MessageBroker();
        var order = new List<string>();
        var errors = new List<string>();
        // The event is static and would outlive the test, so the finally block takes the handler
        // off again.
        Log.MessageReceived += OnLog;
        try
        {
            using var a = broker.Receive<Ping>().Subscribe(p => order.Add("a" + p.n));
            // Throws on each Ping. Subscriber c, placed after it, shows that delivery carries on.
            using var b = broker.Receive<Ping>().Subscribe(_ => throw new InvalidOperationException("screen fault"));
            using var c = broker.Receive<Ping>().Subscribe(p => order.Add("c" + p.n));
            using var other = broker.Receive<Pong>().Subscribe(_ => order.Add("pong"));

            broker.Publish(new Ping { n = 1 });
            Assert.Equal(["a1", "c1"], order);

            // Ends a early, so the second Ping reaches only b and c; the using disposes it again
            // harmlessly at the end.
            a.Dispose();
            broker.Publish(new Ping { n = 2 });
            broker.Publish(new object());   // keyed by type: nobody listens to object
            Assert.Equal(["a1", "c1", "c2"], order);
            // One fault per Ping: the thrower stays subscribed after its first exception.
            Assert.Equal(2, errors.Count(e => e.Contains("screen fault")));
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }

        void OnLog(string condition, string stackTrace, LogType type)
        {
            if (type is LogType.Exception or LogType.Error)
                errors.Add(condition);
        }
    }

    [Fact]
    public void A_message_nobody_listens_for_is_dropped()
    {
        var broker = new MessageBroker();
        broker.Publish(new Pong());
        var got = 0;
        // Subscribing after the publication must not replay it, so got stays 0.
        using var late = broker.Receive<Pong>().Subscribe(_ => got++);
        Assert.Equal(0, got);
    }
}

using Client;
using Engine;
using Engine.Loop;
using Newtonsoft.Json.Linq;

namespace Client.Testing;

/// <summary>An exchange the test drives: every dispatched request waits until the test answers or ends it.</summary>
public sealed class ScriptedExchange : IRestExchange
{
    public sealed class Attempt(AbstractRestProtocol call, JObject request, int frame)
    {
        private readonly TaskCompletionSource done = new();

        public AbstractRestProtocol Call { get; } = call;

        /// <summary>The request as it was handed over.</summary>
        public JObject Request { get; } = (JObject)request.DeepClone();

        public int Frame { get; } = frame;

        public Task Done => done.Task;

        /// <summary>A reply arrived: the call processes it, then the exchange ends.</summary>
        public void Reply(string text)
        {
            if (Call is GameRestProtocol game)
                game.ProcessReply(text);
            else
                Call.ServerResponsePacketProcess(text);
            done.SetResult();
        }

        /// <summary>The exchange ends without a reply for the call (a 404, a spent retry, a dropped call).</summary>
        public void End() => done.SetResult();
    }

    public List<Attempt> Attempts { get; } = new();

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount)
    {
        var attempt = new Attempt(call, request, Time.frameCount);
        Attempts.Add(attempt);
        return attempt.Done;
    }
}

using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// Runs one exchange of a call with its server: every attempt and resend of the request, the hand-over of a
/// reply to the call (<see cref="GameRestProtocol.ProcessReply"/> on the game server,
/// <see cref="AbstractRestProtocol.ServerResponsePacketProcess"/> on the auth server, the error hook when that
/// throws) and the failure paths. The returned task ends when the whole exchange has ended: the request queue
/// is freed then, once, and a sender still waiting for this request resumes with the reply its call processed
/// or, when none was, with an empty record. Resends run inside the same task, counted down from
/// the resend count. Called on the main thread; continuations come back to it.
/// </summary>
public interface IRestExchange
{
    Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount);
}

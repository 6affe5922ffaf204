using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game;

/// <summary>
/// Game calls the client knows whose handler is not written yet. Each answers `result` 1 with an empty body,
/// so the client's queue and call classes can run against them; a call with its own class under Calls/ takes
/// the name over (remove it from this list when adding the class).
/// </summary>
internal sealed class PendingGameCall(string name) : GameCall
{
    public static readonly IReadOnlyList<string> Names =
    [
    ];

    public override string Name => name;

    public override JObject Handle(CallContext call) => new();
}

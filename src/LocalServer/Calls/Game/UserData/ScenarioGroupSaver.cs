using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The last story group the player has seen.</summary>
internal sealed class ScenarioGroupSaver : GameCall
{
    public override string Name => "scenarioGroupSaver";

    public override JObject Handle(CallContext call)
    {
        Storage.UserData.Set(call, "lastScenarioGroupIdx", call.Int("scenarioGroupIdx"));
        return new JObject();
    }
}

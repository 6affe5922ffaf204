using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Adds the contents newly opened for the player to the account's opened-content list (each once).</summary>
internal sealed class SaveContents : GameCall
{
    public override string Name => "saveContents";

    public override JObject Handle(CallContext call)
    {
        var held = Storage.UserData.Json(Storage.UserData.Profile(call), "contentList").Select(t => (int)t).ToList();
        foreach (var token in call.Fields.Ints("typeIdxList") ?? [])
        {
            if (token is { } type and > 0 && !held.Contains(type))
                held.Add(type);
        }
        Storage.UserData.Set(call, "contentList", new JArray(held).ToString(Newtonsoft.Json.Formatting.None));
        return new JObject();
    }
}

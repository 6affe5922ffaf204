using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>No crafting recipes are in the sample tables: every recipe is unknown, with the entries unchanged.</summary>
internal sealed class EquipmentCrafting : GameCall
{
    public override string Name => "equipmentCrafting";

    public override JObject Handle(CallContext call) =>
        new() { ["result"] = Economy.ERR_INVALID_PARAM, ["updateItemList"] = new JArray(), ["rewardList"] = new JArray() };
}

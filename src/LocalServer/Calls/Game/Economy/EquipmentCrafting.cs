using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>
/// Crafts one piece from a recipe (EquipCraft): every material place with a count and the crafting coin are
/// spent, the recipe's item is granted. A shortfall answers 1508 and, as the call runs in one transaction,
/// takes nothing.
/// </summary>
internal sealed class EquipmentCrafting : GameCall
{
    public override string Name => "equipmentCrafting";

    public override JObject Handle(CallContext call)
    {
        var recipe = Economy.Row(call, "EquipCraft", "equipCraftIdx", call.Int("equipCraftIdx"))
            ?? CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);
        var reward = Economy.I(recipe, "rewardItemIdx");
        if (reward == 0 || Economy.Row(call, "Item", "itemIdx", reward) is null)
            return CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);

        var changed = new Dictionary<long, JObject>();
        for (var place = 1; place <= 5; place++)
        {
            var count = Economy.I(recipe, "resourceItemCount" + place);
            if (count > 0)
                Economy.Spend(call, changed, Economy.I(recipe, "resourceItemIdx" + place), count);
        }
        Economy.Spend(call, changed, Economy.I(recipe, "craftCoinIdx"), Economy.I(recipe, "craftCoinValue"));
        var made = Economy.Grant(call, changed, reward, 1);
        return new JObject
        {
            ["updateItemList"] = Economy.List(changed),
            ["rewardList"] = new JArray(made.DeepClone()),
        };
    }
}

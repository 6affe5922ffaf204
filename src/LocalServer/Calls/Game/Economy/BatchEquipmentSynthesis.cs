using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Combines, three at a time, the unworn pieces of one group that share an item, as synthesis does.</summary>
internal sealed class BatchEquipmentSynthesis : GameCall
{
    public override string Name => "batchEquipmentSynthesis";

    public override JObject Handle(CallContext call)
    {
        var group = call.Int("itemGroup");
        var changed = new Dictionary<long, JObject>();
        var rewards = new JArray();
        var free = Inventory.All(call).Where(e => Economy.IsEquipment((int)e["itemIdx"]!) && Economy.EquipmentGroup((int)e["itemIdx"]!) == group
            && (long)e["mountedIdx"]! == 0).GroupBy(e => (int)e["itemIdx"]!);
        foreach (var same in free)
        {
            var next = Economy.Row(call, "Equipment", "itemIdx", same.Key) is { } row ? Economy.I(row, "rarityUpgradeTarget") : 0;
            if (next == 0 || Economy.Row(call, "Equipment", "itemIdx", next) is null)
                continue;
            var pieces = same.ToList();
            for (var i = 0; i + 2 < pieces.Count; i += 3)
            {
                EquipmentRules.UseUp(call, changed, pieces[i + 1]);
                EquipmentRules.UseUp(call, changed, pieces[i + 2]);
                var made = pieces[i];
                call.Execute("UPDATE user_items SET itemIdx = $i WHERE invenIdx = $n", ("$i", next), ("$n", (long)made["invenIdx"]!));
                made["itemIdx"] = next;
                Economy.Keep(changed, made);
                rewards.Add(made.DeepClone());
            }
        }
        return new JObject { ["updateItemList"] = Economy.List(changed), ["rewardList"] = rewards };
    }
}

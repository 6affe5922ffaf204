using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Mail;

/// <summary>Gives items to the account: heroes and equipment as entries of their own, everything else onto its stack.</summary>
internal static class RewardGrant
{
    public static void Grant(CallContext call, IEnumerable<(int ItemIdx, long ItemCount)> rewards, JArray granted, JArray changed)
    {
        foreach (var (item, count) in rewards)
        {
            if (item <= 0 || count <= 0)
                continue;
            granted.Add(new JObject { ["itemIdx"] = item, ["itemCount"] = count });
            if (Economy.Economy.IsHero(item) || Economy.Economy.IsEquipment(item))
            {
                for (var i = 0; i < count; i++)
                    changed.Add(Inventory.AddEntry(call, item, lev: 1));
                continue;
            }
            var entry = Inventory.AddStack(call, item, count);
            // One entry per stack: a later grant of the same item replaces the earlier one in the list.
            for (var i = changed.Count - 1; i >= 0; i--)
                if ((long)changed[i]["invenIdx"]! == (long)entry["invenIdx"]!)
                    changed.RemoveAt(i);
            changed.Add(entry);
        }
    }
}

using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>Granting items: the granted entry for the reward lists and the changed entries for `updateItemList`.</summary>
internal sealed class Rewards(CallContext call)
{
    public JArray Changed { get; } = new();

    /// <summary>Gives an item and returns the reward entry (item and amount) that the reply lists.</summary>
    public JObject Give(int itemIdx, long count)
    {
        JObject changed;
        if (itemIdx == Storage.UserData.AccountExp)
            changed = AccountLevel.AddExp(call, count);
        else if (Economy.Economy.IsHero(itemIdx) || Economy.Economy.IsEquipment(itemIdx))
            changed = Inventory.AddEntry(call, itemIdx);
        else
            changed = Inventory.AddStack(call, itemIdx, count);
        Note(changed);
        return new JObject { ["invenIdx"] = changed["invenIdx"], ["itemIdx"] = itemIdx, ["itemCount"] = count };
    }

    /// <summary>Keeps the latest state of each changed entry once.</summary>
    public void Note(JObject entry)
    {
        for (var i = 0; i < Changed.Count; i++)
        {
            if ((long)Changed[i]["invenIdx"]! == (long)entry["invenIdx"]!)
            {
                Changed[i] = entry;
                return;
            }
        }
        Changed.Add(entry);
    }
}

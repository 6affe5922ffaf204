using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>A collection is complete when the account holds each of its (up to three) items; its reward is claimed once.</summary>
internal static class Collections
{
    public const string Table = "CollectList";

    public sealed record Entry(int Id, bool[] Held, bool Claimed, JObject Row)
    {
        public bool Complete => Held.All(h => h);
    }

    public static List<Entry> All(CallContext call)
    {
        var held = Inventory.All(call).Select(e => (int)e["itemIdx"]!).ToHashSet();
        var claimed = new HashSet<int>();
        using (var cmd = call.Command("SELECT collectListId FROM user_collections WHERE accountId = $a", ("$a", call.RequireAccount().AccountId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                claimed.Add(r.GetInt32(0));
        return call.Tables.Rows(Table).OfType<JObject>().Select(row =>
        {
            var items = Enumerable.Range(1, 3).Select(i => Rows.I(row, "collectItemId" + i)).ToArray();
            var id = Rows.I(row, "collectListId");
            return new Entry(id, items.Select(item => item == 0 || held.Contains(item)).ToArray(), claimed.Contains(id), row);
        }).ToList();
    }
}

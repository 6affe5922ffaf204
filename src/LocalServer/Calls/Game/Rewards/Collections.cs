using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// A collection is complete when the account holds each of its (up to three) items in the state its row asks:
/// at least `conditionLv`, a grade of at least `conditionGrade` (a hero's grade counts its grade-ups), and at that
/// grade an awakening of at least `conditionAwaken`. Its reward is claimed once.
/// </summary>
internal static class Collections
{
    public const string Table = "CollectList";

    public sealed record Entry(int Id, bool[] Held, bool Claimed, JObject Row)
    {
        public bool Complete => Held.All(h => h);
    }

    public static List<Entry> All(CallContext call)
    {
        var owned = Inventory.All(call).ToLookup(e => (int)e["itemIdx"]!);
        var grades = call.Tables.Rows("Item").OfType<JObject>().ToDictionary(i => Rows.I(i, "itemIdx"), i => Rows.I(i, "itemGrade"));
        var claimed = new HashSet<int>();
        using (var cmd = call.Command("SELECT collectListId FROM user_collections WHERE accountId = $a", ("$a", call.RequireAccount().AccountId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                claimed.Add(r.GetInt32(0));
        return call.Tables.Rows(Table).OfType<JObject>().Select(row =>
        {
            var items = Enumerable.Range(1, 3).Select(i => Rows.I(row, "collectItemId" + i)).ToArray();
            var id = Rows.I(row, "collectListId");
            return new Entry(id, items.Select(item => item == 0 || owned[item].Any(e => Meets(e, grades.GetValueOrDefault(item), row))).ToArray(),
                claimed.Contains(id), row);
        }).ToList();
    }

    /// <summary>A level of 0 counts as 1; a grade above the asked one needs no awakening.</summary>
    public static bool Meets(JObject entry, int itemGrade, JObject row)
    {
        var grade = itemGrade + ((int?)entry["gradeUpCount"] ?? 0);
        var lev = Math.Max(1, (int?)entry["lev"] ?? 1);
        var awaken = (int?)entry["ratingLev"] ?? 0;
        var needGrade = Rows.I(row, "conditionGrade");
        return grade >= needGrade && lev >= Rows.I(row, "conditionLv") && (grade > needGrade || awaken >= Rows.I(row, "conditionAwaken"));
    }
}

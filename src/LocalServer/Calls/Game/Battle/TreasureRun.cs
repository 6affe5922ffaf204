using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// An account's treasure run (user_treasure). A run starts on the start node; a node can be played when it is
/// the start node of a run that has cleared nothing, or one the last cleared node opens. Stage rewards gather
/// in the bag, which is paid into the inventory when the run ends on its end node or is abandoned.
/// </summary>
internal sealed class TreasureRun
{
    public const int BattleMode = 5;

    /// <summary>A treasure battle's stage key: the stage plus 1 000 000 per difficulty step.</summary>
    public static int StageKey(int stageIdx, int step) => stageIdx + 1_000_000 * step;

    public int Current { get; set; }
    public List<int> Cleared { get; } = [];
    public List<(int ItemIdx, long Count)> Bag { get; } = [];
    public int Step { get; set; }
    public int LastStep { get; set; }
    public string SaveData { get; set; } = "";
    public int Playing { get; set; }
    public int PlayingBuff { get; set; }

    public static TreasureRun Load(CallContext call)
    {
        using var cmd = call.Command("""
            SELECT currentTreasureIdx, clearedTreasureIdxList, bagItemList, mutipleStageIdx, lastMutipleStageIdx,
                   saveData, playTreasureIdx, playBuffIdx
            FROM user_treasure WHERE accountId = $a
            """, ("$a", call.RequireAccount().AccountId));
        using var r = cmd.ExecuteReader();
        var run = new TreasureRun();
        if (!r.Read())
        {
            run.Current = StartNode(call);
            return run;
        }
        run.Current = r.GetInt32(0);
        run.Cleared.AddRange(JArray.Parse(r.GetString(1)).Select(v => (int)v));
        run.Bag.AddRange(JArray.Parse(r.GetString(2)).OfType<JObject>().Select(e => ((int)e["itemIdx"]!, (long)e["itemCount"]!)));
        run.Step = r.GetInt32(3);
        run.LastStep = r.GetInt32(4);
        run.SaveData = r.GetString(5);
        run.Playing = r.GetInt32(6);
        run.PlayingBuff = r.GetInt32(7);
        return run;
    }

    public void Save(CallContext call)
    {
        var bag = new JArray(Bag.Select(b => new JObject { ["itemIdx"] = b.ItemIdx, ["itemCount"] = b.Count }));
        call.Execute("""
            INSERT INTO user_treasure (accountId, currentTreasureIdx, clearedTreasureIdxList, bagItemList, mutipleStageIdx,
                lastMutipleStageIdx, saveData, playTreasureIdx, playBuffIdx)
            VALUES ($a, $c, $l, $b, $s, $ls, $d, $p, $pb)
            ON CONFLICT (accountId) DO UPDATE SET currentTreasureIdx = $c, clearedTreasureIdxList = $l, bagItemList = $b,
                mutipleStageIdx = $s, lastMutipleStageIdx = $ls, saveData = $d, playTreasureIdx = $p, playBuffIdx = $pb
            """,
            ("$a", call.RequireAccount().AccountId), ("$c", Current),
            ("$l", new JArray(Cleared).ToString(Newtonsoft.Json.Formatting.None)),
            ("$b", bag.ToString(Newtonsoft.Json.Formatting.None)), ("$s", Step), ("$ls", LastStep), ("$d", SaveData),
            ("$p", Playing), ("$pb", PlayingBuff));
    }

    /// <summary>Whether <paramref name="treasureIdx"/> can be played now.</summary>
    public bool CanPlay(CallContext call, int treasureIdx) =>
        Cleared.Count == 0
            ? treasureIdx == Current
            : !Cleared.Contains(treasureIdx) && Opens(Node(call, Current)).Contains(treasureIdx);

    /// <summary>Adds items to the bag, one line per item.</summary>
    public void AddToBag(int itemIdx, long count)
    {
        var i = Bag.FindIndex(b => b.ItemIdx == itemIdx);
        if (i < 0)
            Bag.Add((itemIdx, count));
        else
            Bag[i] = (itemIdx, Bag[i].Count + count);
    }

    /// <summary>Pays the bag into the inventory and starts a new run on the start node at the highest step reached.</summary>
    public JArray PayAndRestart(CallContext call, Rewards rewards)
    {
        var paid = new JArray();
        foreach (var (item, count) in Bag)
            paid.Add(rewards.Give(item, count));
        Bag.Clear();
        Cleared.Clear();
        Current = StartNode(call);
        Step = LastStep;
        SaveData = "";
        Playing = 0;
        PlayingBuff = 0;
        return paid;
    }

    public JArray BagList() =>
        new(Bag.Select(b => new JObject { ["invenIdx"] = 0, ["itemIdx"] = b.ItemIdx, ["itemCount"] = b.Count }));

    // ---- tables ----

    public static JObject? Node(CallContext call, int treasureIdx) =>
        Economy.Economy.Row(call, "TreasureMode", "treasureIdx", treasureIdx);

    public static IEnumerable<int> Opens(JObject? node) =>
        node is null ? [] : new[] { "openTreasureIdx1", "openTreasureIdx2", "openTreasureIdx3" }.Select(k => (int?)node[k] ?? 0).Where(i => i > 0);

    /// <summary>The node a run starts on: constant row 607, else the first node of the table.</summary>
    public static int StartNode(CallContext call)
    {
        var start = (int)Storage.UserData.BaseValue(call.Tables, 607, 0);
        return start > 0 ? start : Economy.Economy.Rows(call, "TreasureMode").Select(r => (int?)r["treasureIdx"] ?? 0).FirstOrDefault();
    }

    /// <summary>Number of difficulty steps (constant row 7012, 9 without it).</summary>
    public static int Levels(CallContext call) => Math.Max(1, (int)Storage.UserData.BaseValue(call.Tables, 7012, 9));

    public static (int ItemIdx, int Count) Ticket(CallContext call) =>
        ((int)Storage.UserData.BaseValue(call.Tables, 608, 0), (int)Storage.UserData.BaseValue(call.Tables, 608, 0, "optValue1"));

    private const string ResetCounter = "treasureResets";

    /// <summary>Run resets left today (constant row 609 a game day).</summary>
    public static int ResetsLeft(CallContext call) =>
        (int)Math.Max(0, Storage.UserData.BaseValue(call.Tables, 609, 0) - Counters.Get(call, ResetCounter, daily: true));

    public static void UseReset(CallContext call) => Counters.Add(call, ResetCounter, 1, daily: true);
}

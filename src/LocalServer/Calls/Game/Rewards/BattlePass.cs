using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>The account's passes in user_battle_pass; a category that costs nothing is held without a row.</summary>
internal static class BattlePass
{
    public const string CategoryTable = "BattlePassCategory";
    public const string DetailTable = "BattlePassDetailList";

    public static JObject? Category(CallContext call, int costCategoryIdx) =>
        call.Tables.Rows(CategoryTable).OfType<JObject>().FirstOrDefault(c => Rows.I(c, "costCategoryIdx") == costCategoryIdx);

    /// <summary>The pass record of a category, null when the account does not hold it.</summary>
    public static JObject? Held(CallContext call, int costCategoryIdx)
    {
        JObject? pass = null;
        Rows.Read(call, "SELECT isActive, lastStepValue FROM user_battle_pass WHERE accountId = $a AND passCatrgoryIdx = $c",
            r => pass = new JObject { ["passCatrgoryIdx"] = costCategoryIdx, ["isActive"] = r.GetInt32(0) != 0, ["lastStepValue"] = r.GetInt32(1) },
            ("$c", costCategoryIdx));
        if (pass is null && Category(call, costCategoryIdx) is { } category && Rows.I(category, "CostPay") == 0)
            pass = new JObject { ["passCatrgoryIdx"] = costCategoryIdx, ["isActive"] = true, ["lastStepValue"] = 0 };
        return pass;
    }

    /// <summary>What a step type counts: 1 the account level, 2 and 4 the last cleared normal and hard stage, 3 the days attended.</summary>
    public static long Progress(CallContext call, int stepType) => stepType switch
    {
        1 => Rows.AccountLevel(call),
        2 => StageProgress.LastCleared(call, StageProgress.Adventure),
        3 => Attendance.Load(call).TotalAttends,
        4 => StageProgress.LastCleared(call, StageProgress.Hard),
        _ => 0,
    };

    /// <summary>A bought lane opens at once and keeps what it had claimed, should it have been held before.</summary>
    public static void Activate(CallContext call, int costCategoryIdx)
    {
        var pass = Held(call, costCategoryIdx) ?? new JObject { ["passCatrgoryIdx"] = costCategoryIdx, ["lastStepValue"] = 0 };
        pass["isActive"] = true;
        Save(call, pass);
    }

    public static void Save(CallContext call, JObject pass) => call.Execute("""
        INSERT INTO user_battle_pass (accountId, passCatrgoryIdx, isActive, lastStepValue) VALUES ($a, $c, $i, $s)
        ON CONFLICT (accountId, passCatrgoryIdx) DO UPDATE SET isActive = $i, lastStepValue = $s
        """,
        ("$a", call.RequireAccount().AccountId), ("$c", (int)pass["passCatrgoryIdx"]!), ("$i", (bool)pass["isActive"]! ? 1 : 0),
        ("$s", (int)pass["lastStepValue"]!));
}

using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The categories on offer, the passes held (free categories are held by everyone) and a progress counter per
/// pass type, counted as its first lane's step type says.
/// </summary>
internal sealed class LoadUserBattlePass : GameCall
{
    public override string Name => "loadUserBattlePass";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var categories = call.Tables.Rows(BattlePass.CategoryTable).OfType<JObject>().ToList();
        return new JObject
        {
            ["ballteCategoryDataList"] = new JArray(categories.GroupBy(c => Rows.I(c, "PassIdx")).Select(g => new JObject
            {
                ["passIdx"] = g.Key,
                ["showActive"] = g.Any(c => Rows.I(c, "IsAble") == 1),
            })),
            ["battlePassDataList"] = new JArray(categories.Select(c => BattlePass.Held(call, Rows.I(c, "costCategoryIdx"))).OfType<JObject>()),
            ["userBattlePassCounterDataList"] = new JArray(categories.GroupBy(c => Rows.I(c, "battlePassType")).Select(g => new JObject
            {
                ["passIdx"] = Rows.I(g.First(), "PassIdx"),
                ["battlePassType"] = g.Key,
                ["battlePassCount"] = BattlePass.Progress(call, Rows.I(g.First(), "StepType")),
            })),
        };
    }
}

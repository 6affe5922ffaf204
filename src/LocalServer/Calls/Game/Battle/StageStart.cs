using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>
/// An adventure stage start: the stage must be open (a hard stage with an attempt left today and its normal twin
/// cleared), the stamina the client names must be the stage's cost and held; the cost is spent and the battle is
/// remembered so its end can be checked against it.
/// </summary>
internal sealed class StageStart : GameCall
{
    public override string Name => "stageStart";

    public override JObject Handle(CallContext call)
    {
        var stageIdx = call.Int("stageIdx");
        var stage = StageProgress.Stage(call.Tables, stageIdx);
        if (stage is null || (int?)stage["stageType"] is not (StageProgress.Adventure or StageProgress.Hard)
            || (int)stage["chapterIdx"]! != call.Int("chapterIdx"))
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        if (StageProgress.Clear(call, stageIdx) is null)
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        if ((int?)stage["stageType"] == StageProgress.Hard && StageProgress.AttemptsLeft(call, stageIdx) <= 0)
            return CallContext.Fail(ResultCodes.DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE);
        // A hard stage waits for the clear of its normal twin, as the client's own start check says.
        if ((int?)stage["stageType"] == StageProgress.Hard && StageProgress.NormalTwin(call.Tables, stageIdx) is { } twin
            && (StageProgress.Clear(call, (int)twin["stageIdx"]!) ?? -1) <= 0)
            return CallContext.Fail(ResultCodes.CLEAR_NORMAL_DIFFICULTY_STAGE_FIRST);
        var cost = (int?)stage["staminaCost"] ?? 0;
        var held = Inventory.Count(call, Storage.UserData.Stamina);
        // Refusals carry the stamina entry, so the client shows the server's count.
        if (call.Int("stamina") != cost)
            return StaminaRefusal(call, ResultCodes.STEMINA_VALUES_DO_NOT_MATCH);
        if (held < cost)
            return StaminaRefusal(call, ResultCodes.THERE_NOT_ENOUGH_STAMINA);

        var spent = Inventory.AddStack(call, Storage.UserData.Stamina, -cost);
        StageProgress.StartBattle(call, 1, stageIdx);
        var story = call.Int("scenarioGroupIdx");
        if (story > Storage.UserData.Long(Storage.UserData.Profile(call), "lastScenarioGroupIdx"))
            Storage.UserData.Set(call, "lastScenarioGroupIdx", story);
        return new JObject { ["updateItemList"] = new JArray(spent) };
    }

    private static JObject StaminaRefusal(CallContext call, int code)
    {
        var entry = Inventory.AddStack(call, Storage.UserData.Stamina, 0);
        return new JObject { ["result"] = code, ["updateItemList"] = new JArray(entry) };
    }
}

using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>The treasure run as the client's map and stage state read it.</summary>
internal sealed class LoadUserTreasureStage : GameCall
{
    public override string Name => "loadUserTreasureStage";

    public override JObject Handle(CallContext call)
    {
        var run = TreasureRun.Load(call);
        return new JObject
        {
            ["updateBackupBagItemList"] = run.BagList(),
            ["currentTreasureIdx"] = run.Current,
            ["clearedTreasureIdxList"] = new JArray(run.Cleared),
            ["resetCountLeft"] = TreasureRun.ResetsLeft(call),
            ["mutipleStageIdx"] = run.Step,
            ["LastMutipleStageIdx"] = run.LastStep,
            ["saveData"] = run.SaveData,
        };
    }
}

/// <summary>
/// A treasure stage start: the node must be playable in the run, the step reached (and the run's own once it has
/// cleared a node), the buff one of the node's; the tickets are checked and spent. One of the node's stages is
/// drawn and the battle is remembered under its stage key, which the end record must name.
/// </summary>
internal sealed class TreasureStart : GameCall
{
    public override string Name => "treasureStart";

    public override JObject Handle(CallContext call)
    {
        var treasureIdx = call.Int("treasureIdx");
        var buffIdx = call.Int("buffIdx");
        var step = call.Int("mutipleStageIdx");
        var node = TreasureRun.Node(call, treasureIdx) ?? CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var run = TreasureRun.Load(call);
        if (!run.CanPlay(call, treasureIdx))
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        if (run.Cleared.Count > 0)
        {
            // The step is fixed for the rest of the run; a repeat of a finished battle sends 0.
            if (step != 0 && step != run.Step)
                return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
            step = run.Step;
        }
        else if (step < 0 || step > run.LastStep || step >= TreasureRun.Levels(call))
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);

        var buffs = Economy.Economy.Rows(call, "TreasureBuff").Where(b => (int?)b["buffRandomGroupIdx"] == (int?)node["buffRandomGroupIdx"]).ToList();
        if (buffs.Count > 0 && !buffs.Any(b => (int?)b["buffIdx"] == buffIdx))
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var stages = new[] { "stageRandomIdx1", "stageRandomIdx2", "stageRandomIdx3" }
            .Select(k => (int?)node[k] ?? 0).Where(s => s > 0 && StageProgress.Stage(call.Tables, s) is not null).ToList();
        if (stages.Count == 0)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);

        var (ticket, cost) = TreasureRun.Ticket(call);
        var changed = new JArray();
        if (ticket > 0 && cost > 0)
        {
            // The refusal carries the ticket entry, so the client shows the server's count.
            if (Inventory.Count(call, ticket) < cost)
                return new JObject { ["result"] = ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, ["updateItemList"] = new JArray(Inventory.AddStack(call, ticket, 0)) };
            changed.Add(Inventory.AddStack(call, ticket, -cost));
        }

        var stageIdx = stages[Economy.Economy.Roll(stages.Count)];
        StageProgress.StartBattle(call, TreasureRun.BattleMode, TreasureRun.StageKey(stageIdx, step));
        run.Step = step;
        run.Playing = treasureIdx;
        run.PlayingBuff = buffIdx;
        run.Save(call);
        return new JObject
        {
            ["stageIdx"] = stageIdx,
            ["buffIdx"] = buffIdx,
            ["updateItemList"] = changed,
            ["mutipleStageIdx"] = step,
            ["saveData"] = run.SaveData,
        };
    }
}

/// <summary>
/// A treasure stage end for the started battle. A clear marks the node cleared, draws its rewards (the step's own
/// reward group) into the bag and keeps the client's save text; clearing the end node pays the bag, opens the next
/// step and starts a new run. A loss changes nothing but the spent tickets.
/// </summary>
internal sealed class TreasureEnd : GameCall
{
    public override string Name => "treasureEnd";

    private const int StageCleared = 1;
    private const int RunCleared = 2;

    public const int MaxSaveDataChars = 256 * 1024;

    public override JObject Handle(CallContext call)
    {
        var record = call.EndRecord() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        // The run's save is kept and sent back with every later reply: a few party values, never megabytes.
        if ((record.Text("saveData")?.Length ?? 0) > MaxSaveDataChars)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        StageProgress.EndBattle(call, TreasureRun.BattleMode, record.Int("stageIdx") ?? 0, record.IsTrue("isCleared"),
            StageProgress.Stage(call.Tables, (record.Int("stageIdx") ?? 0) % 1_000_000), record.Long("clearTimeSec") ?? 0);
        var run = TreasureRun.Load(call);
        var node = TreasureRun.Node(call, run.Playing) ?? CallContext.Fail(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT);
        var rewards = new Rewards(call);
        var won = record.IsTrue("isCleared");
        var isCleared = 0;
        var rewardList = new JArray();
        if (won)
        {
            run.Cleared.Add(run.Playing);
            run.Current = run.Playing;
            run.SaveData = record.Text("saveData") ?? "";
            var group = ((int?)node["rewardRandomGroupIdx"] ?? 0) + run.Step * 100000;
            foreach (var row in Economy.Economy.Rows(call, "TreasureReward").Where(r => (int?)r["rewardRandomGroupIdx"] == group))
            {
                var rate = (int?)row["getRate"] ?? 0;
                if (rate < 10000 && Economy.Economy.Roll(10000) >= rate)
                    continue;
                var item = (int)row["itemIdx"]!;
                var count = (long?)row["itemCount"] ?? 0;
                run.AddToBag(item, count);
                rewardList.Add(new JObject { ["invenIdx"] = 0, ["itemIdx"] = item, ["itemCount"] = count });
            }
            isCleared = StageCleared;
            if ((int?)node["isEndStage"] == 1)
            {
                run.LastStep = Math.Max(run.LastStep, Math.Min(run.Step + 1, TreasureRun.Levels(call) - 1));
                rewardList = run.PayAndRestart(call, rewards);
                isCleared = RunCleared;
            }
        }
        run.Playing = 0;
        run.PlayingBuff = 0;
        run.Save(call);
        return new JObject
        {
            ["updateBackupBagItemList"] = run.BagList(),
            ["updateItemList"] = rewards.Changed,
            ["rewardList"] = rewardList,
            ["currentTreasureIdx"] = run.Current,
            ["isCleared"] = isCleared,
            ["mutipleStageIdx"] = run.Step,
            ["LastMutipleStageIdx"] = run.LastStep,
            ["saveData"] = run.SaveData,
        };
    }
}

/// <summary>
/// Gives up the run: the bag is paid out and a new run starts on the start node. A run that has cleared or
/// gathered something costs one of the day's resets; a treasure battle still open can no longer be ended.
/// </summary>
internal sealed class AbandonTreasureMode : GameCall
{
    public override string Name => "abandonTreasureMode";

    public override JObject Handle(CallContext call)
    {
        var run = TreasureRun.Load(call);
        if (run.Cleared.Count > 0 || run.Bag.Count > 0)
        {
            if (TreasureRun.ResetsLeft(call) <= 0)
                return CallContext.Fail(ResultCodes.DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE);
            TreasureRun.UseReset(call);
        }
        var rewards = new Rewards(call);
        var paid = run.PayAndRestart(call, rewards);
        run.Save(call);
        call.Execute("UPDATE user_battles SET ended = 1 WHERE accountId = $a AND battleMode = $m",
            ("$a", call.RequireAccount().AccountId), ("$m", TreasureRun.BattleMode));
        return new JObject
        {
            ["rewardList"] = paid,
            ["updateItemList"] = rewards.Changed,
            ["currentTreasureIdx"] = run.Current,
            ["resetCountLeft"] = TreasureRun.ResetsLeft(call),
            ["mutipleStageIdx"] = run.Step,
            ["saveData"] = run.SaveData,
        };
    }
}

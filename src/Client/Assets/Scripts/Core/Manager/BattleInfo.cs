namespace Client;

/// <summary>
/// What a battle starts with: the mode, the stage row and the difficulty step, and the monster modifiers the
/// stage row and its step give. Built once per start, then only read.
/// </summary>
public sealed record BattleInfo
{
    public GameModeType Mode { get; }
    public int StageIdx { get; }
    /// <summary>The difficulty step (daily level, tower step, treasure step); 0 for none.</summary>
    public int MutipleStageIdx { get; }
    /// <summary>The stage row whose modifiers are added once per step; daily dungeons only.</summary>
    public readonly int stageMutipleStageIdx;
    public readonly int defaultExp;
    public readonly float monAtkUpMultiple;
    public readonly float monDefUpMultiple;
    public readonly float monHpUpMultiple;
    public readonly int monDodge;
    public readonly int monHit;
    public readonly int monPenetrationt;
    /// <summary>The stage row, or null when the stage is not in the table.</summary>
    public MetaStage? Stage { get; }
    /// <summary>The step row, or null.</summary>
    public MetaStage? MutipleStage { get; }

    public BattleInfo(GameModeType mode, int stageIdx, int mutipleStageIdx)
    {
        Mode = mode;
        StageIdx = stageIdx;
        MutipleStageIdx = mutipleStageIdx;
        Log.Info("BattleInfo : " + mode);

        Stage = MetaStageFactory.Instance.GetStage(stageIdx);
        if (Stage is null)
            return;
        monAtkUpMultiple = Stage.monAtkUpMultiple;
        monDefUpMultiple = Stage.monDefUpMultiple;
        monHpUpMultiple = Stage.monHpUpMultiple;
        monDodge = Stage.monDodge;
        monHit = Stage.monHit;
        monPenetrationt = Stage.monPenetrationt;

        // A treasure step does not scale the battle.
        if (mode == GameModeType.TREASURE)
            return;
        if (mode == GameModeType.DUNGEON_DAILY)
            stageMutipleStageIdx = StageManager.Instance.CurDungeonInfo?.stageMutipleStageIdx ?? 0;

        if (mutipleStageIdx > 0)
        {
            MutipleStage = MetaStageFactory.Instance.GetStage(stageMutipleStageIdx);
            if (MutipleStage is { } step)
            {
                monAtkUpMultiple += mutipleStageIdx * step.monAtkUpMultiple;
                monDefUpMultiple += mutipleStageIdx * step.monDefUpMultiple;
                monHpUpMultiple += mutipleStageIdx * step.monHpUpMultiple;
                monDodge += mutipleStageIdx * step.monDodge;
                monHit += mutipleStageIdx * step.monHit;
                monPenetrationt += mutipleStageIdx * step.monPenetrationt;
                return;
            }
        }

        int scale = mutipleStageIdx + 1;
        monAtkUpMultiple *= scale;
        monDefUpMultiple *= scale;
        monHpUpMultiple *= scale;
        monDodge *= scale;
        monHit *= scale;
        monPenetrationt *= scale;
    }
}

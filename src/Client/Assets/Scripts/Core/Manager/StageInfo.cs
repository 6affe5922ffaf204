namespace Client;

/// <summary>One stage's progress: its table index, the player's tier (locked until the server tells) and its table row.</summary>
public sealed class StageInfo(MetaStage data)
{
    public int stageIdx = data.stageIdx;

    public StageClearTier clear = StageClearTier.LOCK;

    /// <summary>The table's own row, shared with the table.</summary>
    public MetaStage data = data;
}

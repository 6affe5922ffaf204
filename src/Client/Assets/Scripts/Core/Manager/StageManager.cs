namespace Client;

/// <summary>The player's adventure progress and the stage of the battle in progress or about to start.</summary>
public class StageManager : SingletonTemplate<StageManager>
{
    /// <summary>The stage index of the battle being played; set when the battle is set up.</summary>
    public int StageCode { get; private set; }

    public void SetStageIndex(int index) => StageCode = index;

    /// <summary>The stage-table index of the last cleared adventure stage.</summary>
    public int LastStageTableIdx { get; set; }
}

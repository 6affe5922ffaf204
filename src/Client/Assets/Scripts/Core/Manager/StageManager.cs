namespace Client;

/// <summary>The player's adventure progress, the side modes' state and the stage of the battle in progress or about to start.</summary>
public partial class StageManager : SingletonTemplate<StageManager>
{
    /// <summary>The stage index of the battle being prepared or played.</summary>
    public int StageCode { get; set; }

    /// <summary>The treasure mode's first treasure, from the constant table.</summary>
    public int startTreasureIdx;

    /// <summary>The treasure being played or chosen next.</summary>
    public int currentTreasureIdx;

    public List<int> clearedTreasureIdxList = new();

    /// <summary>The treasure run's bag, kept while the run lasts.</summary>
    public List<InvenData> updateBackupBagItemList = new();

    /// <summary>Starts a battle (description, stage template name, keep the screens); the game-mode manager takes this place.</summary>
    public static Action<BattleInfo, string?, bool>? BattleStarter { get => ClientServices.Current.Battle.BattleStarter; set => ClientServices.Current.Battle.BattleStarter = value; }

    /// <summary>Every battle the calls asked to start, oldest first (kept for whoever starts battles later).</summary>
    public readonly List<BattleInfo> StartedBattles = new();

    /// <summary>Starts a battle the way the game-mode manager will: no stage template, the screens kept.</summary>
    public void StartBattle(BattleInfo info)
    {
        StartedBattles.Add(info);
        BattleStarter?.Invoke(info, null, true);
    }
}

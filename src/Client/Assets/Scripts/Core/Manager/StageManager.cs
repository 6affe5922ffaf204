namespace Client;

/// <summary>The player's adventure progress and the stage of the battle in progress or about to start.</summary>
public partial class StageManager : SingletonTemplate<StageManager>
{
    /// <summary>The stage index of the battle being played; set when the battle is set up.</summary>
    public int StageCode { get; private set; }

    public void SetStageIndex(int index) => StageCode = index;

    /// <summary>The loaded stage root, or none before a stage is loaded.</summary>
    public StageBase? StageBaseData { get; private set; }

    /// <summary>Stores the stage root; nothing else.</summary>
    public void SetStageBase(StageBase? stage) => StageBaseData = stage;

    /// <summary>The endless map's tile range round the leader; zero vectors without a map.</summary>
    public void GetLeaderTileRange(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        min = max = System.Numerics.Vector3.Zero;
        StageBaseData?.LoopMapController?.GetLeaderTile(out min, out max);
    }

    /// <summary>The stage-table index of the last cleared adventure stage.</summary>
    public int LastStageTableIdx { get; set; }

    /// <summary>The stage-table index of the last cleared hard stage.</summary>
    public int LastHardStageTableIdx { get; set; }

    private int _clearFloor;

    /// <summary>The highest cleared tower floor; setting it makes the next floor the current one.</summary>
    public int ClearFloor
    {
        get => _clearFloor;
        set
        {
            _clearFloor = value;
            CurrentFloor = value + 1;
        }
    }

    /// <summary>The tower floor the player plays next.</summary>
    public int CurrentFloor { get; private set; } = 1;

    /// <summary>The party set (PartySetType) of the battle being started; written by the combat-power report.</summary>
    public int PartyType;

    /// <summary>Set while a PvP search is meant to start a battle.</summary>
    public bool bSearchPvpUserGameStart;

    /// <summary>The opponent a PvP search is meant to pick (0 any); the search reply chooses from its list.</summary>
    public long WantedPvpUserIdx;

    /// <summary>The treasure mode's first treasure, from the constant table.</summary>
    public int startTreasureIdx;

    /// <summary>The treasure being played or chosen next.</summary>
    public int currentTreasureIdx;

    public List<int> clearedTreasureIdxList = new();

    /// <summary>The treasure run's bag, kept while the run lasts.</summary>
    public List<InvenData> updateBackupBagItemList = new();

    /// <summary>The live buff boxes of the field, in spawn order.</summary>
    public readonly List<BuffBox> buffBoxList = new();

    /// <summary>A box broken by a hit leaves the list.</summary>
    public void OnAttackedBuffBox(BuffBox box) => buffBoxList.Remove(box);

    /// <summary>Clears the field's boxes; their content drops without notice.</summary>
    public virtual void DestroyAllBuffBox()
    {
        for (int i = buffBoxList.Count - 1; i >= 0; i--)
            if (buffBoxList[i] != null)
                buffBoxList[i].DestroyThis();
        buffBoxList.Clear();
    }
}

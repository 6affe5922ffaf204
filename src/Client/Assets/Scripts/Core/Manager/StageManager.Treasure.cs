using Newtonsoft.Json.Linq;

namespace Client;

// The treasure run's state the treasure calls write.
public partial class StageManager
{
    public int currentStageIdx;
    public int treasureBuffIndex;
    public int PlayTreasureIdx;
    public int TreasureMutipleStageIdx;
    public int TreasureLastMutipleStageIdx;
    public int resetCountLeft;
    public readonly List<int> OpenTreasureIdxList = new();

    /// <summary>Monster strength raise of the current treasure, read by the wave spawner.</summary>
    public int currentStageDifficultUpValue;

    /// <summary>The treasure save text as the server keeps it ("" for none) and the run state read from it.</summary>
    public string BeforeTreasureData { get; private set; } = "";
    public JObject? BeforeTreasureState { get; private set; }

    public void AddClearedTreasure() => clearedTreasureIdxList.Add(PlayTreasureIdx);

    public void ResetTreasure()
    {
        updateBackupBagItemList.Clear();
        OpenTreasureIdxList.Clear();
        clearedTreasureIdxList.Clear();
        PlayTreasureIdx = 0;
        currentStageIdx = 0;
        TreasureMutipleStageIdx = 0;
    }

    /// <summary>Stores the current treasure and the treasures it opens; a treasure without a row opens none and keeps the difficulty raise.</summary>
    public void SetCurrentTreasureIdx(int treasureIdx)
    {
        currentTreasureIdx = treasureIdx;
        OpenTreasureIdxList.Clear();
        if (MetaTreasureFactory.Instance.GetTreasureMode(treasureIdx) is not { } row)
            return;
        foreach (var open in (ReadOnlySpan<int>)[row.openTreasureIdx1, row.openTreasureIdx2, row.openTreasureIdx3])
        {
            if (open > 0)
                OpenTreasureIdxList.Add(open);
        }
        currentStageDifficultUpValue = row.stageDifficultUpValue;
    }

    /// <summary>Keeps the save text and reads the run from it; a text that does not decipher or parse gives an empty run.</summary>
    public bool SetBeforeTreasureData(string? saveData)
    {
        BeforeTreasureData = saveData ?? "";
        BeforeTreasureState = null;
        if (BeforeTreasureData.Length == 0)
            return false;
        try
        {
            var plain = ZNetworkManager.Instance.MsgDataStringData(BeforeTreasureData, RestAccountKeys.AccountId, "");
            BeforeTreasureState = JObject.Parse(plain);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or Newtonsoft.Json.JsonException)
        {
            Log.Warning("Treasure save does not read: " + e.Message);
        }
        return BeforeTreasureState?["heroList"] is JArray { Count: > 0 };
    }

    public void TreasureModeGameStart(int stageIndex) =>
        StartBattle(new BattleInfo(GameModeType.TREASURE, stageIndex, TreasureMutipleStageIdx));

}

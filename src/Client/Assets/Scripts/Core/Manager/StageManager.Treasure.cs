using Newtonsoft.Json;

namespace Client;

// The treasure run: the treasure calls write it, the world map reads it, and the saved state between two battles
// travels enciphered through the server.
public partial class StageManager
{
    /// <summary>The saved state of a run between battles: experience, the survivors' health and the card skills taken.</summary>
    public class TreasureData
    {
        // The server keeps the text as it came; the key order and the names are the stored format.
        public int TreasureEXP;
        public List<TreasureCharacter> TreasureCharacterList = new();
        public List<TreasureSkillAndBuff> TreasureSkillAndBuffList = new();

        public void Reset()
        {
            TreasureEXP = 0;
            TreasureCharacterList.Clear();
            TreasureSkillAndBuffList.Clear();
        }
    }

    /// <summary>A surviving hero: its item index and its health in percent of its maximum, truncated.</summary>
    public class TreasureCharacter
    {
        public int charcterIDX;
        public int characterHP;
    }

    /// <summary>A card skill (type 0) taken in the run, with the enhancements applied to it in order.</summary>
    public class TreasureSkillAndBuff
    {
        public const int CustomSkillType = 0;

        public int Type;
        public int SkillAndBuffIDX;
        public List<int> EnhanceIdxList = new();
    }

    public int currentStageIdx;
    public int treasureBuffIndex;
    public int PlayTreasureIdx;
    public int TreasureMutipleStageIdx;
    public int TreasureLastMutipleStageIdx;
    public int resetCountLeft;
    public readonly List<int> openTreasureIdxList = new();

    /// <summary>Monster strength raise of the current treasure, read by the wave spawner.</summary>
    public int currentStageDifficultUpValue;

    /// <summary>The state the server returned, which the next treasure battle starts from.</summary>
    public TreasureData BeforeTreasureData { get; private set; } = new();

    /// <summary>The state built at the end of the last treasure battle.</summary>
    public TreasureData NowTreasureData { get; private set; } = new();

    public string BeforeTreasurePacket { get; private set; } = "";
    public string NowTreasurePacket { get; private set; } = "";
    public string BeforeTreasureJson { get; private set; } = "";
    public string NowTreasureJson { get; private set; } = "";

    public void AddClearedTreasure() => clearedTreasureIdxList.Add(PlayTreasureIdx);

    public void ResetTreasure()
    {
        updateBackupBagItemList.Clear();
        openTreasureIdxList.Clear();
        clearedTreasureIdxList.Clear();
        PlayTreasureIdx = 0;
        currentStageIdx = 0;
        TreasureMutipleStageIdx = 0;
    }

    /// <summary>Stores the current treasure and the treasures it opens; a treasure without a row opens none and keeps the difficulty raise.</summary>
    public void SetCurrentTreasureIdx(int treasureIdx)
    {
        currentTreasureIdx = treasureIdx;
        openTreasureIdxList.Clear();
        if (MetaTreasureFactory.Instance.GetTreasureMode(treasureIdx) is not { } row)
            return;
        foreach (var open in (ReadOnlySpan<int>)[row.openTreasureIdx1, row.openTreasureIdx2, row.openTreasureIdx3])
        {
            if (open > 0)
                openTreasureIdxList.Add(open);
        }
        currentStageDifficultUpValue = row.stageDifficultUpValue;
    }

    public void SetPlayTreasure(int treasureIdx) => PlayTreasureIdx = treasureIdx;

    public void SetTreasureBuff(int buffIdx) => treasureBuffIndex = buffIdx;

    public void SetTreasureMutipleStageIdx(int step) => TreasureMutipleStageIdx = step;

    public void SetTreasureLastMutipleStageIdx(int step) => TreasureLastMutipleStageIdx = step;

    public void UpdateStageResetCount(int count) => resetCountLeft = count;

    // The run's text is keyed to the account alone: the session token changes at every login, the run outlives it.
    private const string TreasureCipherIv = "";

    /// <summary>The run state at the end of a treasure battle, won or lost, in plain and enciphered form.</summary>
    public bool SetNowTreasureData()
    {
        NowTreasureData.Reset();
        if (PlayerController.IsValidInstance() && PlayerController.Instance.GetMinions(EPartyIndex.EPI_PartyZero) is { } heroes)
        {
            foreach (var hero in heroes)
            {
                if (hero == null || !hero.IsAlive)
                    continue;
                // A hero without a maximum has no share of it to carry; the cast of a division by zero would be garbage.
                int percent = hero.MaxHp > 0f ? (int)(hero.CurrentHp / hero.MaxHp * 100f) : 0;
                NowTreasureData.TreasureCharacterList.Add(new TreasureCharacter { charcterIDX = hero._itemidx, characterHP = percent });
            }
        }
        var cards = CustomSkillManager.IsValidInstance() ? CustomSkillManager.Instance : null;
        if (cards?.GetCustomSkillTotalIdx(EPartyIndex.EPI_PartyZero) is { } owned)
        {
            foreach (int skill in owned)
            {
                NowTreasureData.TreasureSkillAndBuffList.Add(new TreasureSkillAndBuff
                {
                    Type = TreasureSkillAndBuff.CustomSkillType,
                    SkillAndBuffIDX = skill,
                    EnhanceIdxList = cards.GetCustomSkillEnhanceTotalIdx(EPartyIndex.EPI_PartyZero, skill) ?? new List<int>(),
                });
            }
        }
        NowTreasureData.TreasureEXP = GameModeManager.Instance.gameMode is { } mode && mode ? mode.EXP.Value : 0;
        NowTreasureJson = JsonConvert.SerializeObject(NowTreasureData, Formatting.None);
        NowTreasurePacket = ZNetworkManager.Instance.MsgDataMakeData(NowTreasureJson, RestAccountKeys.AccountId, TreasureCipherIv);
        return true;
    }

    /// <summary>Reads the server's saved text; a text that does not decipher or parse is logged and leaves an empty state.</summary>
    public bool SetBeforeTreasureData(string? saveData)
    {
        bool hasHero = SetBeforeTreasureData(saveData, out var failure);
        if (failure is not null)
            Log.Error($"Treasure saveData of {BeforeTreasurePacket.Length} characters does not read: {failure}");
        return hasHero;
    }

    /// <summary>
    /// Reads the server's saved text into <see cref="BeforeTreasureData"/>; gives whether it holds a hero. The
    /// state is never left missing: a failure leaves an empty one and comes back in <paramref name="failure"/>.
    /// </summary>
    public bool SetBeforeTreasureData(string? saveData, out string? failure)
    {
        failure = null;
        BeforeTreasurePacket = saveData ?? "";
        BeforeTreasureData = new TreasureData();
        BeforeTreasureJson = "";
        try
        {
            BeforeTreasureJson = ZNetworkManager.Instance.MsgDataStringData(BeforeTreasurePacket, RestAccountKeys.AccountId, TreasureCipherIv);
            if (BeforeTreasureJson.Length > 0)
                BeforeTreasureData = JsonConvert.DeserializeObject<TreasureData>(BeforeTreasureJson) ?? new TreasureData();
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or JsonException)
        {
            failure = e.Message;
            BeforeTreasureData = new TreasureData();
        }
        return BeforeTreasureData.TreasureCharacterList.Count > 0;
    }

    public void TreasureModeGameStart(int stageIndex) =>
        StartBattle(new BattleInfo(GameModeType.TREASURE, stageIndex, TreasureMutipleStageIdx));
}

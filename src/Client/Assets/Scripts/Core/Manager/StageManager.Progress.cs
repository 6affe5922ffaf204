using Newtonsoft.Json.Linq;

namespace Client;

// The stage progress the stage, treasure and battle-end calls write. The game-mode manager, which starts the
// battles these calls ask for, is not in the client yet: until it is, a start goes to BattleStarter.
public partial class StageManager
{
    /// <summary>Starts a battle (description, stage template name, keep the screens); the game-mode manager takes this place.</summary>
    public static Action<BattleInfo, string?, bool>? BattleStarter { get => ClientServices.Current.BattleStarter; set => ClientServices.Current.BattleStarter = value; }

    /// <summary>Every battle the calls asked to start, oldest first (kept for whoever starts battles later).</summary>
    public readonly List<BattleInfo> StartedBattles = new();

    /// <summary>The tower floor the player plays next, as the calls name it.</summary>
    public int CurTowerFloor => CurrentFloor;

    /// <summary>The stage row of the battle being played.</summary>
    public MetaStage? Stage => MetaStageFactory.Instance.GetStage(StageCode);

    /// <summary>The daily-dungeon row being played.</summary>
    public MetaDailydungeonInfo? CurDungeonInfo;

    /// <summary>The multiple-stage index of the daily level chosen last, sent with its start.</summary>
    public int DailydungeonMutipleStageIdx;

    /// <summary>The multiple-stage index of the tower floor battles.</summary>
    public int TowerMutipleStageIdx;

    /// <summary>
    /// Chooses a daily dungeon level for the detail popup: the row, its multiple-stage index, the stage shown
    /// and the preset of its chapter.
    /// </summary>
    public void SetCurDailyDungeon(MetaDailydungeonInfo row)
    {
        CurDungeonInfo = row;
        DailydungeonMutipleStageIdx = row.mutipleStageIdx;
        UIStageInfo = new StageInfo(MetaStageFactory.Instance.GetStage(row.stageIdx) ?? new MetaStage { stageIdx = row.stageIdx, chapterIdx = row.chapterIdx });
        PartyType = ProjectUtilLibrary.GetPartySetType(GameModeType.DUNGEON_DAILY, row.chapterIdx);
    }

    /// <summary>The win flag of the battle that just ended, set by its end phase; null when no battle has ended.</summary>
    public bool? IsWin;

    public int LastClearChapterIdx;
    public int LastClearHardChapterIdx;
    public int CurChapterIdx;
    public int currentMainChapterIndex;
    public int currentMainHardChapterIndex;
    public int LastStageIdx;
    public int LastHardStageIdx;
    public int LastClearStageIndex;
    public int LastClearHardStageIndex;

    // chapter -> stage -> entry, in table order.
    private readonly Dictionary<int, List<StageInfo>> _stageMap = new();
    private readonly Dictionary<int, StageData> _starMap = new();
    private readonly Dictionary<int, List<int>> _hardStageCounts = new();

    public readonly List<DungeonData> DailyDungeonList = new();

    /// <summary>Per daily dungeon, its difficulty levels in order and whether each is open.</summary>
    public readonly Dictionary<int, List<(MetaDailydungeonInfo Row, bool Open)>> DailyDungeonLevels = new();

    // ---- treasure run ----
    public int currentStageIdx;
    public int treasureBuffIndex;
    public int PlayTreasureIdx;
    public int TreasureMutipleStageIdx;
    public int TreasureLastMutipleStageIdx;
    public int resetCountLeft;
    public StageInfo? UIStageInfo;
    public readonly List<int> OpenTreasureIdxList = new();

    /// <summary>Monster strength raise of the current treasure, read by the wave spawner.</summary>
    public int currentStageDifficultUpValue;

    /// <summary>The treasure save text as the server keeps it ("" for none) and the run state read from it.</summary>
    public string BeforeTreasureData { get; private set; } = "";
    public JObject? BeforeTreasureState { get; private set; }

    // ---- PvP ----
    public (long score, long addScore, int rank, List<InvenData>? rewardList) PvpGameEndData;

    // ---- adventure ----

    public StageInfo? GetStageInfo(int chapterIdx, int stageIdx) =>
        _stageMap.TryGetValue(chapterIdx, out var list) ? list.Find(s => s.Meta.stageIdx == stageIdx) : null;

    public List<int>? GetHardStageCount(int chapterIdx) => _hardStageCounts.GetValueOrDefault(chapterIdx);

    /// <summary>
    /// The normal twin of a hard stage: both numbers with a leading 4 read as 3; the current stage when the map
    /// has no such stage.
    /// </summary>
    public StageInfo? GetHardStageInfo(int chapterIdx, int stageIdx) =>
        GetStageInfo(SwapLeadingDigit(chapterIdx, '4', '3'), SwapLeadingDigit(stageIdx, '4', '3')) ?? UIStageInfo;

    /// <summary>The number with its first character written as <paramref name="to"/> when it is <paramref name="from"/>: how normal and hard twins are numbered.</summary>
    public static int SwapLeadingDigit(int index, char from, char to)
    {
        var text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text.Length > 0 && text[0] == from ? int.Parse(to + text[1..], System.Globalization.CultureInfo.InvariantCulture) : index;
    }

    public StageData? GetStageStar(int chapterIdx) => _starMap.GetValueOrDefault(chapterIdx);

    /// <summary>The star records of the chapters, by chapter.</summary>
    public IReadOnlyDictionary<int, StageData> StageStarMap => _starMap;

    /// <summary>A chapter's stages in table order; empty for an unknown chapter.</summary>
    public IReadOnlyList<StageInfo> GetStageList(int chapterIdx) =>
        _stageMap.TryGetValue(chapterIdx, out var list) ? list : [];

    /// <summary>Stores the star count up to which a chapter's rewards are claimed, making its record when it has none.</summary>
    public void UpdateLastRewardValue(int chapterIdx, int value)
    {
        if (!_starMap.TryGetValue(chapterIdx, out var data))
            _starMap[chapterIdx] = data = new StageData { chapterIdx = chapterIdx };
        data.lastRewardValue = value;
    }

    public void UpdateStageInfo(int chapterIdx, int stageIdx, int clear)
    {
        if (GetStageInfo(chapterIdx, stageIdx) is not { } info)
            return;
        // A 0 (played, not cleared) never hides an earlier clear.
        if (clear != 0 || info.ClearValue == -1)
            info.ClearValue = clear;
    }

    /// <summary>Stores a chapter's hard attempts left, only when the chapter has none yet.</summary>
    public void SetHardStageCount(int chapterIdx, List<int>? counts)
    {
        if (counts is null || _hardStageCounts.ContainsKey(chapterIdx))
            return;
        _hardStageCounts[chapterIdx] = new List<int>(counts);
    }

    public void UpdateHardStageCount(int chapterIdx, int stageNum)
    {
        if (!_hardStageCounts.TryGetValue(chapterIdx, out var counts) || stageNum < 1 || stageNum > counts.Count)
            return;
        if (counts[stageNum - 1] > 0)
            counts[stageNum - 1]--;
    }

    public void UpdateClearedStageIndex(int index) => LastClearStageIndex = index;

    public void UpdateClearedHardStageIndex(int index) => LastClearHardStageIndex = index;

    public void ConvertStageInfo(List<UserChapterInfo> chapters) => Convert(chapters, hard: false);

    public void ConvertHardStageInfo(List<UserChapterInfo> chapters) => Convert(chapters, hard: true);

    private void Convert(List<UserChapterInfo> chapters, bool hard)
    {
        if (_stageMap.Count == 0)
            BuildStageMap();
        foreach (var chapter in chapters)
        {
            if (_stageMap.TryGetValue(chapter.chapterIdx, out var stages))
            {
                var clears = chapter.stageinfoList ?? [];
                var lastOpenFound = false;
                for (var i = 0; i < stages.Count; i++)
                {
                    if (i < clears.Count)
                        stages[i].ClearValue = clears[i];
                    if (!lastOpenFound && stages[i].ClearValue == 0)
                    {
                        lastOpenFound = true;
                        if (hard)
                            (LastHardStageIdx, LastHardStageTableIdx) = (stages[i].Meta.stageIdx, stages[i].Meta.stageIdx);
                        else
                            (LastStageIdx, LastStageTableIdx) = (stages[i].Meta.stageIdx, stages[i].Meta.stageIdx);
                    }
                }
            }
            if (hard)
                (LastClearHardChapterIdx, currentMainHardChapterIndex) = (chapter.chapterIdx, chapter.chapterIdx);
            else
                (LastClearChapterIdx, currentMainChapterIndex) = (chapter.chapterIdx, chapter.chapterIdx);
            CurChapterIdx = chapter.chapterIdx;
        }
    }

    private void BuildStageMap()
    {
        foreach (var stage in MetaStageFactory.Instance.GetAllStageList())
        {
            if (stage.stageType is not ((int)StageType.ADVENTURE or (int)StageType.HARD))
                continue;
            if (!_stageMap.TryGetValue(stage.chapterIdx, out var list))
                _stageMap[stage.chapterIdx] = list = new List<StageInfo>();
            list.Add(new StageInfo(stage));
        }
    }

    /// <summary>Keeps each chapter's star data the first time it is seen.</summary>
    public void SetStageStar(List<StageData>? list)
    {
        foreach (var entry in list ?? [])
            _starMap.TryAdd(entry.chapterIdx, entry);
    }

    // ---- daily dungeons ----

    public void SetDailyDungeonList(List<DungeonData>? list)
    {
        DailyDungeonList.Clear();
        DailyDungeonLevels.Clear();
        var factory = MetaStageFactory.Instance;
        foreach (var kind in factory.GetDailyTypeList())
        {
            var reply = list?.Find(d => d.chapterIdx == kind.chapterIdx);
            var entry = new DungeonData { chapterIdx = kind.chapterIdx, sort = kind.chapterSort, difficulty = 1 };
            if (reply is not null)
                (entry.difficulty, entry.isActive) = (reply.difficulty, reply.isActive);
            DailyDungeonList.Add(entry);
            var levels = (factory.GetDailyLevelList(kind.chapterIdx) ?? []).OrderBy(r => r.difficulty)
                .Select(r => (r, r.difficulty <= entry.difficulty)).ToList();
            DailyDungeonLevels[kind.chapterIdx] = levels;
        }
    }

    public void UpdateDailyDungeonList(DungeonData? data)
    {
        if (data is null || DailyDungeonList.Find(d => d.chapterIdx == data.chapterIdx) is not { } entry)
            return;
        (entry.difficulty, entry.isActive, entry.sort) = (data.difficulty, data.isActive, data.sort);
        if (DailyDungeonLevels.TryGetValue(data.chapterIdx, out var levels))
        {
            var i = levels.FindIndex(l => l.Row.difficulty == data.difficulty);
            if (i >= 0)
                levels[i] = (levels[i].Row, true);
        }
    }

    // ---- treasure ----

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

    /// <summary>Starts PvP on the stage of the player's tier, or the first stage of the table without one.</summary>
    public void PvpModeGameStart()
    {
        var stage = RankManager.Instance.GetMyCurrentPvpTierInfo()?.stageIdx
                    ?? MetaStageFactory.Instance.GetAllStageList().FirstOrDefault()?.stageIdx;
        if (stage is not { } idx)
            return;
        StartBattle(new BattleInfo(GameModeType.PVP, idx, 0));
    }

    public void SetPvpMode_GameEnd_Data(long score, long addScore, int rank, List<InvenData>? rewardList) =>
        PvpGameEndData = (score, addScore, rank, rewardList);

    /// <summary>Starts a battle the way the game-mode manager will: no stage template, the screens kept.</summary>
    public void StartBattle(BattleInfo info)
    {
        StartedBattles.Add(info);
        BattleStarter?.Invoke(info, null, true);
    }
}

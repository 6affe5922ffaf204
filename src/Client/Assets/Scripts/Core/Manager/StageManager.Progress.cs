using System.Globalization;
using System.Text;

namespace Client;

// The adventure progress: per stage the player's tier, per chapter the server's star record and the hard plays
// left, the last open stages and the current chapter of each party kind.
public partial class StageManager
{
    /// <summary>Chapter, then stage, to its progress; every row of the stage table, in table order.</summary>
    public readonly MultiDictionary<int, int, StageInfo> _stageInfoMap = new();

    /// <summary>Chapter to the server's star record of it; the first record of a chapter is kept.</summary>
    public readonly Dictionary<int, StageData> _StageStarMap = new();

    /// <summary>The stage code remembered for a retry.</summary>
    public int NextStageCode { get; set; }

    /// <summary>The record of the current stage.</summary>
    public MetaStage? Stage
    {
        // A start request names only the code; until the set-up selects the stage, the code's table row stands.
        get => _stage is { } stage && stage.stageIdx == StageCode ? stage : MetaStageFactory.Instance.GetStage(StageCode);
        set => _stage = value;
    }

    private MetaStage? _stage;

    /// <summary>The current stage's progress entry.</summary>
    public StageInfo? StageInfo { get; set; }

    /// <summary>The current chapter of each party kind.</summary>
    public readonly Dictionary<PartySetType, int> ChapterMap = new();

    /// <summary>The party kind of the current selection.</summary>
    public PartySetType PartyType = PartySetType.STORY_DUNGEON;

    public int currentMainChapterIndex;
    public int currentMainHardChapterIndex;

    /// <summary>Chapter to the remaining daily plays of each hard stage, by stage number (entry 0 is stage 1).</summary>
    public readonly Dictionary<int, List<int>> dictHardModeStageCount = new();

    public int LastClearChapterIdx;

    /// <summary>The last open normal stage's position in its chapter (1-based); after a win that opens a stage, that stage's index.</summary>
    public int LastStageIdx;

    /// <summary>The stage-table index of the last open normal stage.</summary>
    public int LastStageTableIdx { get; set; }

    public int LastClearHardChapterIdx;
    public int LastHardStageIdx;
    public int LastHardStageTableIdx { get; set; }

    /// <summary>The stage selected on screens, moved on after a win.</summary>
    public StageInfo? UIStageInfo;

    /// <summary>Scratch for the hard-to-normal key conversion.</summary>
    public readonly StringBuilder builder = new();

    public int clearedLastStageIndex;
    public int clearedLastHardStageIndex;

    /// <summary>The win flag of the battle that just ended, set by its end phase; null when no battle has ended.</summary>
    public bool? IsWin;

    /// <summary>The current chapter of the current party kind; a kind never set reads 0.</summary>
    public int CurChapterIdx
    {
        get
        {
            if (!ChapterMap.TryGetValue(PartyType, out var chapter))
                ChapterMap[PartyType] = chapter = 0;
            return chapter;
        }
        set => ChapterMap[PartyType] = value;
    }

    protected override void AwakeSetting()
    {
        base.AwakeSetting();
        SetUserStageMap();
    }

    public void SetUserStageMap()
    {
        foreach (var row in MetaStageFactory.Instance.GetAllStageList())
        {
            if (!_stageInfoMap.TryGetValue(row.chapterIdx, out var stages))
                _stageInfoMap[row.chapterIdx] = stages = new Dictionary<int, StageInfo>();
            stages[row.stageIdx] = new StageInfo(row);
        }
    }

    public void ConvertStageInfo(List<UserChapterInfo>? chapters) => Convert(chapters, hard: false);

    public void ConvertHardStageInfo(List<UserChapterInfo>? chapters) => Convert(chapters, hard: true);

    private void Convert(List<UserChapterInfo>? chapters, bool hard)
    {
        if (_stageInfoMap.Count == 0)
            SetUserStageMap();
        foreach (var chapter in chapters ?? [])
        {
            if (_stageInfoMap.TryGetValue(chapter.chapterIdx, out var stages))
            {
                var tiers = chapter.stageinfoList ?? [];
                if (tiers.Count != stages.Count)
                    Log.Warning($"Chapter {chapter.chapterIdx}: {tiers.Count} tiers for {stages.Count} stages");
                int i = 0;
                foreach (var stage in stages.Values)
                {
                    if (i >= tiers.Count)
                        break;
                    stage.clear = (StageClearTier)tiers[i];
                    if (stage.clear == StageClearTier.ZERO)
                    {
                        if (hard)
                            (LastHardStageIdx, LastHardStageTableIdx) = (i + 1, stage.stageIdx);
                        else
                            (LastStageIdx, LastStageTableIdx) = (i + 1, stage.stageIdx);
                    }
                    else if (hard ? LastHardStageIdx == 0 : LastStageIdx == 0)
                    {
                        if (hard)
                            LastHardStageTableIdx = stage.stageIdx;
                        else
                            LastStageTableIdx = stage.stageIdx;
                    }
                    i++;
                }
            }
            CurChapterIdx = chapter.chapterIdx;
            if (hard)
                (LastClearHardChapterIdx, currentMainHardChapterIndex) = (chapter.chapterIdx, CurChapterIdx);
            else
                (LastClearChapterIdx, currentMainChapterIndex) = (chapter.chapterIdx, CurChapterIdx);
        }
    }

    /// <summary>Keeps each chapter's star record the first time it is seen.</summary>
    public void SetStageStar(List<StageData>? list)
    {
        foreach (var entry in list ?? [])
            _StageStarMap.TryAdd(entry.chapterIdx, entry);
    }

    /// <summary>Stores a chapter's hard plays left, only when the chapter has none yet.</summary>
    public void SetHardStageCount(int chapterIdx, List<int>? counts)
    {
        if (counts is null || dictHardModeStageCount.ContainsKey(chapterIdx))
            return;
        dictHardModeStageCount[chapterIdx] = new List<int>(counts);
    }

    public void UpdateHardStageCount(int chapterIdx, int stageNum)
    {
        if (!dictHardModeStageCount.TryGetValue(chapterIdx, out var counts) || stageNum < 1 || stageNum > counts.Count)
            return;
        if (counts[stageNum - 1] > 0)
            counts[stageNum - 1]--;
    }

    public void UpdateClearedStageIndex(int index) => clearedLastStageIndex = index;

    public void UpdateClearedHardStageIndex(int index) => clearedLastHardStageIndex = index;

    public int GetClearedLastStageIndex() => clearedLastStageIndex;

    public int GetClearedLastHardStageIndex() => clearedLastHardStageIndex;

    /// <summary>A battle result: a non-zero tier replaces the old one (a lower one too); a zero only opens a locked stage.</summary>
    public void UpdateStageInfo(int chapterIdx, int stageIdx, int clear)
    {
        if (!_stageInfoMap.TryGetValue(chapterIdx, out var stages) || !stages.TryGetValue(stageIdx, out var info))
            return;
        if (clear != 0 || info.clear == StageClearTier.LOCK)
            info.clear = (StageClearTier)clear;
    }

    /// <summary>A chapter's stages in table order; empty for an absent chapter.</summary>
    public List<StageInfo> GetStageList(int chapterIdx) =>
        _stageInfoMap.TryGetValue(chapterIdx, out var stages) ? new List<StageInfo>(stages.Values) : new List<StageInfo>();

    /// <summary>The stage's entry, or the current one when the chapter or stage is absent.</summary>
    public StageInfo? GetStageInfo(int chapterIdx, int stageIdx) =>
        _stageInfoMap.TryGetValue(chapterIdx, out var stages) && stages.TryGetValue(stageIdx, out var info) ? info : StageInfo;

    /// <summary>The entry of a hard stage's normal twin: both keys with a leading 4 read as 3.</summary>
    public StageInfo? GetHardStageInfo(int chapterIdx, int stageIdx) =>
        GetStageInfo(ToNormalKey(chapterIdx), ToNormalKey(stageIdx));

    private int ToNormalKey(int key)
    {
        builder.Clear();
        builder.Append(key.ToString(CultureInfo.InvariantCulture));
        if (builder.Length > 0 && builder[0] == '4')
            builder[0] = '3';
        return int.Parse(builder.ToString(), CultureInfo.InvariantCulture);
    }

    /// <summary>The number with its first character written as <paramref name="to"/> when it is <paramref name="from"/>: how normal and hard twins are numbered.</summary>
    public static int SwapLeadingDigit(int index, char from, char to)
    {
        var text = index.ToString(CultureInfo.InvariantCulture);
        return text.Length > 0 && text[0] == from ? int.Parse(to + text[1..], CultureInfo.InvariantCulture) : index;
    }

    public StageData? GetStageStar(int chapterIdx) => _StageStarMap.GetValueOrDefault(chapterIdx);

    public Dictionary<int, StageData> GetStageDict() => _StageStarMap;

    public List<int>? GetHardStageCount(int chapterIdx) => dictHardModeStageCount.GetValueOrDefault(chapterIdx);

    /// <summary>Stores the star count up to which a chapter's rewards are claimed, making its record when it has none.</summary>
    public void UpdateLastRewardValue(int chapterIdx, int value)
    {
        if (!_StageStarMap.TryGetValue(chapterIdx, out var data))
            _StageStarMap[chapterIdx] = data = new StageData { chapterIdx = chapterIdx };
        data.lastRewardValue = value;
    }

    // ---- the current stage ----

    public void SetStageIndex(int index) => StageCode = index;

    public void SetStageInfo(int stageCode)
    {
        StageCode = stageCode;
        var row = MetaStageFactory.Instance.GetStage(stageCode);
        if (row is null)
        {
            Log.Warning($"No stage row {stageCode}");
            return;
        }
        StageInfo = GetStageInfo(row.chapterIdx, stageCode);
        Stage = StageInfo?.data ?? row;
    }

    /// <summary>Selects a stage and names the stage object template its battle loads.</summary>
    public void SetStageInfo(string templateName, int stageCode)
    {
        SetStageInfo(stageCode > 0 ? stageCode : DefaultTemplateStage);
        if (Stage is not null)
            Stage.fieldResourceCd = templateName;
    }

    private const int DefaultTemplateStage = 302999001;

    // ---- after a battle ----

    public bool IsNextStage() => NextStageOf(Stage) is not null;

    // The table finds the next stage by its own row, and a reloaded table holds new rows.
    private static MetaStage? NextStageOf(MetaStage? stage)
    {
        if (stage is null)
            return null;
        var factory = MetaStageFactory.Instance;
        return factory.GetNextStage(factory.GetStage(stage.stageIdx) ?? stage);
    }

    public void NextStageMove()
    {
        var next = NextStageOf(Stage);
        if (next is null)
        {
            Log.Error("Failed NextStageMove Stage.chapterIdx : " + Stage?.chapterIdx);
            return;
        }
        if (_stageInfoMap.TryGetValue(next.chapterIdx, out var stages) && stages.TryGetValue(next.stageIdx, out var info))
            UIStageInfo = info;
    }

    /// <summary>Opens the stage after the current one; <paramref name="nextChapterStageIdx"/> names it when it lies in another chapter, else 0.</summary>
    public void OpenNextStage(int nextChapterStageIdx)
    {
        var factory = MetaStageFactory.Instance;
        var next = NextStageOf(Stage);
        if (next is null || !_stageInfoMap.TryGetValue(next.chapterIdx, out var stages) || !stages.TryGetValue(next.stageIdx, out var info))
            return;
        if (info.clear == StageClearTier.LOCK)
        {
            info.clear = StageClearTier.ZERO;
            UIStageInfo = info;
            LastStageIdx = next.stageIdx;
            if (next.stageType == (int)StageType.HARD)
                LastHardStageTableIdx = info.stageIdx;
            else if (next.stageType == (int)StageType.ADVENTURE)
                LastStageTableIdx = info.stageIdx;
        }
        stages[next.stageIdx] = info;

        if (nextChapterStageIdx == 0 || PartyType != PartySetType.STORY_DUNGEON)
            return;
        if (factory.GetStage(nextChapterStageIdx) is not { } newStage)
            return;
        int chapter = newStage.chapterIdx;
        if (factory.isHard)
        {
            LastClearHardChapterIdx = chapter;
            CurChapterIdx = chapter;
            currentMainHardChapterIndex = chapter;
        }
        else
        {
            LastClearChapterIdx = chapter;
            CurChapterIdx = chapter;
            currentMainChapterIndex = chapter;
        }
    }

    /// <summary>Sends the start request of the same battle again, after the mode's own checks.</summary>
    public void RepeatStagePacket()
    {
        if (Stage is not { } stage)
            return;
        NextStageCode = stage.stageIdx;
        var mode = ProjectUtilLibrary.GameModes?.GameModeType ?? GameModeType.None;
        ProjectUtilLibrary.GameStartPacketParam param;
        switch (mode)
        {
            case GameModeType.ADVENTURE:
                if (GameDataManager.Instance.userInfoData.GetStamina() < stage.staminaCost)
                {
                    RetryRefused("ERR_NOT_ENOUGH_STAMINA");
                    return;
                }
                if (MetaStageFactory.Instance.isHard && GetHardStageCount(stage.chapterIdx) is { } counts
                    && stage.stageNum >= 1 && stage.stageNum <= counts.Count && counts[stage.stageNum - 1] <= 0)
                {
                    RetryRefused("DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE");
                    return;
                }
                param = ProjectUtilLibrary.AdventureStartParam(stage);
                break;
            case GameModeType.DUNGEON_DAILY:
                param = new(stage.chapterIdx, stage.stageIdx, CurDungeonInfo.mutipleStageIdx);
                break;
            case GameModeType.INFINITY_TOWER:
                param = new(CurTowerFloor);
                break;
            case GameModeType.SURVIVAL:
                param = new(0);
                break;
            case GameModeType.TREASURE:
                param = new(PlayTreasureIdx, treasureBuffIndex);
                break;
            default:
                return;
        }
        ProjectUtilLibrary.StartGameMode(mode, param);
    }

    private static void RetryRefused(string key) =>
        UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(key), 1f, true);

    /// <summary>The start reply of a retry: the remembered stage becomes current again.</summary>
    public void SetRepeatStageInfo()
    {
        StageCode = NextStageCode;
        Stage = MetaStageFactory.Instance.GetStage(StageCode);
        if (Stage is not null && _stageInfoMap.TryGetValue(Stage.chapterIdx, out var stages) && stages.TryGetValue(Stage.stageIdx, out var info))
            UIStageInfo = info;
    }
}

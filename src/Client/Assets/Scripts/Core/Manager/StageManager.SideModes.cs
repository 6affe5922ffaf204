namespace Client;

// The daily dungeons' kinds and levels and the endless tower's floor.
public partial class StageManager
{
    /// <summary>The five daily-dungeon chapters.</summary>
    public enum EChapterIdx
    {
        DAILY_DUNGEON_EXP = 30000100,
        DAILY_DUNGEON_GOLD = 30000200,
        DAILY_DUNGEON_GEMSTONE_ENHANCE = 30000300,
        DAILY_DUNGEON_ESSENCE_EQUIPMENT = 30000400,
        DAILY_DUNGEON_EQUIPMENT = 30000500,
    }

    /// <summary>The daily-dungeon kinds in the order of the type list.</summary>
    public readonly List<DungeonTypeData> dungeonTypeDatas = new();

    /// <summary>Chapter to its levels, in rising difficulty.</summary>
    public readonly Dictionary<int, List<DungeonLevelData>> dungeonLevelMap = new();

    /// <summary>The selected daily level row; an empty row at start.</summary>
    public MetaDailydungeonInfo CurDungeonInfo = new();

    /// <summary>The selected daily level's multiple-stage index, sent with its start.</summary>
    public int DailydungeonMutipleStageIdx;

    public int clearFloor;

    /// <summary>The tower floor the player plays next.</summary>
    public int CurTowerFloor = 1;

    /// <summary>The multiple-stage index of tower battles; nothing sets it.</summary>
    public int TowerMutipleStageIdx;

    /// <summary>The highest cleared tower floor; setting it makes the next floor the current one.</summary>
    public int ClearFloor
    {
        get => clearFloor;
        set
        {
            clearFloor = value;
            CurTowerFloor = value + 1;
        }
    }

    public void SetDailyDungeonList(List<DungeonData>? list)
    {
        var factory = MetaStageFactory.Instance;
        dungeonTypeDatas.Clear();
        foreach (var row in factory.GetDailyTypeList())
        {
            var kind = new DungeonTypeData(row);
            if (list?.Find(d => d is not null && d.chapterIdx == row.chapterIdx) is { } server)
                (kind.difficulty, kind.isActive) = (server.difficulty, server.isActive);
            dungeonTypeDatas.Add(kind);
        }
        dungeonLevelMap.Clear();
        foreach (var kind in dungeonTypeDatas)
        {
            int chapter = kind.metaData.chapterIdx;
            if (!dungeonLevelMap.TryGetValue(chapter, out var levels))
                dungeonLevelMap[chapter] = levels = new List<DungeonLevelData>();
            // OrderBy is stable: rows of one difficulty keep their table order.
            foreach (var row in (factory.GetDailyLevelList(chapter) ?? []).OrderBy(r => r.difficulty))
                levels.Add(new DungeonLevelData(row, kind.difficulty >= row.difficulty));
        }
    }

    /// <summary>A dungeon-end entry: the kind takes its values and the level of its difficulty opens.</summary>
    public void UpdateDailyDungeonList(DungeonData? data)
    {
        if (data is null || GetDungeonType(data.chapterIdx) is not { } kind)
            return;
        (kind.difficulty, kind.isActive) = (data.difficulty, data.isActive);
        kind.metaData.chapterSort = data.sort;
        if (dungeonLevelMap.TryGetValue(data.chapterIdx, out var levels) && levels.Find(l => l.metaData.difficulty == data.difficulty) is { } level)
            level.isActive = true;
    }

    /// <summary>Selects a daily level row: the stage, its multiple-stage index and the party kind of its chapter.</summary>
    public void SetCurDailyDungeon(MetaDailydungeonInfo row)
    {
        CurDungeonInfo = row;
        StageCode = row.stageIdx;
        DailydungeonMutipleStageIdx = row.mutipleStageIdx;
        Stage = MetaStageFactory.Instance.GetStage(StageCode);
        // A dungeon level is no adventure stage the player holds; like the tower's floor it stands as its own row, so
        // the battle and its pause menu never read the adventure stage picked before.
        if (Stage is not null)
            UIStageInfo = GetStageInfo(Stage.chapterIdx, Stage.stageIdx) ?? new StageInfo(Stage);
        PartyType = row.chapterIdx switch
        {
            (int)EChapterIdx.DAILY_DUNGEON_GOLD => PartySetType.DAILY_DUNGEON_GOLD,
            (int)EChapterIdx.DAILY_DUNGEON_GEMSTONE_ENHANCE => PartySetType.DAILY_DUNGEON_GEMSTONE_ENHANCE,
            (int)EChapterIdx.DAILY_DUNGEON_ESSENCE_EQUIPMENT => PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT,
            (int)EChapterIdx.DAILY_DUNGEON_EQUIPMENT => PartySetType.DAILY_DUNGEON_EQUIPMENT,
            _ => PartySetType.DAILY_DUNGEON_EXP,
        };
        CurChapterIdx = row.chapterIdx;
    }

    public List<DungeonTypeData> GetDungeonTypeList() => dungeonTypeDatas;

    public DungeonTypeData? GetDungeonType(int chapterIdx) => dungeonTypeDatas.Find(k => k.metaData.chapterIdx == chapterIdx);

    public List<DungeonLevelData> GetDungeonLevelList(int chapterIdx) => new(dungeonLevelMap[chapterIdx]);

    public MetaDailydungeonInfo? GetDailydungeonInfo(int chapterIdx, int stageIdx, int mutipleStageIdx) =>
        dungeonLevelMap.TryGetValue(chapterIdx, out var levels)
            ? levels.Find(l => l.metaData.stageIdx == stageIdx && l.metaData.mutipleStageIdx == mutipleStageIdx)?.metaData
            : null;

    /// <summary>The level row one difficulty above the given row, or none.</summary>
    public MetaDailydungeonInfo? GetNextDailydungeonInfo(int chapterIdx, int stageIdx, int mutipleStageIdx)
    {
        if (!dungeonLevelMap.TryGetValue(chapterIdx, out var levels))
            return null;
        var level = levels.Find(l => l.metaData.stageIdx == stageIdx && l.metaData.mutipleStageIdx == mutipleStageIdx);
        if (level is null)
            return null;
        int next = level.metaData.difficulty + 1;
        return levels.Find(l => l.metaData.difficulty == next)?.metaData;
    }

    public MetaDailydungeonInfo? GetNextDailydungeonInfo() =>
        GetNextDailydungeonInfo(CurDungeonInfo.chapterIdx, CurDungeonInfo.stageIdx, CurDungeonInfo.mutipleStageIdx);

    public bool IsNextDailyDungeon(int chapterIdx, int stageIdx, int mutipleStageIdx) =>
        GetNextDailydungeonInfo(chapterIdx, stageIdx, mutipleStageIdx) is not null;
}

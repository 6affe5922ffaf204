/*
 * Turns the stage-related tables into maps and answers the game's look-ups from them. Load has to
 * run first; it calls one private step per group of tables, and each step empties its maps before
 * parsing, so a table that parses to null leaves them empty instead of stale. Rows that are found
 * are handed out as stored, so a change made by a caller is seen by later look-ups until the next
 * load. What the tables cannot know, the clear state of a stage and the server's time, comes from
 * the two delegates set from outside.
 */
namespace Client;

/// <summary>
/// Chapters, stages, star conditions, stage rewards, daily dungeons, the tower, battle levels, waves and scripted
/// spawns. Single-row look-ups answer an absent key with null and a logged error; list look-ups with an empty list.
/// </summary>
public class MetaStageFactory : TableFactory<MetaStageFactory>
{
    /// <summary>
    /// The enumeration order doubles as the chapter order for GetChapterinfoByOrder,
    /// GetChapterOrder and IsValidAdventureChapterCheck. It matches the order of insertion only as
    /// long as entries are added after a Clear and none is removed singly.
    /// </summary>
    private readonly Dictionary<int, MetaChapterInfo> _chapterMap = new();
    /// <summary>
    /// Has a list for each chapter in the chapter table, even when it stays empty. A stage whose
    /// chapter is not in that table is still found by GetStage but is in no list here.
    /// </summary>
    private readonly Dictionary<int, List<MetaStage>> _chapterStageMap = new();
    /// <summary>
    /// Filled in ascending stageIdx; GetLastClearStage depends on that when it takes the entry
    /// before a stage as its predecessor.
    /// </summary>
    private readonly Dictionary<int, MetaStage> _stageMap = new();
    /// <summary>
    /// Stage rows in ascending stageIdx, including those that repeat a stageIdx, of which _stageMap
    /// keeps only the last.
    /// </summary>
    private readonly LinkedList<MetaStage> _stageOrder = new();
    private readonly Dictionary<int, MetaStage> _towerFloorMap = new();

    private readonly Dictionary<int, MetaClearCondition> _clearConditionMap = new();
    private readonly MultiDictionary<int, int, MetaStageConstantRewards> _constantRewardMap = new();
    /// <summary>
    /// Reward rows of a stage in table order, with repeats of a clearTier that _constantRewardMap
    /// leaves out.
    /// </summary>
    private readonly Dictionary<int, List<MetaStageConstantRewards>> _repeatRewardMap = new();
    private readonly MultiDictionary<int, int, MetaStageSingleRewards> _singleRewardMap = new();

    /// <summary>
    /// Only the rows read from the table, while _dailyLevelLists also receives the generated ones.
    /// The two are separate because LoadDailyDungeon walks this list while appending to the other;
    /// adding to a list during its own foreach would throw.
    /// </summary>
    private readonly Dictionary<int, List<MetaDailydungeonInfo>> _dailyTableRows = new();
    private readonly Dictionary<int, List<MetaDailydungeonInfo>> _dailyLevelLists = new();
    private readonly Dictionary<int, MetaDailydungeonInfo> _dailyFirstRows = new();
    /// <summary>
    /// Chapter index, then difficulty, over table rows and generated rows. The first entry of a
    /// pair stays, and table rows are added first, so they win over a generated row of the same
    /// difficulty.
    /// </summary>
    private readonly MultiDictionary<int, int, MetaDailydungeonInfo> _dailyDifficultyMap = new();
    private readonly MultiDictionary<int, int, MetaDailyDungeonRewards> _dailyRewardMap = new();
    private readonly Dictionary<int, Dictionary<DayOfWeek, MetaDailyDungeonEntryCondition>> _dailyEntryConditionMap = new();

    private readonly MultiDictionary<int, int, MetaTowerDungeonData> _towerDataMap = new();
    /// <summary>
    /// Entry k holds the fraction from the status row with dataIdx k + 1. Loads overwrite the one
    /// array instead of replacing it, so a reference obtained through InfinitiTowerStatus shows the
    /// new values.
    /// </summary>
    private readonly float[] _towerStatus = new float[Define.STAT_ARR_LENGTH];

    private readonly Dictionary<int, MetaStage> _survivalStageMap = new();
    /// <summary>
    /// 0 stands for no survival stage, and GetDefaultSurvivalStage tests for exactly that value.
    /// </summary>
    private int _defaultSurvivalStageIndex;

    private readonly Dictionary<int, MetaInGameLevel> _levelMap = new();
    private readonly MultiDictionary<int, int, MetaWave> _waveMap = new();
    private readonly MultiDictionary<int, int, MetaWaveEvent> _waveEventMap = new();
    private readonly Dictionary<int, MetaLoopSpawn> _loopSpawnMap = new();
    private readonly Dictionary<(int loopGroupIdx, int groupOrder), MetaLoopSpawnGroup> _loopGroupMap = new();
    private readonly MultiDictionary<int, int, MetaEventSpawn> _eventSpawnMap = new();
    private readonly Dictionary<int, MetaEventSpawnInfo> _eventInfoMap = new();

    /// <summary>Set while the stage selection shows the hard chapters; kept across loads.</summary>
    public bool isHard;

    /// <summary>
    /// The server's "now" in UTC: the daily dungeons change their rules at midnight of the server clock, not the
    /// device's. The player-state hub's server time takes this place once it holds one.
    /// </summary>
    public Func<DateTime> ServerTimeSource { get; set; } = static () => Clock.UtcNow;

    /// <summary>
    /// The player's clear tier of a stage (chapterIdx, stageIdx), from the stage-progress state; above 0 is cleared.
    /// Until that state is wired in, every stage counts as not cleared.
    /// </summary>
    public Func<int, int, int>? StageClearSource { get; set; }

    /// <summary>
    /// The steps fill separate maps. LoadDailyDungeon is the one that also asks another factory,
    /// MetaBaseFactory, for a value, so the base table should be loaded before this runs if the
    /// dungeon levels are to be repeated by its number.
    /// </summary>
    public override void Load()
    {
        LoadStage();
        LoadWave();
        LoadSpawn();
        LoadReward();
        LoadDailyDungeon();
        LoadInfinityTower();
    }

    // ---- loading ----

    private void LoadStage()
    {
        _chapterMap.Clear();
        _towerFloorMap.Clear();
        _stageMap.Clear();
        _stageOrder.Clear();
        _levelMap.Clear();
        _chapterStageMap.Clear();
        _survivalStageMap.Clear();
        _defaultSurvivalStageIndex = 0;

        // Chapters are read before stages because a stage joins a chapter's list only if that list
        // already exists.
        var chapters = ParseTable<MetaChapterInfo>(MetaTableType.ChapterInfo);
        if (chapters is not null)
        {
            foreach (var chapter in chapters)
            {
                if (!_chapterMap.ContainsKey(chapter.chapterIdx))
                    _chapterStageMap[chapter.chapterIdx] = new List<MetaStage>();
                // A repeated chapterIdx replaces the row but keeps the first one's place: rows for
                // chapters 1, 2, 1 give the order 1, 2, with chapter 1 taken from the third row.
                _chapterMap[chapter.chapterIdx] = chapter;
            }
        }

        var stages = ParseTable<MetaStage>(MetaTableType.Stage);
        if (stages is not null)
        {
            // OrderBy is stable: rows with one stageIdx keep their table order, so the later one wins below.
            foreach (var stage in stages.OrderBy(s => s.stageIdx))
            {
                // Tower floors are found by stageNum. If two tower stages share a number, the one
                // with the higher stageIdx is read later and replaces the other.
                if (stage.stageType == (int)StageType.INFINITI_TOWER)
                    _towerFloorMap[stage.stageNum] = stage;
                if (_chapterStageMap.TryGetValue(stage.chapterIdx, out var list) && !ContainsRecord(list, stage))
                    list.Add(stage);
                // Two rows with stageIdx 7 leave only the second here, while _stageOrder, and the
                // chapter list if there is one, hold both.
                _stageMap[stage.stageIdx] = stage;
                _stageOrder.AddLast(stage);
            }
        }

        // Survival plays the first survival stage; without one the survival start is refused.
        foreach (var stage in _stageMap.Values)
        {
            // The map was filled in ascending stageIdx, so the first match is the survival stage
            // with the lowest index, wherever it stands in the table.
            if (stage.stageType == (int)StageType.SURVIVAL)
            {
                _defaultSurvivalStageIndex = stage.stageIdx;
                break;
            }
        }

        // The last row of a repeated level wins, unlike in the spawn and reward tables, where the
        // first one stays.
        var levels = ParseTable<MetaInGameLevel>(MetaTableType.InGameLevel);
        if (levels is not null)
            foreach (var level in levels)
                _levelMap[level.level] = level;
    }

    /// <summary>
    /// Compares by reference, so only the same object counts as present. Two separate rows with
    /// equal numbers both get into the chapter list.
    /// </summary>
    private static bool ContainsRecord(List<MetaStage> list, MetaStage stage)
    {
        foreach (var s in list)
            if (ReferenceEquals(s, stage))
                return true;
        return false;
    }

    private void LoadWave()
    {
        _waveMap.Clear();
        _waveEventMap.Clear();
        var waves = ParseTable<MetaWave>(MetaTableType.Wave);
        if (waves is not null)
            foreach (var wave in waves)
                _waveMap.Add(wave.stageIdx, wave.waveNum, wave);
        var events = ParseTable<MetaWaveEvent>(MetaTableType.WaveEvent);
        if (events is not null)
            foreach (var waveEvent in events)
                _waveEventMap.Add(waveEvent.waveIdx, waveEvent.waveEventNum, waveEvent);
    }

    /// <summary>
    /// In all four spawn maps the first row of a key stays, whether through TryAdd or the
    /// ContainsKey check, so table order decides which duplicate counts.
    /// </summary>
    private void LoadSpawn()
    {
        _loopSpawnMap.Clear();
        _loopGroupMap.Clear();
        _eventSpawnMap.Clear();
        _eventInfoMap.Clear();
        var loops = ParseTable<MetaLoopSpawn>(MetaTableType.LoopSpawn);
        if (loops is not null)
            foreach (var loop in loops)
                _loopSpawnMap.TryAdd(loop.loopSpawnIdx, loop);
        var groups = ParseTable<MetaLoopSpawnGroup>(MetaTableType.LoopSpawnGroup);
        if (groups is not null)
            foreach (var group in groups)
                _loopGroupMap.TryAdd((group.loopGroupIdx, group.groupOrder), group);
        var spawns = ParseTable<MetaEventSpawn>(MetaTableType.EventSpawn);
        if (spawns is not null)
            foreach (var spawn in spawns)
                if (!_eventSpawnMap.ContainsKey(spawn.eventSpawnGroup, spawn.eventSpawnIdx))
                    _eventSpawnMap.Add(spawn.eventSpawnGroup, spawn.eventSpawnIdx, spawn);
        var infos = ParseTable<MetaEventSpawnInfo>(MetaTableType.EventSpawnInfo);
        if (infos is not null)
            foreach (var info in infos)
                _eventInfoMap.TryAdd(info.eventIdx, info);
    }

    private void LoadReward()
    {
        _constantRewardMap.Clear();
        _singleRewardMap.Clear();
        _clearConditionMap.Clear();
        _repeatRewardMap.Clear();

        var constants = ParseTable<MetaStageConstantRewards>(MetaTableType.ConstantRewards);
        if (constants is not null)
        {
            foreach (var reward in constants)
            {
                // Only the first row per stage and clearTier goes into this map, but the list
                // below takes each row. Two rows for stage 5, tier 1 therefore give
                // GetConstantRewards one entry and GetRepeatList up to two, depending on their
                // rewardType.
                if (!_constantRewardMap.ContainsKey(reward.stageIdx, reward.clearTier))
                    _constantRewardMap.Add(reward.stageIdx, reward.clearTier, reward);
                if (!_repeatRewardMap.TryGetValue(reward.stageIdx, out var repeat))
                    _repeatRewardMap[reward.stageIdx] = repeat = new List<MetaStageConstantRewards>();
                repeat.Add(reward);
            }
        }

        var singles = ParseTable<MetaStageSingleRewards>(MetaTableType.SingleRewards);
        if (singles is not null)
            foreach (var reward in singles)
                if (!_singleRewardMap.ContainsKey(reward.stageIdx, reward.rewardNum))
                    _singleRewardMap.Add(reward.stageIdx, reward.rewardNum, reward);

        var conditions = ParseTable<MetaClearCondition>(MetaTableType.ClearCondition);
        if (conditions is not null)
            foreach (var condition in conditions)
                _clearConditionMap.TryAdd(condition.clearIdx, condition);
    }

    private void LoadDailyDungeon()
    {
        _dailyFirstRows.Clear();
        _dailyLevelLists.Clear();
        _dailyTableRows.Clear();
        _dailyRewardMap.Clear();
        _dailyDifficultyMap.Clear();
        _dailyEntryConditionMap.Clear();

        // The row with the highest difficulty of each kind, needed only while the repeated levels
        // are generated.
        var hardest = new Dictionary<int, MetaDailydungeonInfo>();
        var rows = ParseTable<MetaDailydungeonInfo>(MetaTableType.DailyDungeonInfo);
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (!_dailyLevelLists.TryGetValue(row.chapterIdx, out var levels))
                {
                    _dailyLevelLists[row.chapterIdx] = levels = new List<MetaDailydungeonInfo>();
                    _dailyTableRows[row.chapterIdx] = new List<MetaDailydungeonInfo>();
                }
                levels.Add(row);
                _dailyTableRows[row.chapterIdx].Add(row);
                if (!_dailyDifficultyMap.ContainsKey(row.chapterIdx, row.difficulty))
                    _dailyDifficultyMap.Add(row.chapterIdx, row.difficulty, row);
                _dailyFirstRows.TryAdd(row.chapterIdx, row);
                // Strictly greater, so among rows that share the top difficulty the first one
                // stays the hardest.
                if (!hardest.TryGetValue(row.chapterIdx, out var top) || row.difficulty > top.difficulty)
                    hardest[row.chapterIdx] = row;
            }
        }

        // The cast drops the fraction, so 2.9 counts as 2. The number includes the table's own
        // pass: 3 means two generated rounds, and 1 or less means none.
        int repeat = (int)MetaBaseFactory.Instance.GetTryMetaBaseValue((int)MetaBaseType.DUNGEON_LIST_MUTIPLE, 1f);
        if (repeat >= 2)
        {
            foreach (var (kind, tableRows) in _dailyTableRows)
            {
                // The loop above fills hardest and _dailyTableRows from the same rows, so each
                // kind has an entry here and the indexer cannot miss.
                var top = hardest[kind];
                var levels = _dailyLevelLists[kind];
                for (int i = 1; i < repeat; i++)
                {
                    foreach (var r in tableRows)
                    {
                        // Round i continues the difficulty above the table's top. With table
                        // difficulties 1, 2, 3 and a repeat of 3, round 1 gives 4, 5, 6 and round
                        // 2 gives 7, 8, 9. The reward box and stageMutipleStageIdx come from the
                        // hardest row and mutipleStageIdx is the round; the other fields are
                        // copied from the repeated row, so stageIdx still names a real stage of
                        // the table.
                        var generated = new MetaDailydungeonInfo
                        {
                            stageIdx = r.stageIdx,
                            chapterIdx = r.chapterIdx,
                            chapterSort = r.chapterSort,
                            unlockDate = r.unlockDate,
                            recordCd = r.recordCd,
                            bgResourceCd = r.bgResourceCd,
                            btnResoureCd = r.btnResoureCd,
                            slotHeadResCd = r.slotHeadResCd,
                            ticketIdx = r.ticketIdx,
                            rewardBoxIdx = top.rewardBoxIdx,
                            mutipleStageIdx = i,
                            difficulty = r.difficulty + i * top.difficulty,
                            stageMutipleStageIdx = top.stageIdx,
                        };
                        levels.Add(generated);
                        // Rounds can meet on one number when the table has a difficulty of 0: with
                        // 0 to 3, round 1 starts at 0 + 3 = 3, which the table already holds. Such
                        // a row is in the level list but cannot be found by difficulty.
                        if (!_dailyDifficultyMap.ContainsKey(kind, generated.difficulty))
                            _dailyDifficultyMap.Add(kind, generated.difficulty, generated);
                    }
                }
            }
        }

        var rewards = ParseTable<MetaDailyDungeonRewards>(MetaTableType.DailyDungeonRewards);
        if (rewards is not null)
            foreach (var reward in rewards)
                if (!_dailyRewardMap.ContainsKey(reward.rewardBoxIdx, reward.num))
                    _dailyRewardMap.Add(reward.rewardBoxIdx, reward.num, reward);

        var conditions = ParseTable<MetaDailyDungeonEntryCondition>(MetaTableType.DailyDungeonEntryCondition);
        if (conditions is not null)
        {
            foreach (var condition in conditions)
            {
                // Folds any dayInfo into 0 to 6, where DayOfWeek has Sunday as 0: 7 becomes
                // Sunday, 8 Monday and -1 Saturday. The + 7 is needed because % keeps the sign in
                // C#, so -1 % 7 is -1.
                var day = (DayOfWeek)(((condition.dayInfo % 7) + 7) % 7);
                if (!_dailyEntryConditionMap.TryGetValue(condition.dungeonChapterIdx, out var days))
                    _dailyEntryConditionMap[condition.dungeonChapterIdx] = days = new Dictionary<DayOfWeek, MetaDailyDungeonEntryCondition>();
                // Values such as 0 and 7 fall on the same weekday, and then the first row stays.
                days.TryAdd(day, condition);
            }
        }
    }

    private void LoadInfinityTower()
    {
        _towerDataMap.Clear();
        var rows = ParseTable<MetaTowerDungeonData>(MetaTableType.TowerDungeonData);
        if (rows is not null)
            foreach (var row in rows)
                if (!_towerDataMap.ContainsKey(row.dataType, row.dataIdx))
                    _towerDataMap.Add(row.dataType, row.dataIdx, row);

        // A stat without its status row is not raised; failing here would stop every later factory loading.
        List<int>? missing = null;
        // The status rows count from 1 and the array from 0, hence the k + 1 in the look-up and in
        // the warning.
        for (int k = 0; k < _towerStatus.Length; k++)
        {
            if (_towerDataMap.TryGetValue((int)TowerDataType.STATUS, out var status) && status.TryGetValue(k + 1, out var row))
                _towerStatus[k] = row.addValue;
            else
            {
                // Has to be written, because the array outlives the load and would otherwise keep
                // the previous load's fraction for a stat whose row is gone.
                _towerStatus[k] = 0f;
                (missing ??= new List<int>()).Add(k + 1);
            }
        }
        if (missing is not null)
            Log.Warning("[MetaStageFactory] Tower status rows missing, those stats are not raised: dataIdx " + string.Join(", ", missing));
    }

    private static void LogAbsent(string lookUp, object key) =>
        Log.Error($"[MetaStageFactory] {lookUp}: no row for {key}");

    // ---- chapters ----

    public MetaChapterInfo? GetChapterinfo(int key) => _chapterMap.TryGetValue(key, out var chapter) ? chapter : null;

    /// <summary>
    /// Reads the same map as GetChapterinfo but logs an error for an absent key, so code that
    /// merely probes whether a chapter exists should call GetChapterinfo.
    /// </summary>
    public MetaChapterInfo? GetChapterInfoByChapterIdx(int chapterIdx)
    {
        if (_chapterMap.TryGetValue(chapterIdx, out var chapter))
            return chapter;
        LogAbsent(nameof(GetChapterInfoByChapterIdx), chapterIdx);
        return null;
    }

    public int GetChaterCount() => _chapterMap.Count;

    /// <summary>The chapter at a position of the chapter order, clamped into range; null when no chapter is loaded.</summary>
    public MetaChapterInfo? GetChapterinfoByOrder(int order)
    {
        if (_chapterMap.Count == 0)
        {
            LogAbsent(nameof(GetChapterinfoByOrder), order);
            return null;
        }
        var list = new List<MetaChapterInfo>(_chapterMap.Values);
        // Because of the clamp, the -1 that GetChapterOrder gives for an unknown chapter yields
        // the first chapter here and not null; test for -1 before passing it on.
        return list[Math.Clamp(order, 0, list.Count - 1)];
    }

    /// <summary>
    /// The position, from 0, of the chapter in the chapter order, or -1 when it is not loaded. This
    /// is the index that IsValidAdventureChapterCheck and CheckBothSideChapter take, and it is
    /// unrelated to chapterSort.
    /// </summary>
    public int GetChapterOrder(int chapterIdx)
    {
        int position = 0;
        foreach (var chapter in _chapterMap.Values)
        {
            if (chapter.chapterIdx == chapterIdx)
                return position;
            position++;
        }
        return -1;
    }

    /// <summary>
    /// An unknown chapter gives 0, which cannot be told apart from a row whose chapterSort is 0.
    /// </summary>
    public int GetChapterSort(int chapterIdx) => _chapterMap.TryGetValue(chapterIdx, out var chapter) ? chapter.chapterSort : 0;

    /// <summary>
    /// True only for a position that exists and whose chapter has a chapterSort above 0, so a
    /// loaded chapter can still be refused.
    /// </summary>
    public bool IsValidAdventureChapterCheck(int orderIndex)
    {
        if (orderIndex < 0 || orderIndex > _chapterMap.Count - 1)
            return false;
        return _chapterMap.Values.ElementAt(orderIndex).chapterSort > 0;
    }

    /// <summary>
    /// Looks at the direct neighbours only. At position 0 the previous index is -1, which the range
    /// check answers with false, as it does one past the last chapter; a neighbour with chapterSort
    /// 0 also blocks its side, even if a valid chapter lies beyond it.
    /// </summary>
    public void CheckBothSideChapter(int orderIndex, out bool isPossibleToPrev, out bool isPossibleToNext)
    {
        isPossibleToPrev = IsValidAdventureChapterCheck(orderIndex - 1);
        isPossibleToNext = IsValidAdventureChapterCheck(orderIndex + 1);
    }

    // ---- stages ----

    /// <summary>The stage, or null. The two further numbers are accepted and ignored; callers pass 0.</summary>
    public MetaStage? GetStage(int stageIdx, int MutipleStage = 0, int Mutiple = 0) =>
        _stageMap.TryGetValue(stageIdx, out var stage) ? stage : null;

    /// <summary>
    /// A new list in ascending stageIdx, which the caller may change.
    /// </summary>
    public List<MetaStage> GetAllStageList() => new(_stageMap.Values);

    /// <summary>The stage after this very record in stage order when it is of the same kind, else null.</summary>
    public MetaStage? GetNextStage(MetaStage stage)
    {
        // Finds the record by reference, so the argument must be an object this factory handed out
        // since the last load; a copy, or a record kept from before a reload, is not found and
        // gives null.
        for (var node = _stageOrder.First; node is not null; node = node.Next)
        {
            if (!ReferenceEquals(node.Value, stage))
                continue;
            var next = node.Next?.Value;
            return next is not null && next.stageType == stage.stageType ? next : null;
        }
        return null;
    }

    /// <summary>The stage that follows in the chapter sequence, crossing only into normal chapters; a blank stage when none.</summary>
    public MetaStage NextStageInfo(int stageIdx)
    {
        if (!_stageMap.TryGetValue(stageIdx, out var stage))
            return new MetaStage();
        // A stage whose chapter is not in the chapter table has no sequence to follow, so it ends
        // here with a blank stage.
        if (!_chapterMap.TryGetValue(stage.chapterIdx, out var chapter)
            || !_chapterStageMap.TryGetValue(stage.chapterIdx, out var list) || list.Count == 0)
            return new MetaStage();

        // The list is ordered by stageIdx and not by stageNum, so its last entry need not have the
        // highest number and the maximum is searched for.
        int highest = int.MinValue;
        foreach (var s in list)
            highest = Math.Max(highest, s.stageNum);
        // Within a chapter the next stage is the one numbered one higher. With stages 1, 2 and 4,
        // stage 2 leads to a blank stage, since the gap at 3 is not jumped over.
        if (stage.stageNum < highest)
            return list.Find(s => s.stageNum == stage.stageNum + 1) ?? new MetaStage();

        // From the chapter's last stage the way leads to stage 1 of the chapter of type 1 whose
        // chapterSort is exactly one higher. Only the target's type is tested, not that of the
        // chapter being left.
        foreach (var next in _chapterMap.Values)
        {
            if (next.chapterType != 1 || next.chapterSort != chapter.chapterSort + 1)
                continue;
            // The first matching chapter decides: if it has no stages the answer is blank, and no
            // further chapter with the same chapterSort is tried.
            if (!_chapterStageMap.TryGetValue(next.chapterIdx, out var nextList) || nextList.Count == 0)
                return new MetaStage();
            return nextList.Find(s => s.stageNum == 1) ?? new MetaStage();
        }
        return new MetaStage();
    }

    /// <summary>
    /// An unknown stage and a stage without a start story both give an empty text, so callers need
    /// no null check.
    /// </summary>
    public string GetStartStoryCd(int stageIdx) => _stageMap.TryGetValue(stageIdx, out var stage) ? stage.startStoryCd ?? "" : "";

    /// <summary>The given stage when it is cleared, else the stage before it in stage order; 0 for the first or an unknown stage.</summary>
    public int GetLastClearStage(int stageIdx)
    {
        MetaStage? previous = null;
        int position = 0;
        foreach (var stage in _stageMap.Values)
        {
            if (stage.stageIdx == stageIdx)
            {
                if (position == 0)
                    return 0;
                // Without a source the stage counts as not cleared. The predecessor is set by now,
                // because position 0 returned above; it is the stage with the next lower stageIdx,
                // possibly from another chapter, and its own clear state is not asked for.
                int clear = StageClearSource?.Invoke(stage.chapterIdx, stage.stageIdx) ?? 0;
                return clear > 0 ? stageIdx : previous!.stageIdx;
            }
            previous = stage;
            position++;
        }
        return 0;
    }

    /// <summary>The first survival stage's index; 0 when the stage table has none (the survival start must refuse then).</summary>
    public int GetDefaultSurvivalStageIndex() => _defaultSurvivalStageIndex;

    /// <summary>The stage the survival mode plays: the first stage of kind SURVIVAL, or null when there is none.</summary>
    public MetaStage? GetDefaultSurvivalStage()
    {
        // The loader writes 0 when it finds no survival stage, so 0 is never looked up as an
        // index.
        if (_defaultSurvivalStageIndex != 0 && _stageMap.TryGetValue(_defaultSurvivalStageIndex, out var stage))
            return stage;
        LogAbsent(nameof(GetDefaultSurvivalStage), "stageType SURVIVAL");
        return null;
    }

    /// <summary>No load fills the survival stage map; kept for its callers.</summary>
    public MetaStage? GetSurvivalStageInfo(int stageNum) => _survivalStageMap.TryGetValue(stageNum, out var stage) ? stage : null;

    // ---- clear conditions and rewards ----

    public MetaClearCondition? GetClearCondition(int clearIdx)
    {
        if (_clearConditionMap.TryGetValue(clearIdx, out var condition))
            return condition;
        LogAbsent(nameof(GetClearCondition), clearIdx);
        return null;
    }

    /// <summary>The conditions of the stage's three stars in order; ids of 0 and ids without a row are left out.</summary>
    public List<MetaClearCondition> GetClearConditionList(MetaStage stage)
    {
        var list = new List<MetaClearCondition>(3);
        GetClearConditionList(stage, list);
        return list;
    }

    /// <summary>The stage's clear conditions by tier into <paramref name="into"/>, emptied first.</summary>
    public void GetClearConditionList(MetaStage stage, List<MetaClearCondition> into)
    {
        into.Clear();
        // Skipped ids close the gap, so a position in the result is not the star number: ids 11,
        // 0, 13 give the condition of star 1 at index 0 and that of star 3 at index 1. An id
        // without a row is skipped too, but logged by GetClearCondition.
        foreach (var id in (ReadOnlySpan<int>)[stage.stageClear1tier, stage.stageClear2tier, stage.stageClear3tier])
        {
            if (id == 0)
                continue;
            var condition = GetClearCondition(id);
            if (condition is not null)
                into.Add(condition);
        }
    }

    /// <summary>
    /// One row per clearTier in a new list, not sorted here; the rows themselves are the stored
    /// ones.
    /// </summary>
    public List<MetaStageConstantRewards> GetConstantRewards(int stageIdx)
    {
        if (_constantRewardMap.TryGetValue(stageIdx, out var tiers))
            return new List<MetaStageConstantRewards>(tiers.Values);
        LogAbsent(nameof(GetConstantRewards), stageIdx);
        return new List<MetaStageConstantRewards>();
    }

    /// <summary>
    /// Takes the stage's rows of one rewardType across all clear tiers, in table order. A stage
    /// without rows gives an empty list and no logged error, unlike GetConstantRewards.
    /// </summary>
    public List<MetaStageConstantRewards> GetRepeatList(int stageIdx, int Type)
    {
        var list = new List<MetaStageConstantRewards>();
        if (_repeatRewardMap.TryGetValue(stageIdx, out var rows))
            foreach (var row in rows)
                if (row.rewardType == Type)
                    list.Add(row);
        return list;
    }

    public List<MetaStageSingleRewards> GetSingleRewardList(int stageIdx)
    {
        if (_singleRewardMap.TryGetValue(stageIdx, out var rows))
            return new List<MetaStageSingleRewards>(rows.Values);
        LogAbsent(nameof(GetSingleRewardList), stageIdx);
        return new List<MetaStageSingleRewards>();
    }

    // ---- daily dungeons ----

    public List<MetaDailydungeonInfo> GetDailyTypeList() => new(_dailyFirstRows.Values);

    /// <summary>
    /// Read from the kind's first table row; 0 for an unknown kind.
    /// </summary>
    public int GetDailyChapterSort(int chapterIdx) => _dailyFirstRows.TryGetValue(chapterIdx, out var row) ? row.chapterSort : 0;

    /// <summary>The kind's levels, table rows then generated repetitions; the stored list, or null.</summary>
    public List<MetaDailydungeonInfo>? GetDailyLevelList(int chapterIdx) => _dailyLevelLists.TryGetValue(chapterIdx, out var list) ? list : null;

    /// <summary>
    /// Also finds generated levels, whose difficulty lies above the table's own. No error is logged
    /// when the pair is absent.
    /// </summary>
    public MetaDailydungeonInfo? GetDailyDungeonInfo(int chapterIdx, int difficulty) =>
        _dailyDifficultyMap.TryGetValue(chapterIdx, out var levels) && levels.TryGetValue(difficulty, out var row) ? row : null;

    /// <summary>
    /// 0 for a level that comes from the table and for one that does not exist; a generated level
    /// gives its round, from 1.
    /// </summary>
    public int GetDailyDungeonMutipleStageIdx(int chapterIdx, int difficulty) => GetDailyDungeonInfo(chapterIdx, difficulty)?.mutipleStageIdx ?? 0;

    public List<MetaDailyDungeonRewards> GetDailyRewardList(int rewardBoxIdx)
    {
        if (_dailyRewardMap.TryGetValue(rewardBoxIdx, out var rows))
            return new List<MetaDailyDungeonRewards>(rows.Values);
        LogAbsent(nameof(GetDailyRewardList), rewardBoxIdx);
        return new List<MetaDailyDungeonRewards>();
    }

    /// <summary>
    /// Hands out the stored map, so changing it changes the later answers of
    /// GetDailyEntryCondition. Null when the kind has no condition on any day.
    /// </summary>
    public Dictionary<DayOfWeek, MetaDailyDungeonEntryCondition>? GetDailyEntryConditionMap(int stageIndex) =>
        _dailyEntryConditionMap.TryGetValue(stageIndex, out var days) ? days : null;

    /// <summary>The kind's entry condition on today's weekday of the server clock (UTC), or null.</summary>
    public MetaDailyDungeonEntryCondition? GetNowDailyEntryCondition(int stageIndex)
    {
        // Only a local time is converted; a time of unspecified kind is taken to be UTC already.
        // The conversion can move the weekday: Monday 01:00 at UTC+9 is Sunday 16:00 UTC, so
        // Sunday's condition applies.
        var now = ServerTimeSource();
        if (now.Kind == DateTimeKind.Local)
            now = now.ToUniversalTime();
        return GetDailyEntryCondition(stageIndex, (int)now.DayOfWeek);
    }

    /// <summary>
    /// The dayKey must be 0 (Sunday) to 6 (Saturday). It is not folded as the table's dayInfo is,
    /// so 7 finds nothing.
    /// </summary>
    public MetaDailyDungeonEntryCondition? GetDailyEntryCondition(int stageIndex, int dayKey) =>
        _dailyEntryConditionMap.TryGetValue(stageIndex, out var days) && days.TryGetValue((DayOfWeek)dayKey, out var row) ? row : null;

    // ---- tower ----

    public MetaStage? GetTowerStage(int level)
    {
        if (_towerFloorMap.TryGetValue(level, out var stage))
            return stage;
        LogAbsent(nameof(GetTowerStage), level);
        return null;
    }

    /// <summary>
    /// Counts distinct floor numbers, so it equals the top floor only when the floors run from 1
    /// without a gap.
    /// </summary>
    public int GetTowerCount() => _towerFloorMap.Count;

    /// <summary>
    /// The pair is the row's dataType and dataIdx; of repeated pairs the load kept the first.
    /// </summary>
    public MetaTowerDungeonData? GetTowerData(int dataType, int dataIdx)
    {
        if (_towerDataMap.TryGetValue(dataType, out var rows) && rows.TryGetValue(dataIdx, out var row))
            return row;
        LogAbsent(nameof(GetTowerData), $"({dataType}, {dataIdx})");
        return null;
    }

    public List<MetaTowerDungeonData> GetTowerDataByType(int dataType)
    {
        if (_towerDataMap.TryGetValue(dataType, out var rows))
            return new List<MetaTowerDungeonData>(rows.Values);
        LogAbsent(nameof(GetTowerDataByType), dataType);
        return new List<MetaTowerDungeonData>();
    }

    /// <summary>Raises a tower monster's stat array in place by the tower's status fractions and returns it.</summary>
    public float[] GetTowerMonsterStatus(float[] status)
    {
        // The shorter length bounds the loop, so a longer status array keeps its further entries
        // unchanged and a shorter one is not overrun.
        int n = Math.Min(status.Length, _towerStatus.Length);
        // A stat of 100 with a fraction of 0.2 becomes 120. The result replaces the input, so a
        // second call on the same array would raise it again, to 144; pass each monster's array
        // once.
        for (int k = 0; k < n; k++)
            status[k] = status[k] + status[k] * _towerStatus[k];
        return status;
    }

    /// <summary>
    /// A view of the live array, not a snapshot: the next load changes the values seen through it.
    /// </summary>
    public IReadOnlyList<float> InfinitiTowerStatus => _towerStatus;

    // ---- battle levels ----

    /// <summary>
    /// The level in which an experience total lies: the lowest level whose requirement is above it. Past the last
    /// level the last level, so the battle stays at its top level instead of falling back to the first.
    /// </summary>
    public MetaInGameLevel GetLevelDataByExp(int exp)
    {
        // With requirements 100, 250 and 500 for levels 1 to 3, a total of 99 gives level 1,
        // exactly 100 already gives level 2, and 600 gives level 3 through last. All rows are
        // compared, so the order of the table does not matter.
        MetaInGameLevel? found = null;
        MetaInGameLevel? last = null;
        foreach (var row in _levelMap.Values)
        {
            if (row.expRequire > exp && (found is null || row.level < found.level))
                found = row;
            if (last is null || row.level > last.level)
                last = row;
        }
        // Only an empty level table reaches the blank row, which spares callers a null check.
        return found ?? last ?? new MetaInGameLevel();
    }

    /// <summary>
    /// An unknown level gives a new blank row and no logged error, so callers cannot use null to
    /// detect it.
    /// </summary>
    public MetaInGameLevel GetLevelDataByLevel(int level) =>
        _levelMap.TryGetValue(level, out var row) ? row : new MetaInGameLevel();

    // ---- waves and spawns ----

    public List<MetaWave> GetWaveList(int stageIdx)
    {
        // The list is new and not sorted by wave number here.
        if (_waveMap.TryGetValue(stageIdx, out var waves))
            return new List<MetaWave>(waves.Values);
        LogAbsent(nameof(GetWaveList), stageIdx);
        return new List<MetaWave>();
    }

    public MetaLoopSpawn? GetLoopSpawn(int loopIdx)
    {
        if (_loopSpawnMap.TryGetValue(loopIdx, out var loop))
            return loop;
        LogAbsent(nameof(GetLoopSpawn), loopIdx);
        return null;
    }

    /// <summary>
    /// Scans all groups, as the map is keyed by the pair and not by loopGroupIdx alone. The pair is
    /// unique, so no two entries of a result share a groupOrder. An unknown group gives an empty
    /// list without a logged error.
    /// </summary>
    public List<MetaLoopSpawnGroup> GetLoopSpawnGroups(int loopGroupIdx)
    {
        var list = new List<MetaLoopSpawnGroup>();
        foreach (var (key, group) in _loopGroupMap)
            if (key.loopGroupIdx == loopGroupIdx)
                list.Add(group);
        return list.OrderBy(g => g.groupOrder).ToList();
    }

    public List<MetaEventSpawn> GetEventSpawnList(int spawnGroup)
    {
        if (_eventSpawnMap.TryGetValue(spawnGroup, out var spawns))
            return new List<MetaEventSpawn>(spawns.Values);
        LogAbsent(nameof(GetEventSpawnList), spawnGroup);
        return new List<MetaEventSpawn>();
    }

    /// <summary>
    /// All event spawns of the stage, of whatever type and in table order. A stage without any is
    /// answered with an empty list and no error.
    /// </summary>
    public List<MetaEventSpawnInfo> GetEventSpawnGroups(int stageIdx)
    {
        var list = new List<MetaEventSpawnInfo>();
        foreach (var info in _eventInfoMap.Values)
            if (info.stageIdx == stageIdx)
                list.Add(info);
        return list;
    }

    /// <summary>
    /// A new queue for each call, so the caller can dequeue events as they come due without
    /// affecting the map or another battle.
    /// </summary>
    public Queue<MetaEventSpawnInfo> GetEventSpawnGroupByType(int stageIdx, int type)
    {
        var matching = new List<MetaEventSpawnInfo>();
        foreach (var info in _eventInfoMap.Values)
            if (info.stageIdx == stageIdx && info.eventType == type)
                matching.Add(info);
        // Lowest eventValue first; OrderBy is stable, so events with equal values leave the queue
        // in table order.
        return new Queue<MetaEventSpawnInfo>(matching.OrderBy(i => i.eventValue));
    }
}

/*
 * Keeps the per-mode choices as data, so callers look up a row instead of branching on the mode.
 * Modes is the source, and two indexes are built from it once, when the class is initialised: one
 * finds a row by its mode, the other recognises end calls. A row's start delegate either builds a
 * request and posts it through Send or passes the parameters on to ProjectUtilLibrary.
 */
namespace Client;

/// <summary>
/// One row per game mode (<see cref="GameModeRow"/>); the mode manager, the start and end of a battle, the party
/// set and the first wave read it. A new mode costs one row and one mode class.
/// </summary>
public static class GameModeTable
{
    /// <summary>
    /// Must stay above ByMode and EndCalls: static fields initialise in textual order, so either
    /// index would otherwise read null. Test each nullable cell by itself, since SURVIVAL has no
    /// StartCall but does have a SendStart. INFINITY_TOWER and SURVIVAL share one mode class, so
    /// only the mode type tells them apart.
    /// </summary>
    public static readonly IReadOnlyList<GameModeRow> Modes =
    [
        new(GameModeType.ADVENTURE, typeof(GameModeAdventure), RestProtocolType.stageStart,
            static (p, scenarioGroupIdx) => Send(RestProtocolType.stageStart, new RestPacket.RestREQ_StageGameStart
            {
                chapterIdx = p.Param1,
                stageIdx = p.Param2,
                stamina = p.Param3,
                stageType = p.Param4,
                scenarioGroupIdx = scenarioGroupIdx,
            }),
            RestProtocolType.stageEnd, static msg => new RestPacket.RestREQ_StageGameEnd { msg = msg },
            static _ => PartySetType.STORY_DUNGEON, GameModeSequence.StartNextWave),
        new(GameModeType.DUNGEON_DAILY, typeof(GameModeDungeon), RestProtocolType.dailyDungeonStart,
            static (p, _) => Send(RestProtocolType.dailyDungeonStart, new RestPacket.REQ_DungeonGameStart
            {
                chapterIdx = p.Param1,
                stageIdx = p.Param2,
                mutipleStageIdx = p.Param3,
            }),
            RestProtocolType.dailyDungeonEnd, static msg => new RestPacket.REQ_DungeonGameEnd { msg = msg },
            DailyDungeonParty, GameModeSequence.StartNextWave),
        new(GameModeType.INFINITY_TOWER, typeof(GameModeInfinityTower), RestProtocolType.towerDungeonStart,
            static (p, _) => Send(RestProtocolType.towerDungeonStart, new RestPacket.RestREQ_TowerDungeonStart { currentFloor = p.Param1 }),
            RestProtocolType.towerDungeonEnd, static msg => new RestPacket.RestREQ_TowerDugneonEnd { msg = msg },
            static _ => PartySetType.TOWER_DUNGEON, GameModeSequence.StartTowerFloor),
        // Survival has no ready-request start: only its own start, which picks the stage, sends one.
        new(GameModeType.SURVIVAL, typeof(GameModeInfinityTower), null,
            static (p, _) => ProjectUtilLibrary.StartSurvivalMode(p.Param1),
            RestProtocolType.survivalGameEnd, static msg => new RestPacket.RestREQ_SurvivalGameEnd { msg = msg },
            static _ => PartySetType.SURVIVAL_DUNGEON, GameModeSequence.StartTowerFloor),
        new(GameModeType.TREASURE, typeof(GameModeTreasure), RestProtocolType.treasureStart,
            static (p, _) => ProjectUtilLibrary.StartTreasureMode(p.Param1, p.Param2, p.Param3),
            RestProtocolType.treasureEnd, static msg => new RestPacket.RestREQ_TreasureEnd { msg = msg },
            static _ => PartySetType.TREASURE, GameModeSequence.StartNextWave),
        new(GameModeType.PVP, typeof(GameModePVP), RestProtocolType.pvpGameStart,
            static (p, _) => ProjectUtilLibrary.StartPVPMode(p.Param1),
            RestProtocolType.pvpGameEnd, static msg => new RestPacket.RestREQ_PvpGameEnd { msg = msg },
            static _ => PartySetType.PVP, GameModeSequence.StartPVP),
        // The developer's empty battle: no calls, no party.
        new(GameModeType.TEST_EMPTY, typeof(GameModeTest), null, null, null, null, null, GameModeSequence.StartNextWave),
    ];

    /// <summary>
    /// Two rows with the same mode make ToDictionary throw, which fails the class initialisation
    /// and so every use of the table.
    /// </summary>
    private static readonly Dictionary<GameModeType, GameModeRow> ByMode = Modes.ToDictionary(m => m.Mode);

    /// <summary>
    /// Gives null for a mode without a row, such as None; CreateGameMode then falls back to
    /// GameModeBase, and ReadyWaveDataSequence to StartNextWave.
    /// </summary>
    public static GameModeRow? Find(GameModeType mode) => ByMode.GetValueOrDefault(mode);

    /// <summary>
    /// The filter drops TEST_EMPTY, whose EndCall is null, before Value is read.
    /// </summary>
    private static readonly HashSet<RestProtocolType> EndCalls = Modes.Where(m => m.EndCall is not null).Select(m => m.EndCall!.Value).ToHashSet();

    /// <summary>Whether <paramref name="call"/> is some mode's end call.</summary>
    public static bool IsEndCall(RestProtocolType call) => EndCalls.Contains(call);

    /// <summary>
    /// Gives the ADVENTURE, DUNGEON_DAILY and INFINITY_TOWER starts the same resend count.
    /// </summary>
    private static void Send(RestProtocolType call, object request) =>
        ZNetworkManager.Instance.SendRestObject(call, request, ProjectUtilLibrary.StartReSendCount);

    /// <summary>
    /// Matches the whole chapter index, not a range: 30000300 gives DAILY_DUNGEON_GEMSTONE_ENHANCE,
    /// while 30000301, 0 or a chapter not listed here falls to DAILY_DUNGEON_EXP without an error.
    /// </summary>
    private static PartySetType DailyDungeonParty(int chapterIdx) => chapterIdx switch
    {
        30000200 => PartySetType.DAILY_DUNGEON_GOLD,
        30000300 => PartySetType.DAILY_DUNGEON_GEMSTONE_ENHANCE,
        30000400 => PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT,
        30000500 => PartySetType.DAILY_DUNGEON_EQUIPMENT,
        _ => PartySetType.DAILY_DUNGEON_EXP,
    };
}

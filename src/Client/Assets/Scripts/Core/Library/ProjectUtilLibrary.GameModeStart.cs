using Engine.Analytics;

namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>The four parameters of a game-mode start; their meaning depends on the mode.</summary>
    public struct GameStartPacketParam
    {
        public int Param1;
        public int Param2;
        public int Param3;
        public int Param4;

        public GameStartPacketParam(int param1, int param2 = 0, int param3 = 0, int param4 = 0)
        {
            Param1 = param1;
            Param2 = param2;
            Param3 = param3;
            Param4 = param4;
        }

        /// <summary>Two 64-bit start values, each a pair: Param1 the low and Param2 the high half of the first, Param3 and Param4 of the second.</summary>
        public static GameStartPacketParam FromPacked(long param, long param3) =>
            new((int)(uint)param, (int)(param >> 32), (int)(uint)param3, (int)(param3 >> 32));
    }

    internal const int StartReSendCount = 5;

    /// <summary>The earliest real time (seconds since start-up) at which the next start is accepted.</summary>
    public static float StartGameMode_CallTime { get => ClientServices.Current.Battle.StartGameModeCallTime; set => ClientServices.Current.Battle.StartGameModeCallTime = value; }

    /// <summary>The guard interval between two starts, in seconds.</summary>
    public static float StartGameMode_CallTimeDefault { get => ClientServices.Current.Battle.StartGameModeCallTimeDefault; set => ClientServices.Current.Battle.StartGameModeCallTimeDefault = value; }

    /// <summary>Real time since start-up for the start guard: neither scaled nor paused.</summary>
    public static Func<float> RealTimeSource { get => ClientServices.Current.Platform.RealTimeSource; set => ClientServices.Current.Platform.RealTimeSource = value; }

    /// <summary>
    /// Opens the stage's opening story when the player has not seen it and says so. The story pop-up, once
    /// closed, calls <see cref="StartGameModeAfterStory"/>.
    /// </summary>
    public static Func<GameModeType, GameStartPacketParam, bool> CheckStartStoryPopup { get => ClientServices.Current.Battle.CheckStartStoryPopup; set => ClientServices.Current.Battle.CheckStartStoryPopup = value; }

    /// <summary>Shows the story pop-up of a story group for a start.</summary>
    public static Action<int, GameModeType, GameStartPacketParam>? ShowStoryPopup { get => ClientServices.Current.Battle.ShowStoryPopup; set => ClientServices.Current.Battle.ShowStoryPopup = value; }

    /// <summary>The running battle; null outside a battle and until the game modes are built.</summary>
    public static IGameModeSeam? GameModes { get => ClientServices.Current.Battle.GameModes; set => ClientServices.Current.Battle.GameModes = value; }

    // Set while a start waits for its opening story, so the story's own start is not taken for a second tap.
    private static bool s_storyStartPending { get => ClientServices.Current.Battle.StoryStartPending; set => ClientServices.Current.Battle.StoryStartPending = value; }

    /// <summary>Forgets the guard and a pending story start, as at start-up.</summary>
    internal static void ResetStartState()
    {
        StartGameMode_CallTime = 0f;
        s_storyStartPending = false;
        ClientServices.Current.Battle.PendingStageStart = default;
    }

    /// <summary>
    /// Starts a battle: reports the party's combat power and sends the mode's start request, unless the call
    /// comes within the guard interval of the last one, the party fails the stage's entry conditions, or the
    /// stage's opening story takes over. True when the start was taken: its request left or its story opened.
    /// </summary>
    public static bool StartGameMode(GameModeType gameModeType, GameStartPacketParam startPacketParam, bool bStoryCheck = false, int scenarioGroupIdx = 0)
    {
        float now = RealTimeSource();
        if (now < StartGameMode_CallTime)
            return false;
        return StartAccepted(now, gameModeType, startPacketParam, bStoryCheck, scenarioGroupIdx);
    }

    /// <summary>
    /// The story pop-up's start when it closes: a story read within the guard interval must still start its
    /// battle, so this passes the guard once for the start that opened the story.
    /// </summary>
    public static void StartGameModeAfterStory(GameModeType gameModeType, GameStartPacketParam startPacketParam, int scenarioGroupIdx)
    {
        float now = RealTimeSource();
        if (!s_storyStartPending && now < StartGameMode_CallTime)
            return;
        s_storyStartPending = false;
        StartAccepted(now, gameModeType, startPacketParam, false, scenarioGroupIdx);
    }

    private static bool StartAccepted(float now, GameModeType gameModeType, GameStartPacketParam param, bool bStoryCheck, int scenarioGroupIdx)
    {
        // A refused party costs no guard time: the player fixes the party and taps again.
        var error = CheckStartParty(gameModeType, param);
        if (error.IsResultError())
        {
            DisplayClientError(error);
            return false;
        }

        StartGameMode_CallTime = now + StartGameMode_CallTimeDefault;

        bool storyTookOver = bStoryCheck && CheckStartStoryPopup(gameModeType, param);
        if (storyTookOver)
            s_storyStartPending = true;

        SendSaveCombtPower_GameModeType(gameModeType, param.Param1);
        if (storyTookOver)
            return true;

        GameModeTable.Find(gameModeType)?.SendStart?.Invoke(param, scenarioGroupIdx);
        return true;
    }

    /// <summary>
    /// The entry conditions of the stage a start plays, checked against the party that will fight. Modes whose
    /// stage the parameters do not name have no conditions here.
    /// </summary>
    private static SimpleErrorInfo CheckStartParty(GameModeType gameModeType, GameStartPacketParam param)
    {
        MetaStage? stage = gameModeType switch
        {
            GameModeType.ADVENTURE or GameModeType.DUNGEON_DAILY => MetaStageFactory.Instance.GetStage(param.Param2),
            GameModeType.INFINITY_TOWER => MetaStageFactory.Instance.GetTowerStage(param.Param1),
            _ => null,
        };
        if (stage is null)
            return default;
        var partySet = GetPartySetType(gameModeType, param.Param1);
        var party = GameDataManager.Instance.Inven.GetPartyCharList(partySet);
        return CheckPossibleStartStage(GetStartInfo(stage), ref party, null, false);
    }

    /// <summary>The party set whose heroes fight in a mode (for the daily dungeon, in its chapter); 0 for none.</summary>
    public static int GetPartySetType(GameModeType gameModeType, int chapterIdx) =>
        GameModeTable.Find(gameModeType)?.PartySet is { } party ? (int)party(chapterIdx) : 0;

    /// <summary>Reports the combat power of the party set of a mode to the server.</summary>
    public static void SendSaveCombtPower_GameModeType(GameModeType gameModeType, int chapterIdx)
    {
        int partyType = GetPartySetType(gameModeType, chapterIdx);
        StageManager.Instance.PartyType = (PartySetType)partyType;

        ZNetworkManager.Instance.SendRestObject(RestProtocolType.saveCombatPower,
            new RestPacket.REQ_SaveCombatPower { partyType = partyType, combatPower = PartyCombatPower(partyType) }, StartReSendCount);
    }

    /// <summary>The combat power of a party preset's heroes together, as a game mode's start reports it.</summary>
    public static long PartyCombatPower(int partyType)
    {
        long power = 0;
        if (partyType == 0)
            return power;
        foreach (var hero in GameDataManager.Instance.Inven.GetPartyCharList(partyType))
        {
            if (hero.itemIdx != 0)   // an empty slot is a blank hero
                power += MetaCharFactory.Instance.GetCharacterPower(hero.itemIdx);
        }
        return power;
    }

    /// <summary>Sends the survival start on the stage table's survival stage; refused with a message when it has none.</summary>
    public static void StartSurvivalMode(int difficultIdx)
    {
        var stage = MetaStageFactory.Instance.GetDefaultSurvivalStage();
        if (stage is null)
        {
            DisplayClientError(ClientProjectError.InvalidStageInfo);
            return;
        }
        StageManager.Instance.SetStageIndex(stage.stageIdx);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.survivalGameStart,
            new RestPacket.RestREQ_SurvivalGameStart { difficultIdx = difficultIdx }, StartReSendCount);
    }

    public static void StartTreasureMode(int treasureIdx, int buffIdx, int mutipleStageIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.treasureStart, new RestPacket.RestREQ_TreasureStart
        {
            treasureIdx = treasureIdx,
            buffIdx = buffIdx,
            mutipleStageIdx = mutipleStageIdx,
        }, StartReSendCount);

    public static void StartPVPMode(int userIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.pvpGameStart,
            new RestPacket.RestREQ_PvpGameStart { userIdx = userIdx }, StartReSendCount);

    /// <summary>
    /// Starts PvP matching; the search reply picks the opponent (the wanted one, or any for 0) and starts the
    /// battle through <see cref="StartGameMode"/>.
    /// </summary>
    public static void StartPvpMode(long userIdx)
    {
        var stage = StageManager.Instance;
        stage.WantedPvpUserIdx = userIdx;
        stage.bSearchPvpUserGameStart = true;
        SendSearchPvpUser();
    }

    public static void SendSearchPvpUser() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.searchPvpUser, new RestPacket.RestREQ_SearchPvpUser(), StartReSendCount);

    public static void SendLoadPvpRankInfo(int page) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.loadPvpRankInfo, new RestPacket.RestREQ_LoadPvpRankInfo { page = page }, StartReSendCount);

    public static void SendRcvPvpRankReward(int seasonIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.rcvPvpRankReward, new RestPacket.RestREQ_RcvPvpRankReward { seasonIdx = seasonIdx }, StartReSendCount);

    // The opening story of an adventure stage that the player has not seen yet takes over the start.
    internal static bool DefaultCheckStartStoryPopup(GameModeType gameModeType, GameStartPacketParam param)
    {
        if (gameModeType != GameModeType.ADVENTURE)
            return false;
        var stage = MetaStageFactory.Instance.GetStage(param.Param2);
        if (stage is null || stage.startScenarioGroupIdx <= 0 || stage.startScenarioGroupIdx <= GameDataManager.Instance.lastScenarioGroupIdx)
            return false;
        if (ShowStoryPopup is not { } show)
        {
            // Without a story pop-up the battle must still start rather than wait for a close that never comes.
            Log.Warning("ProjectUtilLibrary :: no story pop-up for story group " + stage.startScenarioGroupIdx);
            return false;
        }
        show(stage.startScenarioGroupIdx, gameModeType, param);
        return true;
    }

    // ---- wipe of a whole party ----

    /// <summary>Offers the player's own wiped party a revive; true when the battle now waits for the choice.</summary>
    public static bool OnAllHeroDeath(EPartyIndex InPartyIndex)
    {
        if (InPartyIndex != EPartyIndex.EPI_PartyZero)
            return false;
        if (GameModes is not { } modes)
        {
            Log.Warning("ProjectUtilLibrary :: OnAllHeroDeath without a running game mode");
            return false;
        }
        modes.OpenRevivePopup();
        return true;
    }

    /// <summary>The end result of a wipe: a survival run and a PvP opponent's wipe are won, anything else lost.</summary>
    public static int GetAllHeroDeathResult(GameModeType gameModeType, EPartyIndex InPartyIndex) =>
        gameModeType == GameModeType.SURVIVAL || (gameModeType == GameModeType.PVP && InPartyIndex != EPartyIndex.EPI_PartyZero) ? 1 : 3;

    public static void OnAllHeroDeathGameEnd(EPartyIndex InPartyIndex)
    {
        if (GameModes is not { } modes)
        {
            Log.Warning("ProjectUtilLibrary :: OnAllHeroDeathGameEnd without a running game mode");
            return;
        }
        modes.EndBattle(GetAllHeroDeathResult(modes.GameModeType, InPartyIndex));
    }

    public static void OnAllHeroDeathRespawn(EPartyIndex InPartyIndex)
    {
        if (GameModes is not { } modes)
        {
            Log.Warning("ProjectUtilLibrary :: OnAllHeroDeathRespawn without a running game mode");
            return;
        }
        var player = PlayerController.Instance;
        if (modes.GameModeType == GameModeType.PVP && InPartyIndex != EPartyIndex.EPI_PartyZero)
            _ = player.GetAIPlayerController(InPartyIndex);
        player.OnAllHeroDeathRespawn();
        if (modes.GameModeType == GameModeType.ADVENTURE)
            LogAdventureStageEvent("_DeathRespawn", modes.PlayTime);
    }

    /// <summary>
    /// A stage event of the adventure stage being played: "stage_hard_{chapter}_{stage}" + suffix on a hard stage;
    /// on a normal one that event and a second with the play time's ten-second step before the suffix.
    /// </summary>
    public static void LogAdventureStageEvent(string suffix, float playTime)
    {
        var stages = MetaStageFactory.Instance;
        var stage = stages.GetStage(StageManager.Instance.StageCode);
        if (stage is null)
            return;
        int chapterSort = stages.GetChapterSort(stage.chapterIdx);
        var values = new[] { ("stage", (stage.stageNum + chapterSort * 100).ToString()), ("time", playTime.ToString()) };
        if (stage.stageType == (int)StageType.HARD)
        {
            Analytics.LogEvent("stage_hard_" + chapterSort + "_" + stage.stageNum + suffix, values);
            return;
        }
        Analytics.LogEvent("stage_nor_" + chapterSort + "_" + stage.stageNum + suffix, values);
        int t = (int)Math.Floor(playTime / 10f);
        Analytics.LogEvent("stage_nor_" + chapterSort + "_" + stage.stageNum + "_" + t + suffix, values);
    }
}

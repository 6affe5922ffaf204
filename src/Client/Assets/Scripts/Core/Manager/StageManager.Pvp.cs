namespace Client;

// The arena's state: the opponents of the last search, the chosen opponent, both parties and the rankings.
public partial class StageManager
{
    public const int PvpPartyPreset = 9;

    /// <summary>What the arena calls brought.</summary>
    public class PVP_PacketData
    {
        public List<RankData> enemyList = null!;
        public List<RankDetailData> enemyDetailList = null!;
        public long score;
        public long addScore;
        public int rank;
        public List<InvenData> end_rewardList = null!;
        public List<PvpUserData> rankerList = null!;
        public PvpUserData myRank = null!;
        public SeasonData pvpSeasonInfo = null!;
        public List<int> unclaimedSeasonRewards = null!;
        public int totalPage;
        public List<InvenData> season_rewardList = null!;

        public PVP_PacketData() => Init();

        public void Init()
        {
            enemyList = new List<RankData>();
            enemyDetailList = new List<RankDetailData>();
            score = addScore = 0;
            rank = 0;
            end_rewardList = new List<InvenData>();
            rankerList = new List<PvpUserData>();
            myRank = new PvpUserData();
            pvpSeasonInfo = new SeasonData();
            unclaimedSeasonRewards = new List<int>();
            totalPage = 0;
            season_rewardList = new List<InvenData>();
        }
    }

    public readonly PVP_PacketData pvp_packetData = new();

    public List<CharInfoData> PVP_My_charInfoList = new();
    public readonly List<CharInfoData> PVP_Enemy_charInfoList = new();

    /// <summary>The chosen opponent; an empty record at start.</summary>
    public RankData enemyCurrentData = new();

    public RankDetailData enemyCurrentDetailData = new();

    /// <summary>Set while a PvP search is meant to start a battle.</summary>
    public bool bSearchPvpUserGameStart;

    /// <summary>The opponent picked from the last search; 0 for none.</summary>
    public long sendUserIdx;

    /// <summary>The opponent the running matching asked for (0 any); the search reply picks it when it came back.</summary>
    public long WantedPvpUserIdx;

    /// <summary>
    /// Keeps the candidates and picks the opponent: the wanted one when the matching named one that came back,
    /// otherwise one with equal chance each. A pick starts the match; no candidates start nothing.
    /// </summary>
    public void SetPvpMode_Search_Data(List<RankData>? enemyList, List<RankDetailData>? enemyDetailList)
    {
        pvp_packetData.enemyList = enemyList ?? new List<RankData>();
        pvp_packetData.enemyDetailList = enemyDetailList ?? new List<RankDetailData>();
        sendUserIdx = 0;
        var list = pvp_packetData.enemyList;
        if (list.Count > 0)
        {
            // A uniform pick alone would drop the opponent the matching was started for.
            long wanted = WantedPvpUserIdx;
            long pick = wanted != 0 && list.Exists(e => e?.userIdx == wanted)
                ? wanted
                : list[GameRandom.Range(0, list.Count)]?.userIdx ?? 0;
            sendUserIdx = SetCurrentPvpUserIdx(pick);
        }
        ResetPvpModeCharInfoData();
        if (sendUserIdx != 0)
            Send_PvpMode_GameStart();
    }

    /// <summary>Makes the offered opponent <paramref name="userIdx"/> (any for 0) the current one; gives its index, 0 when it is not offered.</summary>
    public long SetCurrentPvpUserIdx(long userIdx)
    {
        var enemies = pvp_packetData.enemyList;
        if (userIdx == 0 && enemies.Count > 0)
            userIdx = enemies[GameRandom.Range(0, enemies.Count)]?.userIdx ?? 0;
        if (enemies.Find(e => e is not null && e.userIdx == userIdx) is { } enemy)
            enemyCurrentData = enemy;
        else
            userIdx = 0;
        enemyCurrentDetailData = new RankDetailData();
        if (userIdx == 0)
            return 0;
        if (pvp_packetData.enemyDetailList.Find(d => d is not null && d.userIdx == userIdx) is { } detail)
            enemyCurrentDetailData = detail;
        return userIdx;
    }

    /// <summary>Rebuilds both parties: the player's arena preset, and the opponent's members with the pieces they wear.</summary>
    public void ResetPvpModeCharInfoData()
    {
        PVP_My_charInfoList = GameDataManager.Instance.Inven.GetPartyCharList(PvpPartyPreset);
        foreach (var hero in PVP_My_charInfoList)
            hero.SetRealCharStatArr();

        PVP_Enemy_charInfoList.Clear();
        if (enemyCurrentData?.partyMember is not { } members)
            return;
        var equipment = enemyCurrentDetailData?.equipInvenList;
        foreach (var member in members)
        {
            if (member is null)
                continue;
            var hero = new CharInfoData(member);
            hero.SetOnlyCharStatArr();
            hero.ClearMountEquipItemList();
            if (equipment is not null && hero._mountEquip is { Length: >= 3 } slots)
            {
                foreach (var piece in equipment)
                {
                    if (piece is null)
                        continue;
                    // A piece listed in two slots counts in each.
                    for (int slot = 0; slot < 3; slot++)
                    {
                        if (slots[slot] != piece.invenIdx)
                            continue;
                        hero.AddItemStatArr(piece);
                        hero.AddMountEquipItemList(piece.itemIdx);
                    }
                }
            }
            hero.SetRealCharStatArr();
            PVP_Enemy_charInfoList.Add(hero);
        }
    }

    public void Send_PvpMode_GameStart()
    {
        // The start request carries a 32-bit index; a wider one would name another player.
        if (sendUserIdx is < int.MinValue or > int.MaxValue)
        {
            Log.Warning($"PvP opponent {sendUserIdx} does not fit the start request");
            return;
        }
        ProjectUtilLibrary.StartGameMode(GameModeType.PVP, new ProjectUtilLibrary.GameStartPacketParam((int)sendUserIdx));
    }

    /// <summary>Starts PvP on the stage of the player's tier, or the first stage of the table without one.</summary>
    public void PvpModeGameStart()
    {
        var factory = MetaStageFactory.Instance;
        var all = factory.GetAllStageList();
        if (all.Count == 0)
            return;
        int stageIdx = RankManager.Instance.GetMyCurrentPvpTierInfo()?.stageIdx ?? all[0].stageIdx;
        if (factory.GetStage(stageIdx) is null)
            return;
        ResetPvpModeCharInfoData();
        StartBattle(new BattleInfo(GameModeType.PVP, stageIdx, 0));
    }

    public void SetPvpMode_GameEnd_Data(long score, long addScore, int rank, List<InvenData>? rewardList)
    {
        pvp_packetData.score = score;
        pvp_packetData.addScore = addScore;
        pvp_packetData.rank = rank;
        pvp_packetData.end_rewardList = rewardList ?? new List<InvenData>();
    }

    public void SetPvpMode_Rank_Data(List<PvpUserData>? rankerList, PvpUserData? myRank, SeasonData? pvpSeasonInfo,
        List<int>? unclaimedSeasonRewards, int totalPage)
    {
        pvp_packetData.rankerList = rankerList ?? new List<PvpUserData>();
        pvp_packetData.myRank = myRank ?? new PvpUserData();
        pvp_packetData.pvpSeasonInfo = pvpSeasonInfo ?? new SeasonData();
        pvp_packetData.unclaimedSeasonRewards = unclaimedSeasonRewards ?? new List<int>();
        pvp_packetData.totalPage = totalPage;
    }

    public void SetPvpMode_RankReward_Data(List<InvenData>? rewardList) =>
        pvp_packetData.season_rewardList = rewardList ?? new List<InvenData>();

    public void ResetPvpMode()
    {
        pvp_packetData.Init();
        bSearchPvpUserGameStart = false;
    }

    public List<CharInfoData> GetPvpMode_MyCharInfoList() => PVP_My_charInfoList;
    public List<CharInfoData> GetPvpMode_EnemyCharInfoList() => PVP_Enemy_charInfoList;
    public RankData GetPvpModeEnemyCurrentData() => enemyCurrentData;
    public RankDetailData GetPvpModeEnemyDetailCurrentData() => enemyCurrentDetailData;
    public List<RankData> GetPvpModeEnemyList() => pvp_packetData.enemyList;
    public List<RankDetailData> GetEnemyDetailList() => pvp_packetData.enemyDetailList;
    public int GetPvpModeEnemyListCount() => pvp_packetData.enemyList.Count;
}

namespace Client;

/// <summary>The arena's side of the stage manager: the candidates of the last search and the chosen opponent.</summary>
public partial class StageManager
{
    /// <summary>What the arena calls brought: search candidates, the current opponent, the ranking and the season reward.</summary>
    public sealed class PvpModeData
    {
        public List<RankData>? enemyList;
        public List<RankDetailData>? enemyDetailList;

        /// <summary>The opponent the next PvP start names; 0 none.</summary>
        public long sendUserIdx;

        public RankData? currentEnemy;
        public RankDetailData? currentEnemyDetail;

        /// <summary>The heroes of both sides for the coming battle; emptied by every search.</summary>
        public readonly List<InvenData> myHeroList = new();
        public readonly List<InvenData> enemyHeroList = new();

        public List<PvpUserData> rankerList = new();
        public PvpUserData myRank = new();
        public SeasonData pvpSeasonInfo = new();
        public List<int> unclaimedSeasonRewards = new();
        public int totalPage;

        public List<InvenData> rankRewardList = new();
    }

    public readonly PvpModeData PvpData = new();

    /// <summary>
    /// Keeps the candidates and picks the opponent: the wanted one when the search named one that came back,
    /// otherwise one with equal chance each. A pick starts the match; no candidates end the matching.
    /// </summary>
    public void SetPvpMode_Search_Data(List<RankData>? enemyList, List<RankDetailData>? enemyDetailList)
    {
        var pvp = PvpData;
        pvp.enemyList = enemyList;
        pvp.enemyDetailList = enemyDetailList;
        pvp.sendUserIdx = 0;
        pvp.currentEnemy = null;
        pvp.currentEnemyDetail = null;

        // Every matching start sets the wanted opponent anew, so it is left as it is here.
        var wanted = WantedPvpUserIdx;

        if (enemyList is { Count: > 0 })
        {
            var pick = wanted != 0 && enemyList.Exists(e => e?.userIdx == wanted)
                ? wanted
                : enemyList[GameRandom.Range(0, enemyList.Count)]?.userIdx ?? 0;
            pvp.sendUserIdx = SetCurrentPvpUserIdx(pick);
        }

        pvp.myHeroList.Clear();
        pvp.enemyHeroList.Clear();

        if (pvp.sendUserIdx != 0)
            Send_PvpMode_GameStart();
    }

    /// <summary>Makes the candidate with <paramref name="userIdx"/> the current opponent; returns its index, 0 when it is not held.</summary>
    public long SetCurrentPvpUserIdx(long userIdx)
    {
        var pvp = PvpData;
        var enemy = pvp.enemyList?.Find(e => e is not null && e.userIdx == userIdx);
        if (enemy is null)
            return 0;
        pvp.currentEnemy = enemy;
        pvp.currentEnemyDetail = pvp.enemyDetailList?.Find(d => d is not null && d.userIdx == userIdx)
                                 ?? new RankDetailData { userIdx = userIdx };
        return enemy.userIdx;
    }

    public void Send_PvpMode_GameStart()
    {
        // The start request carries a 32-bit index; a wider one would name another player.
        var idx = PvpData.sendUserIdx;
        if (idx is < int.MinValue or > int.MaxValue)
        {
            Log.Warning($"PvP opponent {idx} does not fit the start request");
            return;
        }
        ProjectUtilLibrary.StartGameMode(GameModeType.PVP, new ProjectUtilLibrary.GameStartPacketParam((int)idx));
    }

    public void SetPvpMode_Rank_Data(List<PvpUserData>? rankerList, PvpUserData? myRank, SeasonData? pvpSeasonInfo,
        List<int>? unclaimedSeasonRewards, int totalPage)
    {
        var pvp = PvpData;
        pvp.rankerList = rankerList ?? new List<PvpUserData>();
        pvp.myRank = myRank ?? new PvpUserData();
        pvp.pvpSeasonInfo = pvpSeasonInfo ?? new SeasonData();
        pvp.unclaimedSeasonRewards = unclaimedSeasonRewards ?? new List<int>();
        pvp.totalPage = totalPage;
    }

    public void SetPvpMode_RankReward_Data(List<InvenData>? rewardList) =>
        PvpData.rankRewardList = rewardList ?? new List<InvenData>();
}

namespace Client;

/// <summary>
/// The client's copy of the rankings: the running season of each ranking, the player's own rank per ranking and
/// season, the last page of rows loaded and the last detail of another player. Entries of earlier seasons stay
/// for the life of the process; only the season map is ever emptied.
/// </summary>
public class RankManager : SingletonTemplate<RankManager>
{
    /// <summary>The player's rank in one ranking and season.</summary>
    public class Rank_RankInfo
    {
        public RankData myRankInfo = new();
        public int lastRank;
        public int lastSeasonIdx;
    }

    public const int ReSendCount = 5;

    private readonly Dictionary<int, RankSeasonData> rankSeasonDataMap = new();
    private readonly MultiDictionary<int, int, Rank_RankInfo> _MY_RankInfoMap = new();
    private readonly MultiDictionary<int, int, List<RankData>> _RankDataListMap = new();
    private readonly MultiDictionary<int, int, RankDetailData> _LastPacketRankDetailDataMap = new();

    /// <summary>The flag of the last rank-page request; the page reply reads it to decide whether the arena opens.</summary>
    public bool bRankTypeSendRankInfoLoad;

    public IReadOnlyDictionary<int, RankSeasonData> RankSeasonDataMap => rankSeasonDataMap;
    public MultiDictionary<int, int, Rank_RankInfo> MY_RankInfoMap => _MY_RankInfoMap;
    public MultiDictionary<int, int, List<RankData>> RankDataListMap => _RankDataListMap;
    public MultiDictionary<int, int, RankDetailData> LastPacketRankDetailDataMap => _LastPacketRankDetailDataMap;

    public void Release() { }

    /// <summary>Forgets the signed-out account's seasons, ranks, pages and details.</summary>
    public void Reset()
    {
        rankSeasonDataMap.Clear();
        _MY_RankInfoMap.Clear();
        _RankDataListMap.Clear();
        _LastPacketRankDetailDataMap.Clear();
        bRankTypeSendRankInfoLoad = false;
    }

    // ---- seasons ----

    /// <summary>Replaces the seasons, the first of each rank type winning, and asks for the player's rank in each.</summary>
    public void SetRankSeasonData(List<RankSeasonData>? rankSeasonList)
    {
        rankSeasonDataMap.Clear();
        if (rankSeasonList is not null)
            foreach (var season in rankSeasonList)
                if (season is not null)
                    rankSeasonDataMap.TryAdd(season.rankType, season);

        // Snapshot: a reply handled while sending must not change the walk.
        foreach (var season in rankSeasonDataMap.Values.ToList())
            _ = SendRankMyInfo(season.rankType, season.seasonIdx);
    }

    public RankSeasonData? GetRankSeasonData(int rankType) => rankSeasonDataMap.GetValueOrDefault(rankType);

    public List<int> GetRankTypeList() => new(rankSeasonDataMap.Keys);

    // ---- the player's rank ----

    public async Task<bool> SendRankMyInfo(int rankType, int seasonIdx)
    {
        var request = new RestPacket.RestREQ_RankMyInfo { seasonIdx = seasonIdx, rankType = rankType };
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_RankMyInfo>(
            RestProtocolType.rankMyInfo, request, reSendCount: ReSendCount);
        if (res is null || res.result != 1)
            return false;
        SetMyRankInfo(res.rankType, res.seasonIdx, res.myRankInfo, res.lastRank, res.lastSeasonIdx);
        return true;
    }

    public void SetMyRankInfo(int rankType, int seasonIdx, RankData? rankData, int lastRank, int lastSeasonIdx) =>
        _MY_RankInfoMap.Add(rankType, seasonIdx, new Rank_RankInfo
        {
            myRankInfo = rankData ?? new RankData(),
            lastRank = lastRank,
            lastSeasonIdx = lastSeasonIdx,
        });

    public RankData GetMyRankInfo(int rankType, int seasonIdx) => MyInfo(rankType, seasonIdx)?.myRankInfo ?? new RankData();

    /// <summary>The last season's reward is paid: nothing is left to claim for it.</summary>
    public void ClearMyLastRank(int rankType, int seasonIdx)
    {
        if (MyInfo(rankType, seasonIdx) is { } info)
            info.lastRank = 0;
    }

    public int GetMyLastRank(int rankType, int seasonIdx) => MyInfo(rankType, seasonIdx)?.lastRank ?? 0;

    public int GetMyLastSeasonIdx(int rankType, int seasonIdx) => MyInfo(rankType, seasonIdx)?.lastSeasonIdx ?? 0;

    /// <summary>The tier of the player's score in the running PvP season (score 0 while the row is not known).</summary>
    public MetaPVPTierInfo? GetMyCurrentPvpTierInfo()
    {
        var season = GetRankSeasonData((int)RANK_TYPE.PVP_SCORE);
        if (season is null)
            return null;
        var mine = GetMyRankInfo(season.rankType, season.seasonIdx);
        return MetaPVPTierInfoFactory.Instance.GetPVPTierInfo(mine.score);
    }

    private Rank_RankInfo? MyInfo(int rankType, int seasonIdx) =>
        _MY_RankInfoMap.TryGetValue(rankType, out var bySeason) ? bySeason.GetValueOrDefault(seasonIdx) : null;

    // ---- pages and details ----

    public Task<RestPacket.RestRES_RankInfoLoad> SendRankInfoLoad(int rankType, int seasonIdx, int pageNum, int pageCount,
        bool bRankType)
    {
        bRankTypeSendRankInfoLoad = bRankType;
        var request = new RestPacket.RestREQ_RankInfoLoad
        {
            seasonIdx = seasonIdx,
            rankType = rankType,
            pageNum = pageNum,
            pageCount = pageCount,
        };
        return ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_RankInfoLoad>(
            RestProtocolType.rankInfoLoad, request, reSendCount: ReSendCount);
    }

    /// <summary>Only the last page loaded is kept, whatever its number.</summary>
    public void SetRankDataList(int rankType, int seasonIdx, List<RankData>? rankDataList, int pageNum) =>
        _RankDataListMap.Add(rankType, seasonIdx, rankDataList ?? new List<RankData>());

    public List<RankData> GetRankDataList(int rankType, int seasonIdx, int pageNum) =>
        _RankDataListMap.TryGetValue(rankType, out var bySeason)
        && bySeason.TryGetValue(seasonIdx, out var list) && list.Count > 0
            ? list
            : new List<RankData>();

    /// <summary>The reply's handler stores the detail; this only asks for it.</summary>
    public Task<RestPacket.RestRES_RankDetailInfo> SendRankDetailInfo(int rankType, int seasonIdx, long userIdx,
        List<int>? rankOtherDetailTypeList)
    {
        var request = new RestPacket.RestREQ_RankDetailInfo
        {
            userIdx = userIdx,
            rankType = rankType,
            seasonIdx = seasonIdx,
            rankOtherDetailTypeList = rankOtherDetailTypeList,
        };
        return ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_RankDetailInfo>(
            RestProtocolType.rankDetailInfo, request, reSendCount: ReSendCount);
    }

    /// <summary>A detail's profile value of a kind: the first entry of that kind, 0 without one.</summary>
    public static long GetProfileValue(RankDetailData? detail, int profileType) =>
        detail?.profileDataList?.FirstOrDefault(p => p is not null && p.profileType == profileType)?.profileData ?? 0;

    public void SetLastPacketRankDetailData(int rankType, int seasonIdx, RankDetailData? rankDetailData) =>
        _LastPacketRankDetailDataMap.Add(rankType, seasonIdx, rankDetailData ?? new RankDetailData());

    public RankDetailData GetLastPacketRankDetailData(int rankType, int seasonIdx) =>
        _LastPacketRankDetailDataMap.TryGetValue(rankType, out var bySeason)
        && bySeason.TryGetValue(seasonIdx, out var detail)
            ? detail
            : new RankDetailData();

    // ---- rewards ----

    /// <summary>Fire and forget: the claim's call class and its subscribers handle the reply.</summary>
    public void SendRankRewardClaim(int rankType, int seasonIdx) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.rankRewardClaim,
            new RestPacket.RestREQ_RankRewardClaim { seasonIdx = seasonIdx, rankType = rankType }, ReSendCount);
}

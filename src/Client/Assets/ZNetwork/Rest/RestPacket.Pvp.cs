namespace Client;

public partial class RestPacket
{
    public class RestRES_SearchPvpUser : RestResponseBase
    {
        /// <summary>The candidate opponents; null in a default record.</summary>
        public List<RankData>? enemyList;

        /// <summary>Each candidate's party and equipment, matched by userIdx.</summary>
        public List<RankDetailData>? enemyDetailList;
    }

    public class RestRES_LoadPvpRankInfo : RestResponseBase
    {
        public List<PvpUserData> rankerList = new();
        public PvpUserData myRank = new();
        public SeasonData pvpSeasonInfo = new();
        public List<int> unclaimedSeasonRewards = new();
        public int totalPage;
    }

    public class RestRES_RcvPvpRankReward : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
    }
}

/*
 * Holds the bodies of the ranking calls: the player's own standing, another user's detail, a page
 * of the list, the reward claim and the active seasons. A season index and a rank type together
 * pick one ranking, and the replies about a single ranking repeat both, so a reply can be matched
 * to its request. Reply records and lists have no initialiser, so they are null until filled.
 */
namespace Client;

public partial class RestPacket
{
    public class RestREQ_RankMyInfo : RESTRequestBase
    {
        public int seasonIdx;
        public int rankType;
    }

    public class RestRES_RankMyInfo : RestResponseBase
    {
        public int rankType;
        public int seasonIdx;
        public RankData? myRankInfo;
        public int lastRank;
        public int lastSeasonIdx;
    }

    public class RestREQ_RankDetailInfo : RESTRequestBase
    {
        public long userIdx;
        public int rankType;
        public int seasonIdx;

        /// <summary>The kinds of detail wanted; chosen by the screens and passed through as they are.</summary>
        public List<int>? rankOtherDetailTypeList;
    }

    public class RestRES_RankDetailInfo : RestResponseBase
    {
        public int rankType;
        public int seasonIdx;
        public RankDetailData? rankDetailData;
    }

    public class RestREQ_RankInfoLoad : RESTRequestBase
    {
        public int seasonIdx;
        public int rankType;
        public int pageNum;
        /// <summary>
        /// Has no default, so a sender that leaves it unset passes 0.
        /// </summary>
        public int pageCount;
    }

    public class RestRES_RankInfoLoad : RestResponseBase
    {
        public int rankType;
        public int seasonIdx;
        public int pageNum;
        public int totalPage;
        public List<RankData>? rankDataList;
    }

    public class RestREQ_RankRewardClaim : RESTRequestBase
    {
        public int seasonIdx;
        public int rankType;
    }

    public class RestRES_RankRewardClaim : RestResponseBase
    {
        public int rankType;
        public int seasonIdx;
        public List<InvenData>? rewardList;
        public List<InvenData>? updateItemList;
    }

    /// <summary>
    /// Needs no season or rank type; the envelope alone is the body.
    /// </summary>
    public class RestREQ_RankCurrentActiveInfo : RESTRequestBase
    {
    }

    public class RestRES_RankCurrentActiveInfo : RestResponseBase
    {
        public List<RankSeasonData>? rankSeasonList;
    }
}

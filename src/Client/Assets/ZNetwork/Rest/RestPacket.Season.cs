/*
 * Covers season data, the infinity tower and combat power rankings, the details of one searched
 * user and the combat power reward claim. The tower list is asked for by season and page, the
 * combat power list with the envelope alone. Reply lists start empty yet may be null.
 */
namespace Client;

public partial class RestPacket
{
    public class RestREQ_LoadInfinityTowerRank : RESTRequestBase
    {
        public int seasonIdx;
        public int pageNum;
        /// <summary>
        /// A sender that sets just the season and page asks with 50 here.
        /// </summary>
        public int pagingCount = 50;
    }

    public class RestREQ_LoadUserCombatPowerRank : RESTRequestBase;

    public class RestREQ_DetailCombatPowerRank : RESTRequestBase
    {
        public long searchUserIdx;
    }

    public class RestREQ_CombatPowerRewardRcv : RESTRequestBase
    {
        public long userIdx;
    }

    public class RestREQ_DetailRankerData : RESTRequestBase
    {
        public long searchUserIdx;
    }

    public class RestRES_SeasonInfo : RestResponseBase
    {
        public SeasonData? seasonData;
        public List<TowerRankBundleData>? towerRankBundleDataList = [];
    }

    public class RestRES_LoadInfinityTowerRank : RestResponseBase
    {
        public List<RankerData>? rankerList = [];
        /// <summary>
        /// Starts as a blank record, so a non-null value does not show that the reply held one.
        /// </summary>
        public RankerData? myRank = new();
    }

    public class RestRES_LoadUserCombatPowerRank : RestResponseBase
    {
        public List<CombatPowerRankData>? rankerList = [];
        public CombatPowerRankData? myRank = new();
        public long lastRank;
        public bool isActive;
        /// <summary>
        /// Null until a reply supplies it, unlike myRank, which starts as a blank record.
        /// </summary>
        public ItemValueData? rewardData;
    }

    public class RestRES_DetailCombatPowerRank : RestResponseBase
    {
        public CombatPowerDetailData? combatPowerDetailData = new();
    }

    public class RestRES_CombatPowerRewardRcv : RestResponseBase
    {
        public List<InvenData>? rewardList = [];
        public List<InvenData>? updateItemList = [];
    }

    public class RestRES_DetailRankerData : RestResponseBase
    {
        public DetailRankData? detailRankData;
    }
}

using Newtonsoft.Json;

namespace Client;

public partial class RestPacket
{
    public class RestRES_LoadUserAttendance : RestResponseBase
    {
        public int totalAttends;
        public int lastRewardCount;
        public int[] attendanceCheckList = new int[7];
    }

    /// <summary>A day of the weekly sheet (1 to 7) or an accumulated-day milestone, by <see cref="attendanceType"/>.</summary>
    public class RestREQ_AttendanceRewardRcv : RESTRequestBase
    {
        public int attendanceValue;
        public int attendanceType;
    }

    public class RestRES_AttendanceRewardRcv : RestResponseBase
    {
        private int[] _attendanceCheckList = new int[7];

        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        public int lastRewardCount;

        /// <summary>The sheet after the claim; seven zeros when the reply had none (see <see cref="HasAttendanceCheckList"/>).</summary>
        [JsonProperty]
        public int[] attendanceCheckList
        {
            get => _attendanceCheckList;
            set
            {
                HasAttendanceCheckList = value is not null;
                _attendanceCheckList = value ?? new int[7];
            }
        }

        // A reply without the sheet must not wipe the held one, and seven zeros alone cannot tell it apart.
        [JsonIgnore]
        public bool HasAttendanceCheckList { get; private set; }
    }

    public class RestREQ_LoadUserMonthlyReward : RESTRequestBase
    {
    }

    public class RestRES_LoadUserMonthlyReward : RestResponseBase
    {
        public List<MonthlyRewardData> monthlyRewardDataList = new();
    }

    /// <summary>The lobby sends 0: every pass due today.</summary>
    public class RestREQ_MonthlyRewardRcv : RESTRequestBase
    {
        public int shopCostIdx;
    }

    public class RestRES_MonthlyRewardRcv : RestResponseBase
    {
        public List<MonthlyRewardData> userMonthlySubList = new();
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
    }

    public class RestRES_LoadUserBattlePass : RestResponseBase
    {
        public List<BattlePassData> battlePassDataList = new();
        public List<BallteCategoryData> ballteCategoryDataList = new();
        public List<UserBattleCounterData>? userBattlePassCounterDataList;
    }

    /// <summary>A row of the battle-pass detail table: its cost category and step.</summary>
    public class RestREQ_BattlePassRewardRcv : RESTRequestBase
    {
        public int categoryIdx;
        public int stepValue;
    }

    public class RestRES_BattlePassRewardRcv : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        public BattlePassData? battlePassData;
    }
}

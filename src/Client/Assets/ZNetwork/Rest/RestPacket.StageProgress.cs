/*
 * Loads normal, hard and dungeon stage progress, serves the treasure mode's load and abandon
 * calls, and claims star, advert, quick-battle and exploration rewards. Each claim's reply returns
 * what was gained in rewardList beside an updateItemList for the inventory. The treasure load and
 * the abandon reply share their run fields, so the state held from the first can be replaced from
 * the second.
 */
namespace Client;

// Stage progress loads and the stage rewards claimed outside a battle.
public partial class RestPacket
{
    public class RestRES_LoadUserStage : RestResponseBase
    {
        public List<StageData> stageDataList = new();
        /// <summary>
        /// Hard stages have a list and a last-clear index of their own, so progress on them is
        /// tracked apart from the normal stages.
        /// </summary>
        public List<StageData> hardStageList = new();
        public List<DungeonData> dungeonDataList = new();
        public int lastClearStageIndex;
        public int lastClearHardStageIndex;
    }

    /// <summary>
    /// No arguments: the account keys alone tell whose treasure run to load.
    /// </summary>
    public class RestREQ_LoadUserTreasureStage : RESTRequestBase
    {
    }

    public class RestRES_LoadUserTreasureStage : RestResponseBase
    {
        public List<InvenData> updateBackupBagItemList = new();
        public int currentTreasureIdx;
        public List<int> clearedTreasureIdxList = new();
        public int resetCountLeft;
        public int mutipleStageIdx;
        /// <summary>
        /// The capital L and the spelling are part of the JSON key, and the value is separate from
        /// mutipleStageIdx above.
        /// </summary>
        public int LastMutipleStageIdx;
        public string? saveData;
    }

    public class RestREQ_AbandonTreasureMode : RESTRequestBase
    {
    }

    /// <summary>
    /// The cleared list and the backup bag list of the treasure load are not repeated here, so this
    /// reply cannot refresh them.
    /// </summary>
    public class RestRES_AbandonTreasureMode : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public int currentTreasureIdx;
        public int resetCountLeft;
        public int mutipleStageIdx;
        public string? saveData;
    }

    public class RestREQ_StageExtraRewardRcv : RESTRequestBase
    {
        public int chapterIdx;
        public int starCount;
        public int stageType;
    }

    public class RestRES_StageExtraRewardRcv : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public int lastRewardValue;
    }

    public class RestREQ_StageAdRewardRcv : RESTRequestBase
    {
        public int currentStageIdx;
        public int adType;
    }

    public class RestRES_StageAdRewardRcv : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public int adCount;
    }

    /// <summary>
    /// The reply repeats these five fields under the same names, so it can be handled without
    /// keeping the request.
    /// </summary>
    public class REQ_QuickBattleRewardRcv : RESTRequestBase
    {
        public int chapterIdx;
        public int stageIdx;
        public int mutipleStageIdx;
        public int clearStageType;
        /// <summary>
        /// Starts false, so a sender claiming for an advert has to set it.
        /// </summary>
        public bool isAdReward;
    }

    /// <summary>Lists stay null until a reply fills them.</summary>
    public class RestRES_QuickBattleRewardRcv : RestResponseBase
    {
        public int chapterIdx;
        public int stageIdx;
        public int mutipleStageIdx;
        public int clearStageType;
        public bool isAdReward;
        public int rewardGold;
        public int clearBonusGold;
        public int addExp;
        public List<InvenData>? rewardList;
        public List<InvenData>? updateItemList;
        public List<QuestInfo>? questDataList;
        public List<QuestInfo>? eventQuestDataList;
    }

    public class RestREQ_ExploreRewardRcv : RESTRequestBase
    {
        /// <summary>1 idle reward, 2 quick exploration for stamina, 3 quick exploration for an advert.</summary>
        public int rewardType;
        /// <summary>The account level, which keys the reward table.</summary>
        public int stageIdx;
    }

    public class RestRES_ExploreRewardRcv : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        public List<QuestInfo> questDataList = new();
        /// <summary>
        /// Declared nullable, unlike the other lists of this reply, so readers have to allow for
        /// null although it starts empty.
        /// </summary>
        public List<QuestInfo>? eventQuestDataList = new();
        /// <summary>
        /// Starts as a new record, so before a reply fills it this holds default values, not null.
        /// </summary>
        public ExploreData exploreData = new();
        public int exploreType;
        public int totalExp;
        public int usedStamina;
        public int equipmentStatus;
    }
}

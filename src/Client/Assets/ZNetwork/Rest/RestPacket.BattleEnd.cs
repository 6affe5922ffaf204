/*
 * Data shapes for reporting a finished battle, one trio for each of six modes: a request, a
 * Packet_ record of the run, and the reply with what the server granted. A record does not reach
 * its request through setPacket, whose body is empty in all six; msg stays null until a caller
 * assigns the finished text. Field names and their order shape a record's serialised text, so
 * renaming or moving a field changes what is sent. In replies, a key the server leaves out keeps
 * the field's initial value: an empty list, null or 0.
 */
namespace Client;

// The battle end requests carry their end record enciphered in `msg`; the end records themselves are plain
// records serialised in field order.
public partial class RestPacket
{
    public class RestREQ_StageGameEnd : RESTRequestBase
    {
        public string? msg;

        /// <summary>Leaves the request as it is: the end phase sets `msg` itself.</summary>
        public void setPacket(Packet_StageGameEnd packet) { }
    }

    public class REQ_DungeonGameEnd : RESTRequestBase
    {
        public string? msg;

        public void setPacket(Packet_DungeonGameEnd packet) { }
    }

    public class RestREQ_TowerDugneonEnd : RESTRequestBase
    {
        public string? msg;

        public void setPacket(Packet_TowerDugneonEnd packet) { }
    }

    public class RestREQ_SurvivalGameEnd : RESTRequestBase
    {
        public string? msg;

        public void setPacket(Packet_SurvivalGameEnd packet) { }
    }

    public class RestREQ_TreasureEnd : RESTRequestBase
    {
        public string? msg;

        public void setPacket(Packet_TreasureEnd packet) { }
    }

    public class RestREQ_PvpGameEnd : RESTRequestBase
    {
        public string? msg;

        public void setPacket(Packet_PvpGameEnd packet) { }
    }

    public class Packet_StageGameEnd
    {
        public int chapterIdx;
        public int stageIdx;
        public int stageType;
        public int clearTime;
        /// <summary>1 won, 2 drawn, 3 lost or given up.</summary>
        public int isCleared;
        /// <summary>
        /// Starts as three zeros, so a run that sets none still sends [0,0,0]; code that fills it
        /// must stay within indices 0 to 2.
        /// </summary>
        public int[] conditionsMetList = new int[3];
        public int monsterKill;
        public int eliteMonsterKill;
        public int bossMonsterKill;
        public int acquiredGold;
        public int achievedLevel;
        public int totalDropBoxCount;
        public int scenarioGroupIdx;
    }

    public class Packet_DungeonGameEnd
    {
        public int chapterIdx;
        public int stageIdx;
        /// <summary>
        /// A plain yes or no, unlike the 1, 2, 3 of the stage record: a draw has no value of its
        /// own here.
        /// </summary>
        public bool isCleared;
        public int clearTime;
        public int monsterKill;
        public int eliteMonsterKill;
        public int bossMonsterKill;
        public int usedShard;
        public int acquiredGold;
        public int achievedLevel;
        public List<ItemValueData>? acquiredBoxList;
        /// <summary>
        /// The spelling is part of the JSON key, which the treasure record and the replies also
        /// use; respelling it here alone would break the match.
        /// </summary>
        public int mutipleStageIdx;
    }

    public class Packet_TowerDugneonEnd
    {
        public int currentFloor;
        public bool clearCheck;
        public int acquiredGold;
        public int achievedLevel;
        public int mainIcon;
        public List<int>? partyMemeberList;
        public List<SelectSkillData>? weaponList;
        /// <summary>
        /// Starts as an empty list while weaponList starts null, so a run that sets neither sends
        /// [] here and null there under Json.NET's defaults.
        /// </summary>
        public List<SelectSkillData>? passiveList = new();
        public int clearTimeSec;
        public int clearTowerStageIdx;
        public List<ItemValueData>? acquiredBoxList;
    }

    /// <summary>
    /// Has no cleared flag, so the clear time alone tells a win: a run won at 300 seconds sends
    /// 300, a lost one 0.
    /// </summary>
    public class Packet_SurvivalGameEnd
    {
        public int acquiredGold;
        public List<ItemValueData>? acquiredBoxList;
        /// <summary>The battle clock for a won run, else 0.</summary>
        public int clearTimeSec;
    }

    public class Packet_TreasureEnd
    {
        public int stageIdx;
        public bool isCleared;
        public int clearTimeSec;
        public int mutipleStageIdx;
        /// <summary>
        /// Null unless set. The treasure start and end replies carry a string of the same name;
        /// these classes pass it along without reading it.
        /// </summary>
        public string? saveData;
    }

    public class Packet_PvpGameEnd
    {
        /// <summary>1 won, 2 not won.</summary>
        public int battleResult;
        public int clearTimeSec;
    }

    public class RestRES_StageGameEnd : RestResponseBase
    {
        public int currentStageIdx;
        public int score;
        public int nextStageIdx;
        public int rewardGold;
        public int rewardBonusGold;
        public int clearBonusGold;
        public int addExp;
        public int totalExp;
        public int usedStamina;
        /// <summary>
        /// Starts empty, like the lists below, so a reply without the key can still be looped over;
        /// an explicit null in the JSON would overwrite it.
        /// </summary>
        public List<InvenData> singleRewardList = new();
        public List<InvenData> constantRewardList = new();
        public List<InvenData> updateItemList = new();
        public List<QuestInfo> questDataList = new();
        public List<QuestInfo> eventQuestDataList = new();
        public int lastClearStageIndex;
        public int lastClearHardStageIndex;
    }

    public class RES_DungeonGameEnd : RestResponseBase
    {
        /// <summary>
        /// Starts as a blank DungeonData, so a non-null value does not show that the server sent
        /// one.
        /// </summary>
        public DungeonData dungeonData = new();
        public List<InvenData> constantRewardList = new();
        public List<InvenData> updateItemList = new();
        public List<InvenData> lvUpItemList = new();
        public List<QuestInfo> questDataList = new();
        public List<QuestInfo> eventQuestDataList = new();
        public int clearBonusGold;
        public int rewardGold;
        public int addExp;
        public int mutipleStageIdx;
    }

    public class RestRES_TowerDungeonEnd : RestResponseBase
    {
        public int addExp;
        public int rewardGold;
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public List<QuestInfo> questDataList = new();
        public List<QuestInfo> eventQuestDataList = new();
    }

    public class RestRES_SurvivalGameEnd : RestResponseBase
    {
        public int addExp;
        public int rewardGold;
        public int defaultGold;
        public int rewardDia;
        public int defaultDia;
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        /// <summary>
        /// Needs 64 bits when copied on: 3,000,000,000 fits here but is past the 2,147,483,647
        /// limit of the int score in the stage reply.
        /// </summary>
        public long currentScore;
        public long totalScore;
    }

    public class RestRES_TreasureEnd : RestResponseBase
    {
        public List<InvenData>? updateBackupBagItemList = new();
        public List<InvenData> updateItemList = new();
        public List<InvenData>? rewardList = new();
        public int currentTreasureIdx;
        /// <summary>0 not cleared, 1 cleared, 2 cleared and the run is over.</summary>
        public int isCleared;
        public int mutipleStageIdx;
        public int LastMutipleStageIdx;
        public string? saveData;
    }

    public class RestRES_PvpGameEnd : RestResponseBase
    {
        public long score;
        public long addScore;
        public int rank;
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public int battleResult;
    }
}

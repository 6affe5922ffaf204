namespace Client;

/// <summary>One stage: its chapter, kind, entry and end rules, rewards and monster multipliers.</summary>
public class MetaStage : MetaTableBase
{
    public int stageIdx;
    /// <summary>A chapter key, or the daily-dungeon kind for daily-dungeon stages.</summary>
    public int chapterIdx;
    /// <summary>Number within the chapter from 1; the floor for tower stages.</summary>
    public int stageNum;
    /// <summary>A StageType.</summary>
    public int stageType;
    /// <summary>A StageStartCheckType.</summary>
    public int entryConditionType;
    public int entryParam1;
    public int entryParam2;
    /// <summary>A StageEndCheckType.</summary>
    public int clearConditionType;
    public int clearParam1;
    public int clearParam2;
    public string stageNameRecordCd = "";
    public string stageDescRecordCd = "";
    public int staminaCost;
    /// <summary>The battlefield template.</summary>
    public string fieldResourceCd = "";
    public int stagePa;
    public int stagePd;
    public int stageMa;
    public int stageMd;
    public int stageCdr;
    public int stageCdd;
    public int stageMh;
    /// <summary>The monster-spawn rows of the battle.</summary>
    public int spawnGroupIdx;
    /// <summary>Clear condition of the first star; 0 none.</summary>
    public int stageClear1tier;
    public int stageClear2tier;
    public int stageClear3tier;
    public string startStoryCd = "";
    public string endStoryCd = "";
    public bool isFirstMagicStoneDrop;
    public long recommendCPValue;
    public int weightGroupIdx;
    public int customSkillWeightGroupIdx;
    public bool isBattleSpeedUp;
    public int openConditionStage;
    public int startScenarioGroupIdx;
    public int endScenarioGroupIdx;
    public float monAtkUpMultiple;
    public float monDefUpMultiple;
    public float monHpUpMultiple;
    public int monDodge;
    public int monHit;
    public int monPenetrationt;
}

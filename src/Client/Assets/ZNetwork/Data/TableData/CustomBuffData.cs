/*
 * Holds one buff row of the custom machine as plain fields, with small readers over them; jobType
 * decides whether the row is a job buff, and together with charCount it forms the job key.
 */
namespace Client;

/// <summary>One buff of the custom buff machine. Public field names are the table's JSON keys.</summary>
public class CustomBuffData
{
    public int customBuffIdx;
    public ECustomBuffCondition buffCondition;
    public int buffConditionValue;
    public float buffActivationChance;
    public int buffType;
    public int getStatTarget;
    public CustomBuffMachine.ECustomStatType statType;
    public ECostomSkillEnhanceCalType calType;
    public float buffValue;
    public float buffDuration;
    public int applyMonsterType;
    public bool isStackBuff;
    public CustomBuffMachine.ECustomStatusType statusType;
    public string statusEffectPrefab = string.Empty;
    public float intervalValue;
    public int applyTarget;
    public string NameLocID = string.Empty;
    public string IconName = string.Empty;
    public string DescLocID = string.Empty;
    public string LvUpLocID = string.Empty;
    public int jobType;
    public int charCount;

    public int GetBuffType() => buffType;

    public int GetApplyTarget() => applyTarget;

    public CustomBuffMachine.ECustomStatType GetStatType() => statType;

    public bool IsJobBuff() => jobType != 0;

    /// <summary>
    /// Packs job and hero count into one number: jobType 3 with charCount 2 gives 32. Keys stay
    /// distinct only while charCount is 0 to 9, and with jobType 0 the result is just charCount.
    /// </summary>
    public int GetJobBuffKey() => jobType * 10 + charCount;
}

namespace Client;

/// <summary>An in-battle buff granted for a rewarded ad, with when it may be offered and how often.</summary>
public class MetaIngameAdBuff
{
    public int adBuffIdx;
    public string adBuffIcon = string.Empty;
    public string adBuffName = string.Empty;
    public string adBuffDesc = string.Empty;
    public int adBuffOrder;
    public int adBuffCondition;
    public float adBuffConditionValue;
    public int adBuffDelayTime;
    public float adBuffRate;
    public int buffType;
    public float buffValue;
    public int buffDelayTime;
    public int buffUseLimiteCount;
}

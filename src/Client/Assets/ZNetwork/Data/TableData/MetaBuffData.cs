namespace Client;

/// <summary>A party level-up buff; <c>upgradeValue</c> is in hundredths of a per cent.</summary>
public class MetaBuffData
{
    public int buffIdx;
    public int originIdx;
    public bool isUpgrade;
    public float upgradeValue;
    public string? resourceCd;
    public string? recordCd;
}

namespace Client;

/// <summary>One mercenary upgrade: an account-wide bonus of up to two stats, bought with gold.</summary>
public class MetaMercenaryUpgrade : MetaTableBase
{
    public int mercUpgradeIdx;
    public int costIdx;
    public int costValue;
    public int levelRequire;
    public string? nameCd;

    // Stat numbers are the StatType number plus 1; 0 is no bonus.
    public int upgradeStat1Idx;
    public int upgradeStat1Value;
    public int upgradeStat2Idx;
    public int upgradeStat2Value;
}

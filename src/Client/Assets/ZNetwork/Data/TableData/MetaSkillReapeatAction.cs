namespace Client;

/// <summary>Record of an older skill repeat table that no factory loads.</summary>
public class MetaSkillReapeatAction
{
    public int skillIdx;
    public int bulletLifeCount;
    public int maxTarget;
    public int bulletCount;
    public float bulletInterValSec;
    public float skillInterValTotalSec;
    public float skillCoolTime;
    public float maxChainCount;
    public int chainSkillIdx;
}

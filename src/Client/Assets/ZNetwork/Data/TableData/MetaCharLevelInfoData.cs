namespace Client;

/// <summary>
/// One level row of a level-cost group. With no second cost the first is gold; with one it is star stones and
/// the second the hero's jewels.
/// </summary>
public class MetaCharLevelInfoData : MetaTableBase
{
    public int levelIdx;
    public int level;
    public int levelTargetGrade;
    public int levelGroup;
    public int coinIdx1;
    public int coinCost1;
    public int coinIdx2;
    public int coinCost2;
    public float attackUpValue;
    public float defenceUpValue;
    public float criChanceUpValue;
    public float criDamageUpValue;
    public float maxHpUpValue;
}

namespace Client;

/// <summary>One offer of the select popup: its slot, what it raises, the hero or buff, and the level it starts from.</summary>
public class SkillLevelInfo
{
    /// <summary>1-based.</summary>
    public int slotNum;
    public SkillLevelOption option;
    /// <summary>A hero's item index or a buff index.</summary>
    public int itemIdx;
    public int curLevel;
    public int afterLevl;

    public SkillLevelInfo(int slotNum, SkillLevelOption option, int itemIdx, int curLevel)
    {
        this.slotNum = slotNum;
        this.option = option;
        this.itemIdx = itemIdx;
        this.curLevel = curLevel;
    }
}

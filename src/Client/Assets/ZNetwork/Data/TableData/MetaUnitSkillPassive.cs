namespace Client;

/// <summary>Record of an older passive skill table that no factory loads.</summary>
public class MetaUnitSkillPassive : MetaTableBase
{
    public int charUnitIdx;
    public int unitType;
    public int skillIdx;
    public float buffIdx;
    public float buffValue;
}

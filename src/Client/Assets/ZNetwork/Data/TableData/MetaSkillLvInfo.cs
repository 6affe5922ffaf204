/*
 * Carries the options of one skill at one level as four parallel sets; the unit type, type and
 * value that end in the same digit belong together.
 */
namespace Client;

/// <summary>Record of an older skill level table that no factory loads.</summary>
public class MetaSkillLvInfo
{
    public int skillIdx { get; set; }
    public int skillLv { get; set; }
    public int optUnitType1 { get; set; }
    public int optType1 { get; set; }
    public float optValue1 { get; set; }
    public int optUnitType2 { get; set; }
    public int optType2 { get; set; }
    public float optValue2 { get; set; }
    public int optUnitType3 { get; set; }
    public int optType3 { get; set; }
    public float optValue3 { get; set; }
    public int optUnitType4 { get; set; }
    public int optType4 { get; set; }
    public float optValue4 { get; set; }
}

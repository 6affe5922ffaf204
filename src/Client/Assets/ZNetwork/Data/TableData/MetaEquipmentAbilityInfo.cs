namespace Client;

/// <summary>A skill or buff a piece of equipment gives from a grade on.</summary>
public class MetaEquipmentAbilityInfo : MetaTableBase
{
    public int equipmentIdx;
    public int equipmentGrade;
    public bool isOn;

    /// <summary>1 a buff ability, 2 a skill ability.</summary>
    public int abilityType;

    public string? recordCd;
    public int abilityIdx1;
    public float optValue1;
    public int abilityIdx2;
    public float optValue2;
}

namespace Client;

/// <summary>A skill card's artwork for one skill type.</summary>
[Serializable]
public class SlotSerialGroup : SlotImage
{
    public HUDManager.SkillType skillType;
}
